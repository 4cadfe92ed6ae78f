using TwinRoad.Engine;
using TwinRoad.Tests.Songs;
using TwinRoad.Tests.Support;
using static TwinRoad.Tests.Analysis.SyntheticSongs;

namespace TwinRoad.Tests.Audio;

/// <summary>
/// A played song is decoded a few seconds ahead into a ring: wherever the player reads or jumps to, it gets the
/// samples a decode from the start gives there, and the headless host's renders never depend on the decoder's pace.
/// </summary>
public class StreamedClipTests
{
    private const int Ring = ClipStream.Capacity;
    private static readonly byte[] song = File.ReadAllBytes(DemoPack.Mp3("harbor_lights"));
    private static readonly AudioClip whole = Mp3Decoder.Decode(song, "whole", null, out _)!;
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(30);

    /// <summary>A ramp over 2.5 rings, so its positions cross the ring's wrap more than once.</summary>
    private static readonly float[] ramp = Enumerable.Range(0, Ring * 5 / 2 * 2).Select(i => (i / 2 % 20000) / 20000f * (i % 2 == 0 ? 1 : -1)).ToArray();

    public static TheoryData<string> Formats() => new() { "mp3", "wav", "ogg" };

    private static (byte[] Bytes, AudioClip Whole) Song(string format) => format switch
    {
        "mp3" => (song, whole),
        "wav" => DecodedWhole(Wav(ramp, 2, AudioOutput.SampleRate)),
        _ => DecodedWhole(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone_at_half_second.ogg"))),
    };

    private static (byte[], AudioClip) DecodedWhole(byte[] bytes) => (bytes, AudioDecoders.Decode(bytes, "whole", null, out _)!);

    private static AudioClip Streamed(byte[] bytes, List<string>? reports = null) =>
        Streamed(AudioDecoders.Open(bytes, "streamed", out _)!, reports);

    private static AudioClip Streamed(AudioDecoder decoder, List<string>? reports = null) =>
        AudioClip.Streaming(decoder, reports == null ? (_, _) => { } : (message, _) => { lock (reports) reports.Add(message); });

    [Theory]
    [MemberData(nameof(Formats))]
    public void Reads_anywhere_and_jumps_back_and_forth_give_the_samples_of_a_decode_from_the_start(string format)
    {
        var (bytes, reference) = Song(format);
        var clip = Streamed(bytes);
        var last = reference.samples - 1;
        // In the order the player may meet them: from the start, over MP3 frame edges and the filter delay, across
        // the ring's wrap, a jump far ahead, back to the start, and the song's last frames.
        long[] path = [0, 1, 528, 1151, 1153, Ring - 100, Ring, 2 * Ring + 17, 5000, Ring + 3, 0, last - 1500, 40000, last - 10];

        foreach (var wanted in path)
        {
            var at = Math.Clamp(wanted, 0, last);
            var window = clip.Window(at, at + 4096, patience);
            // A wait that ran out hands back less than asked for; over a silent stretch it would still compare equal.
            Assert.False(window.Late, $"{format}: a read at {at} waited in vain, and got only {window.From} to {window.To}");
            var reader = new ClipReader(clip, loop: false, window);
            var expected = new ClipReader(reference, loop: false);
            for (long f = at; f < Math.Min(at + 4096, reference.samples); f++)
            {
                reader.Read(f, out var left, out var right);
                expected.Read(f, out var wantLeft, out var wantRight);
                if (left != wantLeft || right != wantRight)
                    Assert.Fail($"{format}: after a read at {at}, frame {f} is ({left}, {right}) instead of ({wantLeft}, {wantRight})");
            }
        }
        Assert.Equal(reference.samples, clip.samples);
        clip.UnloadAudioData();
    }

    /// <summary>
    /// A decoder that takes its time over every piece, like one starved by a busy machine, and that can hold a
    /// decoded piece until the test lets it go (<see cref="afterPiece"/>, run on the worker).
    /// </summary>
    private sealed class SlowDecoder(AudioDecoder inner, int sleepMs) : AudioDecoder(inner.name, inner.channels, inner.frequency, inner.announcedFrames)
    {
        public volatile bool disposed;
        public volatile int sleepMs = sleepMs;
        public Action<AudioDecoder>? afterPiece;
        internal override long endFrames => inner.endFrames;
        internal override int MaxPieceFrames => inner.MaxPieceFrames;
        public override float progress => inner.progress;
        internal override void Seek(long frame) => inner.Seek(frame);

        internal override bool ReadPiece(out ReadOnlySpan<float> piece, out string? problem)
        {
            Thread.Sleep(sleepMs);
            var more = inner.ReadPiece(out piece, out problem);
            afterPiece?.Invoke(inner);
            return more;
        }

        public override void Dispose()
        {
            disposed = true;
            inner.Dispose();
        }
    }

    [Fact]
    public void A_jump_to_the_last_frames_while_the_worker_holds_the_piece_that_reaches_them_still_gets_them()
    {
        var (bytes, reference) = Song("ogg");
        var holding = new ManualResetEventSlim();
        var release = new ManualResetEventSlim();
        var held = false;
        var decoder = new SlowDecoder(AudioDecoders.Open(bytes, "held", out _)!, sleepMs: 0)
        {
            // The piece that reaches the music's end, decoded but not yet in the ring.
            afterPiece = inner =>
            {
                if (held || inner.progress < 1f) return;
                held = true;
                holding.Set();
                release.Wait();
            },
        };
        var clip = Streamed(decoder);
        Assert.True(holding.Wait(patience), "the worker never decoded the last piece");
        var last = reference.samples - 1;

        // The ring does not hold the last frame yet, so the decoder is sent back there: the piece it holds is dropped.
        clip.Prefetch(last);
        release.Set();
        var window = clip.Window(last, last + 4096, TimeSpan.FromSeconds(10));

        Assert.False(window.Late, $"the last frame never came: the window ends at {window.To}");
        Assert.True(window.To > last);
        var reader = new ClipReader(clip, loop: false, window);
        reader.Read(last, out var left, out var right);
        new ClipReader(reference, loop: false).Read(last, out var wantLeft, out var wantRight);
        Assert.Equal((wantLeft, wantRight), (left, right));
        clip.UnloadAudioData();
    }

    /// <summary>Plays a song at a stretched rate with seeks between renders, as revives and restarts do; every buffer rendered.</summary>
    private static float[] Play(AudioClip clip)
    {
        var source = ToneClips.Source(clip, 1.3f, keepKey: true);
        var sound = new List<float>();
        var buffer = new float[4096 * 2];
        source.Play();
        (int Buffers, float? Then)[] script = [(80, 2.5f), (30, 50f), (30, 0.3f), (60, null)];
        foreach (var (buffers, then) in script)
        {
            for (int i = 0; i < buffers; i++)
            {
                source.Render(buffer);
                sound.AddRange(buffer);
            }
            if (then is { } seconds) source.time = seconds;
        }
        source.Stop();
        return sound.ToArray();
    }

    [Fact]
    public void A_render_that_outruns_the_decoder_on_the_headless_host_waits_and_sounds_as_the_whole_clip()
    {
        Assert.IsType<SilentAudioDevice>(AudioOutput.Device);
        var slow = new SlowDecoder(Mp3Decoder.Open(song, "slow", out _)!, sleepMs: 3);
        var clip = Streamed(slow);

        var streamed = Play(clip);
        var expected = Play(whole);

        Assert.Equal(expected.Length, streamed.Length);
        for (int i = 0; i < expected.Length; i++)
            if (streamed[i] != expected[i]) Assert.Fail($"sample {i} is {streamed[i]} instead of {expected[i]}");
        clip.UnloadAudioData();
        Assert.True(SpinWait.SpinUntil(() => slow.disposed, patience), "the decoder was never let go");
    }

    [Fact]
    public void A_sound_card_that_cannot_wait_hears_silence_where_the_decoder_is_behind_never_stale_ring_samples()
    {
        var loud = new ClipReader(whole, loop: false);
        Assert.True(Enumerable.Range(Ring, 4096).Any(f => loud.Mono(f) != 0), "the fixture sounds where the ring's first slots are reused");
        var slow = new SlowDecoder(Mp3Decoder.Open(song, "slow", out _)!, sleepMs: 0);
        var clip = Streamed(slow);
        // Played past one ring's length, every slot holds samples from after the start...
        for (long at = 0; at < Ring + 20000; at += 4096) clip.Window(at, at + 4096, patience);
        slow.sleepMs = 5000;
        // ...so a jump back to the start, read before the decoder gets there, must not play them.
        var reader = new ClipReader(clip, loop: false, clip.Window(0, 4096, TimeSpan.Zero));
        var expected = new ClipReader(whole, loop: false);
        for (long f = 0; f < 4096; f++)
        {
            reader.Read(f, out var left, out var right);
            expected.Read(f, out var wantLeft, out var wantRight);
            Assert.True((left, right) == (0f, 0f) || (left, right) == (wantLeft, wantRight), $"frame {f} plays ({left}, {right})");
        }
        clip.UnloadAudioData();
    }

    [Fact]
    public void A_load_hands_the_song_over_after_its_first_seconds_and_plays_it_through_as_decoded_whole()
    {
        using var folder = new TempDir();
        var path = System.IO.Path.Combine(folder.Path, "song.mp3");
        File.WriteAllBytes(path, song);

        var load = AudioLoad.Start(path, "song", LocalFiles.Reach.Anywhere);
        Assert.True(SpinWait.SpinUntil(() => load.isDone, patience));
        Assert.True(BackgroundWork.WaitIdle(patience));

        var clip = load.clip!;
        Assert.Null(load.bytes); // a local file is read as it plays, not kept in memory
        Assert.Equal(whole.samples, clip.samples);
        var expected = new ClipReader(whole, loop: false);
        for (long at = 0; at < whole.samples; at += 4096)
        {
            var reader = new ClipReader(clip, loop: false, clip.Window(at, at + 4096, patience));
            for (long f = at; f < Math.Min(at + 4096, whole.samples); f++)
                if (reader.Mono(f) != expected.Mono(f)) Assert.Fail($"frame {f} differs");
        }
        Assert.True(clip.isComplete);
        Assert.Null(load.streamError);
        clip.UnloadAudioData();
        Assert.Equal(0, clip.samples);
    }

    [Fact]
    public void A_file_damaged_after_its_first_seconds_plays_them_and_says_once_where_it_breaks()
    {
        var damaged = song.ToArray();
        new Random(5).NextBytes(damaged.AsSpan(damaged.Length / 2));
        var reports = new List<string>();
        var clip = Streamed(damaged, reports);

        var expected = new ClipReader(whole, loop: false);
        for (long at = 0; at < 10 * whole.frequency; at += 4096)
        {
            var reader = new ClipReader(clip, loop: false, clip.Window(at, at + 4096, patience));
            for (long f = at; f < at + 4096; f++)
                if (reader.Mono(f) != expected.Mono(f)) Assert.Fail($"frame {f} differs");
        }
        // Played past the damage twice (a pass restarted): it is said once.
        foreach (var at in new long[] { whole.samples * 3 / 4, 0, whole.samples * 3 / 4 })
            clip.Window(at, at + 4096, patience);
        Assert.True(clip.isComplete);
        Assert.Contains("damaged", Assert.Single(reports));
        clip.UnloadAudioData();
    }
}
