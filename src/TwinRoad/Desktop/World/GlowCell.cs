namespace TwinRoad.Desktop.World;

/// <summary>The pictures of the world atlas; every glow, note and particle is one of them, tinted.</summary>
internal enum GlowCell
{
    White,
    Halo,
    Disc,
    Ring,
    Diamond,
    Chevron,
    Bolt,
    Star,
    Burst,
    /// <summary>Bright along its middle column, fading to both sides; stretched along its length for tails, trails and edges.</summary>
    Beam,
    /// <summary>Bright along its middle row, fading up and down: a band of light across the road.</summary>
    Band,
    Checker,
}
