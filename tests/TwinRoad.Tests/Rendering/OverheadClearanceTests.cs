using Qov.Application.Entities;
using TwinRoad.Desktop.World;

namespace TwinRoad.Tests.Rendering;

/// <summary>What spans the road passes over the camera: a lens inside a beam or its glow sees a flat sheet instead of the road.</summary>
public class OverheadClearanceTests
{
    /// <summary>The near clip plane and a strong shake's lift, with room to spare.</summary>
    private const float Margin = 1f;

    [Theory]
    [InlineData("arch", RoadPieces.ArchUnderside)]
    [InlineData("gate", RoadPieces.GateUnderside)]
    public void Every_beam_across_the_road_clears_the_camera(string piece, float underside)
    {
        var eye = MainCamera.LensPosition.Y;
        var beam = RoadPieces.SurfaceHeight + underside;
        Assert.True(beam > eye + Margin, $"the {piece} beam at height {beam} does not clear the camera at {eye}");
    }
}
