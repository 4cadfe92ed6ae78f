using System.Text;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Storage;

/// <summary>
/// Thousands of mutated copies of a real preferences file (seeded, so a failure repeats) go through the store's
/// reader: none may throw or hang, and every value that lies wholly before the first changed byte must survive
/// with its value, since nothing after it can change how it reads.
/// </summary>
public class PreferencesFuzzTests
{
    private const int Mutations = 4000;
    /// <summary>Every this many mutations the copy also goes through a whole store open: file, move aside, write back.</summary>
    private const int OpenEvery = 40;

    private static readonly byte[][] tokens =
        [.. new[] { "{", "}", "[", "]", "\"", ",", ":", "\\", "\\u", "1e400", "-0", "null", "true", "\"NaN\"", "{\"int\":", "\uFEFF", "\u00e9" }
            .Select(t => Encoding.UTF8.GetBytes(t)), [0xFF], [0xC3], [0x00], [0xED, 0xA0, 0x80]];

    [Fact]
    public async Task MutatedFilesNeverThrowAndKeepEveryValueBeforeTheDamage()
    {
        using var box = new Sandbox();
        var original = SampleFile(box);
        var values = PreferencesFile.Decode(original).Values.Select(p => (p.Key, p.Value, end: EndOfValue(original, p.Key))).ToList();
        var random = new Random(1723);
        var work = Task.Run(() =>
        {
            for (var n = 0; n < Mutations; n++)
            {
                var (bytes, firstChange) = Mutate(original, random);
                Check(bytes, firstChange, values, n);
                if (n % OpenEvery == 0) OpenThroughTheStore(box, bytes, n);
            }
        });
        // A generous bound that only a hang reaches: it stops the test instead of the whole run.
        await work.WaitAsync(TimeSpan.FromMinutes(2));
    }

    /// <summary>A store as the game leaves it: every kind, odd floats, escapes and text beyond ASCII.</summary>
    private static byte[] SampleFile(Sandbox box)
    {
        var store = PreferencesStore.Open(box.UserData);
        for (var i = 0; i < 12; i++)
        {
            store.SetInt($"song.s{i}.highScore", i * 1237 - 5000);
            store.SetFloat($"volume.{i}", i / 7f);
            store.SetString($"name.{i}", i % 3 == 0 ? $"Ünïcødé \"{i}\"\n" : $"plain{i}");
        }
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("parameterKey", """{"speed":0.23,"lifes":3}""");
        Assert.True(store.Save());
        return File.ReadAllBytes(store.FilePath);
    }

    private static (byte[] bytes, int firstChange) Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        var firstChange = bytes.Count;
        var edits = random.Next(1, 4);
        for (var e = 0; e < edits; e++)
        {
            var at = random.Next(bytes.Count + 1);
            switch (random.Next(6))
            {
                case 0 when at < bytes.Count: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.InsertRange(at, tokens[random.Next(tokens.Length)]); break;
                case 2: bytes.RemoveRange(at, Math.Min(random.Next(1, 40), bytes.Count - at)); break;
                case 3: bytes.RemoveRange(at, bytes.Count - at); break; // torn off
                case 4:
                    var from = random.Next(bytes.Count);
                    bytes.InsertRange(at, bytes.GetRange(from, Math.Min(random.Next(1, 60), bytes.Count - from)));
                    break;
                default: bytes.Insert(at, (byte)random.Next(256)); break;
            }
            firstChange = Math.Min(firstChange, at);
        }
        return ([.. bytes], firstChange);
    }

    private static void Check(byte[] bytes, int firstChange, List<(string key, PreferenceValue value, int end)> values, int n)
    {
        var decoded = PreferencesFile.Decode(bytes);
        var doubled = decoded.Problems.Where(p => p.Contains("stored more than once", StringComparison.Ordinal)).ToList();
        foreach (var (key, value, end) in values)
        {
            // A value right before the damage may still be cut (a number that goes on, a key made a twin).
            if (end + 1 >= firstChange || doubled.Any(p => p.Contains($"\"{key}\"", StringComparison.Ordinal))) continue;
            Assert.True(decoded.Values.TryGetValue(key, out var kept), $"mutation {n}: \"{key}\" before byte {firstChange} was lost");
            Assert.Equal(value.kind, kept.kind);
            Assert.Equal(value.i, kept.i);
            Assert.Equal(value.f, kept.f);
            Assert.Equal(value.s, kept.s);
        }
    }

    /// <summary>The index just past a key's value in the encoded file (values here are one line each).</summary>
    private static int EndOfValue(byte[] file, string key)
    {
        var text = Encoding.UTF8.GetString(file);
        var encodedKey = System.Text.Json.JsonSerializer.Serialize(key);
        var line = text.IndexOf(encodedKey + ":", StringComparison.Ordinal);
        Assert.True(line >= 0, $"{encodedKey} is in the sample");
        var endOfLine = text.IndexOf('\n', line);
        return Encoding.UTF8.GetByteCount(text.AsSpan(0, endOfLine < 0 ? text.Length : endOfLine));
    }

    private static void OpenThroughTheStore(Sandbox box, byte[] bytes, int n)
    {
        var folder = Path.Combine(box.Root, "open", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, PreferencesStore.FileName), bytes);
        var store = PreferencesStore.Open(folder);
        var decoded = PreferencesFile.Decode(bytes);
        Assert.Equal(decoded.Values.Count, store.Count);
        // A damaged copy is kept aside as it was; what is left always reads back without damage.
        if (decoded.Problems.Count > 0)
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, PreferencesStore.FileName + ".corrupt-*"))));
        Assert.Empty(PreferencesFile.Decode(File.Exists(store.FilePath) ? File.ReadAllBytes(store.FilePath) : "{}"u8.ToArray()).Problems);
    }
}
