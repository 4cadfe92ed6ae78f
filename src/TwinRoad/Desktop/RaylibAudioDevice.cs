using Raylib_cs;
using TwinRoad.Engine;

namespace TwinRoad.Desktop;

/// <summary>
/// Plays the mix through a raylib audio stream of 32-bit float stereo. Each frame it refills every sub-buffer the
/// device has finished with. A device that stalls (a PulseAudio sink can stand still for seconds after the first
/// play) must not hold the song back from the cars, so frames it has not taken in time are rendered and dropped;
/// a device that runs fast (an ALSA null sink plays ten times too fast) gets silence instead of running the song
/// ahead of them.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    private const int BufferFrames = 1024;
    // More than this many frames behind (or ahead of) the game clock and the device is deemed stalled (or fast).
    private const int StallFrames = 4 * BufferFrames;

    private readonly float[] buffer = new float[BufferFrames * AudioOutput.Channels];
    private readonly float[] silence = new float[BufferFrames * AudioOutput.Channels];
    private AudioStream stream;
    private double elapsed;
    private long rendered;
    private long due;

    private RaylibAudioDevice(AudioStream stream) => this.stream = stream;

    public string Name => "raylib";

    /// <summary>
    /// How far rendering has run ahead of the real time played so far: the frames waiting in the stream's
    /// sub-buffers. It changes by a sub-buffer each time the device takes one, so a song's heard position stays smooth.
    /// </summary>
    public double LatencySeconds => (rendered - due) / (double)AudioOutput.SampleRate;

    /// <summary>
    /// The sound card, or the silent device when there is none: raylib's audio start fails softly without one,
    /// and using a stream on a device that is not ready brings the process down. Without one the game says so in
    /// one line; the audio libraries' own complaints about the missing card are kept quiet.
    /// </summary>
    public static IAudioDevice OpenOrSilent()
    {
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(DesktopHost.LogLevel);
        if (!Raylib.IsAudioDeviceReady())
        {
            Console.Error.WriteLine("TwinRoad: no sound device; playing silently.");
            return new SilentAudioDevice();
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(AudioOutput.SampleRate, 32, AudioOutput.Channels);
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioDevice(stream);
    }

    public unsafe void Pump(AudioMixdown mixer, float unscaledDelta)
    {
        elapsed += unscaledDelta;
        due = (long)(elapsed * AudioOutput.SampleRate);
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            var ahead = rendered - due > StallFrames;
            if (!ahead)
            {
                mixer.Render(buffer);
                rendered += BufferFrames;
            }
            fixed (float* data = ahead ? silence : buffer) Raylib.UpdateAudioStream(stream, data, BufferFrames);
        }
        var behind = due - rendered;
        while (behind > StallFrames)
        {
            mixer.Render(buffer);
            rendered += BufferFrames;
            behind -= BufferFrames;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        stream = default;
        Raylib.CloseAudioDevice();
    }
}
