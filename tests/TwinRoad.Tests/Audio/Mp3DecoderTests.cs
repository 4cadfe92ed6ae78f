using TwinRoad.Engine;
using TwinRoad.Tests.Songs;

namespace TwinRoad.Tests.Audio;

public class Mp3DecoderTests
{
    [Fact]
    public void A_demo_song_decodes_to_the_length_its_LAME_tag_gives()
    {
        var path = DemoPack.Mp3("harbor_lights");
        var tagged = DemoPack.Music("harbor_lights");
        var progress = new List<float>();

        var clip = Mp3Decoder.Decode(File.ReadAllBytes(path), "harbor_lights", progress.Add, out var problem);

        Assert.Null(problem);
        Assert.NotNull(clip);
        Assert.Equal(tagged.SampleRate, clip.frequency);
        // Within 3 ms: the tagged delay and padding are gone and only the decoder's own 529 samples were trimmed.
        Assert.InRange(clip.length * 1000.0, tagged.MusicMilliseconds - 3, tagged.MusicMilliseconds + 3);
        Assert.True(progress.Count > 2, "a long load reports progress as it goes");
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(progress.OrderBy(p => p), progress);
    }

    [Fact]
    public void The_decoded_music_starts_on_the_first_sample_the_encoder_was_given()
    {
        var tagged = DemoPack.Music("tutorial"); // trimmed by reading the tag itself
        var clip = Mp3Decoder.Decode(File.ReadAllBytes(DemoPack.Mp3("tutorial")), "tutorial", null, out _)!;
        var mono = Mono(clip);
        // A shift of even a few samples would show as a large difference in the first loud second.
        var span = Math.Min(clip.frequency, Math.Min(mono.Length, tagged.Mono.Length));
        double error = 0, energy = 0;
        for (int i = 0; i < span; i++)
        {
            error += Math.Pow(mono[i] - tagged.Mono[i], 2);
            energy += Math.Pow(tagged.Mono[i], 2);
        }
        Assert.True(energy > 0);
        Assert.True(error < energy * 1e-3, $"residual {error / energy:E2} of the signal");
    }

    /// <summary>
    /// Fixtures/click_at_1s.mp3 is two seconds of stereo silence at 44.1 kHz with one full-scale sample on both
    /// channels at sample 44100, exactly 1.000 s in. The WAV was written with the song forge's StereoBuffer and
    /// WavWriter and encoded by Debian's lame 3.100: "lame --noreplaygain -b 128 click.wav click_at_1s.mp3".
    /// lame puts its encoder delay before the click and records it in the LAME tag; the decoder's own filter delay
    /// comes on top. Both must be gone, or every song would lag its notes.
    /// </summary>
    [Fact]
    public void A_click_encoded_at_one_second_is_decoded_at_one_second()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "click_at_1s.mp3"));

        var clip = Mp3Decoder.Decode(bytes, "click", null, out var problem);

        Assert.Null(problem);
        Assert.NotNull(clip);
        var mono = Mono(clip);
        var loudest = 0;
        for (int i = 1; i < mono.Length; i++)
            if (Math.Abs(mono[i]) > Math.Abs(mono[loudest])) loudest = i;
        Assert.True(Math.Abs(mono[loudest]) > 0.1f, $"no click: the loudest sample is {mono[loudest]}");
        Assert.InRange(loudest * 1000.0 / clip.frequency, 998.0, 1002.0);
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var song = File.ReadAllBytes(DemoPack.Mp3("tutorial"));
        var noise = new byte[20000];
        new Random(7).NextBytes(noise);
        var scrambled = song.ToArray();
        new Random(3).NextBytes(scrambled.AsSpan(600, scrambled.Length - 600));
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "text", "<html>not found</html>"u8.ToArray() },
            { "random bytes", noise },
            { "cut after its first frames", song[..700] },
            { "frames scrambled after the header", scrambled },
        };
    }

    [Theory]
    // Rows of whole files are made when the test runs: listing them would serialize every byte (seconds each).
    [MemberData(nameof(DamagedFiles), DisableDiscoveryEnumeration = true)]
    public void A_damaged_file_gives_a_reason_or_a_clip_but_never_throws(string kind, byte[] bytes)
    {
        var clip = Mp3Decoder.Decode(bytes, kind, null, out var problem);
        if (clip == null) Assert.Contains(kind, problem);
        else Assert.Null(problem);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("text")]
    public void A_file_without_any_audio_is_refused_by_name(string kind)
    {
        var bytes = kind == "empty" ? [] : "<html>not found</html>"u8.ToArray();
        Assert.Null(Mp3Decoder.Decode(bytes, "song.mp3", null, out var problem));
        Assert.StartsWith("song.mp3 ", problem);
    }

    internal static float[] Mono(AudioClip clip)
    {
        var data = clip.Data;
        var mono = new float[clip.samples];
        for (int i = 0; i < mono.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < clip.channels; c++) sum += data[i * clip.channels + c];
            mono[i] = sum / clip.channels;
        }
        return mono;
    }
}
