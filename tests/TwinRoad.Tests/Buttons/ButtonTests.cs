/*
 * Presses, releases and hovers over buttons in a small test world, advances it by frames or
 * seconds, and checks callbacks, sprites, scale, tint and content position. Make builds a button
 * and its setup callback sets the fields a test needs. Being held is the state that much depends
 * on: hover and move phases count only during a press, and a button that goes away mid-press has
 * to come back at rest.
 */
using System.Numerics;
using Qov.Entities;
using TwinRoad.Engine;
using static TwinRoad.Tests.Buttons.ButtonWorld;
using static TwinRoad.Tests.Tweening.TweenWorld;
using EngineColor = TwinRoad.Engine.Color;

namespace TwinRoad.Tests.Buttons;

public class ButtonTests
{
    /// <summary>
    /// Differs from white in all four channels, alpha included, so a tint that is partly applied or
    /// left behind shows up in a comparison.
    /// </summary>
    private static readonly EngineColor Pressed = new(0.5f, 0.25f, 0f, 0.5f);

    /// <summary>
    /// xUnit constructs the class anew for each test, so the world is opened again before each
    /// button is made.
    /// </summary>
    public ButtonTests() => ButtonWorld.Open();

    [Theory]
    [InlineData(false, "pointerDown ButtonDown pointerUp ButtonUp pointerClick ButtonClicked")]
    [InlineData(true, "pointerDown pointerUp pointerClick")]
    public void A_press_runs_the_wired_callbacks_then_raises_the_framework_events(bool disableStaticHandlers, string expected)
    {
        var log = new EventLog();
        var button = Make<Button>(setup: b =>
        {
            b.disableStaticHandlers = disableStaticHandlers;
            b.pointerDown.Add(() => log.Note("pointerDown"));
            b.pointerUp.Add(() => log.Note("pointerUp"));
            b.pointerClick.Add(() => log.Note("pointerClick"));
        });
        // In each phase the wired callback comes before the framework event. With the static
        // handlers disabled only the callbacks remain.
        button.Do(["down", "up", "click"]);
        Assert.Equal(expected, log.Joined);
    }

