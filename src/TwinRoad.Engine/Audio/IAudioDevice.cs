namespace TwinRoad.Engine;

/// <summary>
/// Where the mixed sound goes. Once per frame the frame loop calls <see cref="Pump"/>; the device asks the mixer
/// for as many frames as it can take now. The playback position of every source is counted in the frames the
/// mixer has rendered, so it is exact whatever the device's own clock does.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A name for logs and the run report ("silent", "raylib").</summary>
    string Name { get; }

    /// <summary>
    /// How long a frame rendered now waits in the device's buffers before it is heard, as of the last pump. Music
    /// starts this far ahead, so what the player hears, not what was last rendered, is in step with the cars.
    /// </summary>
    double LatencySeconds => 0;

    /// <summary>
    /// How long a render waits for a streamed song's decoder to reach the frames it needs (after a seek, or when
    /// the machine starves the decoder); what it could not wait for plays as silence. A sound card cannot wait
    /// long; 10 ms covers a seek, which decodes about 15 frames.
    /// </summary>
    TimeSpan StreamWait => TimeSpan.FromMilliseconds(10);

    /// <summary>Takes mixed frames from <paramref name="mixer"/> for the time that has passed.</summary>
    /// <param name="unscaledDelta">The frame's real duration in seconds, as the host measured it.</param>
    void Pump(AudioMixdown mixer, float unscaledDelta);
}
