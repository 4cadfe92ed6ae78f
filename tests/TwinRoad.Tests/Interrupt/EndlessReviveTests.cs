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
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Interrupt;

/// <summary>A revive in the second endless pass, where the cars drive 20 % faster and the song is time-stretched to match.</summary>
public class EndlessReviveTests
{
    [Fact]
    public void After_a_revive_in_the_second_pass_the_song_plays_on_at_the_passs_rate_in_step_with_the_cars()
    {
        // midnight_interchange's start note lies right at the start of each pass, so the boost is still easing in.
        using var run = new InterruptRun(new GameOptions { Play = "midnight_interchange", Autostart = true, Autoplay = true }, tutorialDone: true);
        NoteData? crossed = null;
        var crossedAfterRevive = 0;
        var revived = false;
        GameEvents.NodeCross += note =>
        {
            crossed = note;
            if (revived && note.noteType == NoteType.Note && MusicManager.music?.IsPlaying() == true) crossedAfterRevive++;
        };
        run.Until(() => SplineRoadManager.segmentIndex == 1 && crossed is { timeAppear: > 20f }, 200f, "the second pass was never reached");

        // The player takes over and holds both cars on their inner lanes until the third note on an outer lane crashes.
        AutoPlayManager.forcedOn = false;
        run.Hold(LeftThumb);
        run.Hold(RightThumb);
        run.Drag(LeftThumb, 200f);
        run.Drag(RightThumb, -200f);
        run.Until(() => currentState == State.Revive, 60f, "no revive offer");
        run.Lift(LeftThumb);
        run.Lift(RightThumb);
        run.Seconds(1f);
        // The player watches the rewarded video to its reward and closes it.
        run.TapOn(Find<Revive>()!.continueButton!.gameObject);
        var network = LocalAdNetwork.Current!;
        run.Until(() => network.Showing is { RewardEarned: true }, network.Settings.rewardedLength + 4f, "no rewarded video granted its reward");
        run.TapOn(Find<AdCardScreen>()!.closeButton.gameObject);
        run.Until(() => currentState == State.Prepare, 3f, "no prepare after the revive");
        revived = true;
        AutoPlayManager.forcedOn = true;
        run.Hold(LeftThumb);
        run.Hold(RightThumb);
        Assert.Equal(State.Game, currentState);
        run.Seconds(15f);

        Assert.Equal(1, SplineRoadManager.segmentIndex);
        var music = MusicManager.music!;
        Assert.Equal(1f + SettingsManager.parameter.percentSpeedIncr, music.GetPitch(), 1e-4f);
        Assert.True(crossedAfterRevive > 10, $"only {crossedAfterRevive} notes crossed after the revive");
        var second = PassDrift.Read(JsonNode.Parse(run.Session.ReportJson("headless"))!)[1];
        Assert.True(second.Max < 5.0, second.ToString());
        Assert.Empty(Scene.Errors);
    }
}
