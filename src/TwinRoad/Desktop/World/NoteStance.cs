using System.Numerics;
using TwinRoad.Engine;

namespace TwinRoad.Desktop.World;

/// <summary>
/// Notes lie on the road, but the camera rides low behind the cars: a note lying 30 units ahead showed as a 15x6
/// pixel sliver at 540x960 while a car is 100 pixels tall. So the look of a note (never its contact box) is drawn
/// standing on its lane, leaning back a little, and larger: seen from the cars it keeps its shape and its lane
/// from the top third of the road. The long note's tail still lies along the road.
/// </summary>
public static class NoteStance
{
    /// <summary>Degrees the standing note leans back from upright, so it still reads as lying on the road.</summary>
    public const float Lean = 30f;
    /// <summary>How much larger than its lying size a note is drawn: across, as wide as its lane allows.</summary>
    public const float Grow = 1.2f;
    /// <summary>
    /// Far notes are drawn taller still, up to this many times, rising from <see cref="TallFrom"/> units ahead of the
    /// camera to <see cref="TallAt"/>: their lane shows by their place across the road, their kind by their shape.
    /// </summary>
    public const float TallestGrow = 2f;
    public const float TallFrom = 10f;
    public const float TallAt = 40f;

    public static bool Stands(string spriteName) => spriteName is WorldArt.NoteShort or WorldArt.NoteStrong or WorldArt.NoteLong
        or WorldArt.NoteSwipe or WorldArt.NotePower or WorldArt.NotePoint;

    /// <summary>
    /// The standing pose of a note drawn lying by <paramref name="lying"/>: the same place and size on the road,
    /// its picture facing the camera (down the road), its foot on the road.
    /// </summary>
    /// <param name="height">The picture's height in its own units (the renderer's size).</param>
    /// <param name="ahead">How far ahead of the camera the note is, along the road.</param>
    public static Matrix4x4 Pose(in Matrix4x4 lying, float height, float ahead)
    {
        var width = new Vector3(lying.M11, lying.M12, lying.M13).Length() * Grow;
        var far = System.Math.Clamp((ahead - TallFrom) / (TallAt - TallFrom), 0f, 1f);
        var tall = new Vector3(lying.M21, lying.M22, lying.M23).Length() * Grow * (1f + (TallestGrow - 1f) * far);
        var lean = Lean * MathF.PI / 180f;
        var lift = height * tall * 0.5f * MathF.Cos(lean);
        return Matrix4x4.CreateScale(width, tall, width) * Matrix4x4.CreateRotationX(lean)
            * Matrix4x4.CreateTranslation(lying.Translation + new Vector3(0f, lift, 0f));
    }
}
