/*
 * Steers the running game with the two feeds that produce pointers every frame, the desktop
 * keyboard thumbs and the ScriptedDriver. Each is hooked to the host's EveryFrame, so its pointers
 * pass through the real touch layer and come back as recorded moves. The keyboard test compares
 * the total distance with the width of a road side, and the driver test compares the direction of
 * each move with the lane it should aim for.
 */
using System.Numerics;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using TwinRoad.Desktop;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Control;

/// <summary>Pointer feeds that steer through the real touch layer: a held key, and the scripted driver.</summary>
public class SteeringInputTests
{
    [Fact]
    public void A_key_held_for_the_steering_pace_drags_its_car_across_its_road_side()
    {
        using var run = new ControlRun();
        var keyboard = new KeyboardThumbs();
        var frames = 0;
        run.Host.EveryFrame(() =>
        {
            // The counter runs from 0 to 9 while the key is held, which makes ten frames: one
            // touches down and nine slide, and 9/60 s is 0.15 s. The remaining frames let the
            // release arrive.
            var held = frames++ <= 9; // the touch-down frame, then 0.15 s of sliding
            keyboard.Update(new SideKeys(false, held), default, Display.width, Display.height,
                SteeringPace.HeldDragPixelsPerSecond(), HeadlessHost.Step);
        });
        run.Frames(20);
        var lines = SettingsManager.application!.lines;
        // The moves are in canvas units, and the steering gain turns their sum into road units,
        // the same scale as the lane positions.
        var moved = run.leftMoves.Sum(d => d.X) * SteeringPace.CurrentGain();
        Assert.Equal(lines[2] - lines[0], moved, 2);
        Assert.Equal("LeftDown LeftUp", string.Join(" ", run.events));
    }

    [Theory]
    [InlineData(LineType.Line1, LineType.Line4)]
    [InlineData(LineType.Line2, LineType.Line3)]
    public void The_driver_holds_both_halves_and_drags_each_side_toward_its_next_notes_lane(LineType leftLane, LineType rightLane)
    {
        using var run = new ControlRun();
        var player = PlayerManager.player!;
        var z = player.GetPositionZ();
        // A passed note first, whose lane the driver must not chase.
        LevelsManager.noteDatas.Clear();
        LevelsManager.noteDatas.Add(Moment(z - 5f, Mirror(leftLane), Mirror(rightLane)));
        // The next notes for the two sides sit in separate moments at different distances, so the
        // driver has to look for each side's lane on its own and not take both from the nearest
        // moment.
        LevelsManager.noteDatas.Add(Moment(z + 20f, leftLane));
        LevelsManager.noteDatas.Add(Moment(z + 30f, rightLane));
        var driver = new ScriptedDriver();
        run.Host.EveryFrame(driver.Step);
        run.Frames(4);

        Assert.Equal("LeftDown RightDown", string.Join(" ", run.events.Take(2)));
        // The target is read after the frames have run, so the sign compares the moves with the
        // distance still left to go.
        AssertToward(run.leftMoves, Lane(leftLane) - player.car_left.targetX);
        AssertToward(run.rightMoves, Lane(rightLane) - player.car_right.targetX);
    }

    private static void AssertToward(List<Vector2> moves, float wanted)
    {
        // A distance of zero would give no direction to compare, so a car already on its lane
        // fails here instead of confusing the check below.
        Assert.NotEqual(0f, wanted);
        Assert.NotEmpty(moves);
        // Only the direction is checked, and for every move, so a single step the wrong way fails.
        Assert.All(moves, d => Assert.Equal(MathF.Sign(wanted), MathF.Sign(d.X)));
    }

    /// <summary>
    /// Lane numbers start at 1 and the array at 0, so Line4 reads lines[3].
    /// </summary>
    private static float Lane(LineType lane) => SettingsManager.application!.lines[(int)lane - 1];

    /// <summary>The lane on the same road side across its middle lane.</summary>
    private static LineType Mirror(LineType lane) => lane switch
    {
        LineType.Line1 => LineType.Line2, LineType.Line2 => LineType.Line1,
        LineType.Line3 => LineType.Line4, _ => LineType.Line3,
    };

    /// <summary>
    /// Builds one moment with a decoration for each lane given. The position is set on the moment
    /// and on each decoration, and the decoration points back to its moment, so the two agree
    /// whichever is read.
    /// </summary>
    private static NoteData Moment(float z, params LineType[] lanes)
    {
        var data = new NoteData { positionZ = z };
        foreach (var lane in lanes) data.decorations.Add(new NoteDecoration { slot = lane, noteData = data, positionZ = z });
        return data;
    }
}
