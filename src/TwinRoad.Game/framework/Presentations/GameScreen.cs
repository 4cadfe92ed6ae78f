using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Screens;

/// <summary>
/// The base of every game screen: fades of the canvas group, fade materials and interface skeletons, and the
/// scale-in of child nodes used when a screen builds itself up.
/// </summary>
public abstract class Screen : Qov.Screens.Screen
{
    private static readonly TwinRoad.Engine.Color Opaque = TwinRoad.Engine.Color.white;

    public CanvasGroup? group;
    public Material[] fadeMaterials = [];
    public string fadeScreenTweenName = "";
    public string fadeSpinesTweenName = "";
    public string fadeMaterialsTweenName = "";

    protected internal override void Awake()
    {
        base.Awake();
        fadeScreenTweenName = "fadeTween";
        fadeSpinesTweenName = "fadeSpineTween";
        fadeMaterialsTweenName = "fadeMaterialsTween";
    }

    public void FadeShow(Action? action)
    {
        Show(action);
        AnimateAlpha(showingAnimationTime, 0f, 1f);
    }

    public void FadeHide(Action? action)
    {
        Hide(action);
        AnimateAlpha(hidingAnimationTime, 1f, 0f);
    }

    /// <summary>Fades the canvas group, every fade material and every interface skeleton below, side by side.</summary>
    public void AnimateAlpha(float time, float start, float finish)
    {
        if (group != null) group.alpha = start;
        Sequence(Fade(time, finish))?.SetId(fadeScreenTweenName);

        foreach (var material in fadeMaterials)
        {
            var target = material;
            target.SetColor(Material.BaseColor, Opaque.WithAlpha(start));
            Sequence(Value(time, start, finish, a => target.SetColor(Material.BaseColor, Opaque.WithAlpha(a))))?.SetId(fadeMaterialsTweenName);
        }

        foreach (var skeleton in gameObject.GetComponentsInChildren<SkeletonGraphic>())
        {
            var target = skeleton;
            target.color = Opaque.WithAlpha(start);
            Sequence(Value(time, start, finish, a => target.color = Opaque.WithAlpha(a)))?.SetId(fadeSpinesTweenName);
        }
    }

    /// <summary>Creates the node at scale 0, then after <paramref name="delay"/> scales it to 1 with an out-cubic ease.</summary>
    public void ScaleFromZero(Node node, float delay, float duration)
    {
        node.Create();
        node.SetScale(0f);
        node.Sequence(node.Delay(delay), node.Scale(duration, 1f)?.SetEase(Ease.OutCubic));
    }

    public void ScaleNodeFromZero(Node node, float duration, float delay, Ease ease) => ScaleNodeFrom(node, duration, 0f, delay, ease);

    public void ScaleNodeFrom(Node node, float duration, float startScale, float delay, Ease ease)
    {
        node.Create();
        node.SetScale(startScale);
        node.Sequence(node.Delay(delay), node.Scale(duration, 1f)?.SetEase(ease));
    }

    /// <summary>Back to fully visible: canvas group opaque and interactable, interface skeletons opaque white.</summary>
    public void Reset()
    {
        if (group != null)
        {
            group.alpha = 1f;
            group.interactable = true;
        }
        foreach (var skeleton in gameObject.GetComponentsInChildren<SkeletonGraphic>(includeInactive: true))
            skeleton.color = Opaque;
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        Reset();
    }
}
