/*
 * Plays clips of a constant level on the music and effects buses and renders the shared mixer
 * directly, so the expected output is a plain weighted sum. Volumes and mixer are global, so
 * Dispose restarts the audio output, which also brings the volumes back to full.
 */
using Qov;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Storage;

namespace TwinRoad.Tests.Audio;

/// <summary>The player's music and effects volumes as the mixer applies them.</summary>
public sealed class VolumeMixTests : IDisposable
{
    private readonly Sandbox box = new();
    private readonly SceneObject holder = new("sources");

    public void Dispose()
    {
        AudioOutput.Restart();
        box.Dispose();
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.8f)]
    public void Each_bus_is_scaled_by_its_volume_as_it_renders_so_a_change_is_heard_at_once(float music, float effects)
    {
        var song = Source(AudioBus.Music, 0.5f);
        var tick = Source(AudioBus.Effects, 0.25f);
        Assert.Equal(0.75f, Render(), 4); // full volume: the two add up

        Volumes.Set(AudioBus.Music, music);
        Volumes.Set(AudioBus.Effects, effects);
        // The same two sources are still playing, so the volume must act at render time and not
        // when a source starts. With 0.5 and 0.8 the sum is 0.25 + 0.2 = 0.45.
        Assert.Equal(0.5f * music + 0.25f * effects, Render(), 4);
        song.Stop();
        tick.Stop();
    }

    [Fact]
    public void Volumes_are_kept_within_0_and_1_and_a_new_run_reads_the_stored_ones()
    {
        Volumes.Set(AudioBus.Music, 1.7f);
        Volumes.Set(AudioBus.Effects, 0.3f);
        Assert.Equal(1f, Volumes.Get(AudioBus.Music));
        // Without this save the reload below would not find the 0.3. Restart, reload and Load then
        // run in that order, so the final values can only come from storage.
        StorageManager.Save();

        AudioOutput.Restart();
        Assert.Equal(1f, Volumes.Get(AudioBus.Effects)); // a fresh world is at full volume until it reads storage
        PreferencesStore.UseDataFolder();
        Volumes.Load();
        Assert.Equal((1f, 0.3f), (Volumes.Get(AudioBus.Music), Volumes.Get(AudioBus.Effects)));
    }

    /// <summary>A playing source of a steady level on the bus.</summary>
    private AudioSource Source(AudioBus bus, float level)
    {
        // The clip lasts one second: two channels times the sample rate, each sample at the given
        // level.
        var obj = SceneObject.Create(bus.ToString(), holder.transform);
        var source = obj.AddComponent<AudioSource>();
        source.bus = bus;
        source.clip = new AudioClip("steady", Enumerable.Repeat(level, 2 * AudioOutput.SampleRate).ToArray(), 2, AudioOutput.SampleRate);
        source.Play();
        return source;
    }

    private static float Render()
    {
        // The levels are steady, so one sample is enough to give the mix.
        var buffer = new float[64];
        AudioOutput.Mixer.Render(buffer);
        return buffer[^1];
    }
}
