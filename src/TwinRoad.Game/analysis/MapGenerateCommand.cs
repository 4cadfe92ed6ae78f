/*
 * Runs the song-to-map pipeline from the command line and turns its outcome into text and an exit
 * code, 0 for success and 1 for failure. Both commands go through Run, which reads the song, calls
 * MapGenerator and reports any refusal to the error writer, so a null map needs no further
 * message. Generate then writes the MIDI file and, on request, a JSON report, while Beats prints
 * JSON and writes no file. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using Qov.Application.Analysis;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// The "map generate" and "map beats" commands: make a map from a song file and say what was found, or print
/// the beat times as JSON for comparison with other beat trackers.
/// </summary>
public static class MapGenerateCommand
{
    public static int Generate(MapOptions options, TextWriter output, TextWriter errors)
    {
        var map = Run(options, errors);
        if (map == null) return 1;
        var target = options.Output ?? Path.ChangeExtension(options.File, ".mid");
        // Without an output path the map lands beside the song: songs/a.mp3 gives songs/a.mid. An
        // existing file of that name is overwritten.
        try
        {
            // The map is written before the report, so if the report fails the command returns 1
            // with the new map already on disk.
            File.WriteAllBytes(target, map.midi);
            if (options.Report != null) File.WriteAllText(options.Report, ReportJson(map, options, target));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"TwinRoad: cannot write the map: {e.Message}");
            return 1;
        }
        // LaneOf gives null for numbers that are not lanes, and null never equals a side, so
        // power, colour and effect notes stay out of both counts.
        var left = map.notes.Count(n => MapNoteTable.LaneOf(n.number)?.side == MapData.RoadType.Left);
        var right = map.notes.Count(n => MapNoteTable.LaneOf(n.number)?.side == MapData.RoadType.Right);
        // The analysis time is the whole run's, decoding included, because the generator reads one
        // stopwatch twice without restarting it.
        output.WriteLine($"{target}: tempo {Number(map.analysis.bpm)} BPM, {map.analysis.beats.Length} beats, " +
            $"{map.analysis.sectionStarts.Length} sections, notes left {left} right {right} ({options.Difficulty.ToString().ToLowerInvariant()}), " +
            $"analysis {map.analysisSeconds:0.00} s (decoding {map.decodeSeconds:0.00} s)");
        return 0;
    }

    /// <summary>
    /// This builds the whole map just to get the beats, so a song that yields no lane notes fails
    /// here too.
    /// </summary>
    public static int Beats(MapOptions options, TextWriter output, TextWriter errors)
    {
        var map = Run(options, errors);
        if (map == null) return 1;
        output.WriteLine(JsonSerializer.Serialize(new
        {
            file = options.File,
            bpm = System.Math.Round(map.analysis.bpm, 2),
            beats = map.analysis.beats.Select(b => System.Math.Round(b, 4)).ToArray(),
        }));
        return 0;
    }

    private static GeneratedMap? Run(MapOptions options, TextWriter errors)
    {
        var audio = LocalFiles.ReadBytes(Path.GetFullPath(options.File), MapGenerator.LargestFileBytes, LocalFiles.Reach.Anywhere, out var problem);
        if (audio == null)
        {
            errors.WriteLine($"TwinRoad: cannot read the song: {problem}");
            return null;
        }
        var map = MapGenerator.Generate(audio, Path.GetFileName(options.File), options.Difficulty, out problem);
        if (map == null) errors.WriteLine($"TwinRoad: no map made: {problem}");
        return map;
    }

    private static string ReportJson(GeneratedMap map, MapOptions options, string target)
    {
        var a = map.analysis;
        // Keeping only notes that have a lane is what makes the unchecked Value reads below valid.
        var lanes = map.notes.Where(n => MapNoteTable.LaneOf(n.number) != null).ToList();
        return JsonSerializer.Serialize(new
        {
            file = options.File,
            map = target,
            difficulty = options.Difficulty.ToString().ToLowerInvariant(),
            seconds = System.Math.Round(a.seconds, 3),
            bpm = System.Math.Round(a.bpm, 2),
            tempoCurve = a.tempo.times.Zip(a.tempo.bpm, (t, b) => new { time = System.Math.Round(t, 2), bpm = System.Math.Round(b, 2) }).ToArray(),
            beats = a.beats.Length,
            downbeat = a.downbeat,
            sections = a.sectionStarts.Select(s => System.Math.Round(a.beats[s], 3)).ToArray(),
            drops = a.drops.Select(s => System.Math.Round(a.beats[s], 3)).ToArray(),
            notesLeft = lanes.Count(n => MapNoteTable.LaneOf(n.number)!.Value.side == MapData.RoadType.Left),
            notesRight = lanes.Count(n => MapNoteTable.LaneOf(n.number)!.Value.side == MapData.RoadType.Right),
            longNotes = lanes.Count(n => n.lengthBeats >= 0.5),
            powerNotes = map.notes.Count(n => n.number == MapNoteTable.Power),
            swipeWindows = map.notes.Count(n => n.number is MapNoteTable.LeftSwipeWindow or MapNoteTable.RightSwipeWindow),
            decodeSeconds = System.Math.Round(map.decodeSeconds, 3),
            analysisSeconds = System.Math.Round(map.analysisSeconds, 3),
        }, new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// The invariant culture keeps a point as decimal mark on any system: 127.96 prints as 128.0.
    /// </summary>
    private static string Number(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
