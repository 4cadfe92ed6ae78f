namespace Qov.Application.Analysis;

/// <summary>
/// What the short-time spectrum says, one value per analysis frame (about 10 ms): how strongly new sound starts
/// (the onset strength, above its adaptive threshold), the same for the bass bands alone, how loud the frame is
/// and its energy in four coarse bands (for section changes).
/// </summary>
public sealed class OnsetEnvelope
{
    public required float[] strength { get; init; }
    public required float[] bassStrength { get; init; }
    /// <summary>Log energy of the frame (natural log of the mean power, floor -23).</summary>
    public required float[] loudness { get; init; }
    /// <summary>Log-compressed energies of four coarse bands per frame: bass, low mid, high mid, treble.</summary>
    public required float[][] coarseBands { get; init; }
    /// <summary>Frames per second.</summary>
    public required double frameRate { get; init; }
    /// <summary>Seconds from a frame's start to the instant its value stands for (the middle of its window).</summary>
    public required double frameOffset { get; init; }

    public int count => strength.Length;
    public double TimeOf(double frame) => frame / frameRate + frameOffset;
    public double FrameOf(double seconds) => (seconds - frameOffset) * frameRate;
}
