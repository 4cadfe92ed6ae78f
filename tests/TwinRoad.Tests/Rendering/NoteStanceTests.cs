using System.Numerics;
using Qov.Application.Entities;
using TwinRoad.Desktop.World;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Rendering;

/// <summary>Seen from the cars' camera, a note far down the road is tall enough to know and stays over its own lane.</summary>
public class NoteStanceTests
{
    private const float Width = 540f;
    private const float Height = 960f;
    private const float NoteScale = 0.85f;

    /// <summary>The game's lens with the cars at z 0: twice its own distance behind them, tilted down the road.</summary>
    private static CameraPose GameCamera()
    {
        var lens = MainCamera.LensPosition with { Z = MainCamera.LensPosition.Z * 2f };
        var world = Matrix4x4.CreateFromQuaternion(Transform.EulerToQuaternion(new Vector3(MainCamera.LensPitch, 0f, 0f))) * Matrix4x4.CreateTranslation(lens);
        return WorldView.Pose(world, CameraAspect.VerticalFieldOfView(60f, Width / Height), 0.3f, 500f);
    }

    /// <summary>A note's picture lying on the road at a lane, as the note entities place it.</summary>
    private static Matrix4x4 Lying(float lane, float z) =>
        Matrix4x4.CreateScale(NoteScale) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(lane, -1f, z);

    private static (Vector2 top, Vector2 bottom) Ends(Matrix4x4 pose, CameraPose camera) =>
        (WorldView.ToScreen(Vector3.Transform(new Vector3(0f, 0.5f, 0f), pose), camera, Width, Height)!.Value,
         WorldView.ToScreen(Vector3.Transform(new Vector3(0f, -0.5f, 0f), pose), camera, Width, Height)!.Value);

    [Theory]
    [InlineData(-2.6f, 30f)]
    [InlineData(-0.9f, 30f)]
    [InlineData(1.75f, 45f)]
    [InlineData(2.6f, 60f)]
    public void A_note_down_the_road_stands_tall_over_its_lane(float lane, float z)
    {
        var camera = GameCamera();
        var (lyingTop, lyingBottom) = Ends(Lying(lane, z), camera);
        // The pose is in raylib's space, whose z is ours mirrored.
        var standing = NoteStance.Pose(Lying(lane, z), 1f, z + camera.Position.Z);
        var (top, bottom) = Ends(standing, camera);

        var tall = bottom.Y - top.Y;
        Assert.True(tall >= 3f * MathF.Abs(lyingBottom.Y - lyingTop.Y), $"standing {tall} px against lying {MathF.Abs(lyingBottom.Y - lyingTop.Y)} px");
        Assert.True(tall >= 12f, $"a note {z} ahead is only {tall} px tall");
        // Its middle stays between the borders of its lane, half a lane spacing (0.425) to each side.
        var middle = WorldView.ToScreen(Vector3.Transform(Vector3.Zero, standing), camera, Width, Height)!.Value.X;
        var border = (WorldView.ToScreen(new Vector3(lane - 0.425f, -1f, z), camera, Width, Height)!.Value.X,
                      WorldView.ToScreen(new Vector3(lane + 0.425f, -1f, z), camera, Width, Height)!.Value.X);
        Assert.InRange(middle, border.Item1, border.Item2);
    }
}
