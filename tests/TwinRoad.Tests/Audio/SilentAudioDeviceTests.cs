/*
 * Pumps the shared mixer by hand through a SilentAudioDevice, in steps of 1/60 s and without a
 * running game, to check that a source's position follows the time pumped. AudioOutput.Mixer is
 * static, so each test must leave its source stopped or played out; the last one counts what is
 * still playing there.
 */
using TwinRoad.Engine;

namespace TwinRoad.Tests.Audio;

public class SilentAudioDeviceTests
{
    [Theory]
    // frames of 1/60 s, rate, expected song seconds
    [InlineData(600, 1f, 10.0)]
    [InlineData(600, 1.2f, 12.0)]
    [InlineData(3600, 1f, 60.0)]
    public void The_position_advances_exactly_with_game_time_times_the_rate(int frames, float rate, double seconds)
    {
        // The 70 s tone outlasts the longest case, 60 s of song, so the clip cannot end before the
        // position is read.
        var source = ToneClips.Source(ToneClips.Sine(220f, 70f), rate, keepKey: true);
        var device = new SilentAudioDevice();
        source.Play();
        for (int i = 0; i < frames; i++) device.Pump(AudioOutput.Mixer, 1f / 60f);
        // Read before Stop, so the result does not depend on what stopping does to the position.
        var played = source.timeSamples;
        source.Stop();

        // Within one sample frame of the exact count, however many frames went by.
        Assert.Equal(seconds * AudioOutput.SampleRate, played, rate + 0.01);
    }

    [Fact]
    public void A_paused_source_holds_its_place_and_goes_on_from_it()
    {
        var source = ToneClips.Source(ToneClips.Sine(220f, 5f), 1f, keepKey: false);
        var device = new SilentAudioDevice();
        source.Play();
        for (int i = 0; i < 60; i++) device.Pump(AudioOutput.Mixer, 1f / 60f);
        source.Pause();
        for (int i = 0; i < 60; i++) device.Pump(AudioOutput.Mixer, 1f / 60f);
        // 120 frames have been pumped, but only the 60 before the pause count, giving 1 s; the 30
        // after UnPause bring it to 1.5.
        Assert.Equal(1f, source.time, 1e-4f);
        source.UnPause();
        for (int i = 0; i < 30; i++) device.Pump(AudioOutput.Mixer, 1f / 60f);
        Assert.Equal(1.5f, source.time, 1e-4f);
        source.Stop();
    }

    [Fact]
    public void A_clip_that_plays_out_stops_and_leaves_the_mix()
    {
        var source = ToneClips.Source(ToneClips.Sine(220f, 0.5f), 1f, keepKey: false);
        var device = new SilentAudioDevice();
        source.Play();
        // One second is pumped for a clip of half a second, so the end is well past.
        for (int i = 0; i < 60; i++) device.Pump(AudioOutput.Mixer, 1f / 60f);
        Assert.False(source.isPlaying);
        Assert.Equal(0, AudioOutput.Mixer.PlayingCount);
    }
}
