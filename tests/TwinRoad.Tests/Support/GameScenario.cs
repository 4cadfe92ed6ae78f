using System.Numerics;
using Qov.Application;
using Qov.Application.Managers;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Support;

/// <summary>
/// The real game booted on the headless host in a 540x960 window, driven the way a player drives it: named steps,
/// waits counted in game frames, taps, holds and drags of thumbs, and key presses, all placed on the screen by
/// <see cref="ScreenPlaces"/>. The scenario harnesses of the test folders build on it and keep only their own setup.
/// </summary>
public abstract class GameScenario : IDisposable
{
    /// <summary>Fingers that tap get their own pointer ids, above the thumbs', so a tap never lifts a held thumb.</summary>
    private int nextFinger = 10;
    private string step = "setting up";

    /// <summary>Boots the game in the window size it opens with (or the size given), after an earlier test may have resized it.</summary>
    protected GameScenario(Action? registerTemplates = null, GameOptions? options = null, int width = ScreenPlaces.Width, int height = ScreenPlaces.Height,
        Action<PreferencesStore>? stored = null)
    {
        Display.width = width;
        Display.height = height;
        Run = new GameRun(registerTemplates, options, stored: stored);
    }

    public GameRun Run { get; }
    public HeadlessHost Host => Run.Host;
    public GameSession Session => Run.Session;
    public string DataDir => Run.DataDir;

    /// <summary>Runs one named step of the scenario; a failure inside it says which step it was.</summary>
    public void Step(string name, Action body)
    {
        var outer = step;
        step = name;
        try { body(); }
        catch (Exception e) when (e is not ScenarioStepException)
        {
            throw new ScenarioStepException(name, e);
        }
        finally { step = outer; }
    }

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>That many seconds of game time, in frames of the host's fixed step.</summary>
    public void Seconds(float seconds) => Frames(FramesIn(seconds));

    public static int FramesIn(float seconds) => (int)MathF.Round(seconds / HeadlessHost.Step);

    /// <summary>
    /// Runs frames until the condition holds, failing the test (with the step, the game state and the scene's errors)
    /// when it still does not after <paramref name="frameCap"/> frames. Background loads finish before every frame,
    /// so the cap counts game frames, never wall-clock time.
    /// </summary>
    public void Until(Func<bool> condition, int frameCap, string failure)
    {
        for (int i = 0; !condition(); i++)
        {
            if (i >= frameCap)
                Assert.Fail($"{failure} within {frameCap} frames (step \"{step}\", state {StatesManager.currentState}); errors: {string.Join("; ", Scene.Errors)}");
            Host.RunFrame();
        }
    }

    /// <summary>
    /// Runs frames until every input queued on the host has been delivered and has had a frame to act, and no screen
    /// or popup is still in its show or hide animation (content is locked only then): what a player waits for before
    /// the next touch. Fails after <paramref name="frameCap"/> frames.
    /// </summary>
    public void Settle(int frameCap = 120)
    {
        Until(() => Host.ScriptDone, frameCap, "the queued input was not delivered");
        Frames(1);
        Until(PresentationsAtRest, frameCap, "a screen or popup did not finish showing or hiding");
    }

    private static bool PresentationsAtRest() =>
        Scene.Current.AllObjects().All(o => o.GetComponent<Qov.Presentations.Presentation>() is not { isCreated: true, contentLocked: true });

    /// <summary>
    /// The first T in the scene. Screens stay in the scene when they close (<c>isCreated</c> says whether one is
    /// up), so hidden objects count unless <paramref name="shownOnly"/> asks for what the player can see.
    /// Throws with the type's name when there is none.
    /// </summary>
    public static T Find<T>(bool shownOnly = false) where T : class =>
        TryFind<T>(shownOnly) ?? throw new InvalidOperationException($"no {(shownOnly ? "shown " : "")}{typeof(T).Name} in the scene");

