using Qov.Application;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;
using Xunit.Abstractions;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Interrupt;

/// <summary>
/// Each whole demo song under auto-play with the shipped defaults: every colour change, shaking screen and light
/// strip the map maker placed must happen, each exactly once, on the first pass up to the finish.
/// </summary>
public class RoadEffectsSongTests
{
    private readonly ITestOutputHelper output;

    public RoadEffectsSongTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("harbor_lights")]
    [InlineData("midnight_interchange")]
    [InlineData("chrome_horizon")]
    [InlineData("pulse_divider")]
    [InlineData("afterburn")]
    public void Every_road_effect_of_the_song_fires_exactly_once(string song)
    {
        using var run = new GameRun(options: new GameOptions { Play = song, Autostart = true, Autoplay = true });
        var succeeded = false;
        int colours = 0, strips = 0, strongShakes = 0, powers = 0;
        GameEvents.LevelSucceed += () => succeeded = true;
        GameEvents.SwitchColor += _ => colours++;
        GameEvents.LightStripRequest += () => strips++;
        // Power notes shake as hard as shaking notes do; they are counted apart by their own request.
        GameEvents.CameraShakeRequest += strength => { if (strength == SettingsManager.parameter.shakeStrong.strength) strongShakes++; };
        GameEvents.PowerRequest += _ => powers++;
        run.RunUntilStarted();
        for (int frame = 0; !succeeded && frame < 60 * 400; frame++) run.Host.RunFrame();
        Assert.True(succeeded, $"{song} did not reach its finish; errors: {string.Join("; ", Scene.Errors)}");

        var decorations = LevelsManager.noteDatas.SelectMany(m => m.decorations).ToList();
        int Placed(DecorationType type) => decorations.Count(d => d.decorationType == type);
        var effects = decorations.Where(d => d.decorationType is DecorationType.Color or DecorationType.ShakingScreen or DecorationType.LightStrip).ToList();
        output.WriteLine($"{song}: colours {colours}/{Placed(DecorationType.Color)}, shakes {strongShakes - powers}/{Placed(DecorationType.ShakingScreen)}, strips {strips}/{Placed(DecorationType.LightStrip)}");

        Assert.Empty(effects.Where(d => !d.IsPassed).Select(d => (d.decorationType, d.noteData?.timeAppear)));
        Assert.Equal(
            (Placed(DecorationType.Color), Placed(DecorationType.ShakingScreen), Placed(DecorationType.LightStrip)),
            (colours, strongShakes - powers, strips));
        Assert.Equal(Placed(DecorationType.Power), powers);
        Assert.Empty(Scene.Errors);
    }
}
