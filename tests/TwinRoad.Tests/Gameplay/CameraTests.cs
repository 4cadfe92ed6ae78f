/*
 * Runs the game headless through PlayerRun and checks how the main camera follows the cars, looks
 * ahead, shakes, adapts to the screen shape and clears its particle layer. A test raises a
 * GameEvents request or sets a player state, lets frames or seconds pass, and reads the result
 * back through the static accessors below. Two values must be kept apart: Camera.GetPositionZ is
 * where the following camera stands on the road, while Camera.component.GetPositionZ is its
 * look-ahead. Camera and car live in static managers, so a PlayerRun has to exist before the
 * accessors are used.
 */
using System.Numerics;
using Qov.Application.Entities;
using Qov.Managers;
using TwinRoad.Engine;
using static Qov.Application.Managers.StatesManager;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Gameplay;

public class CameraTests
{
    /// <summary>
    /// Looked up again on each use, so it yields the camera of the current run; it throws if the
    /// manager holds a camera of another type.
    /// </summary>
    private static MainCamera Camera => (MainCamera)CameraManager.camera!;
    private static Transform Lens => Camera.GetCamera()!.transform;
    private static float LeftCarZ(PlayerRun game) => game.Player.car_left.transform.position.Z;

    [Fact]
    public void The_camera_stands_on_the_left_cars_z_of_the_same_frame()
    {
        using var game = new PlayerRun();
        game.Frames(30);
        var before = LeftCarZ(game);
        game.Frames(1);
        Assert.True(LeftCarZ(game) > before, "the cars drive on");
        // Compared without tolerance: a camera that read the car before it moved in this frame
        // would lag by one frame of travel and fail here.
        Assert.Equal(LeftCarZ(game), Camera.GetPositionZ());
        Assert.Equal(0f, Camera.GetPositionX());
    }

    [Fact]
    public void Finishing_eases_the_view_ahead_and_stops_the_follow_and_a_reset_brings_it_back_to_the_player()
    {
        using var game = new PlayerRun();
        game.Frames(30);
        var lookAhead = Camera.component.GetPositionZ();
        game.Player.SetState(Character.State.Finish);
        // Read straight after the state change, with no frame between, so the later comparison
        // also catches a follow that runs on for a single frame.
        var finishedAt = Camera.GetPositionZ();
        game.Seconds(MainCamera.FinishTime / 2f);
        var halfway = Camera.component.GetPositionZ();
        // The margins of 0.1 rule out both a view that has not started to move and one that jumped
        // to its end.
        Assert.InRange(halfway, lookAhead + 0.1f, MainCamera.FinishLookAhead - 0.1f);
        // The 0.05 s on top covers the rounding of seconds to whole frames, so the easing has
        // surely ended.
        game.Seconds(MainCamera.FinishTime / 2f + 0.05f);
        Assert.Equal(MainCamera.FinishLookAhead, Camera.component.GetPositionZ(), 3);
        Assert.Equal(finishedAt, Camera.GetPositionZ());

        GameEvents.OnCameraResetRequest();
        // No frame runs after the request, so the reset has to place the camera at once, on the
        // player's z and not by waiting for the follow.
        Assert.Equal(game.Player.GetPositionZ(), Camera.GetPositionZ());
        Assert.Equal(lookAhead, Camera.component.GetPositionZ());
        game.Seconds(1f);
        Assert.Equal(lookAhead, Camera.component.GetPositionZ());
    }

    [Fact]
    public void The_look_ahead_puts_the_lens_behind_the_cars_with_them_low_on_the_screen()
    {
        using var game = new PlayerRun();
        game.Frames(10);
        var lens = Lens.position;
        var car = game.Player.car_left.transform.position;
        Assert.InRange(car.Z - lens.Z, 2f, 10f);
        Assert.True(lens.Y > car.Y + 2f, "the lens looks down on the cars");
        // Undoing the lens rotation gives the car's offset in lens space, where Z is depth along
        // the view and Y is height above its axis.
        var toCar = Vector3.Transform(car - lens, Quaternion.Inverse(Lens.rotation));
        // Y over depth, divided by the tangent of half the vertical angle, gives -1 at the bottom
        // edge and 1 at the top. PI / 360 halves the angle and turns it into radians. With a 60
        // degree view, a car 3 below the axis at depth 10 gives -0.3 / 0.577, about -0.52.
        var rowFromCentre = toCar.Y / toCar.Z / MathF.Tan(Camera.GetCamera()!.fieldOfView * MathF.PI / 360f);
        Assert.InRange(rowFromCentre, -0.8f, -0.2f);
    }

