using System.Diagnostics;
using Qov.Application.Analysis;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>A map made from a song's audio, with what the analysis found and how long each step took.</summary>
public sealed record GeneratedMap(byte[] midi, BeatAnalysisResult analysis, IReadOnlyList<ChartNote> notes, double decodeSeconds, double analysisSeconds);

/// <summary>
/// Turns a song file (MP3, OGG or WAV) into a playable map: decode, beat analysis, note chart, MIDI bytes.
/// Songs shorter than <see cref="ShortestSeconds"/> or longer than <see cref="LongestSeconds"/> are refused with
/// a message before any analysis (the length is known once the decoder has read the file's header).
/// </summary>
public static class MapGenerator
{
    public const double ShortestSeconds = 10;
    public const double LongestSeconds = 20 * 60;
    /// <summary>The largest song file read: a 20-minute 16-bit stereo WAV at 48 kHz is 230 MB.</summary>
    public const long LargestFileBytes = 256L * 1024 * 1024;

    /// <summary>Share of the progress that decoding takes (measured: about half the time of a 4-minute MP3).</summary>
    public const float DecodeShare = 0.5f;

    /// <summary>
    /// The map of a song file, or null with the reason. <paramref name="progress"/> hears 0 to 1 as the work goes on
    /// (from the thread that runs it); a cancelled <paramref name="cancel"/> stops the work at its next step and
    /// throws <see cref="OperationCanceledException"/>.
    /// </summary>
    public static GeneratedMap? Generate(byte[] audio, string name, MapDifficulty difficulty, out string? problem,
        Action<float>? progress = null, CancellationToken cancel = default)
    {
        var watch = Stopwatch.StartNew();
        var signal = Decode(audio, name, out problem, p =>
        {
            cancel.ThrowIfCancellationRequested();
            progress?.Invoke(p * DecodeShare);
        });
        var decodeSeconds = watch.Elapsed.TotalSeconds;
        if (signal == null) return null;
        cancel.ThrowIfCancellationRequested();
        var analysis = BeatAnalysis.Analyse(signal, out problem);
        cancel.ThrowIfCancellationRequested();
        progress?.Invoke(0.95f);
        if (problem != null)
        {
            problem = $"{name}: {problem}";
            return null;
        }
        var notes = NoteChart.Build(analysis, difficulty);
        if (!notes.Any(n => MapNoteTable.LaneOf(n.number) != null))
        {
            problem = $"{name}: the song gives no notes to drive";
            return null;
        }
        var midi = MidiMapWriter.Write(analysis.beats, notes);
        return new GeneratedMap(midi, analysis, notes, decodeSeconds, watch.Elapsed.TotalSeconds);
    }

    /// <summary>The song as one channel for the analysis; null with the reason when it does not decode or its length is refused.</summary>
    public static MonoSignal? Decode(byte[] audio, string name, out string? problem, Action<float>? progress = null)
    {
        var decoder = AudioDecoders.Open(audio, name, out problem);
        if (decoder != null && decoder.clip.length > LongestSeconds)
        {
            problem = $"{name} is longer than {LongestSeconds / 60:0} minutes ({decoder.clip.length / 60:0.#} min)";
            decoder.Dispose();
            return null;
        }
        var clip = AudioDecoders.DecodeAll(decoder, progress, ref problem);
        if (clip == null) return null;
        if (clip.length < ShortestSeconds)
        {
            problem = $"{name} is too short to make a map ({clip.length:0.0} s; at least {ShortestSeconds:0} s)";
            return null;
        }
        return MonoSignal.Mix(clip.Data.AsSpan(0, clip.samples * clip.channels), clip.channels, clip.frequency);
    }
}
