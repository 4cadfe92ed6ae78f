using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using TwinRoad.Tests.Gameplay;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Track;

/// <summary>
/// The decorations of the whole road (colour change, shaking screen, light strip) on the real game: the map puts
/// them at the road's centre, the note manager spawns them there, and the player's cars drive past.
/// </summary>
public class RoadEffectTests
{
    /// <summary>Counts what each kind of road effect raises.</summary>
    private sealed class Effects
    {
        public int colours, shakes, strips;

        public Effects()
        {
            GameEvents.SwitchColor += _ => colours++;
            GameEvents.CameraShakeRequest += _ => shakes++;
            GameEvents.LightStripRequest += () => strips++;
        }

        public int Of(DecorationType type) => type switch
        {
            DecorationType.Color => colours,
            DecorationType.ShakingScreen => shakes,
            _ => strips,
        };
    }

    /// <summary>A moment with one decoration of the type at the road's centre, spawned by the note manager ahead of the player.</summary>
    private static NoteDecoration SpawnAhead(PlayerRun game, DecorationType type, float ahead)
    {
        var z = game.Player.GetPositionZ() + ahead;
        var moment = new NoteData { positionZ = z, originPositionZ = z, noteType = NoteType.Note };
        var decoration = new NoteDecoration { noteData = moment, positionZ = z, decorationType = type, slot = LineType.None, colorType = RoadType.None, colorIndex = 3 };
        moment.decorations.Add(decoration);
        GameEvents.OnSpawnMusicNodeRequest(moment);
        return decoration;
    }

    /// <summary>Puts a car's steering target on an x of its side; the car eases there over a few frames.</summary>
    private static void SteerTo(Car car, float x) => car.targetX = x;

    [Theory]
    // left car x, right car x: at rest, both on the inner lanes, both on the outer lanes, one in and one out,
    // and both between lanes.
    [InlineData(DecorationType.Color, -1.75f, 1.75f)]
    [InlineData(DecorationType.Color, -0.9f, 0.9f)]
    [InlineData(DecorationType.Color, -2.6f, 2.6f)]
    [InlineData(DecorationType.ShakingScreen, -1.75f, 1.75f)]
    [InlineData(DecorationType.ShakingScreen, -2.6f, 0.9f)]
    [InlineData(DecorationType.ShakingScreen, -0.9f, 2.6f)]
    [InlineData(DecorationType.LightStrip, -1.75f, 1.75f)]
    [InlineData(DecorationType.LightStrip, -2.6f, 2.6f)]
    [InlineData(DecorationType.LightStrip, -2.2f, 1.3f)]
    public void The_cars_passing_a_road_effect_fire_it_exactly_once_wherever_they_steer(DecorationType type, float leftX, float rightX)
    {
        using var game = new PlayerRun();
        SteerTo(game.Player.car_left, leftX);
        SteerTo(game.Player.car_right, rightX);
        game.Frames(20);
        var effects = new Effects();

        var decoration = SpawnAhead(game, type, ahead: 10f);
        game.Seconds(2f);

        Assert.True(game.Player.GetPositionZ() > decoration.positionZ + 5f, "the cars drove past the moment");
        Assert.Equal(1, effects.Of(type));
        Assert.True(decoration.IsPassed);
    }
}
