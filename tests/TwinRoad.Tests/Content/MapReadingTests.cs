/*
 * Tests reading a MIDI map, from raw bytes up to a finished level. Broken bytes go to
 * ContentManager.LoadFile, which must return null and leave its reason in the static lastError
 * instead of throwing. Other tests drive MidiFileReader directly, sort note lengths into classes,
 * or load a SongItem and measure the distance between two notes. Maps come from MapFile, whose
 * default of 96 ticks per quarter at 120 beats per minute makes one second 192 ticks.
 */
using NAudio.Midi;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using TwinRoad.Engine;
using TwinRoad.Tests.Storage;
using TwinRoad.Tests.Support;
using TwinRoad.Tests.Utils;
using static TwinRoad.Tests.Content.MapSettings;

namespace TwinRoad.Tests.Content;

public class MapReadingTests
{
    /// <summary>
    /// Notes at ticks 192 and 384. The bad maps and the cuts derive from these shared bytes, so a
    /// test that alters them must work on a copy.
    /// </summary>
    private static readonly byte[] ValidMap = new MapFile().NoteAt(1, 101).NoteAt(2, 96, 100, 0.5).Bytes();

    public static TheoryData<string, byte[], string> BadMaps()
    {
        var random = new byte[300];
        new Random(7).NextBytes(random);
        var damaged = (byte[])ValidMap.Clone();
        // The header takes 14 bytes and "MTrk" four more, so bytes 18 to 21 hold the track length,
        // high byte first, and 21 is its lowest byte.
        damaged[21]--; // the first track says it is one byte shorter than its events
        // In the last row the event follows 14 header bytes, 8 track header bytes and a one-byte
        // delta time, hence byte 23. Its length AF FF FF 0D carries seven bits per byte: 47 *
        // 2097152 + 127 * 16384 + 127 * 128 + 13 = 100663181.
        return new()
        {
            { "empty", [], "empty" },
            { "random bytes", random, "not a MIDI file" },
            { "text", "MThd is how this text begins, but it is not MIDI"u8.ToArray(), "" },
            { "cut in the header", ValidMap[..10], "cut short" },
            { "cut in a track", ValidMap[..(ValidMap.Length - 5)], "" },
            { "damaged", damaged, "damaged" },
            // A text event whose length says 100 MB: refused before the MIDI library allocates that much.
            { "a length past the end", [.."MThd"u8, 0, 0, 0, 6, 0, 0, 0, 1, 0, 96, .."MTrk"u8, 0, 0, 0, 8, 0, 0xFF, 0x01, 0xAF, 0xFF, 0xFF, 0x0D, 0x41], "an event at byte 23 claims 100663181 bytes, more than the file holds" },
        };
    }

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void Unreadable_bytes_give_no_level_and_say_why(string kind, byte[] bytes, string reason)
    {
        using var box = new Sandbox();
        using var settings = new MapSettings();

        var level = ContentManager.LoadFile(bytes, 0.23f);

        Assert.Null(level);
        Assert.Contains(reason, ContentManager.lastError);
        Assert.False(string.IsNullOrWhiteSpace(ContentManager.lastError), kind);
        // The notice must carry the same text as lastError, so the player and the caller get one
        // reason.
        Assert.Contains(box.Notices, n => n.Contains("cannot be read: " + ContentManager.lastError));
    }

    [Fact]
    public void Every_cut_of_a_map_is_refused_without_an_exception()
    {
        using var settings = new MapSettings();
        // Starts at length 0, the empty file, and stops one byte short of the whole map.
        for (int length = 0; length < ValidMap.Length; length++)
        {
            Assert.Null(ContentManager.LoadFile(ValidMap[..length], 0.23f));
            Assert.NotNull(ContentManager.lastError);
        }
        // The whole map must load, which shows that the cut caused the refusals above. It must
        // also clear the lastError left by the last cut.
        Assert.NotNull(ContentManager.LoadFile(ValidMap, 0.23f));
        Assert.Null(ContentManager.lastError);
    }

