namespace TwinRoad.Tests.Audio;

/// <summary>
/// An MP3 of silence as long as asked, built frame by frame: MPEG-2 Layer III at 8 kbps, mono, 16 kHz, so each
/// frame is 36 bytes of header and empty side information and lasts 36 ms; 21 minutes take 1.26 MB.
/// </summary>
internal static class SilentMp3
{
    private const int FrameBytes = 36;
    private const double FrameSeconds = 576 / 16000.0;

    public static byte[] Lasting(TimeSpan length)
    {
        var frames = (int)System.Math.Ceiling(length.TotalSeconds / FrameSeconds);
        var bytes = new byte[frames * FrameBytes];
        for (var offset = 0; offset < bytes.Length; offset += FrameBytes)
        {
            // Sync, MPEG-2, Layer III, no CRC; 8 kbps, 16 kHz, no padding; mono.
            bytes[offset] = 0xFF;
            bytes[offset + 1] = 0xF3;
            bytes[offset + 2] = 0x18;
            bytes[offset + 3] = 0xC0;
        }
        return bytes;
    }
}
