/*
 * Runs each demo song from autostart to its finish with auto-play on, tallying every judgement by
 * type through the game's events. The handlers are attached once the run exists and before it
 * starts, so no early judgement is lost. The share of perfects is written to the test output and
 * not asserted.
 */
using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;
using Xunit.Abstractions;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Interrupt;

/// <summary>Auto-play on the real game: it must take every note of every demo song with nobody touching the screen.</summary>
public class AutoPlayTests
{
    private readonly ITestOutputHelper output;

    public AutoPlayTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("harbor_lights")]
    [InlineData("midnight_interchange")]
    [InlineData("chrome_horizon")]
    [InlineData("pulse_divider")]
    [InlineData("afterburn")]
    public void Auto_play_drives_a_whole_demo_song_without_a_miss(string song)
    {
        using var run = new GameRun(options: new GameOptions { Play = song, Autostart = true, Autoplay = true });
        var succeeded = false;
        var judged = new Dictionary<Character.PerfectType, int>();
        GameEvents.LevelSucceed += () => succeeded = true;
        GameEvents.Perfect += type => judged[type] = judged.GetValueOrDefault(type) + 1;
        run.RunUntilStarted();
        // Gives up after 24,000 frames, 400 seconds at 60 frames a second, so a stuck song fails
        // below instead of hanging.
        for (int frame = 0; !succeeded && frame < 60 * 400; frame++) run.Host.RunFrame();

        var perfect = judged.GetValueOrDefault(Character.PerfectType.Perfect);
        var misses = judged.GetValueOrDefault(Character.PerfectType.Missed);
        var total = judged.Values.Sum();
        // The divisor is at least 1, so a run without judgements prints 0 % rather than NaN.
        output.WriteLine($"{song}: {perfect}/{total} Perfect ({100.0 * perfect / System.Math.Max(1, total):F1} %), misses {misses}");
        Assert.True(succeeded, $"{song} did not reach its finish; errors: {string.Join("; ", Scene.Errors)}");
        Assert.Equal(0, misses);
        // Without this, a song in which nothing was judged would pass with zero misses.
        Assert.True(total > 0);
        Assert.Empty(Scene.Errors);
    }
}
