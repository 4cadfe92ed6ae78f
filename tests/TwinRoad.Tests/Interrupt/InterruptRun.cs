using System.Numerics;
using Qov.Ads;
using Qov.Application;
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Interrupt;

/// <summary>
/// The real game on the headless host, run until the touch layer is unlocked, with thumbs and clicks that go
/// through the interface like a player's.
/// </summary>
public sealed class InterruptRun : GameScenario
{
    public const int Width = ScreenPlaces.Width;
    public const int Height = ScreenPlaces.Height;
    public const int LeftThumb = ScreenPlaces.LeftThumbId;
    public const int RightThumb = ScreenPlaces.RightThumbId;
    public static readonly Vector2 LeftHalf = ScreenPlaces.LeftThumb;
    public static readonly Vector2 RightHalf = ScreenPlaces.RightThumb;

    /// <param name="adNetwork">Changes the local ad network's settings as soon as the game has started, before its first loads answer.</param>
    public InterruptRun(GameOptions? options = null, bool tutorialDone = false, Action<AdNetworkSettings>? adNetwork = null)
        : base(tutorialDone ? () => Qov.Managers.StorageManager.SetBool(LevelsManager.TutorialFinishedKey, true) : null, options)
    {
        Run.RunUntilStarted();
        adNetwork?.Invoke(LocalAdNetwork.Current!.Settings);
        Until(() => TryFind<LockControl>(shownOnly: true) is not { isCreated: true }, 10f, "the touch layer stayed locked");
        // The scripted player's first press landed on the locked layer; lifted, it presses again.
        if (options?.Bot == true)
        {
            Host.Release(Time.frameCount + 1, ScriptedDriver.LeftPointer).Release(Time.frameCount + 1, ScriptedDriver.RightPointer);
            Frames(1);
        }
    }

    /// <summary>Runs frames until the condition holds; fails the test after <paramref name="limitSeconds"/> of game frames.</summary>
    public void Until(Func<bool> condition, float limitSeconds, string failure) => base.Until(condition, FramesIn(limitSeconds), failure);

    /// <summary>Releases a pointer held by someone else (the scripted player) for the next frame.</summary>
    public void Release(int pointer) => Lift(pointer);

    /// <summary>A tap at a point of the 1080x1920 layout (y downwards from the top).</summary>
    public void Tap(float x, float y) => Tap(ScreenPlaces.OfLayout(x, y));

    /// <summary>A tap on the middle of an interface object, wherever the layout has put it.</summary>
    public void TapOn(SceneObject target) => Tap(target);
}
