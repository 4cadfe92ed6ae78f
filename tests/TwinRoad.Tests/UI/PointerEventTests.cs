/*
 * Queues pointer actions by frame number and pointer id, lets the host run past the last of them,
 * and compares the log with the exact order of events expected. Recording boxes write "name:event"
 * entries to the log of their UiScene, so one list shows how events on different objects
 * interleave. Actions are queued before the frames that play them, and each test disposes its
 * scene at the end.
 */
using System.Numerics;
using TwinRoad.Engine;

namespace TwinRoad.Tests.UI;

/// <summary>Pointer events as scripted presses, moves and releases on the headless host produce them.</summary>
public class PointerEventTests
{
    private static readonly Vector2 OnA = UiScene.Pixel(100, 100);
    private static readonly Vector2 OnB = UiScene.Pixel(700, 100);

    /// <summary>
    /// The boxes leave a gap from 400 to 600, so no point lies on both. The caller owns the scene
    /// and must dispose it.
    /// </summary>
    private static UiScene TwoBoxes()
    {
        var ui = new UiScene();
        ui.Recording("A", null, 0, 0, 400, 400);
        ui.Recording("B", null, 600, 0, 400, 400);
        return ui;
    }

    [Fact]
    public void A_press_and_release_on_one_object_is_down_up_and_click()
    {
        using var ui = TwoBoxes();
        ui.Host.Press(1, 0, OnA).Release(3, 0);
        ui.Host.RunFrames(4);
        Assert.Equal(["A:Enter", "A:Down", "A:Up", "A:Click", "A:Exit"], ui.Log);
    }

    [Fact]
    public void Sliding_off_while_held_exits_enters_the_other_and_the_release_there_is_no_click()
    {
        using var ui = TwoBoxes();
        ui.Host.Press(1, 0, OnA).Move(2, 0, OnB).Release(3, 0);
        ui.Host.RunFrames(4);
        // The drag belongs to A, where the press began: B sees only Enter and Exit, and Up and
        // EndDrag still go to A.
        Assert.Equal(
            ["A:Enter", "A:Down", "A:Exit", "B:Enter", "A:BeginDrag", "A:Drag", "A:Up", "A:EndDrag", "B:Exit"],
            ui.Log);
    }

    [Fact]
    public void Two_pointers_on_the_two_halves_act_at_the_same_time()
    {
        using var ui = TwoBoxes();
        // Each pointer keeps its own pressed object, so pointer 1 clicks B while pointer 0 still
        // holds A.
        ui.Host.Press(1, 0, OnA).Press(1, 1, OnB).Release(2, 1).Release(3, 0);
        ui.Host.RunFrames(4);
        Assert.Equal(["A:Enter", "A:Down", "B:Enter", "B:Down", "B:Up", "B:Click", "B:Exit", "A:Up", "A:Click", "A:Exit"], ui.Log);
    }

    [Fact]
    public void A_non_interactable_group_swallows_pointers_without_events()
    {
        using var ui = TwoBoxes();
        // Added last, so it covers both boxes. It is still hit, which keeps the press from
        // reaching A, but its group lets no event through.
        var cover = ui.Box("Cover", null, 0, 0, 1080, 1920);
        cover.AddComponent<CanvasGroup>().interactable = false;
        ui.Host.Press(1, 0, OnA).Release(2, 0);
        ui.Host.RunFrames(3);
        Assert.Empty(ui.Log);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_reports_deltas_in_canvas_units()
    {
        using var ui = TwoBoxes();
        var recorder = Scene.Current.FindObjectOfType<PointerRecorder>()!;
        // 4 pixels are 8 canvas units, under the threshold; 4 more make 16, past it.
        ui.Host.Press(1, 0, OnA).Move(2, 0, OnA + new Vector2(4, 0)).Move(3, 0, OnA + new Vector2(8, 0))
            .Move(4, 0, OnA + new Vector2(8, -5)).Release(5, 0);
        ui.Host.RunFrames(2);
        Assert.DoesNotContain("A:BeginDrag", ui.Log);
        ui.Host.RunFrames(4);

        Assert.Equal(["A:Enter", "A:Down", "A:BeginDrag", "A:Drag", "A:Drag", "A:Up", "A:EndDrag", "A:Exit"], ui.Log);
        // The first delta is only the latest move, 4 pixels or 8 units, not the 16 units since the
        // press. Five pixels up become +10, as y flips.
        Assert.Equal([new Vector2(8, 0), new Vector2(0, 10)], recorder.dragDeltas);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_press_of_the_child()
    {
        using var ui = new UiScene();
        var list = ui.Recording("List", null, 0, 0, 1080, 1000);
        // With its recorder off, the list logs nothing and its ScrollRect is left to take the
        // drag.
        list.GetComponent<PointerRecorder>()!.enabled = false;
        list.AddComponent<ScrollRect>().content = ui.Box("Content", list.transform, 0, 0, 1080, 3000).GetComponent<RectTransform>();
        var button = ui.Box("Button", list.transform, 100, 100, 300, 100);
        button.AddComponent<ClickOnly>().log = ui.Log;
        // Moves 100 units, well past the threshold. The button handles no drags, so the list above
        // it takes over and the button gets Up without Click.
        ui.Host.Press(1, 0, UiScene.Pixel(200, 150)).Move(2, 0, UiScene.Pixel(200, 250)).Release(3, 0);
        ui.Host.RunFrames(4);
        Assert.Equal(["Button:Down", "Button:Up"], ui.Log);
    }

    /// <summary>A button-like handler with no drag handling of its own.</summary>
    private sealed class ClickOnly : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Replaced by the scene's log in the test, so its entries land in the list that is
        /// checked.
        /// </summary>
        public List<string> log = new();
        public void OnPointerDown(PointerEventData e) => log.Add("Button:Down");
        public void OnPointerUp(PointerEventData e) => log.Add("Button:Up");
        public void OnPointerClick(PointerEventData e) => log.Add("Button:Click");
    }
}
