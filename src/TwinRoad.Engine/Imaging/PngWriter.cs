/*
 * Encode builds the whole file in memory: signature, then the IHDR, IDAT and IEND chunks in that
 * order. Compress filters the pixels and deflates them into a single IDAT, and WriteChunk frames
 * each chunk with its length and CRC. The only shared state is the CRC table, filled once and then
 * only read.
 */
using System.IO.Compression;

namespace TwinRoad.Engine;

/// <summary>Writes 8-bit RGB PNG files (the song covers). Rows use the "Sub" filter, which lets deflate squeeze the
/// covers' smooth gradients.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Expects rgb as rows from the top, three bytes a pixel with no padding; fewer than width *
    /// height * 3 bytes throws an index error.
    /// </summary>
    public static byte[] Encode(int width, int height, byte[] rgb)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour RGB
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(width, height, rgb));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Compress(int width, int height, byte[] rgb)
    {
        var stride = width * 3;
        // Each row gains a leading filter-type byte: at width 2 the stride is 6, so row 1 starts
        // at 7.
        var filtered = new byte[(stride + 1) * height];
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            filtered[row] = 1;
            for (var x = 0; x < stride; x++)
            {
                // The difference is to the same channel one pixel left, modulo 256: 5 after 250 is
                // stored as 11.
                var left = x >= 3 ? rgb[y * stride + x - 3] : 0;
                filtered[row + 1 + x] = (byte)(rgb[y * stride + x] - left);
            }
        }
        using var compressed = new MemoryStream();
        // Disposing the zlib stream before ToArray flushes the last block and checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
            zlib.Write(filtered);
        return compressed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        var chunk = new byte[8 + data.Length];
        WriteBigEndian(chunk, 0, (uint)data.Length);
        for (var i = 0; i < 4; i++) chunk[4 + i] = (byte)type[i];
        data.CopyTo(chunk, 8);
        output.Write(chunk);
        var crc = new byte[4];
        // The CRC covers type and data but not the length, hence the skip of 4.
        WriteBigEndian(crc, 0, Crc(chunk.AsSpan(4)));
        output.Write(crc);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // One step per bit, lowest first: 128 shifts down to 1, then becomes 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static void WriteBigEndian(byte[] target, int offset, uint value)
    {
        target[offset] = (byte)(value >> 24);
        target[offset + 1] = (byte)(value >> 16);
        target[offset + 2] = (byte)(value >> 8);
        target[offset + 3] = (byte)value;
    }
}
