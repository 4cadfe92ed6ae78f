namespace TwinRoad.Engine;

/// <summary>A behaviour told when a box of its object starts or stops overlapping a box of another object.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(BoxCollider other);
    void OnTriggerExit(BoxCollider other);
}
