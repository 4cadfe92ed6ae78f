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
        Wobble(button, home, ShakeName, -15f, 30f, -20f, 5f);
    }

    /// <summary>
    /// Four sideways moves by the given amounts (which should add up to 0), 0.1 s each with in-cubic, from
    /// <paramref name="home"/>, as one sequence named <paramref name="name"/>.
    /// </summary>
    public static void Wobble(Node node, Vector3 home, string name, float first, float second, float third, float fourth)
    {
        node.SetPosition(home);
        node.Sequence(
            node.MoveBy(ShakeStepTime, first, 0f)?.SetEase(Ease.InCubic),
            node.MoveBy(ShakeStepTime, second, 0f)?.SetEase(Ease.InCubic),
            node.MoveBy(ShakeStepTime, third, 0f)?.SetEase(Ease.InCubic),
            node.MoveBy(ShakeStepTime, fourth, 0f)?.SetEase(Ease.InCubic),
            node.Name(name));
    }
}
