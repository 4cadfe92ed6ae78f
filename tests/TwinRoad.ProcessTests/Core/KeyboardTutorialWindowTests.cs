namespace TwinRoad.Tests.Core;

/// <summary>The tutorial of a fresh install in the real window, played with keys that are pressed once and never let go.</summary>
public class KeyboardTutorialWindowTests
{
    [Fact]
    public void Keys_held_on_both_sides_drive_on_after_each_missed_note_without_a_fresh_press()
    {
        // D and Right held from the first press hint on: the left car sits on its inner lane and misses the notes
        // of its outer lanes, each miss rewinds, and the same held keys must carry the run on every time.
        var json = Support.GameProcess.ReportOfWindowRunWithKeys("--seconds 30", "wait_for shown TutorialHint; ready; xdotool keydown --window $w d Right", TimeSpan.FromSeconds(120));
        var states = json["states"]!.AsArray().Select(s => (string)s!["state"]!).ToList();
        Assert.Equal(["Tutorial", "Game"], states);
        Assert.True((int)json["misses"]! >= 2, $"the tutorial stopped after its first miss: {json["notesJudged"]}");
    }
}
