using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>The entity that shows one decoration of a moment; a car can hit it once per placement.</summary>
public class DecorationBasic : Content
{
    public NoteDecoration? decoration;
    public List<BoxCollider> colliders = new();
    /// <summary>
    /// The map maker's label over the note (its <c>str_des</c>), shown only with the "Note info" switch on. It is
    /// made the first time the switch is on, so with it off notes carry no label at all.
    /// </summary>
    public Text? label;

    protected internal override void Awake() => colliders = gameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true);

    public override void Reset()
    {
        ShowLabel(SettingsManager.parameter.showNoteInfo);
        SetSkin(ItemsManager.GetCurrentPlayerCarData());
        SetColliders(true);
    }

    private void ShowLabel(bool show)
    {
        if (!show)
        {
            label?.Deactivate();
            return;
        }
        label ??= NoteLabel.Create(transform);
        label.Activate();
        label.SetValue(decoration?.str_des ?? "");
    }

    /// <summary>
    /// Puts on the note looks of <paramref name="car"/>: at each placement, and again on every note on the road
    /// when the store selects a car (the note manager listens for that once, so placing and returning notes adds
    /// and removes no handlers). Notes without pictures of their own keep their look.
    /// </summary>
    public virtual void SetSkin(ItemsManager.CarData car) { }

    public virtual void OnHitWithCar(ICarHit car) => SetColliders(false);

    public virtual void OnMissed() { }

    /// <summary>
    /// Counts into <paramref name="needs"/> the bursts that hitting this note can play, for a note whose head is at
    /// <paramref name="headZ"/> and whose end is at <paramref name="endZ"/>, with bursts cleared the distance
    /// <paramref name="behind"/> the player. Notes that play no burst count none.
    /// </summary>
    public virtual void AddBurstNeeds(PoolNeeds needs, float headZ, float endZ, float behind) { }

    public override void OnDestroyed() => SetPositionZ(0f);

    /// <summary>The child node whose sprite renderer shows the note's picture.</summary>
    protected Node? FindPicture() =>
        gameObject.GetComponentsInChildren<Node>(includeInactive: true).FirstOrDefault(n => n != this && n.GetComponent<SpriteRenderer>() != null);

    /// <summary>Shows <paramref name="picture"/> in <paramref name="tint"/> on the node's sprite renderer.</summary>
    protected static void Paint(Node? node, Sprite picture, TwinRoad.Engine.Color tint)
    {
        if (node?.GetComponent<SpriteRenderer>() is not { } renderer) return;
        renderer.sprite = picture;
        renderer.color = tint;
    }

    protected bool IsLeft => decoration?.colorType == RoadType.Left;

    private void SetColliders(bool enabled)
    {
        foreach (var box in colliders)
        {
            box.isTrigger = true;
            box.enabled = enabled;
        }
    }
}
