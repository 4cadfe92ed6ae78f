using System.Text.Json;
using Qov.Application;
using Qov.Application.Managers;
using Qov.Application.Screens;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Ads;

/// <summary>The coins the analytics say a run earned are the coins its result then pays into the wallet.</summary>
public sealed class RunCoinsAnalyticsTests
{
    private const string SongId = "harbor_lights";

    /// <summary>A demo song played by the scripted player on a fresh install, from its pre-run screen into the run.</summary>
    private sealed class SongRun : GameScenario
    {
        public SongRun() : base(options: new GameOptions { Play = SongId, Autostart = true, Autoplay = true }) => Run.RunUntilStarted();

        public static float PlayerZ => PlayerManager.player!.transform.position.Z;

        /// <summary>The value of an event's parameter, from the last line of that event in the analytics log.</summary>
        public static string Logged(string eventName, string parameter) =>
            File.ReadAllLines(AnalyticsLog.FilePath)
                .Select(line => JsonDocument.Parse(line).RootElement)
                .Last(e => e.GetProperty("name").GetString() == eventName)
                .GetProperty("parameters").GetProperty(parameter).GetString()!;
    }

    [Theory]
    // As shipped (endless mode on): the cars crash in the frame they pass the first star's distance, before the
    // progress bar lights that star; the revive is let run out, so the crash ends the run.
    [InlineData(true, "song_fail")]
    // Endless mode off: the song driven to its finish line, which earns the third star as the run ends there.
    [InlineData(false, "song_result")]
    public void The_coins_a_run_reports_are_the_coins_its_result_shows_and_pays_once(bool endless, string outcome)
    {
        using var run = new SongRun();
        SettingsManager.parameter.endlessMode = endless;

        if (endless)
        {
            run.Step("drive past a third of the level", () =>
            {
                var third = LevelsManager.GetLevelLength() / 3f;
                run.Until(() => SongRun.PlayerZ > third, 60 * 60, "the cars did not pass a third of the level");
                Assert.Equal(0, CounterManager.starCount);
                PlayerManager.player!.SetState(Qov.Application.Entities.Character.State.Crash);
            });
        }
        run.Step("let the run end on its result", () =>
            run.Until(() => StatesManager.currentState == StatesManager.State.Finish, 60 * 150, "the run did not end on its result"));
        run.Frames(1);

        var stars = endless ? 1 : 3;
        var paid = StorageManager.GetInt(CounterManager.coinsStorageKey, -1) - CounterManager.DefaultCoins;
        // The song had no best on the fresh install, so any score is a new best.
        Assert.Equal(RunReward.Coins(stars, 0, newBest: true), paid);
        Assert.Equal((stars, paid), (CounterManager.starCount, int.Parse(SongRun.Logged(outcome, "currency_earned"))));
        var result = endless ? (Finish)SongRun.Find<Lose>() : SongRun.Find<Complete>();
        Assert.Equal("+" + paid, result.rewardText!.text);

        // Back from the settings screen the result is shown again, but nothing more is paid.
        StatesManager.ChangeState(StatesManager.State.Settings);
        run.Frames(2);
        StatesManager.ChangeState(StatesManager.State.Finish);
        run.Frames(2);
        Assert.Equal(CounterManager.DefaultCoins + paid, StorageManager.GetInt(CounterManager.coinsStorageKey, -1));
        Assert.Empty(Scene.Errors);
    }
}