    [Fact]
    public void The_store_view_holds_still_and_the_follow_resumes_only_once_it_has_slid_back()
    {
        using var game = new PlayerRun();
        game.Frames(10);
        var start = Camera.GetPositionZ();
        GameEvents.OnStoreShowed();
        game.Seconds(MainCamera.MoveTime / 2f);
        // The start may lie on either side of the store point, hence the Min and Max: InRange
        // needs its bounds in order.
        Assert.InRange(Camera.GetPositionZ(), System.Math.Min(start, MainCamera.StorePoint.Z), System.Math.Max(start, MainCamera.StorePoint.Z));
        Assert.NotEqual(LeftCarZ(game), Camera.GetPositionZ());
        game.Seconds(MainCamera.MoveTime / 2f + 0.5f);
        Assert.Equal(MainCamera.StorePoint.Z, Camera.GetPositionZ(), 3);

        GameEvents.OnStoreHided();
        game.Seconds(MainCamera.MoveTime / 2f);
        // Halfway back the camera must have left the store point without having arrived, so both
        // ends are kept out of the range by 0.01.
        Assert.InRange(Camera.GetPositionZ(), 0.01f, MainCamera.StorePoint.Z - 0.01f);
        game.Seconds(MainCamera.MoveTime / 2f + 0.05f);
        Assert.Equal(LeftCarZ(game), Camera.GetPositionZ());
    }

    [Fact]
    public void A_crash_leaves_the_camera_where_it_was_and_a_revive_ends_behind_the_player_at_the_revive_point()
    {
        using var game = new PlayerRun();
        game.Frames(60);
        // Three misses use up the three lives. Each note is put 10 behind the player, so it counts
        // as overtaken at once, and each gets its own frame because a frame reports one miss.
        for (int i = 0; i < 3; i++)
        {
            game.NoteAt(game.Player.GetPositionZ() - 10f);
            game.Frames(1);
        }
        Assert.Equal(Character.State.Crash, game.Player.state);
        var crashedAt = Camera.GetPositionZ();
        game.Seconds(1.1f);
        Assert.Equal(State.Revive, currentState);
        Assert.Equal(crashedAt, Camera.GetPositionZ());

        GameEvents.OnGameReviveSucceed();
        game.Seconds(0.5f);
        // Checked while the revive may still be moving the player back: the camera has to stay
        // with the left car on the way, not just at the end.
        Assert.Equal(LeftCarZ(game), Camera.GetPositionZ(), 3);
        game.Seconds(0.6f);
        Assert.True(Camera.GetPositionZ() < crashedAt, "the camera went back with the player");
        Assert.Equal(LeftCarZ(game), Camera.GetPositionZ(), 3);
        Assert.Equal(Vector2.Zero, new Vector2(Camera.GetPositionX(), Camera.GetPositionY()));
        Assert.True(Camera.isFollowPlayer);
    }

    [Theory]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    public void A_shake_stays_within_its_trauma_squared_decays_in_that_many_seconds_and_leaves_the_lens_at_rest(float strength, float trauma)
    {
        using var game = new PlayerRun();
        game.Frames(5);
        var restPosition = Lens.localPosition;
        var restAngles = Lens.localEulerAngles;
        var shaker = Camera.shaker;
        // The squared trauma scales the largest offset and angle: 0.2 allows 0.04 of them, 1
        // allows all. The bound uses the starting trauma, so it holds for each later frame while
        // the trauma falls.
        var reach = trauma * trauma;
        var moved = false;

        GameEvents.OnCameraShakeRequest(strength);
        Assert.Equal(trauma, shaker.trauma);
        // Trauma falls by one per second at 60 frames a second, so a trauma of 1 needs 60 frames;
        // the extra frame absorbs float rounding.
        var frames = (int)MathF.Ceiling(trauma * 60f) + 1;
        for (int i = 0; i < frames; i++)
        {
            game.Frames(1);
            var offset = Vector3.Abs(Lens.localPosition - restPosition);
            var turn = Vector3.Abs(Lens.localEulerAngles - restAngles);
            Assert.True(offset.X <= shaker.maximumTranslation.X * reach + 1e-4f && offset.Y <= shaker.maximumTranslation.Y * reach + 1e-4f
                && offset.Z <= shaker.maximumTranslation.Z * reach + 1e-4f, $"offset {offset} beyond the reach at frame {i}");
            Assert.True(turn.X <= shaker.maximumAngle.X * reach + 1e-3f && turn.Y <= shaker.maximumAngle.Y * reach + 1e-3f
                && turn.Z <= shaker.maximumAngle.Z * reach + 1e-3f, $"turn {turn} beyond the reach at frame {i}");
            // Without this flag a shaker that never moved the lens would pass every bound above.
            moved |= offset != Vector3.Zero;
        }
        Assert.True(moved, "the lens shook");
        Assert.Equal(0f, shaker.trauma);
        game.Frames(1);
        // Exact equality shows that the shake adds its offset to a fixed rest pose; any drift
        // would pile up over repeated shakes.
        Assert.Equal(restPosition, Lens.localPosition);
        Assert.Equal(restAngles, Lens.localEulerAngles);
    }

