using System.Numerics;
using Qov.Ads;
using Qov.Application;
using Qov.Application.Managers;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Interrupt;

/// <summary>
/// The real game on the headless host in a 540x960 window (half a pixel per canvas unit), run until the touch
/// layer is unlocked, with thumbs and clicks that go through the interface like a player's.
/// </summary>
public sealed class InterruptRun : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;
    public const int LeftThumb = 1;
    public const int RightThumb = 2;
    private const int Finger = 3;
    public static readonly Vector2 LeftHalf = new(Width * 0.25f, Height * 0.7f);
    public static readonly Vector2 RightHalf = new(Width * 0.75f, Height * 0.7f);

    private readonly GameRun run;

    /// <param name="adNetwork">Changes the local ad network's settings as soon as the game has started, before its first loads answer.</param>
    public InterruptRun(GameOptions? options = null, bool tutorialDone = false, Action<AdNetworkSettings>? adNetwork = null)
    {
        Display.width = Width;
        Display.height = Height;
        run = new GameRun(tutorialDone ? () => Qov.Managers.StorageManager.SetBool(LevelsManager.TutorialFinishedKey, true) : null, options);
        run.RunUntilStarted();
        adNetwork?.Invoke(LocalAdNetwork.Current!.Settings);
        Until(() => Scene.Current.FindObjectOfType<LockControl>() is not { isCreated: true }, 10f, "the touch layer stayed locked");
        // The scripted player's first press landed on the locked layer; lifted, it presses again.
        if (options?.Bot == true)
        {
            run.Host.Release(Time.frameCount + 1, ScriptedDriver.LeftPointer).Release(Time.frameCount + 1, ScriptedDriver.RightPointer);
            Frames(1);
        }
    }

    public HeadlessHost Host => run.Host;
    public GameSession Session => run.Session;
    public string DataDir => run.DataDir;

    public void Frames(int count) => run.Host.RunFrames(count);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    /// <summary>Runs frames until the condition holds; fails the test after <paramref name="limitSeconds"/> of game frames.</summary>
    public void Until(Func<bool> condition, float limitSeconds, string failure)
    {
        for (int i = 0; !condition(); i++)
        {
            Assert.True(i < limitSeconds * 60f, $"{failure} (state {StatesManager.currentState}); errors: {string.Join("; ", Scene.Errors)}");
            run.Host.RunFrame();
        }
    }

    public void Hold(int thumb)
    {
        run.Host.Press(Time.frameCount + 1, thumb, thumb == LeftThumb ? LeftHalf : RightHalf);
        Frames(1);
    }

    public void Lift(int thumb)
    {
        run.Host.Release(Time.frameCount + 1, thumb);
        Frames(1);
    }

    /// <summary>Drags a held thumb sideways by that many window pixels from where it was pressed.</summary>
    public void Drag(int thumb, float dx)
    {
        var from = thumb == LeftThumb ? LeftHalf : RightHalf;
        run.Host.Move(Time.frameCount + 1, thumb, from + new Vector2(dx, 0f));
        Frames(1);
    }

    /// <summary>Releases a pointer held by someone else (the scripted player) for the next frame.</summary>
    public void Release(int pointer)
    {
        run.Host.Release(Time.frameCount + 1, pointer);
        Frames(1);
    }

    /// <summary>A tap at a point of the 1080x1920 layout (y downwards from the top).</summary>
    public void Tap(float x, float y)
    {
        run.Host.Press(Time.frameCount + 1, Finger, new Vector2(x * Width / 1080f, y * Height / 1920f)).Release(Time.frameCount + 2, Finger);
        Frames(2);
    }

    /// <summary>A tap on the middle of an interface object, wherever the layout has put it.</summary>
    public void TapOn(SceneObject target)
    {
        var middle = CanvasLayout.Place(target).rect.center;
        var view = CanvasLayout.ViewOf(Qov.Managers.CanvasManager.canvas!.GetComponent<UiCanvas>()!);
        var pixel = view.ToPixels(middle);
        Tap(pixel.X * 1080f / Width, pixel.Y * 1920f / Height);
    }

    public static T? Find<T>() where T : Component => Scene.Current.FindObjectOfType<T>();

    public void Dispose() => run.Dispose();
}
