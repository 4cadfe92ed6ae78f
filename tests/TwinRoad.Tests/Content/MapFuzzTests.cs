using Qov.Application;
using Qov.Application.Managers;
using TwinRoad.Tests.Songs;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Content;

/// <summary>
/// Damaged copies of a demo map through the map validation command, as a map author's broken files would come:
/// every copy gets an answer (exit 0 or 1 with its summary line), no exception escapes, no copy hangs or takes
/// an unbounded share of the memory. Seeded, so a failing copy comes back on every run.
/// </summary>
public class MapFuzzTests
{
    private const int Seed = 20261224;
    private const int Copies = 3000;
    /// <summary>Far beyond what validating a small map takes (milliseconds); only a hang reaches it.</summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Far beyond what validating a damaged copy allocates (3 MB at most, seen); a lead-in up to a note hours
    /// late, or an event claiming a 100 MB text that the MIDI library allocates before reading, goes past it.
    /// </summary>
    private const long AllocationLimit = 64L * 1024 * 1024;

    [Fact]
    public async Task Damaged_copies_of_a_demo_map_are_all_answered_without_an_exception_a_hang_or_unbounded_memory()
    {
        using var settings = new MapSettings();
        using var folder = new TempDir();
        var original = File.ReadAllBytes(DemoPack.Midi("harbor_lights"));
        var random = new Random(Seed);
        var file = Path.Combine(folder.Path, "copy.mid");
        var answered = new int[2];

        for (int copy = 0; copy < Copies; copy++)
        {
            var bytes = Mutate(original, random);
            File.WriteAllBytes(file, bytes);
            var check = Task.Run(() => Validate(file));
            var first = await Task.WhenAny(check, Task.Delay(HangLimit));
            Assert.True(first == check, $"copy {copy} (seed {Seed}) did not finish within {HangLimit.TotalSeconds} s");
            var (exit, output, allocated) = await check;
            Assert.True(exit is 0 or 1, $"copy {copy}: exit {exit}");
            Assert.Matches(@"copy\.mid: \d+ error\(s\), \d+ warning\(s\)", output);
            Assert.True(allocated < AllocationLimit, $"copy {copy} allocated {allocated / (1024 * 1024)} MB");
            answered[exit]++;
        }
        // The damage must reach both answers, or the pass proves nothing about one of them.
        Assert.True(answered[0] > 0 && answered[1] > 0, $"{answered[0]} usable, {answered[1]} refused");
    }

    private static (int exit, string output, long allocated) Validate(string file)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        using var output = new StringWriter();
        var exit = MapTool.Run(new MapOptions(MapAction.Validate, file), output, TextWriter.Null);
        return (exit, output.ToString(), GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// One to four damages: flipped bits, bytes set to edge values, bytes inserted or removed, a span repeated, a
    /// cut end, or the lead bytes of a long variable-length number (in a delta time, a note hours later).
    /// </summary>
    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        for (int n = random.Next(1, 5); n > 0 && bytes.Count > 0; n--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = EdgeValues[random.Next(EdgeValues.Length)]; break;
                case 2: bytes.Insert(at, (byte)random.Next(256)); break;
                case 3: bytes.RemoveAt(at); break;
                case 4:
                    var length = random.Next(1, System.Math.Min(64, bytes.Count - at) + 1);
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                case 5: bytes.InsertRange(at, [(byte)(0x80 | random.Next(128)), 0xFF, 0xFF]); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return bytes.ToArray();
    }

    // Bytes that end variable-length numbers or lengths early or late, and status bytes.
    private static readonly byte[] EdgeValues = [0x00, 0x01, 0x7F, 0x80, 0x81, 0xFF, 0x90, 0xFF, 0x51, 0x2F];
}
