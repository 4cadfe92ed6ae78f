using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>Sits on a car's trigger box and hands every collider the box starts to touch to the car.</summary>
public sealed class CarTrigger : Behaviour, ITriggerHandler
{
    public Car car = null!;

    public void OnTriggerEnter(BoxCollider other) => car.OnTriggerContact(other);

    public void OnTriggerExit(BoxCollider other) { }
}
