namespace TwinRoad.Engine;

/// <summary>
/// The device of the headless host and of a machine without a sound card: it plays nothing, but renders exactly
/// as many frames as the frame times add up to, so song positions advance with game time and never drift. It
/// waits for a streamed song's decoder as long as the headless host waits for any background work, so what it
/// renders never depends on how fast the decoder ran.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly float[] scratch = new float[4096 * AudioOutput.Channels];
    private double elapsed;
    private long rendered;

    public string Name => "silent";

    public TimeSpan StreamWait => BackgroundWork.WaitLimit;

    public void Pump(AudioMixdown mixer, float unscaledDelta)
    {
        elapsed += unscaledDelta;
        // Counting from the total time, not frame by frame, keeps the rounding from adding up.
        var due = (long)System.Math.Floor(elapsed * AudioOutput.SampleRate) - rendered;
        while (due > 0)
        {
            var frames = (int)System.Math.Min(due, scratch.Length / AudioOutput.Channels);
            mixer.Render(scratch.AsSpan(0, frames * AudioOutput.Channels));
            rendered += frames;
            due -= frames;
        }
    }

    public void Dispose() { }
}
