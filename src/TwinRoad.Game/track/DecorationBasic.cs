using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>The entity that shows one decoration of a moment; a car can hit it once per placement.</summary>
public class DecorationBasic : Content
{
    public NoteDecoration? decoration;
    public List<BoxCollider> colliders = new();
    public UiText? label;

    protected internal override void Awake() => colliders = gameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true);

    public override void Reset()
    {
        if (label != null)
        {
            label.gameObject.SetActive(SettingsManager.parameter.showNoteInfo);
            if (SettingsManager.parameter.showNoteInfo) label.text = decoration?.str_des ?? "";
        }
        SetSkin();
        SetColliders(true);
    }

    /// <summary>
    /// The look of the car chosen in the store; until the store has presets, the colour of the road side. Put on
    /// at each placement, and again on every note on the road when the store selects a car (the note manager
    /// listens for that once, so placing and returning notes adds and removes no handlers).
    /// </summary>
    public virtual void SetSkin() { }

    public virtual void OnHitWithCar(Car car) => SetColliders(false);

    public virtual void OnMissed() { }

    public override void OnDestroyed() => SetPositionZ(0f);

    protected bool IsLeft => decoration?.colorType == RoadType.Left;

    protected static TwinRoad.Engine.Color SideColor(bool left) => left ? new TwinRoad.Engine.Color(0f, 1f, 1f, 1f) : new TwinRoad.Engine.Color(1f, 0f, 1f, 1f);

    private void SetColliders(bool enabled)
    {
        foreach (var box in colliders)
        {
            box.isTrigger = true;
            box.enabled = enabled;
        }
    }
}