    [Fact]
    public void A_button_that_is_not_interactable_only_notes_that_it_is_held()
    {
        var log = new EventLog();
        var disabled = new Sprite("disabled");
        var button = Make<Button>(setup: b =>
        {
            b.pressedColor = Pressed;
            b.contentOffset = new Vector3(0f, -5f, 0f);
            b.buttonScale.onPointerDown = new ButtonScaleParameter(0.9, 0.1);
            b.buttonSprites.onPointerDown = new Sprite("down");
            b.buttonSprites.onDisabled = disabled;
            b.pointerDown.Add(() => log.Note("pointerDown"));
        });
        // The press still sets active, but every effect set up above must fail to appear:
        // callback, tint, scale, offset and the "down" sprite.
        button.DisableInteractions();
        button.Press();
        Assert.True(button.active);
        button.Click();
        // Twice the 0.1 s of the scale animation, so one started by mistake would have changed the
        // scale by now.
        Seconds(0.2f);
        Assert.Empty(log.names);
        Assert.Equal(EngineColor.white, button.targetGraphic!.color);
        Assert.Equal(Vector3.One, button.GetScale());
        Assert.Equal(ContentHome, ButtonWorld.Content(button).localPosition);
        Assert.Same(disabled, button.GetComponent<Image>()!.overrideSprite);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void Enter_and_exit_count_only_while_the_button_is_held()
    {
        var exitSprite = new Sprite("exit");
        var button = Make<Button>(setup: b =>
        {
            b.buttonScale.onPointerEnter = new ButtonScaleParameter(1.2, 0.1);
            b.buttonSprites.onPointerExit = exitSprite;
        });
        // Without a press these two calls leave no tween and no sprite; the same calls after Press
        // below do both.
        button.Enter();
        button.Exit();
        Assert.Empty(button.GetTweens());
        Assert.Null(button.GetComponent<Image>()!.overrideSprite);

        button.Press();
        button.Enter();
        Assert.NotNull(button.GetTween(Tweener.ButtonAnimation));
        button.Exit();
        Assert.Same(exitSprite, button.GetComponent<Image>()!.overrideSprite);
    }

    [Fact]
    public void The_move_phase_runs_every_frame_while_held()
    {
        var moves = 0;
        var button = Make<Button>(setup: b => b.pointerMove.Add(() => moves++));
        button.Press();
        // Three held frames give three moves. The press itself adds none, and neither do the
        // frames after the release.
        Frames(3);
        button.Release();
        Frames(3);
        Assert.Equal(3, moves);
    }

    [Fact]
    public void Each_scale_phase_replaces_the_running_press_animation()
    {
        var button = Make<Button>(setup: b =>
        {
            b.buttonScale.onPointerDown = new ButtonScaleParameter(0.5, 0.2);
            b.buttonScale.onPointerUp = new ButtonScaleParameter(1.5, 0.2);
        });
        button.Press();
        var down = button.GetTween(Tweener.ButtonAnimation)!;
        // Halfway through the 0.2 s press animation, so the release has to stop a tween that is
        // still running.
        Seconds(0.1f);
        button.Release();
        var up = button.GetTween(Tweener.ButtonAnimation)!;
        Assert.False(down.isActive);
        // Only the release animation may remain; two at once would both drive the scale. After
        // 0.25 s it has ended at 1.5.
        Assert.Equal([up], button.GetTweens());
        Seconds(0.25f);
        Assert.Equal(1.5f, button.GetScaleX(), 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Stopping_every_tween_keeps_the_press_animation_unless_reset(bool reset, bool keepsPlaying)
    {
        var button = Make<Button>(setup: b => b.buttonScale.onPointerDown = new ButtonScaleParameter(0.5, 0.2));
        button.Press();
        var animation = button.GetTween(Tweener.ButtonAnimation)!;
        // Without a reset the animation outlives the stop and ends at 0.5. With a reset it never
        // completes and the scale is back at 1.
        button.StopTweens(reset, false);
        Seconds(0.25f);
        Assert.Equal(keepsPlaying, animation.isComplete);
        Assert.Equal(keepsPlaying ? 0.5f : 1f, button.GetScaleX(), 3);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    public void The_tint_reaches_the_pressed_colour_after_the_fade_duration_of_game_time(float timeScale, bool reached)
    {
        var button = Make<Button>(setup: b =>
        {
            b.pressedColor = Pressed;
            b.fadeDuration = 0.2f;
        });
        Time.timeScale = timeScale;
        button.Press();
        // Alpha fades from 1 to 0.5, so a value strictly between them shows a fade under way and
        // not a jump.
        Seconds(0.1f);
        var halfway = button.targetGraphic!.color;
        Assert.InRange(halfway.a, 0.5f + 0.01f, 1f - 0.01f);
        // 0.22 s have now passed. At time scale 1 that exceeds the 0.2 s fade; at 0.5 it is only
        // 0.11 s of game time, so the colour is not reached.
        Seconds(0.12f);
        Assert.Equal(reached, button.targetGraphic.color == Pressed);

        button.Release();
        // Long enough at either time scale: at 0.5 it is still 0.25 s of game time, more than the
        // fade takes.
        Seconds(0.5f);
        Assert.Equal(EngineColor.white, button.targetGraphic.color);
    }

    /// <summary>
    /// A second "down" must not move the content again, or one "up" would leave it 5 too low. An
    /// exit before the release must not bring it back twice either.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "down" }, -5f)]
    [InlineData(true, new[] { "down", "up" }, 0f)]
    [InlineData(true, new[] { "down", "exit", "up" }, 0f)]
    [InlineData(true, new[] { "down", "down", "up" }, 0f)]
    [InlineData(false, new[] { "down" }, 0f)]
    public void Dependent_content_sinks_on_press_and_comes_back_once(bool isDependentContent, string[] gestures, float shift)
    {
        var button = Make<Button>(setup: b =>
        {
            b.isDependentContent = isDependentContent;
            b.contentOffset = new Vector3(0f, -5f, 0f);
        });
        button.Do(gestures);
        Assert.Equal(ContentHome + new Vector3(0f, shift, 0f), ButtonWorld.Content(button).localPosition);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("focus lost")]
    public void A_button_that_goes_away_mid_press_comes_back_at_rest(string how)
    {
        var button = Make<Button>(setup: b =>
        {
            b.pressedColor = Pressed;
            b.contentOffset = new Vector3(0f, -5f, 0f);
            b.buttonScale.onPointerDown = new ButtonScaleParameter(0.5, 0.2);
        });
        button.Press();
        // Leaves the 0.2 s press animation half done, so tint, scale and content offset are all
        // away from rest when the button goes.
        Seconds(0.1f);
        switch (how)
        {
            case "disable": button.Deactivate(); break;
            case "destroy": button.Destroy(); break;
            case "focus lost": Scene.Current.SendApplicationFocus(false); break;
        }
        button.Activate();
        Seconds(0.2f);
        Assert.Equal(EngineColor.white, button.targetGraphic!.color);
        Assert.Equal(Vector3.One, button.GetScale());
        Assert.Equal(ContentHome, ButtonWorld.Content(button).localPosition);
    }

    [Fact]
    public void Creating_the_button_again_lets_go_of_it()
    {
        var button = Make<Button>();
        button.Press();
        button.Destroy();
        button.Create();
        // The press was never released, so it is destroying and creating the button that must
        // clear the held state.
        Assert.False(button.active);
    }

    [Fact]
    public void The_sprite_a_phase_shows_becomes_the_one_interactions_come_back_to()
    {
        var up = new Sprite("up");
        var button = Make<Button>(setup: b =>
        {
            b.buttonSprites.onPointerUp = up;
            b.buttonSprites.onDisabled = new Sprite("disabled");
            b.buttonSprites.onEnabled = new Sprite("enabled");
        });
        button.Press();
        button.Release();
        // Disabling shows the disabled sprite. Enabling must then return to "up", the last sprite
        // a phase showed, and not to the onEnabled one.
        button.SetInteractions(false);
        button.SetInteractions(true);
        Assert.Same(up, button.GetComponent<Image>()!.overrideSprite);
    }

    [Fact]
    public void A_particles_button_scrolls_its_pattern_along_its_angle()
    {
        var pattern = new SceneObject("pattern").AddComponent<RawImage>();
        var button = Make<ParticlesButton>(setup: b =>
        {
            b.image = pattern;
            b.speed = 0.6f;
            b.particleAngle = 30f;
        });
        // Taken before time passes, because the check is on the distance scrolled: 0.5 s at speed
        // 0.6 is 0.3.
        var start = button.yUVCoordinate;
        Seconds(0.5f);
        Assert.Equal(30f, pattern.transform.localEulerAngles.Z);
        Assert.Equal(start + 0.3f, pattern.uvRect.Y, 3);
        // Scrolling changes only the vertical offset; the angle comes from rotating the pattern's
        // transform, and the rectangle keeps its size of 1 by 1.
        Assert.Equal(new Vector4(0f, button.yUVCoordinate, 1f, 1f), pattern.uvRect);
    }
}
