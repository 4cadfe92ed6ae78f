/*
 * Checks how the two cars steer within their lanes, judge and score the notes they touch, and keep
 * their trail in step with the road. Steering tests send pointer events through Drag and let
 * frames ease the car to its target. Judging tests mostly skip physics: Touch places car and note
 * and calls the contact handler directly, while one test drives through a real trigger box to
 * check how contacts are repeated. Events and managers are static, so each test starts its own
 * PlayerRun before it subscribes or reads a score.
 */
using System.Numerics;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Managers;
using TwinRoad.Engine;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Gameplay;

public class CarTests
{
    /// <summary>A note that stays touchable after a hit and counts its hits, to see how often a car reports one overlap.</summary>
    public sealed class StayingNote : DecorationBasic
    {
        /// <summary>
        /// Raised once per reported contact, so a car that reported an overlap on every frame would
        /// show up as a large count.
        /// </summary>
        public int hits;
        public override void OnHitWithCar(ICarHit car) => hits++;
    }

    private static Car CarOf(PlayerRun game, bool left) => left ? game.Player.car_left : game.Player.car_right;

    private static void Drag(bool left, float units)
    {
        // Inverts the scaling of a drag, so callers can state a distance in road units: the pixels
        // times both sensitivities give the units back. Neither sensitivity may be zero here.
        var pixels = units / (SettingsManager.application!.controlSensitivity * PlayerManager.sensitivity);
        if (left) GameEvents.OnPointerLeftMove(new Vector2(pixels, 40f));
        else GameEvents.OnPointerRightMove(new Vector2(pixels, 40f));
    }

    [Theory]
    [InlineData(true, -2.6f, -0.9f, -1.75f)]
    [InlineData(false, 0.9f, 2.6f, 1.75f)]
    public void Each_car_rests_on_its_middle_lane_and_steers_over_its_own_three(bool left, float low, float high, float rest)
    {
        using var game = new PlayerRun();
        var car = CarOf(game, left);
        // The rest position is the middle of the range: (-2.6 - 0.9) / 2 = -1.75 for the left car,
        // mirrored for the right one.
        Assert.Equal((low, high, rest), (car.controlRangeLeft, car.controlRangeRight, car.defaultPositionX));
        Assert.Equal(rest, car.GetPositionX());
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(true, -1f)]
    [InlineData(false, 1f)]
    [InlineData(false, -1f)]
    public void A_drag_beyond_the_lanes_is_dropped_so_dragging_back_moves_the_car_at_once(bool left, float side)
    {
        using var game = new PlayerRun();
        var car = CarOf(game, left);
        var other = CarOf(game, !left);
        var limit = side > 0 ? car.controlRangeRight : car.controlRangeLeft;

        // Five units is more than the whole range of 1.7, so the target is bound to hit the limit
        // from any position.
        Drag(left, side * 5f);
        game.Frames(1);
        Assert.Equal(limit, car.targetX);
        // The signed angle times the side is positive when both point the same way, so one check
        // serves both directions.
        Assert.True(side * EulerTween.DeltaAngle(0f, car.GetRotationY()) > 0f, "the car turns toward the side it moves to");
        game.Frames(60);
        Assert.Equal(limit, car.GetPositionX(), 3);
        Assert.Equal(other.defaultPositionX, other.GetPositionX());

        Drag(left, -side * 0.5f);
        game.Frames(1);
        // From the rest position just 0.85 of the 5 units could be used. Had the other 4.15 been
        // remembered, this half unit back would not move the target at all.
        Assert.Equal(limit - side * 0.5f, car.targetX, 4);
        // The car closes half of the gap to its target per frame. For the left car at its right
        // limit of -0.9, the target becomes -1.4 and one frame brings it to about -1.15.
        Assert.Equal(limit - side * 0.25f, car.GetPositionX(), 2);
    }

    [Theory]
    [InlineData(Character.State.Start)]
    [InlineData(Character.State.Finish)]
    [InlineData(Character.State.Crash)]
    public void Drags_move_no_car_unless_the_player_is_driving(Character.State state)
    {
        using var game = new PlayerRun();
        game.Player.SetState(state);
        Drag(true, 0.5f);
        Drag(false, -0.5f);
        Assert.Equal(game.Player.car_left.defaultPositionX, game.Player.car_left.targetX);
        Assert.Equal(game.Player.car_right.defaultPositionX, game.Player.car_right.targetX);
    }

