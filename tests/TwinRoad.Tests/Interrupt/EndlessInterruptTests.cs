using System.Text.Json.Nodes;
using Qov.Ads;
using Qov.Application;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Application.Screens;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;
using static Qov.Application.Managers.StatesManager;
using static TwinRoad.Tests.Interrupt.InterruptRun;
using static TwinRoad.Tests.Support.GameScenario;

namespace TwinRoad.Tests.Interrupt;

/// <summary>
/// A run interrupted in the second endless pass, where the cars drive 20 % faster and the song is time-stretched
/// to match: once the player drives on, the song plays at the pass's rate in step with the cars.
/// </summary>
public class EndlessInterruptTests
{
    public enum Interruption { Revive, Pause }

    [Theory]
    [InlineData(Interruption.Revive)]
    [InlineData(Interruption.Pause)]
    public void After_an_interruption_in_the_second_pass_the_song_plays_on_at_the_passs_rate_in_step_with_the_cars(Interruption interruption)
    {
        // midnight_interchange's start note lies right at the start of each pass, while the boost is still easing in.
        using var run = new InterruptRun(new GameOptions { Play = "midnight_interchange", Autostart = true, Autoplay = true }, tutorialDone: true);
        NoteData? crossed = null;
        var crossedAfter = 0;
        var resumed = false;
        Qov.Application.Events.NodeCross += note =>
        {
            crossed = note;
            if (resumed && note.noteType == NoteType.Note && MusicManager.music?.IsPlaying() == true) crossedAfter++;
        };
        run.Until(() => SplineRoadManager.segmentIndex == 1 && crossed is { timeAppear: > 20f }, 200f, "the second pass was never reached");

        if (interruption == Interruption.Revive) CrashAndWatchTheVideo(run);
        else PauseAndContinue(run);
        run.Until(() => currentState == State.Prepare, 3f, $"no prepare after the {interruption}");
        resumed = true;
        run.Hold(LeftThumb);
        run.Hold(RightThumb);
        Assert.Equal(State.Game, currentState);
        run.Seconds(15f);

        Assert.Equal(1, SplineRoadManager.segmentIndex);
        Assert.Equal(1f + SettingsManager.parameter.percentSpeedIncr, MusicManager.music!.GetPitch(), 1e-4f);
        Assert.True(crossedAfter > 10, $"only {crossedAfter} notes crossed after the {interruption}");
        var second = PassDrift.Read(JsonNode.Parse(run.Session.ReportJson("headless"))!)[1];
        Assert.True(second.Max < 5.0, second.ToString());
        Assert.Empty(Scene.Errors);
    }

    /// <summary>The player takes over from auto-play and holds both cars on their inner lanes until a note on an outer lane crashes, then buys the revive with the rewarded video.</summary>
    private static void CrashAndWatchTheVideo(InterruptRun run)
    {
        AutoPlayManager.forcedOn = false;
        run.Hold(LeftThumb);
        run.Hold(RightThumb);
        run.Drag(LeftThumb, 200f);
        run.Drag(RightThumb, -200f);
        run.Until(() => currentState == State.Revive, 60f, "no revive offer");
        run.Lift(LeftThumb);
        run.Lift(RightThumb);
        run.Seconds(1f);
        run.TapOn(Find<Revive>(shownOnly: true).continueButton!.gameObject);
        var network = LocalAdNetwork.Current!;
        run.Until(() => network.Showing is { RewardEarned: true }, network.Settings.rewardedLength + 4f, "no rewarded video granted its reward");
        run.TapOn(Find<AdCardScreen>(shownOnly: true).closeButton.gameObject);
        AutoPlayManager.forcedOn = true;
    }

    /// <summary>Escape pauses; a second later the player continues on the pause screen.</summary>
    private static void PauseAndContinue(InterruptRun run)
    {
        run.Press(Key.Escape);
        Assert.Equal(State.Pause, currentState);
        run.Seconds(1f);
        run.TapOn(Find<Pause>(shownOnly: true).continueButton.gameObject);
    }
}
