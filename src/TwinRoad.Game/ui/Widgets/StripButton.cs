using Qov.Entities;
using TwinRoad.Engine;
using EngineColor = TwinRoad.Engine.Color;

namespace Qov.Application.Entities;

/// <summary>
/// A strip-shaped button drawn as a shadow, a foreground and a strike line that take
/// the available or the unavailable colours; a highlight skeleton shows while it is available.
/// </summary>
public class StripButton : HomingButton
{
    /// <summary>The colours of the three layers of the strip.</summary>
    public sealed class Colors
    {
        public EngineColor shadowColor = EngineColor.white;
        public EngineColor foregroundColor = EngineColor.white;
        public EngineColor strickColor = EngineColor.white;
    }

    private const float ShowStartScale = 0.1f;
    private const float ShowTime = 0.2f;

    public Node? shadow;
    public Node? foreground;
    public Node? strick;
    public Node? highlightSpine;
    public Colors activeColors = new();
    public Colors unactiveColors = new();
    public bool isAvailability;
    public override void OnPointerDown()
    {
        base.OnPointerDown();
        Events.OnDefaultButtonPointerDown();
    }

    public override void OnPointerUp()
    {
        base.OnPointerUp();
        Events.OnDefaultButtonPointerUp();
    }

    public override void OnPointerExit()
    {
        base.OnPointerExit();
        Events.OnDefaultButtonPointerUp();
    }

    public virtual void SetAvailability(bool available)
    {
        var colors = available ? activeColors : unactiveColors;
        shadow?.SetColor(colors.shadowColor);
        foreground?.SetColor(colors.foregroundColor);
        strick?.SetColor(colors.strickColor);
        if (available) highlightSpine?.Activate();
        else highlightSpine?.Deactivate();
        isAvailability = available;
    }

    /// <summary>Wobbles the button in refusal; unlike <see cref="ExtendedButton.Shake"/> it raises no event.</summary>
    public virtual void Shake() => ButtonMotion.Shake(this, defaultPosition);

    /// <summary>Pops a hidden button in from a tenth of its size.</summary>
    public virtual void ShowButton()
    {
        if (gameObject.ActiveSelf) return;
        Activate();
        SetScale(ShowStartScale);
        Sequence(Scale(ShowTime, 1f)?.SetEase(Ease.OutSine));
    }

    public virtual void HideButton() => Deactivate();
}