    /// <summary>
    /// The left car is put beside the player's origin at x and the note's moment at z; the contact handler is
    /// then told the note's box was touched.
    /// </summary>
    private static (List<Character.PerfectType> judged, int points, NoteDecoration decoration) Touch(
        PlayerRun game, Type kind, DecorationType type, float x, float z)
    {
        var judged = new List<Character.PerfectType>();
        GameEvents.Perfect += judged.Add;
        // With the player at the origin, the note's z is itself the distance along the road, and
        // the car's x is measured against the lane alone.
        game.Player.SetPosition(Vector3.Zero);
        var car = game.Player.car_left;
        car.SetPosition(new Vector3(x, 0f, 0f));
        var note = (DecorationBasic)PoolsManager.CreateElement(kind);
        var decoration = new NoteDecoration { decorationType = type, slot = LineType.Line15, colorType = RoadType.Left, positionZ = z };
        note.decoration = decoration;
        // The score is static and may not be zero, so the points are taken as a difference.
        var before = CounterManager.score.current;
        // Called directly with no frame run, so neither physics nor movement can shift the chosen
        // distances.
        car.OnTriggerContact(note.colliders[0]);
        return (judged, CounterManager.score.current - before, decoration);
    }

    // The note is on lane -1.75; the limits are 1 sideways and 0.6 along the road.
    [Theory]
    // With a perfect width of 0.5, which the lane positions add to exactly (0.35 would not be exact in floats).
    [InlineData(0f, 0f, Character.PerfectType.Perfect)]
    [InlineData(0.5f, 0f, Character.PerfectType.Perfect)]
    [InlineData(-0.5f, 0f, Character.PerfectType.Perfect)]
    [InlineData(0f, 0.6f, Character.PerfectType.Perfect)]
    [InlineData(0f, -0.6f, Character.PerfectType.Perfect)]
    [InlineData(0.5f, 0.6f, Character.PerfectType.Perfect)]
    [InlineData(-0.5f, -0.6f, Character.PerfectType.Perfect)]
    [InlineData(0.51f, 0f, Character.PerfectType.Good)]
    [InlineData(-0.51f, 0f, Character.PerfectType.Good)]
    [InlineData(0f, 0.61f, Character.PerfectType.Good)]
    [InlineData(0f, -0.61f, Character.PerfectType.Good)]
    [InlineData(0.51f, 0.61f, Character.PerfectType.Good)]
    [InlineData(0.8f, 0f, Character.PerfectType.Good)]
    public void A_touched_note_is_perfect_within_both_limits_inclusive_and_good_beyond(float dx, float dz, Character.PerfectType expected)
    {
        using var game = new PlayerRun();
        SettingsManager.parameter.perfectRangeWidth = 0.5f;
        var diffs = new List<(float, float)>();
        GameEvents.PositionDiffUpdated += (x, z) => diffs.Add((x, z));

        var (judged, points, decoration) = Touch(game, typeof(DecorationLeftShortNote), DecorationType.Short, -1.75f + dx, dz);

        Assert.Equal([expected], judged);
        Assert.Equal(expected == Character.PerfectType.Perfect ? 10 : 5, points);
        // The event reports sizes without sign, sideways first: a dx of -0.51 arrives as 0.51. The
        // tolerance is needed because adding dx to the lane and taking it off again loses the last
        // digits.
        Assert.Equal([(MathF.Abs(dx), MathF.Abs(dz))], diffs, new TupleNear());
        Assert.True(decoration.IsPassed);
    }

    [Theory]
    [InlineData(typeof(DecorationLeftShortNote), DecorationType.Short, true)]
    [InlineData(typeof(DecorationLeftSwipeNote), DecorationType.Swipe, true)]
    [InlineData(typeof(DecorationLeftLongNote), DecorationType.Long, true)]
    [InlineData(typeof(DecorationPowerNote), DecorationType.Power, true)]
    [InlineData(typeof(DecorationColorNote), DecorationType.Color, false)]
    [InlineData(typeof(DecorationShakingNote), DecorationType.ShakingScreen, false)]
    [InlineData(typeof(DecorationLightStripNote), DecorationType.LightStrip, false)]
    public void Playable_notes_are_judged_and_scored_and_the_others_only_pass(Type kind, DecorationType type, bool judgedAndScored)
    {
        using var game = new PlayerRun();
        var hits = new List<NoteDecoration>();
        GameEvents.PlayerHitObstacle += (_, d) => hits.Add(d);

        // Dead centre on the lane, so a note that is judged at all must come out as Perfect with
        // 10 points.
        var (judged, points, decoration) = Touch(game, kind, type, -1.75f, 0f);

        Assert.True(decoration.IsPassed);
        Assert.Equal(judgedAndScored ? [Character.PerfectType.Perfect] : [], judged);
        Assert.Equal(judgedAndScored ? 10 : 0, points);
        Assert.Equal(judgedAndScored ? [decoration] : [], hits);
        Assert.Equal(judgedAndScored, game.Player.car_left.hit!.isPlaying);
        game.Frames(6);
        // Six frames give the flash time to build up: a judged hit brings the brightness near 2,
        // and otherwise it stays near 1. The 0.2 is a tolerance, since the value is still
        // changing.
        Assert.Equal(judgedAndScored ? 2f : 1f, game.Player.car_left.material.GetFloat(Car.BrightnessProperty), 0.2f);
    }

