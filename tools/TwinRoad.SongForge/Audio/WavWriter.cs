/*
 * Builds the whole file in memory, a 44-byte header followed by interleaved left and right
 * samples, relying on BinaryWriter's little-endian output.
 */
using System.Text;

namespace TwinRoad.SongForge.Audio;

/// <summary>Writes 16-bit stereo PCM WAV.</summary>
public static class WavWriter
{
    public static byte[] ToBytes(StereoBuffer buffer)
    {
        const int channels = 2, bytesPerSample = 2;
        var dataBytes = buffer.Length * channels * bytesPerSample;
        using var stream = new MemoryStream(44 + dataBytes);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own 8 leading bytes, hence 44 - 8 = 36 plus the data.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        // Format 1 is uncompressed PCM.
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(StereoBuffer.SampleRate);
        writer.Write(StereoBuffer.SampleRate * channels * bytesPerSample);
        writer.Write((short)(channels * bytesPerSample));
        writer.Write((short)(8 * bytesPerSample));
        writer.Write("data"u8);
        writer.Write(dataBytes);
        for (var i = 0; i < buffer.Length; i++)
        {
            writer.Write(ToPcm(buffer.Left[i]));
            writer.Write(ToPcm(buffer.Right[i]));
        }
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Clamping first stops a loud sample from wrapping to the opposite sign; -1 maps to -32767, so
    /// the scale is symmetric.
    /// </summary>
    private static short ToPcm(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * 32767f);
}
