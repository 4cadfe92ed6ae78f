namespace TwinRoad.SongForge.Audio;

/// <summary>The last stage: a gentle saturating curve that tames drum peaks, scaled so the loudest sample sits
/// at -2.5 dBFS: MP3 decoding overshoots the peaks of a loud mix by 1 to 2 dB.</summary>
public static class Master
{
    public const float Ceiling = 0.75f;
    private const float Drive = 1.6f;

    public static void Finish(StereoBuffer mix)
    {
        var peak = 1e-9f;
        for (var i = 0; i < mix.Length; i++) peak = MathF.Max(peak, MathF.Max(MathF.Abs(mix.Left[i]), MathF.Abs(mix.Right[i])));
        var scale = Ceiling / MathF.Tanh(Drive);
        for (var i = 0; i < mix.Length; i++)
        {
            mix.Left[i] = MathF.Tanh(Drive * mix.Left[i] / peak) * scale;
            mix.Right[i] = MathF.Tanh(Drive * mix.Right[i] / peak) * scale;
        }
    }
}
