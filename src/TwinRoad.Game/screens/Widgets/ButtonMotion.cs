using System.Numerics;
using Qov.Entities;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>Moves of buttons that leave their place for a moment and must always come back to it.</summary>
internal static class ButtonMotion
{
    public const string ShakeName = "button.shake";
    private const float ShakeStepTime = 0.1f;

    /// <summary>Back in place at full size, as a button is whenever it shows again.</summary>
    public static void ReturnHome(Node button, Vector3 home)
    {
        button.SetPosition(home);
        button.SetScale(1f);
    }

    /// <summary>
    /// A short refusal wobble along x: -15, +30, -20, +5, which adds up to 0, so it ends where it started. It
    /// starts from the remembered place, so shaking again mid-shake never drifts the button.
    /// </summary>
    public static void Shake(Node button, Vector3 home)
    {
        button.StopTween(ShakeName);
        button.SetPosition(home);
        button.Sequence(
            button.MoveBy(ShakeStepTime, -15f, 0f)?.SetEase(Ease.InCubic),
            button.MoveBy(ShakeStepTime, 30f, 0f)?.SetEase(Ease.InCubic),
            button.MoveBy(ShakeStepTime, -20f, 0f)?.SetEase(Ease.InCubic),
            button.MoveBy(ShakeStepTime, 5f, 0f)?.SetEase(Ease.InCubic),
            button.Name(ShakeName));
    }
}
