/*
 * Renders sine clips through a source played at a changed rate and measures what comes out: tone,
 * length, level, and position after a seek. ToneClips builds the clip and the source, and when the
 * key is to be kept it routes the source to a mixer group whose pitch parameter is 1/rate.
 */
using TwinRoad.Engine;

namespace TwinRoad.Tests.Audio;

public class TimeStretcherTests
{
    [Theory]
    // rate, whether the mixer undoes the key change, expected tone
    [InlineData(1.2f, true, 440.0)]
    [InlineData(1.44f, true, 440.0)]
    [InlineData(0.8f, true, 440.0)]
    [InlineData(1.2f, false, 528.0)] // without the correction it plays like a faster tape
    public void A_faster_rate_changes_the_tempo_and_keeps_the_key_only_with_the_mixers_correction(float rate, bool keepKey, double hertz)
    {
        var clip = ToneClips.Sine(440f, 2f);
        var sound = ToneClips.RenderToEnd(ToneClips.Source(clip, rate, keepKey));

        // Uncorrected, 440 Hz at rate 1.2 becomes 440 × 1.2 = 528 Hz; the mixer's 1/1.2 brings it
        // back to 440.
        Assert.InRange(ToneClips.Hertz(sound), hertz - 2, hertz + 2);
        // It lasts 1/rate as long, to within one output buffer.
        Assert.InRange(sound.Length, clip.samples / rate - 1024, clip.samples / rate + 1024);
    }

    [Fact]
    public void The_stretched_tone_keeps_its_loudness_without_dropouts()
    {
        var sound = ToneClips.RenderToEnd(ToneClips.Source(ToneClips.Sine(440f, 2f), 1.2f, keepKey: true));
        // Each 10 ms window of the middle holds the tone at about its level: grains joined out of phase would cancel.
        var window = AudioOutput.SampleRate / 100;
        // The first and last eighths are left out, so the sound's start and end do not count as
        // dropouts.
        for (int start = sound.Length / 8; start + window < 7 * sound.Length / 8; start += window)
        {
            double energy = 0;
            for (int i = start; i < start + window; i++) energy += sound[i] * sound[i];
            var rms = Math.Sqrt(energy / window);
            // A sine of amplitude 0.5 has an RMS of 0.5/√2, about 0.354, so windows from about
            // 0.301 to 0.407 pass. A window holds 4.4 periods, not a whole number, so its RMS
            // varies a little with phase.
            Assert.InRange(rms, 0.5 / Math.Sqrt(2) * 0.85, 0.5 / Math.Sqrt(2) * 1.15);
        }
    }

    [Fact]
    public void At_rate_one_the_stretched_path_gives_back_the_clip_sample_for_sample()
    {
        var clip = ToneClips.Sine(330f, 0.5f);
        var sound = ToneClips.RenderToEnd(ToneClips.Source(clip, 1f, keepKey: true));
        Assert.Equal(clip.samples, sound.Length);
        var worst = 0.0;
        // The rendered sound is the left channel alone while the clip's data is interleaved
        // stereo, hence the index 2 * i.
        for (int i = 0; i < sound.Length; i++) worst = Math.Max(worst, Math.Abs(sound[i] - clip.Data[2 * i]));
        Assert.True(worst < 1e-5, $"differs by {worst}");
    }

    [Fact]
    public void A_seek_while_stretching_plays_on_from_the_new_place_without_a_jump_in_level()
    {
        var clip = ToneClips.Sine(440f, 3f);
        var source = ToneClips.Source(clip, 1.2f, keepKey: true);
        var buffer = new float[1024 * 2];
        source.Play();
        for (int i = 0; i < 20; i++) source.Render(buffer);
        source.time = 2f;
        source.Render(buffer);
        // One buffer of 1024 output frames uses up 1024 × 1.2 = 1228.8 clip frames, so the
        // position must be that far past 2 seconds.
        Assert.InRange(source.time, 2f + 1024 * 1.2f / clip.frequency - 1e-4f, 2f + 1024 * 1.2f / clip.frequency + 1e-4f);
        Assert.InRange(buffer.Max(), 0.45f, 0.55f);
        source.Stop();
    }
}