    [Fact]
    public void Contacts_count_only_in_the_game_state()
    {
        using var game = new PlayerRun();
        StatesManager.currentState = StatesManager.State.Pause;
        var (judged, points, decoration) = Touch(game, typeof(DecorationLeftShortNote), DecorationType.Short, -1.75f, 0f);
        Assert.Empty(judged);
        // The note also stays unpassed, so a contact outside the game state does not use it up.
        Assert.Equal((0, false), (points, decoration.IsPassed));
    }

    [Fact]
    public void A_car_driving_through_a_note_touches_it_once_and_again_only_after_leaving_it()
    {
        using var game = new PlayerRun();
        var judged = new List<Character.PerfectType>();
        GameEvents.Perfect += judged.Add;
        // A long note box along the left car's middle lane: the car at rest overlaps it, a lane further in it does not.
        var obj = new SceneObject("staying") { layer = PhysicsLayers.NameToLayer(PhysicsLayers.Obstacles) };
        obj.transform.localPosition = new Vector3(-1.75f, 0f, 0f);
        // The box spans x from -2 to -1.5 and reaches 50,000 along the road each way, so the car
        // can leave it by steering but not by driving on.
        obj.AddComponent(new BoxCollider { size = new Vector3(0.5f, 10f, 100000f), isTrigger = true });
        var note = obj.AddComponent<StayingNote>();
        note.decoration = new NoteDecoration { decorationType = DecorationType.Short, slot = LineType.Line15 };
        Scene.Current.Add(obj);

        game.Frames(30);
        Assert.Equal(1, note.hits);

        // Clamped to the right limit of -0.9, which takes the car out of the box; leaving must not
        // count as a hit.
        Drag(true, 5f);
        game.Frames(30);
        Assert.Equal(1, note.hits);
        // From -0.9 toward the left limit of -2.6, the first frame lands near -1.75, inside the
        // box, which makes this a new contact.
        Drag(true, -5f);
        game.Frames(30);

        Assert.Equal(2, note.hits);
        Assert.Equal(2, judged.Count);
    }

    [Fact]
    public void Touching_a_held_note_tail_starts_no_score()
    {
        using var game = new PlayerRun();
        var tail = PoolsManager.CreateElement<DecorationTailLeftLongNote>()!;
        // Marked as passed, the state a note is in once its head has been touched, so the tail has
        // nothing left to judge.
        tail.decoration = new NoteDecoration { decorationType = DecorationType.Long, slot = LineType.Line15, IsPassed = true };
        var judged = new List<Character.PerfectType>();
        GameEvents.Perfect += judged.Add;
        var before = CounterManager.score.current;

        game.Player.car_left.OnTriggerContact(tail.tail!.GetComponent<BoxCollider>()!);

        // The contact is not ignored: it tells the tail which car is holding it, and only the
        // judging and scoring are left out.
        Assert.Same(game.Player.car_left, tail.car);
        Assert.Equal((0, 0), (judged.Count, CounterManager.score.current - before));
    }

    [Fact]
    public void The_trail_of_the_worn_skin_speeds_up_with_the_road_segment()
    {
        using var game = new PlayerRun();
        var car = game.Player.car_left;
        // Kept before the skin is selected, because the selection gives the car another trail.
        var old = car.trail!;
        GameEvents.OnStoreCarForGameSelected(0);
        var oldSpeed = old.startSpeedMultiplier;

        GameEvents.OnSegmentRoadChanged(2);

        // Segment 2 gives 5 * 1.4 = 7. The old trail must keep its speed, which shows that the
        // change reaches the worn skin's trail alone.
        Assert.Equal(5f * (0.2f * 2 + 1f), car.trail!.startSpeedMultiplier, 4);
        Assert.Equal(oldSpeed, old.startSpeedMultiplier);
        Assert.Same(game.Player.transform, car.trail.customSimulationSpace);
    }

    private sealed class TupleNear : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        /// <summary>
        /// Values that are merely near each other must still share a hash, and no real hash of the
        /// floats ensures that, so one constant serves for all.
        /// </summary>
        public int GetHashCode((float, float) value) => 0;
    }
}
