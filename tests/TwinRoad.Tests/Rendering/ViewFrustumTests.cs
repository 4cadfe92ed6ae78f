using System.Numerics;
using TwinRoad.Desktop.World;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Rendering;

/// <summary>The world pass leaves out quads the camera cannot see; nothing that reaches into the view may be left out.</summary>
public class ViewFrustumTests
{
    private const float Aspect = 720f / 1280f;

    /// <summary>The game's chase camera: behind and above the cars, tilted down the road, in a portrait window.</summary>
    private static readonly CameraPose Camera = WorldView.Pose(
        Matrix4x4.CreateFromQuaternion(Transform.EulerToQuaternion(new Vector3(20f, 0f, 0f))) * Matrix4x4.CreateTranslation(0f, 5f, -8f), 60f, 0.3f, 500f);

    private static readonly ViewFrustum View = new(Camera, Aspect);

    /// <summary>A flat quad on the road surface (our axes, y = -1) between two corners.</summary>
    private static bool Ground(float x0, float z0, float x1, float z1) => View.MayShow(
        WorldView.ToRaylib(new Vector3(x0, -1f, z0)), WorldView.ToRaylib(new Vector3(x1, -1f, z0)), WorldView.ToRaylib(new Vector3(x1, -1f, z1)), WorldView.ToRaylib(new Vector3(x0, -1f, z1)));

    [Theory]
    [InlineData("a note on the road ahead", -0.5f, 20f, 0.5f, 21f, true)]
    [InlineData("the ground far beside the road, out of the portrait view", -44f, 18f, -40f, 22f, false)]
    [InlineData("the same on the right", 40f, 18f, 44f, 22f, false)]
    [InlineData("a piece behind the camera", -3f, -40f, 3f, -20f, false)]
    [InlineData("a piece past the far plane", -3f, 600f, 3f, 620f, false)]
    [InlineData("a ground strip reaching from outside into the view", -40f, 18f, 0f, 22f, true)]
    [InlineData("a thin band across the whole view, its corners left and right of it", -100f, 30f, 100f, 30.2f, true)]
    [InlineData("a ground plane under the whole view, every corner outside it", -200f, -100f, 200f, 800f, true)]
    [InlineData("a piece from behind the camera to far ahead", -3f, -40f, 3f, 40f, true)]
    public void Quads_outside_the_view_are_left_out_and_those_reaching_into_it_are_kept(string what, float x0, float z0, float x1, float z1, bool shown) =>
        Assert.True(Ground(x0, z0, x1, z1) == shown, $"{what}: expected {(shown ? "kept" : "left out")}");

    /// <summary>A point on the view's edge: the inverse of raylib's view and projection at a spot of the window's border.</summary>
    private static Vector3 OnEdge(float ndcX, float ndcY, float depth)
    {
        var view = Matrix4x4.CreateLookAt(Camera.Position, Camera.Target, Camera.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(Camera.FieldOfView * MathF.PI / 180f, Aspect, Camera.Near, Camera.Far);
        Assert.True(Matrix4x4.Invert(view * projection, out var inverse));
        var p = Vector4.Transform(new Vector4(ndcX, ndcY, depth, 1f), inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0f, 1f)]
    public void A_quad_touching_the_window_border_from_outside_is_kept_and_one_a_little_further_out_is_not(float edgeX, float edgeY)
    {
        // Two corners on the border, two further out: it still touches the border.
        Vector3 a = OnEdge(edgeX, edgeY, 0.9f), b = OnEdge(edgeX, edgeY, 0.95f);
        Vector3 c = OnEdge(edgeX * 1.5f, edgeY * 1.5f, 0.95f), d = OnEdge(edgeX * 1.5f, edgeY * 1.5f, 0.9f);
        Assert.True(View.MayShow(a, b, c, d));
        Vector3 e = OnEdge(edgeX * 1.1f, edgeY * 1.1f, 0.9f), f = OnEdge(edgeX * 1.1f, edgeY * 1.1f, 0.95f);
        Assert.False(View.MayShow(e, f, c, d));
    }

    [Fact]
    public void Every_point_the_window_shows_is_inside_the_view()
    {
        // The window's corners and middle, as raylib would project them, just inside the near and far planes.
        foreach (var (x, y) in new[] { (-0.999f, -0.999f), (0.999f, 0.999f), (-0.999f, 0.999f), (0.999f, -0.999f), (0f, 0f) })
            foreach (var depth in new[] { 0.001f, 0.5f, 0.999f })
            {
                var p = OnEdge(x, y, depth);
                Assert.True(View.MayShow(p, p, p, p), $"window point ({x}, {y}) at depth {depth}");
            }
    }
}
