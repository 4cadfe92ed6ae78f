/*
 * Checks the show and hide cycle of presentations: which events are raised, in what order, and
 * when callbacks run. The constructor opens a tween world and records screen and popup events as
 * strings in one shared list, which the tests compare or clear between steps. Make puts a hidden
 * presentation in the scene, and TweenWorld then advances time by frames or seconds. Screens and
 * popups follow the same cycle but announce it through separate events.
 */
using Qov.Entities;
using TwinRoad.Engine;
using TwinRoad.Tests.Tweening;

namespace TwinRoad.Tests.Presentations;

public class PresentationTests
{
    private sealed class Panel : Qov.Screens.Screen { }
    private sealed class Dialog : Qov.Popups.Popup { }

    private readonly List<string> events = new();

    public PresentationTests()
    {
        TweenWorld.Open();
        Qov.Application.Events.ClearAllHandlers();
        Qov.Events.ScreenStartShowing += s => events.Add("ScreenStartShowing");
        Qov.Events.ScreenFinishShowing += s => events.Add("ScreenFinishShowing");
        // The showed and hidden events carry a name instead of the object, recorded after the
        // colon; for Panel it is the class name.
        Qov.Events.ScreenShowed += n => events.Add("ScreenShowed:" + n);
        Qov.Events.ScreenStartHidding += s => events.Add("ScreenStartHidding");
        Qov.Events.ScreenFinishHidding += s => events.Add("ScreenFinishHidding");
        Qov.Events.ScreenHidden += n => events.Add("ScreenHidden:" + n);
        Qov.Events.PopupStartShowing += s => events.Add("PopupStartShowing");
        Qov.Events.PopupFinishShowing += s => events.Add("PopupFinishShowing");
        Qov.Events.PopupShowed += n => events.Add("PopupShowed:" + n);
        Qov.Events.PopupStartHidding += s => events.Add("PopupStartHidding");
        Qov.Events.PopupFinishHidding += s => events.Add("PopupFinishHidding");
        Qov.Events.PopupHidden += n => events.Add("PopupHidden:" + n);
    }

