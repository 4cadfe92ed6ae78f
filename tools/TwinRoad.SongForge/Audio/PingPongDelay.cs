namespace TwinRoad.SongForge.Audio;

/// <summary>A tempo-synced echo bouncing between the channels; each repeat is darker than the last.
/// Returns the echoes only, without the dry send.</summary>
public static class PingPongDelay
{
    public static StereoBuffer Process(StereoBuffer send, double delaySeconds, float feedback)
    {
        var echoes = new StereoBuffer(send.Length);
        var lineLeft = new float[send.Length];
        var lineRight = new float[send.Length];
        var delay = (int)Math.Round(delaySeconds * StereoBuffer.SampleRate);
        float dampLeft = 0f, dampRight = 0f;
        for (var i = 0; i < send.Length; i++)
        {
            // One-pole low-pass in the feedback path.
            dampLeft += 0.4f * ((i >= delay ? lineRight[i - delay] : 0f) - dampLeft);
            dampRight += 0.4f * ((i >= delay ? lineLeft[i - delay] : 0f) - dampRight);
            lineLeft[i] = 0.5f * (send.Left[i] + send.Right[i]) + dampLeft * feedback;
            lineRight[i] = dampRight * feedback;
            echoes.Left[i] = dampLeft;
            echoes.Right[i] = dampRight;
        }
        return echoes;
    }
}
