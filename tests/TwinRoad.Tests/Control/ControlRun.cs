using System.Numerics;
using Qov.Application;
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Control;

/// <summary>
/// The real game booted headless past the tutorial, on the pre-run screen with the touch layer unlocked,
/// recording the touch layer's hub events.
/// </summary>
public sealed class ControlRun : GameScenario
{
    public const int Width = ScreenPlaces.Width;
    public const int Height = ScreenPlaces.Height;
    public static readonly Vector2 LeftHalf = ScreenPlaces.LeftThumb;
    public static readonly Vector2 RightHalf = ScreenPlaces.RightThumb;

    public readonly List<string> events = new();
    public readonly List<Vector2> leftMoves = new();
    public readonly List<Vector2> rightMoves = new();

    public ControlRun(bool dev = false)
        : base(() => Qov.Managers.StorageManager.SetBool(LevelsManager.TutorialFinishedKey, true), new GameOptions { Dev = dev })
    {
        base.Run.RunUntilStarted();
        Until(() => !IsLocked, 600, "the touch layer stayed locked after the preloader");
        // The song list covers the touch layer; the thumbs are tried from the pre-run screen, which leaves it open.
        StatesManager.ChangeState(StatesManager.State.Menu);
        Events.PointerLeftDown += () => events.Add("LeftDown");
        Events.PointerLeftUp += () => events.Add("LeftUp");
        Events.PointerRightDown += () => events.Add("RightDown");
        Events.PointerRightUp += () => events.Add("RightUp");
        Events.PointerLeftMove += leftMoves.Add;
        Events.PointerRightMove += rightMoves.Add;
    }

    public static bool IsLocked => Scene.Current.FindObjectOfType<LockControl>() is { isCreated: true };

    /// <summary>The frame number <paramref name="offset"/> frames from now, for scripting the host.</summary>
    public static int In(int offset) => Time.frameCount + offset;

    /// <summary>Runs the frames queued so far and until the releases and state changes they make have settled.</summary>
    public new void Run() => Settle();
}
