using Qov.Application.Entities;
using Qov.Application.Managers;
using TwinRoad.Desktop.World;
using TwinRoad.Engine;
using TwinRoad.Tests.Gameplay;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Track;

/// <summary>The road-side light strips on the real game, fired as a light-strip note's hit fires them.</summary>
public class LightStripTests
{
    private static List<ParticleSystem> Strips(PlayerRun game) =>
        game.Player.gameObject.GetComponentsInChildren<ParticleSystem>().Where(p => p.gameObject.name == "strip").ToList();

    [Fact]
    public void A_request_fires_one_strip_along_each_road_side_in_the_scheme_in_use_which_then_clears_itself()
    {
        using var game = new PlayerRun();
        GameEvents.OnSwitchColor(2);
        var preset = ThemeManager.GetCurrentTheme()!.colors[2].environmentColor.lightStrip;
        Assert.NotEqual(ThemeManager.GetCurrentTheme()!.colors[0].environmentColor.lightStrip.color, preset.color);
        game.Frames(5);

        GameEvents.OnLightStripRequest();

        var strips = Strips(game);
        var playerX = game.Player.transform.position.X;
        Assert.Equal([-LightStrip.SideX, LightStrip.SideX], strips.Select(s => s.transform.position.X - playerX).Order());
        Assert.All(strips, s =>
        {
            Assert.True(s.isPlaying);
            Assert.Equal(preset.color, s.startColor);
            Assert.Equal(preset.rate, s.emissionRateOverTime);
            Assert.Equal(LightStrip.StripLength, s.shapeLength);
            // Starting beside the cars and running ahead along the road.
            Assert.Equal(game.Player.transform.position.Z, s.transform.position.Z, 3);
            Assert.Equal(System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, s.transform.rotation));
        });

        // A second note while the first strips still shine adds its own pair.
        game.Frames(3);
        Assert.All(strips, s => Assert.True(s.isPlaying));
        GameEvents.OnLightStripRequest();
        Assert.Equal(4, Strips(game).Count);

        // A reset on the way (it switches the player off and on) does not keep them alive.
        GameEvents.OnReset();
        game.Seconds(preset.duration + 0.1f);
        Assert.All(strips, s => Assert.False(s.isPlaying));
        game.Seconds(preset.lifetime + 0.2f);
        Assert.Empty(Strips(game));
    }

    [Fact]
    public void The_window_finds_the_strips_and_lays_their_sparks_along_both_road_sides_ahead_of_the_cars()
    {
        using var game = new PlayerRun();
        var effects = new WorldEffects();
        var scan = new WorldScan(effects);
        GameEvents.OnLightStripRequest();
        var strips = Strips(game);
        var start = game.Player.transform.position.Z;
        for (int i = 0; i < 12; i++)
        {
            game.Frames(1);
            scan.Walk(Scene.Current);
        }

        foreach (var strip in strips)
        {
            var sparks = effects.ParticlesOf(strip)!;
            var side = MathF.Sign(strip.transform.position.X);
            var positions = Enumerable.Range(0, sparks.Count).Select(sparks.Position).ToList();
            Assert.True(sparks.Count > 10, $"{sparks.Count} sparks");
            Assert.All(positions, p => Assert.InRange(side * p.X, LightStrip.SideX - 1f, LightStrip.SideX + 1f));
            // The strip rides with the player, which drove on while the sparks were born.
            var driven = game.Player.transform.position.Z - start;
            Assert.InRange(positions.Min(p => p.Z) - start, -1f, driven);
            Assert.InRange(positions.Max(p => p.Z) - start, LightStrip.StripLength * 0.8f, LightStrip.StripLength + driven + 1f);
        }
    }
}
