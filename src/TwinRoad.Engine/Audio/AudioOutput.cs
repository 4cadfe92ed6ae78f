namespace TwinRoad.Engine;

/// <summary>
/// The game's one sound output: the mixer of all playing sources and the device it feeds. The headless host keeps
/// the silent device; the window host puts in its own. The frame loop calls <see cref="Pump"/> once per frame.
/// </summary>
public static class AudioOutput
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    public static AudioMixdown Mixer { get; } = new();

    private static readonly float[] busVolumes = [1f, 1f];

    /// <summary>The player's volume of a bus, 0 to 1; the mixer applies it to every source of the bus as it renders, so a change is heard at once.</summary>
    public static float Volume(AudioBus bus) => busVolumes[(int)bus];

    public static void SetVolume(AudioBus bus, float volume) => busVolumes[(int)bus] = System.Math.Clamp(volume, 0f, 1f);
    public static IAudioDevice Device { get; private set; } = new SilentAudioDevice();

    /// <summary>Replaces the device, closing the previous one.</summary>
    public static void Use(IAudioDevice device)
    {
        if (ReferenceEquals(device, Device)) return;
        Device.Dispose();
        Device = device;
    }

    static AudioOutput() => BootResets.Register(Restart);

    /// <summary>A fresh game world: nothing plays.</summary>
    public static void Restart()
    {
        pumpedFrame = -1;
        Mixer.StopAll();
        Mixer.ResetMeasures();
        busVolumes.AsSpan().Fill(1f);
    }

    private static int pumpedFrame = -1;

    /// <summary>
    /// The time of the running frame that is not rendered yet: sound is rendered once a frame, after its steps, for
    /// the whole frame's time. Between frames nothing is pending.
    /// </summary>
    public static float PendingSeconds => Time.frameCount != pumpedFrame ? Time.unscaledDeltaTime : 0f;

    public static void Pump(float unscaledDelta)
    {
        Device.Pump(Mixer, unscaledDelta);
        pumpedFrame = Time.frameCount;
    }
}