    /// <summary>A hidden presentation in the scene, as start-up leaves every screen before its first show.</summary>
    private static T Make<T>(float showTime = 0f, float hideTime = 0f, Action<T>? set = null) where T : Qov.Presentations.Presentation, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        var p = obj.AddComponent<T>();
        p.showingAnimationTime = showTime;
        p.hidingAnimationTime = hideTime;
        // All values are set before the object joins the scene, so the single frame run below
        // already starts the presentation with them.
        p.disableOnStart = true;
        set?.Invoke(p);
        Scene.Current.Add(obj);
        TweenWorld.Frames(1);
        return p;
    }

    [Fact]
    public void An_immediate_show_raises_start_and_finish_and_calls_back_within_the_call()
    {
        var panel = Make<Panel>();
        var called = 0;
        // With a showing time of 0 everything happens inside Show, so no frame is run before the
        // checks.
        panel.Show(() => called++);
        Assert.Equal(["ScreenStartShowing", "ScreenFinishShowing", "ScreenShowed:Panel"], events);
        Assert.Equal(1, called);
        Assert.True(panel.gameObject.ActiveSelf);
    }

    [Fact]
    public void An_animated_show_finishes_after_its_animation_time()
    {
        var panel = Make<Panel>(showTime: 0.3f);
        var called = 0;
        panel.Show(() => called++);
        Assert.Equal(["ScreenStartShowing"], events);
        // 0.25 seconds is short of the 0.3 second animation; the next step brings the total to
        // 0.35 and passes it.
        TweenWorld.Seconds(0.25f);
        Assert.Equal(0, called);
        TweenWorld.Seconds(0.1f);
        Assert.Equal(["ScreenStartShowing", "ScreenFinishShowing", "ScreenShowed:Panel"], events);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Hiding_during_a_show_cancels_its_finish()
    {
        var panel = Make<Panel>(showTime: 0.3f, hideTime: 0.2f);
        panel.Show();
        TweenWorld.Seconds(0.1f);
        panel.Hide();
        // The hide needs 0.2 seconds, and the interrupted show would also have ended 0.2 seconds
        // from here. Waiting 0.5 covers both, so a show that was not cancelled would appear in the
        // list.
        TweenWorld.Seconds(0.5f);
        Assert.Equal(["ScreenStartShowing", "ScreenStartHidding", "ScreenFinishHidding", "ScreenHidden:Panel"], events);
        Assert.False(panel.isCreated);
        Assert.False(panel.gameObject.ActiveSelf);
    }

    [Fact]
    public void Showing_a_shown_presentation_only_calls_back_and_hiding_a_hidden_one_does_nothing()
    {
        var panel = Make<Panel>();
        panel.Show();
        events.Clear();
        var shown = 0;
        panel.Show(() => shown++);
        Assert.Equal(1, shown);
        Assert.Empty(events);

        panel.Hide();
        events.Clear();
        var hidden = 0;
        // The two calls differ: a repeated Show still runs its callback, but a repeated Hide drops
        // it. Code that waits on a Hide callback must know the presentation is showing.
        panel.Hide(() => hidden++);
        Assert.Equal(0, hidden);
        Assert.Empty(events);
    }

    [Fact]
    public void Popups_announce_their_own_events_and_analytics_names_can_be_switched_off()
    {
        // The switch removes only the events that carry a name, PopupShowed and PopupHidden. The
        // start and finish events are still raised.
        var dialog = Make<Dialog>(set: d => d.disableAnalyticsEvents = true);
        dialog.Show();
        dialog.Hide();
        Assert.Equal(["PopupStartShowing", "PopupFinishShowing", "PopupStartHidding", "PopupFinishHidding"], events);
    }

    [Fact]
    public void Content_locks_on_the_first_show_only_when_asked_and_stays_locked_after_hiding()
    {
        // Traced through the test: the first show locks, its end after 0.2 seconds unlocks, the
        // hide locks again, and the second show unlocks at once, without waiting for its
        // animation.
        var panel = Make<Panel>(showTime: 0.2f, set: p => p.shouldLockContentOnStartShowing = true);
        panel.Show();
        Assert.True(panel.IsContentLocked());
        TweenWorld.Seconds(0.3f);
        Assert.False(panel.IsContentLocked());
        panel.Hide();
        Assert.True(panel.IsContentLocked());
        // The flag is still set from the hide, so the next show unlocks instead.
        panel.Show();
        Assert.False(panel.IsContentLocked());
    }

    [Fact]
    public void Toggle_and_the_instant_forms_switch_without_animation()
    {
        var panel = Make<Panel>(showTime: 1f, hideTime: 1f);
        panel.Toggle(null);
        // No frame has run since Toggle, so isCreated is set as soon as showing begins, not at the
        // end of the 1 second animation.
        Assert.True(panel.isCreated);
        events.Clear();
        // All three hide events arrive within the call, even though the hiding time is 1 second.
        panel.InstantHide();
        Assert.Equal(["ScreenStartHidding", "ScreenFinishHidding", "ScreenHidden:Panel"], events);
        Assert.False(panel.isCreated);
    }

    [Fact]
    public void A_fade_show_brings_the_canvas_group_and_fade_materials_from_clear_to_opaque()
    {
        var material = new Material("fade");
        var screen = Make<GameScreenProbe>(showTime: 0.4f, set: s =>
        {
            s.group = s.gameObject.AddComponent<CanvasGroup>();
            s.fadeMaterials = [material];
        });
        screen.FadeShow(null);
        // Both values are already 0 before any frame runs, so the screen does not flash at full
        // opacity first.
        Assert.Equal(0f, screen.group!.alpha);
        Assert.Equal(0f, material.color.a);
        TweenWorld.Seconds(0.2f);
        // Half of the 0.4 seconds has passed, so alpha should be near 0.5; the range leaves room
        // for frame steps.
        Assert.InRange(screen.group.alpha, 0.4f, 0.6f);
        TweenWorld.Seconds(0.3f);
        Assert.Equal(1f, screen.group.alpha);
        Assert.Equal(1f, material.color.a);
        // Accepts the tween by key or by id. It must still be found after the fade has ended, 0.5
        // seconds after the start.
        Assert.NotNull(screen.GetTween("fadeTween") ?? screen.GetTweens().FirstOrDefault(s => s.id == "fadeTween"));
    }

    /// <summary>
    /// Derives from the application's Screen, which has the group and fade materials that the fade
    /// test sets.
    /// </summary>
    private sealed class GameScreenProbe : Qov.Application.Screens.Screen { }

    [Fact]
    public void A_notification_replaces_its_text_without_restarting_and_leaves_after_a_second()
    {
        var obj = new SceneObject("notification");
        var label = new SceneObject("text");
        label.AddComponent<UiText>();
        var text = label.AddComponent<Text>();
        label.transform.SetParent(obj.transform, false);
        var popup = obj.AddComponent<Qov.Application.Screens.Notification>();
        popup.text = text;
        popup.disableOnStart = true;
        Scene.Current.Add(obj);
        // The popup is built by hand here, so the test subscribes it itself; this must come before
        // the first notification is raised.
        popup.Subscribe();
        TweenWorld.Frames(1);

        Qov.Application.Events.OnNotification("first");
        TweenWorld.Seconds(0.3f);
        Qov.Application.Events.OnNotification("second");
        Assert.Equal("second", text.GetText());
        // Only one set of show events is present after two notifications, so the second changed
        // the text of the popup already on screen.
        Assert.Equal(["PopupStartShowing", "PopupFinishShowing", "PopupShowed:Notification"], events);
        // Counted from the second notification, 1.5 seconds leaves time for both the one second
        // stay and the hide.
        TweenWorld.Seconds(1.5f);
        Assert.False(popup.isCreated);
        Assert.Contains("PopupHidden:Notification", events);
    }
}
