namespace Qov.Application.Analysis;

/// <summary>A tempo that may change through the song: BPM at the centres of the analysis windows, linear between them.</summary>
public sealed class TempoCurve(double[] times, double[] bpm)
{
    public IReadOnlyList<double> times { get; } = times;
    public IReadOnlyList<double> bpm { get; } = bpm;

    public double At(double seconds)
    {
        if (bpm.Count == 0) return 0;
        if (seconds <= times[0]) return bpm[0];
        for (int i = 1; i < times.Count; i++)
            if (seconds < times[i])
                return bpm[i - 1] + (bpm[i] - bpm[i - 1]) * (seconds - times[i - 1]) / (times[i] - times[i - 1]);
        return bpm[^1];
    }

    public TempoCurve Scaled(double factor) => new(times.ToArray(), bpm.Select(b => b * factor).ToArray());

    public double Median()
    {
        var sorted = bpm.OrderBy(b => b).ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
