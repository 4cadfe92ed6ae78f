/*
 * Tests the border between maps that merely read and maps that can become a level: length, tempo
 * and the presence of a lane note. Each refused map goes through both the validate and the inspect
 * command, which must give the same reason. Each accepted map must validate without errors and
 * then load as a level. Command runs the tool in process for both tests and hands back its exit
 * code and its two text streams.
 */
using NAudio.Midi;
using Qov.Application;
using Qov.Application.Managers;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Content;

/// <summary>Maps that read but cannot make a level: each is refused, with the same reason, by every way a map enters.</summary>
public class MapRefusalTests
{
    /// <summary>Kind, map, the reason given.</summary>
    public static TheoryData<string, byte[], string> RefusedMaps() => new()
    {
        { "first note after an hour", new MapFile().NoteAt(3601, 101).Bytes(), "its first note comes at 3601 s, later than the 3600 s" },
        { "a late note after an hour", new MapFile().NoteAt(1, 101).NoteAt(3600.5, 96).Bytes(), "it runs to 3600.625 s, longer than the 3600 s" },
        { "a note held past an hour", new MapFile().NoteAt(1, 101, 64, 3600).Bytes(), "it runs to 3601 s" },
        { "tempo 0", new MapFile().Event(new TempoEvent(0, 0), track: 0).NoteAt(1, 101).NoteAt(2, 96).Bytes(), "its tempo from tick 0 is 0 µs per quarter note" },
        { "1 µs per quarter from the second note", new MapFile().Event(new TempoEvent(1, 384), track: 0).NoteAt(1, 101).NoteAt(2, 96).Bytes(), "its tempo from tick 384 is 1 µs per quarter note, faster than 1000 BPM" },
        { "no note-on", new MapFile().Tempo(0, 100).Bytes(), MapRefusal.NoNoteOns },
        { "notes outside the note table", new MapFile().NoteAt(1, 60).NoteAt(2, 95).Bytes(), "none of its 2 note-on(s) is a lane note" },
        { "effects and markers only", new MapFile().NoteAt(1, 105).NoteAt(1, 102).NoteAt(2, 92).Bytes(), "none of its 3 note-on(s) is a lane note" },
    };

    /// <summary>Kind, map: just inside every limit.</summary>
    public static TheoryData<string, byte[]> AcceptedMaps() => new()
    {
        { "first note just before an hour", new MapFile().NoteAt(3599, 101).Bytes() },
        { "1000 BPM", new MapFile().Tempo(0, 1000).NoteAt(1, 101).NoteAt(2, 96).Bytes() },
        { "one lane note among others", new MapFile().NoteAt(1, 60).NoteAt(2, 105).NoteAt(3, 99).Bytes() },
        { "a tempo of 0 after the last note", new MapFile().NoteAt(1, 101).Event(new TempoEvent(0, 960), track: 0).Bytes() },
    };

    /// <summary>
    /// MapOptions takes a path, so the bytes are first written to a file in a temporary folder.
    /// </summary>
    private static (int exit, string output, string errors) Command(MapAction action, byte[] map)
    {
        using var folder = new TempDir();
        var file = Path.Combine(folder.Path, "map.mid");
        File.WriteAllBytes(file, map);
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var exit = MapTool.Run(new MapOptions(action, file), output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The hour limit counts where notes end, not just where they start: a note at 1 s held for
    /// 3600 s runs to 3601 s. A default note lasts 24 ticks, or 0.125 s, so one at 3600.5 s ends at
    /// 3600.625 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedMaps))]
    public void Validate_and_inspect_refuse_the_map_with_its_reason_and_build_no_level(string kind, byte[] map, string reason)
    {
        using var settings = new MapSettings();

        var validate = Command(MapAction.Validate, map);
        Assert.True(validate.exit == 1, kind);
        // Validate reports the reason as part of its normal output.
        Assert.Contains("error: " + reason, validate.output);
        Assert.DoesNotContain("level:", validate.output);

        var inspect = Command(MapAction.Inspect, map);
        Assert.Equal(1, inspect.exit);
        // Inspect sends the reason to the error stream and must print nothing else, not even a
        // partial listing.
        Assert.Contains(reason, inspect.errors);
        Assert.Equal("", inspect.output);
    }

    /// <summary>
    /// The limits are inclusive where tested: 1000 BPM is 60,000 µs per quarter and passes. A tempo
    /// of 0 at tick 960 passes because the only note ends at tick 216.
    /// </summary>
    [Theory]
    [MemberData(nameof(AcceptedMaps))]
    public void A_map_just_inside_the_limits_validates_and_makes_its_level(string kind, byte[] map)
    {
        using var settings = new MapSettings();
        var validate = Command(MapAction.Validate, map);
        Assert.True(validate.exit == 0, kind + ": " + validate.output);
        Assert.Contains("0 error(s)", validate.output);
        // Loads the same bytes directly, since a clean validation alone would not prove that a
        // level with content comes out.
        Assert.NotEmpty(ContentManager.LoadFile(map, 0.23f)!);
    }
}
