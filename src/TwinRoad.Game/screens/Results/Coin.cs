/*
 * A pooled coin that restarts cleanly on each use. Awake records the local pose once, and OnEnable
 * puts it back before starting the spin again, so changes made by the previous user, such as the
 * scale set by CoinFlight, do not carry over.
 */
using System.Numerics;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Entities;

/// <summary>A coin that spins about its upright axis, once every three seconds, from its first pose whenever it shows.</summary>
public class Coin : Entity, IPoolable
{
    public const string TemplatePath = "Prefabs/UI/Elements/element.coin";
    public const string RotationTweenName = "rotation";
    public const float TurnTime = 3f;

    private Vector3 startPosition;
    private Quaternion startRotation;
    private Vector3 startScale;

    protected internal override void Awake()
    {
        base.Awake();
        startPosition = transform.localPosition;
        startRotation = transform.localRotation;
        startScale = transform.localScale;
    }

    /// <summary>
    /// A user's own scale or position must be set after the coin is enabled, or this reset
    /// overwrites it.
    /// </summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        transform.localPosition = startPosition;
        transform.localRotation = startRotation;
        transform.localScale = startScale;
        if (GetComponent<BoxCollider>() is { } collider) collider.enabled = true;
        // Ends a spin left from the last showing, so two rotations never add up.
        StopTween(RotationTweenName);
        // Each turn adds 360 degrees to where the last one ended, 120 degrees a second, and -1
        // repeats it endlessly.
        Sequence(RotateBy(TurnTime, 0f, 360f, 0f), Loops(-1, LoopType.Incremental), Name(RotationTweenName));
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("element.coin");
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(120, 120);
        Paint(root, SpriteNames.IconCoin, Qov.Application.Screens.Neon.Gold);
        root.AddComponent<Coin>();
        return root;
    }
}
