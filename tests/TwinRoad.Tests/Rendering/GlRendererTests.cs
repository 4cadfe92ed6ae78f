using TwinRoad.Desktop;

namespace TwinRoad.Tests.Rendering;

/// <summary>
/// The window smooths edges with a filter instead of multisampling only on a software rasteriser: a GPU taken for
/// one would lose its multisampling, a software rasteriser taken for a GPU would pay for it in every frame.
/// </summary>
public class GlRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("ANGLE (Google, Vulkan 1.3.0 (SwiftShader Device (Subzero) (0x0000C0DE)), SwiftShader driver)", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("AMD Radeon RX 6800 (radeonsi, navi21, LLVM 15.0.6, DRM 3.49, 6.1.0)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Apple M1", false)]
    [InlineData(null, false)]
    public void Software_rasterisers_are_told_from_GPUs_by_the_renderer_name(string? renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));
}
