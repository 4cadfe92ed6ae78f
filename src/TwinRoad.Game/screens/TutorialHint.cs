using System.Numerics;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>
/// The tutorial's hints over the frozen level: "hold both sides" with a hand for each half, lit while that thumb
/// is down, and after a miss an arrow from the car to the note it should have taken. Its fades run on unscaled
/// time, because the level behind it stands still.
/// </summary>
public class TutorialHint : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.tutorialHint";
    public const string fadeSequenceName = "fade";
    private const float FadeTime = 0.5f;
    private const float CoverAlpha = 0.3f;
    private const float CoverAlphaWithArrow = 0.25f;
    private const float HandUp = 0.5f;
    /// <summary>How far above the middle of car and note the arrow sits, in window pixels (added before halving).</summary>
    private const float ArrowRaise = 100f;

    public Node? pressNode;
    public Node? handLeft;
    public Node? handRight;
    public Node? hintArrow;
    public Node? cover;
    public SceneObject? pointRight;
    public SceneObject? pointLeft;
    private bool subscribed;

    public override void Subscribe()
    {
        if (!LevelsManager.isTutorial) return;
        subscribed = true;
        Events.TutorialPressHintShowRequest += OnShowRequest;
        Events.TutorialPressHintHideRequest += OnHideRequest;
        Events.PointerLeftDown += OnPointerLeftDown;
        Events.PointerLeftUp += OnPointerLeftUp;
        Events.PointerRightDown += OnPointerRightDown;
        Events.PointerRightUp += OnPointerRightUp;
        Events.ShowHintArrow += OnShowHintArrow;
        Events.StateChanged += OnStateChanged;
        Events.SongState += Leave;
        Events.TutorialFinishRequest += OnTutorialFinishRequest;
    }

    public override void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        Events.TutorialPressHintShowRequest -= OnShowRequest;
        Events.TutorialPressHintHideRequest -= OnHideRequest;
        Events.PointerLeftDown -= OnPointerLeftDown;
        Events.PointerLeftUp -= OnPointerLeftUp;
        Events.PointerRightDown -= OnPointerRightDown;
        Events.PointerRightUp -= OnPointerRightUp;
        Events.ShowHintArrow -= OnShowHintArrow;
        Events.StateChanged -= OnStateChanged;
        Events.SongState -= Leave;
        Events.TutorialFinishRequest -= OnTutorialFinishRequest;
    }

    private void OnShowRequest()
    {
        InstantHide();
        pressNode?.Create();
        Show();
    }

    private void OnHideRequest()
    {
        Hide();
        hintArrow?.Destroy();
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        if (cover != null)
        {
            cover.StopTweens();
            cover.Sequence(cover.Fade(0.2f, CoverAlpha))?.SetUpdate(true);
        }
        SetFade(0f);
        StopTween(fadeSequenceName);
        Sequence(Fade(FadeTime, 1f)?.SetEase(Ease.OutSine), Name(fadeSequenceName))?.SetUpdate(true);
    }

    public override void OnStartHiding()
    {
        base.OnStartHiding();
        StopTween(fadeSequenceName);
        Sequence(Fade(FadeTime, 0f)?.SetEase(Ease.InSine), Name(fadeSequenceName))?.SetUpdate(true);
    }

    private void OnPointerLeftDown() => handLeft?.SetFade(1f);
    private void OnPointerLeftUp() => handLeft?.SetFade(HandUp);
    private void OnPointerRightDown() => handRight?.SetFade(1f);
    private void OnPointerRightUp() => handRight?.SetFade(HandUp);

    /// <summary>
    /// Points the arrow, placed above the middle between car and note, toward the note. The positions are window
    /// pixels with y downwards.
    /// </summary>
    private void OnShowHintArrow(Vector3 notePosition, Vector3 carPosition)
    {
        if (hintArrow == null || pressNode == null || Qov.Managers.CanvasManager.canvas?.GetComponent<UiCanvas>() is not { } canvas) return;
        var pixel = new Vector2((notePosition.X + carPosition.X) / 2f, (notePosition.Y + carPosition.Y - ArrowRaise) / 2f);
        var local = CanvasLayout.ToLocal(pressNode.gameObject, CanvasLayout.ViewOf(canvas).ToCanvas(pixel));
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y)) return;
        if (cover != null)
        {
            cover.StopTweens();
            cover.SetFade(CoverAlphaWithArrow);
        }
        hintArrow.Create();
        if (hintArrow.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = local;
        // The interface draws no mirrored pictures, so the arrow has a picture for each way instead of a flip.
        var toRight = notePosition.X > carPosition.X;
        pointRight?.SetActive(toRight);
        pointLeft?.SetActive(!toRight);
    }

    private void OnStateChanged()
    {
        if (!LevelsManager.isTutorial) Leave();
    }

    private void Leave()
    {
        InstantHide();
        Unsubscribe();
    }

    private void OnTutorialFinishRequest() => pressNode?.Destroy();

    public static SceneObject Build()
    {
        var root = new SceneObject("screen.tutorialHint");
        var rect = root.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var screen = root.AddComponent<TutorialHint>();
        screen.group = root.AddComponent<CanvasGroup>();
        screen.disableOnStart = true;
        screen.orderInParent = 20;
        screen.hidingAnimationTime = FadeTime;
        var t = root.transform;

        // Nothing here takes a pointer: the thumbs go through to the touch halves below.
        var cover = Fill("Cover", t);
        Paint(cover, null, Neon.Night.WithAlpha(CoverAlpha));
        screen.cover = cover.AddComponent<Node>();

        var press = Fill("Press", t);
        screen.pressNode = press.AddComponent<Node>();
        var p = press.transform;
        Write(Centered("TitleShadow", p, 1000, 130, 6, 294), "HOLD BOTH SIDES", 96, Neon.Magenta, TextAnchor.MiddleCenter, bold: true);
        Write(Centered("Title", p, 1000, 130, 0, 300), "HOLD BOTH SIDES", 96, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        var subtitle = Write(Centered("Subtitle", p, 1000, 70, 0, 190), InputHint.TutorialLines[0], 44, Neon.Muted, TextAnchor.MiddleCenter);
        subtitle.bestFit = true;
        Paint(Centered("Divider", p, 6, 760, 0, -420), SpriteNames.Bar, Neon.Ink.WithAlpha(0.25f));
        screen.handLeft = Hand(p, "HandLeft", -270, Neon.Cyan);
        screen.handRight = Hand(p, "HandRight", 270, Neon.Magenta);
        InputHint.Attach(root, subtitle, InputHint.TutorialLines, screen.handLeft.transform, screen.handRight.transform);

        screen.hintArrow = Arrow(p, screen);
        return root;
    }

    /// <summary>A glowing hand over one half of the screen, half lit until that thumb is down.</summary>
    private static Node Hand(Transform parent, string name, float x, TwinRoad.Engine.Color color)
    {
        var hand = Centered(name, parent, 300, 300, x, -420);
        var node = hand.AddComponent<Node>();
        var group = hand.AddComponent<CanvasGroup>();
        group.alpha = HandUp;
        Paint(Centered("Glow", hand.transform, 420, 420), SpriteNames.Glow, color.WithAlpha(0.4f), 210);
        Paint(Centered("Ring", hand.transform, 260, 260), SpriteNames.Ring, color, 10);
        Paint(Centered("Icon", hand.transform, 170, 170), SpriteNames.IconHand, Neon.Ink);
        return node;
    }

    /// <summary>The hint arrow, hidden at first: a glow with a shaft and a head for each way it can point.</summary>
    private static Node Arrow(Transform parent, TutorialHint screen)
    {
        var arrow = SceneObject.Create("HintArrow", parent);
        var rect = arrow.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = new Vector2(260, 120);
        var node = arrow.AddComponent<Node>();
        node.disableOnStart = true;
        Paint(Centered("Glow", arrow.transform, 340, 200), SpriteNames.Glow, Neon.Gold.WithAlpha(0.45f), 100);
        screen.pointRight = Way(arrow.transform, "Right", 1f, SpriteNames.IconPlay);
        screen.pointLeft = Way(arrow.transform, "Left", -1f, SpriteNames.IconBack);
        return node;
    }

    private static SceneObject Way(Transform arrow, string name, float side, string head)
    {
        var way = Fill(name, arrow);
        Paint(Centered("Shaft", way.transform, 170, 34, -40 * side, 0), SpriteNames.Bar, Neon.Gold);
        Paint(Centered("Head", way.transform, 110, 110, 70 * side, 0), head, Neon.Gold);
        return way;
    }
}
