using TwinRoad.Engine;
using TwinRoad.Tests.Analysis;
using static TwinRoad.Tests.Analysis.SyntheticSongs;

namespace TwinRoad.Tests.Audio;

public class AudioDecoderTests
{
    /// <summary>A ramp from -0.75 to 0.75 on the first channel, falling on the others so a swap of channels shows.</summary>
    private static float[] Ramp(int frames, int channels) =>
        Enumerable.Range(0, frames * channels).Select(i => (-0.75f + 1.5f * (i / channels) / (frames - 1)) * (i % channels == 0 ? 1 : -1)).ToArray();

    [Theory]
    [InlineData(Encoding.Pcm16, 1, 44100, 1e-4)]
    [InlineData(Encoding.Pcm16, 2, 48000, 1e-4)]
    [InlineData(Encoding.Pcm24, 2, 44100, 1e-6)]
    [InlineData(Encoding.Pcm32, 1, 22050, 1e-7)]
    [InlineData(Encoding.Float32, 2, 44100, 0)]
    public void A_wav_decodes_to_its_samples_in_every_supported_format(Encoding encoding, int channels, int rate, double step)
    {
        var samples = Ramp(20000, channels); // more than one decoding piece
        var clip = AudioDecoders.Decode(Wav(samples, channels, rate, encoding), "ramp", null, out var problem);

        Assert.Null(problem);
        Assert.NotNull(clip);
        Assert.Equal((channels, rate, 20000), (clip.channels, clip.frequency, clip.samples));
        var worst = samples.Select((s, i) => Math.Abs(s - clip.Data[i])).Max();
        Assert.True(worst <= step, $"off by {worst}");
    }

    [Fact]
    public void A_wav_with_extra_chunks_and_a_streaming_size_decodes_to_its_end()
    {
        var plain = Wav(Ramp(1000, 1), 1, 22050);
        // A LIST chunk (odd length, padded) before the data, and a data size a recorder never went back to write.
        var list = "LIST"u8.ToArray().Concat(BitConverter.GetBytes(3)).Concat(new byte[] { 1, 2, 3, 0 });
        var bytes = plain.Take(36).Concat(list).Concat(plain.Skip(36)).ToArray();
        BitConverter.GetBytes(uint.MaxValue).CopyTo(bytes, 36 + 12 + 4);

        var clip = AudioDecoders.Decode(bytes, "recorded", null, out var problem);

        Assert.Null(problem);
        Assert.Equal(1000, clip!.samples);
    }

    /// <summary>
    /// Fixtures/tone_at_half_second.ogg is one second of mono at 22.05 kHz, silent but for a 20 ms 1 kHz tone
    /// starting at exactly 0.500 s, written as a 16-bit WAV by a short script and encoded with Debian's
    /// vorbis-tools 1.4.2: "oggenc -q 2 -o tone_at_half_second.ogg tone.wav".
    /// </summary>
    [Fact]
    public void An_ogg_vorbis_file_decodes_with_its_sound_where_it_was_encoded()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone_at_half_second.ogg"));

        var clip = AudioDecoders.Decode(bytes, "tone", null, out var problem);