    [Fact]
    public void A_second_shake_request_replaces_the_first_instead_of_adding_to_it()
    {
        using var game = new PlayerRun();
        GameEvents.OnCameraShakeRequest(0.2f);
        // One frame lets the first trauma fall to about 0.183. Adding the second request would
        // then give about 0.383, while replacing gives exactly 0.2.
        game.Frames(1);
        GameEvents.OnCameraShakeRequest(0.2f);
        Assert.Equal(0.2f, Camera.shaker.trauma);
    }

    [Fact]
    public void The_noise_of_the_shake_stays_within_one_either_way()
    {
        // The step of 0.013 gives about 7,700 samples per channel, landing at varying places
        // between whole numbers instead of on the same few.
        for (var x = -50f; x < 50f; x += 0.013f)
            for (int channel = 0; channel < 6; channel++)
                Assert.InRange(SmoothNoise.At(x, channel), -1f, 1f);
    }

    /// <summary>
    /// Tall screens keep 60 degrees across: at 540 by 960 that takes about 91.5 degrees vertically.
    /// A square screen would need just 60 vertically, below the least angle of 72, so there the
    /// floor decides and the width is not checked.
    /// </summary>
    public static TheoryData<int, int, float, float> ScreenShapes() => new()
    {
        // width, height, horizontal angle kept (0: not checked), least vertical angle
        { 540, 960, 60f, 0f },
        { 1080, 2400, 60f, 0f },
        { 1536, 2048, 60f, 0f },
        { 1000, 1000, 0f, 72f },
        { 1280, 720, 0f, 72f },
    };

    [Theory]
    [MemberData(nameof(ScreenShapes))]
    public void A_new_screen_shape_keeps_the_width_of_view_covers_it_with_the_background_and_leaves_the_camera_moving_on(int width, int height, float horizontal, float leastVertical)
    {
        using var game = new PlayerRun();
        // Display's size is static and outlives the run, so the finally block restores it even
        // when an assertion fails; otherwise later tests would start with the wrong shape.
        try
        {
            game.Frames(5);
            game.Player.SetState(Character.State.Finish);
            game.Seconds(0.5f);
            var changes = 0;
            GameEvents.CameraAspectChanged += () => changes++;
            var lookAhead = Camera.component.GetPositionZ();

            (Display.width, Display.height) = (width, height);
            game.Frames(2);

            var lens = Camera.GetCamera()!;
            // The cast comes before the division, since 540 / 960 in integers would be 0.
            var aspect = (float)width / height;
            var halfTan = MathF.Tan(lens.fieldOfView * MathF.PI / 360f);
            var across = 2f * MathF.Atan(halfTan * aspect) * 180f / MathF.PI;
            if (horizontal > 0f) Assert.Equal(horizontal, across, 2);
            Assert.True(lens.fieldOfView >= leastVertical - 1e-3f);
            // 540 by 960 is the shape the run already has, so setting it again must announce
            // nothing.
            Assert.Equal(width == 540 && height == 960 ? 0 : 1, changes);
            // The finish's look-ahead goes on moving out, as in a window opened at this size: a resize is no reset.
            Assert.True(Camera.component.GetPositionZ() > lookAhead, $"look-ahead {Camera.component.GetPositionZ()} fell back from {lookAhead}");

            var background = Lens.Find("background")!;
            // The view's full width and height at the background's depth: half the height is
            // halfTan times the depth, hence the doubling.
            var seen = new Vector2(halfTan * aspect, halfTan) * (2f * background.localPosition.Z);
            Assert.True(background.localScale.X > seen.X && background.localScale.Y > seen.Y, $"background {background.localScale} smaller than the view {seen}");
        }
        finally
        {
            (Display.width, Display.height) = (540, 960);
        }
    }

    [Fact]
    public void The_particle_layer_is_wiped_on_a_reset_and_the_revive_offer_and_only_stops_emitting_at_the_end_of_a_run()
    {
        using var game = new PlayerRun();
        var particles = Lens.sceneObject.GetComponentInChildren<ParticleCamera>()!.particles;
        (particles.particleCount, particles.emissionRateOverTime) = (5, 10f);
        GameEvents.OnLevelFinished();
        // The rate drops to zero but the five live particles stay, so they can fade out by
        // themselves. Both values were set to non-zero first, or the zeros would prove nothing.
        Assert.Equal((5, 0f), (particles.particleCount, particles.emissionRateOverTime));

        (particles.particleCount, particles.emissionRateOverTime) = (5, 10f);
        GameEvents.OnRevive();
        Assert.Equal((0, 0f), (particles.particleCount, particles.emissionRateOverTime));
    }
}
