using TwinRoad.Engine;
using TwinRoad.Tests.Songs;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Audio;

/// <summary>A song plays while it is still being decoded: its frames arrive piece by piece behind the player.</summary>
public class StreamedClipTests
{
    private static readonly byte[] song = File.ReadAllBytes(DemoPack.Mp3("harbor_lights"));
    private static readonly AudioClip whole = Mp3Decoder.Decode(song, "whole", null, out _)!;

    [Fact]
    public void A_clip_decoded_piece_by_piece_knows_its_length_first_and_ends_equal_to_a_whole_decode()
    {
        using var decoder = Mp3Decoder.Open(song, "streamed", out var problem)!;
        Assert.Null(problem);
        Assert.True(decoder.DecodeNext(out _));
        var clip = decoder.clip;

        Assert.Equal(whole.samples, clip.samples);
        Assert.False(clip.isComplete);
        var reader = new ClipReader(clip, loop: false);
        var beyond = clip.decodedFrames + 10;
        Assert.InRange(beyond, 100, clip.samples / 10);
        Assert.True(Loudness(new ClipReader(whole, false), beyond, 4000) > 0, "the fixture has sound there");
        Assert.Equal(0, Loudness(reader, beyond, 4000)); // not decoded yet: silence, not stale or foreign samples

        while (decoder.DecodeNext(out problem)) { }

        Assert.Null(problem);
        Assert.True(clip.isComplete);
        Assert.Equal(whole.samples, clip.samples);
        Assert.Equal(whole.Data.AsSpan(0, whole.samples * 2).ToArray(), clip.Data.AsSpan(0, clip.samples * 2).ToArray());
    }

    [Fact]
    public void A_load_hands_the_clip_over_early_and_it_completes_in_the_background()
    {
        using var folder = new TempDir();
        var path = System.IO.Path.Combine(folder.Path, "song.mp3");
        File.WriteAllBytes(path, song);

        var load = AudioLoad.Start(path, "song", LocalFiles.Reach.Anywhere);
        Assert.True(SpinWait.SpinUntil(() => load.isDone, TimeSpan.FromSeconds(30)));
        Assert.NotNull(load.clip);
        Assert.True(load.clip.decodedFrames >= 2 * load.clip.frequency || load.clip.isComplete);
        Assert.True(BackgroundWork.WaitIdle(TimeSpan.FromSeconds(30)));

        Assert.True(load.clip.isComplete);
        Assert.Null(load.streamError);
        Assert.Equal(whole.Data.AsSpan(0, whole.samples * 2).ToArray(), load.clip.Data.AsSpan(0, whole.samples * 2).ToArray());
    }

    [Fact]
    public void A_file_damaged_after_its_first_seconds_still_plays_them()
    {
        var damaged = song.ToArray();
        new Random(5).NextBytes(damaged.AsSpan(damaged.Length / 2));
        using var folder = new TempDir();
        var path = System.IO.Path.Combine(folder.Path, "half.mp3");
        File.WriteAllBytes(path, damaged);

        var load = AudioLoad.Start(path, "half", LocalFiles.Reach.Anywhere);
        Assert.True(SpinWait.SpinUntil(() => load.isDone, TimeSpan.FromSeconds(30)));
        Assert.True(BackgroundWork.WaitIdle(TimeSpan.FromSeconds(30)));

        Assert.NotNull(load.clip);
        Assert.True(load.clip.isComplete);
        var firstSeconds = 10 * whole.frequency * 2;
        Assert.Equal(whole.Data.AsSpan(0, firstSeconds).ToArray(), load.clip.Data.AsSpan(0, firstSeconds).ToArray());
    }

    [Fact]
    public void Unloading_a_clip_stops_the_decoder_filling_it()
    {
        using var decoder = Mp3Decoder.Open(song, "dropped", out _)!;
        Assert.True(decoder.DecodeNext(out _));

        decoder.clip.UnloadAudioData();

        Assert.False(decoder.DecodeNext(out var problem));
        Assert.Null(problem);
        Assert.False(decoder.clip.isLoaded);
        Assert.Equal(0, decoder.clip.samples);
    }

    private static float Loudness(ClipReader reader, int from, int frames)
    {
        float sum = 0;
        for (int f = from; f < from + frames; f++) sum += Math.Abs(reader.Mono(f));
        return sum;
    }
}