        Assert.Null(problem);
        Assert.Equal((1, 22050), (clip!.channels, clip.frequency));
        Assert.InRange(clip.length, 0.99f, 1.01f);
        var first = Array.FindIndex(clip.Data, s => Math.Abs(s) > 0.2f);
        Assert.InRange(first / 22050.0, 0.499, 0.503);
    }

    [Theory]
    // pieces read before the seek, the frame sought
    [InlineData(0, 1)]
    [InlineData(0, 1000)]
    [InlineData(3, 0)]
    [InlineData(0, 15000)]
    // After the reader has read every frame, a seek into the last page: the decoder's library never came back.
    [InlineData(6, 22049)]
    [InlineData(7, 22040)]
    // Past the end: nothing to read, and the length stays the music's.
    [InlineData(0, 30000)]
    public void An_ogg_vorbis_seek_goes_on_with_the_samples_a_decode_from_the_start_gives_there(int readBefore, long target)
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone_at_half_second.ogg"));
        var whole = AudioDecoders.Decode(bytes, "whole", null, out _)!;
        using var decoder = OggDecoder.Open(bytes, "sought", out _)!;
        var after = new List<float>();
        // On a thread of its own, so a seek that never comes back fails the test instead of stopping the run.
        var decoding = new Thread(() =>
        {
            for (int i = 0; i < readBefore; i++) decoder.ReadPiece(out _, out _);
            decoder.Seek(target);
            while (decoder.ReadPiece(out var piece, out var problem) && problem == null) after.AddRange(piece.ToArray());
        }) { IsBackground = true };
        decoding.Start();

        Assert.True(decoding.Join(TimeSpan.FromSeconds(10)), "the seek never came back");
        Assert.Equal(whole.Data.Skip((int)Math.Min(target, whole.samples)), after);
        Assert.Equal(whole.samples, decoder.endFrames);
    }

    public static TheoryData<string, string, byte[], string> Damaged()
    {
        var wav = Wav(Ramp(1000, 1), 1, 22050);
        var ogg = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone_at_half_second.ogg"));
        var eightBit = (byte[])wav.Clone();
        BitConverter.GetBytes((short)8).CopyTo(eightBit, 34);
        var noFormat = "RIFF"u8.ToArray().Concat(BitConverter.GetBytes(4)).Concat("WAVE"u8.ToArray()).ToArray();
        var emptyData = wav.Take(44).ToArray();
        BitConverter.GetBytes(0).CopyTo(emptyData, 40);
        var oggBody = (byte[])ogg.Clone();
        for (int i = 200; i < oggBody.Length; i += 7) oggBody[i] ^= 0x5A;
        var text = "just some words, not a song"u8.ToArray();
        return new()
        {
            { "a WAV cut short", "song.wav", wav.Take(wav.Length / 2).ToArray(), "damaged or unsupported WAV file: its audio ends after" },
            { "an 8-bit WAV", "song.wav", eightBit, "are not 16-, 24- or 32-bit PCM or 32-bit float" },
            { "a WAV without a format", "song.wav", noFormat, "it has no format chunk" },
            { "a WAV without audio", "song.wav", emptyData, "holds no audio" },
            { "an Ogg with its header only", "song.ogg", ogg.Take(60).ToArray(), "not an Ogg Vorbis file" },
            { "an Ogg with a scrambled body", "song.ogg", oggBody, "Ogg Vorbis" },
            { "a FLAC file", "song.flac", "fLaC"u8.ToArray().Concat(new byte[64]).ToArray(), "FLAC file, which cannot be played" },
            { "text", "song.mp3", text, "song.mp3 is damaged or not an MP3 file" },
            { "text named as an Ogg file", "notes.ogg", text, "notes.ogg is damaged or not an Ogg Vorbis file" },
            { "text named as a WAV file", "notes.WAV", text, "notes.WAV is damaged or not a WAV file" },
            { "text with no kind in its name", "notes", text, "notes is damaged or not an MP3 file" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_unsupported_file_gives_a_reason_and_no_clip(string kind, string name, byte[] bytes, string reason)
    {
        var clip = AudioDecoders.Decode(bytes, name, null, out var problem);

        Assert.True(clip == null, kind);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_song_load_plays_a_wav_file_from_the_disk()
    {
        using var folder = new Support.TempDir();
        var path = Path.Combine(folder.Path, "song.wav");
        File.WriteAllBytes(path, Wav(Ramp(48000, 2), 2, 48000));

        var load = AudioLoad.Start(path, "song", LocalFiles.Reach.Anywhere);

        Assert.True(SpinWait.SpinUntil(() => load.isDone, TimeSpan.FromSeconds(20)), "the load never finished");
        Assert.Null(load.decodeError);
        Assert.Equal(48000, load.clip!.frequency);
    }
}