    [Fact]
    public void The_reader_lists_events_of_all_tracks_in_time_order_and_takes_velocity_zero_as_a_note_off()
    {
        // The later note is added first and on another track, so the expected order can only come
        // from merging the tracks by tick.
        var map = new MapFile(480).Note(960, 96, track: 2).Note(480, 101, track: 1)
            .Event(new NoteEvent(1440, 1, MidiCommandCode.NoteOn, 99, 0), track: 1);
        var reader = new MidiFileReader();
        reader.Load(map.Bytes());

        var noteOns = reader.Events.Where(e => e.Command == MidiEventInfo.NoteOn).Select(e => (e.Tick, e.NoteNumber));
        Assert.Equal([(480L, 101), (960L, 96)], noteOns);
        Assert.Contains(reader.Events, e => e is { Tick: 1440, NoteNumber: 99, Command: MidiEventInfo.NoteOff });
        Assert.Equal(480, reader.TicksPerQuarterNote);
        // The map holds no tempo event, so this is the default tempo.
        Assert.Equal(120.0, reader.InitialTempo);
        Assert.True(reader.Events.Select(e => e.Tick).SequenceEqual(reader.Events.Select(e => e.Tick).Order()));
    }

    /// <summary>
    /// Event adds just the note-on, while Note would add its note-off as well. Tick 192 is the
    /// second 1 looked up below.
    /// </summary>
    [Fact]
    public void A_note_on_without_a_note_off_is_a_short_note_of_no_duration()
    {
        using var settings = new MapSettings();
        var map = new MapFile().Event(new NoteOnEvent(192, 1, 101, 64, 0)); // its note-off is never written
        var decoration = At(Convert(map), 1).decorations.Single();
        Assert.Equal((DecorationType.Short, 0f), (decoration.decorationType, decoration.duration));
    }

    /// <summary>
    /// With 0 ticks per quarter there is no quarter to measure against, so even 10,000 ticks must
    /// give a sixteenth and not a division error.
    /// </summary>
    [Theory]
    [InlineData(0L, 96, NoteLengthClass.Sixteenth)]
    [InlineData(10_000L, 0, NoteLengthClass.Sixteenth)] // no file loaded
    public void Length_classes_without_length_or_without_a_file_are_sixteenths(long ticks, int ticksPerQuarter, NoteLengthClass expected) =>
        Assert.Equal(expected, NoteLengthClasses.Of(ticks, ticksPerQuarter));

    public enum Source { Packaged, File, Missing, NoName }

    /// <summary>
    /// A song speed of 0 falls back to 0.23, and any other speed here is used as given. A
    /// levelSpeed of 0 marks the rows that expect no level.
    /// </summary>
    [Theory]
    [InlineData(Source.Packaged, 0f, 0.23f)]
    [InlineData(Source.Packaged, 0.3f, 0.3f)]
    [InlineData(Source.File, 0f, 0.23f)]
    [InlineData(Source.Missing, 0f, 0f)]
    [InlineData(Source.NoName, 0f, 0f)]
    public void A_song_map_is_the_packaged_resource_else_the_file_at_its_path(Source source, float songSpeed, float levelSpeed)
    {
        using var settings = new MapSettings();
        using var resources = new TempResources();
        var map = new MapFile().NoteAt(2, 101).NoteAt(3, 96).Bytes();
        Directory.CreateDirectory(Path.Combine(resources.Root, "Midi"));
        // The song names this map by its bare file name, which is looked up under Midi in the
        // resources.
        File.WriteAllBytes(Path.Combine(resources.Root, "Midi", "packaged.mid"), map);
        // A map read from its path must be in one of the game's folders (imports are copied into the cache).
        Directory.CreateDirectory(Path.Combine(resources.Root, "imports"));
        var path = Path.Combine(resources.Root, "imports", "imported.mid");
        File.WriteAllBytes(path, map);
        var song = new SongItem
        {
            speed = songSpeed,
            file_midi = source switch { Source.Packaged => "packaged.mid", Source.File => path, Source.Missing => "nowhere.mid", _ => "" },
        };

        var level = ContentManager.LoadFile(song);

        // Checked for every source: a missing or unnamed map gives no level but is not an error,
        // unlike unreadable bytes.
        Assert.Null(ContentManager.lastError);
        if (levelSpeed == 0f)
        {
            Assert.Null(level);
            return;
        }
        Assert.NotNull(level);
        // The notes are one second apart, so their distance is the speed times 60: 13.8 at 0.23
        // and 18 at 0.3.
        Assert.Equal(levelSpeed * 60f, At(level, 3).positionZ - At(level, 2).positionZ, 3);
    }
}