    /// <summary>As <see cref="Find{T}"/>, but null when there is none.</summary>
    public static T? TryFind<T>(bool shownOnly = false) where T : class =>
        shownOnly
            ? Scene.Current.FindObjectOfType<T>()
            : Scene.Current.AllObjects().Select(o => o.GetComponent<T>()).FirstOrDefault(c => c != null);

    /// <summary>Puts a thumb down on its half of the screen and keeps it there.</summary>
    public void Hold(int thumb)
    {
        Host.Press(Time.frameCount + 1, thumb, ScreenPlaces.Thumb(thumb));
        Frames(1);
    }

    /// <summary>Lifts a pointer (a thumb, or one held by the scripted player).</summary>
    public void Lift(int pointer)
    {
        Host.Release(Time.frameCount + 1, pointer);
        Frames(1);
    }

    /// <summary>Drags a held thumb sideways by that many window pixels from where it was put down.</summary>
    public void Drag(int thumb, float dx)
    {
        Host.Move(Time.frameCount + 1, thumb, ScreenPlaces.Thumb(thumb) + new Vector2(dx, 0f));
        Frames(1);
    }

    /// <summary>A tap at a window pixel: a finger down in the next frame and up in the one after.</summary>
    public void Tap(Vector2 pixel)
    {
        var finger = nextFinger++;
        Host.Press(Time.frameCount + 1, finger, pixel).Release(Time.frameCount + 2, finger);
        Frames(2);
    }

    /// <summary>A tap on the middle of an interface object, which must be shown: a player cannot tap a hidden one.</summary>
    public void Tap(SceneObject target)
    {
        Assert.True(target.activeInHierarchy, $"{target.name} is not shown, so it cannot be tapped (step \"{step}\")");
        Tap(ScreenPlaces.PixelOf(target));
    }

    public void Tap(Component target) => Tap(target.gameObject);

    /// <summary>A key pressed in the next frame (the desktop's keys and the development keys).</summary>
    public void Press(Key key)
    {
        Host.Key(Time.frameCount + 1, key);
        Frames(1);
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        Run.Dispose();
        Display.width = ScreenPlaces.Width;
        Display.height = ScreenPlaces.Height;
    }
}

/// <summary>A scenario step that failed, named so the failure says where the scenario was.</summary>
public sealed class ScenarioStepException(string step, Exception inner)
    : Exception($"step \"{step}\" failed: {inner.Message}", inner);

/// <summary>Where things are on the scenario's 540x960 window: the thumbs' places and the interface's objects.</summary>
public static class ScreenPlaces
{
    public const int Width = 540;
    public const int Height = 960;
    public const int LeftThumbId = 1;
    public const int RightThumbId = 2;

    /// <summary>A thumb rests on its half of the screen, low as on a held phone, clear of the top bar's buttons.</summary>
    public static readonly Vector2 LeftThumb = new(Width * 0.25f, Height * 0.7f);
    public static readonly Vector2 RightThumb = new(Width * 0.75f, Height * 0.7f);

    public static Vector2 Thumb(int thumb) => thumb == LeftThumbId ? LeftThumb : RightThumb;

    /// <summary>The window pixel of a point of the 1080x1920 layout (y downwards from the top).</summary>
    public static Vector2 OfLayout(float x, float y) => new(x * Width / 1080f, y * Height / 1920f);

    /// <summary>
    /// The window pixel at the middle of an interface object (or at a part of its width from its left edge),
    /// wherever the layout of its canvas has put it.
    /// </summary>
    public static Vector2 PixelOf(SceneObject obj, float alongWidth = 0.5f)
    {
        var rect = CanvasLayout.Place(obj).rect;
        var center = new Vector2(rect.x + rect.width * alongWidth, rect.center.Y);
        var canvas = obj.transform.Parent!.sceneObject;
        while (canvas.GetComponent<UiCanvas>() == null) canvas = canvas.transform.Parent!.sceneObject;
        return CanvasLayout.ViewOf(canvas.GetComponent<UiCanvas>()!).ToPixels(center);
    }
}
