/*
 * Checks how WorldView turns a camera's world matrix into a pose and projects world points to
 * window pixels. The game's world and raylib's differ in the sign of Z, and ToRaylib converts
 * points and matrices between them. ToScreen takes points in the game's own coordinates and
 * returns null for those behind the camera.
 */
using System.Numerics;
using TwinRoad.Desktop.World;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Rendering;

public class WorldViewTests
{
    private const float Width = 720f;
    private const float Height = 1280f;

    /// <summary>A camera behind and above the cars, tilted down the road as the game's camera is.</summary>
    private static CameraPose ChaseCamera(float pitch = 20f, float yaw = 0f)
    {
        // Row vectors apply the left matrix first, so the camera turns in place and then moves to
        // (0, 5, -8).
        var world = Matrix4x4.CreateFromQuaternion(Transform.EulerToQuaternion(new Vector3(pitch, yaw, 0f))) * Matrix4x4.CreateTranslation(0f, 5f, -8f);
        return WorldView.Pose(world, 60f, 0.3f, 500f);
    }

    /// <summary>
    /// The pose is held in mirrored coordinates. Negating Z twice restores it, so ToRaylib brings
    /// both ends of the view line back to the game's world, which ToScreen expects.
    /// </summary>
    private static Vector3 AlongView(in CameraPose pose, float distance)
    {
        var eye = WorldView.ToRaylib(pose.Position);
        return eye + Vector3.Normalize(WorldView.ToRaylib(pose.Target) - eye) * distance;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(35f, 15f)]
    public void A_point_straight_ahead_of_the_camera_lands_on_the_screen_centre(float pitch, float yaw)
    {
        var pose = ChaseCamera(pitch, yaw);
        var screen = WorldView.ToScreen(AlongView(pose, 30f), pose, Width, Height)!.Value;
        Assert.Equal(Width / 2f, screen.X, 0.01f);
        Assert.Equal(Height / 2f, screen.Y, 0.01f);
    }

    [Theory]
    [InlineData(-2.6f)]
    [InlineData(-1.75f)]
    [InlineData(-0.9f)]
    [InlineData(0.9f)]
    [InlineData(1.75f)]
    [InlineData(2.6f)]
    public void Lanes_left_of_the_middle_land_left_of_the_screen_centre_and_right_ones_right(float lane)
    {
        var pose = ChaseCamera();
        var screen = WorldView.ToScreen(new Vector3(lane, 0f, 10f), pose, Width, Height)!.Value;
        Assert.Equal(MathF.Sign(lane), MathF.Sign(screen.X - Width / 2f));
    }

    [Fact]
    public void Farther_down_the_road_is_higher_on_the_screen_and_the_lanes_close_in()
    {
        var pose = ChaseCamera();
        var near = WorldView.ToScreen(new Vector3(-2.6f, 0f, 5f), pose, Width, Height)!.Value;
        var far = WorldView.ToScreen(new Vector3(-2.6f, 0f, 60f), pose, Width, Height)!.Value;
        // Screen Y grows downwards, so the higher point has the smaller value.
        Assert.True(far.Y < near.Y, $"far {far.Y} is not above near {near.Y}");
        Assert.True(Width / 2f - far.X < Width / 2f - near.X, "the far lane is not closer to the middle");
    }

    [Fact]
    public void A_point_behind_the_camera_has_no_place_on_the_screen() =>
        Assert.Null(WorldView.ToScreen(new Vector3(0f, 5f, -20f), ChaseCamera(), Width, Height));

    [Fact]
    public void An_object_matrix_places_its_local_points_where_the_mirrored_world_point_is()
    {
        var world = Matrix4x4.CreateFromQuaternion(Transform.EulerToQuaternion(new Vector3(90f, 30f, 0f))) * Matrix4x4.CreateTranslation(1.75f, 0.05f, 40f);
        var local = new Vector3(0.3f, 0.5f, 0f);
        // Mirroring the transformed point must equal transforming the unmirrored local point by
        // the mirrored matrix, so local geometry needs no change.
        var expected = WorldView.ToRaylib(Vector3.Transform(local, world));
        var actual = Vector3.Transform(local, WorldView.ToRaylib(world));
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{actual} is not {expected}");
        Assert.Equal(new Vector3(1f, 2f, -3f), WorldView.ToRaylib(new Vector3(1f, 2f, 3f)));
    }
}
