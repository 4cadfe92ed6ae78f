/*
 * Decodes a PNG file into a flat byte array, so single pixels can be looked up and colours
 * counted. Read is the way in: it checks the signature, walks the chunks to collect the size and
 * the compressed data, inflates that data in one go and passes it to Unfilter, which undoes the
 * row filters. The pixels lie row after row from the top without padding, 3 or 4 bytes each.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TwinRoad.Tests.Support;

/// <summary>Reads 8-bit, non-interlaced RGB or RGBA PNG files (what the game's screenshots are) into pixels.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }
    public byte[] Pixels { get; }

    public (byte r, byte g, byte b) At(int x, int y)
    {
        // x must stay below Width, as a larger one lands in the next row. In an RGB image 10 wide,
        // x 2 and y 1 give (10 + 2) * 3 = 36.
        var i = (y * Width + x) * Channels;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    /// <summary>How many different colours the image holds (counted up to a limit).</summary>
    public int DistinctColours(int limit = 1000)
    {
        var seen = new HashSet<int>();
        // Alpha is left out of the packed colour, and counting stops at the limit, so the answer
        // is never above it.
        for (int i = 0; i < Pixels.Length && seen.Count < limit; i += Channels)
            seen.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        return seen.Count;
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }))
            throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var data = new MemoryStream();
        for (int pos = 8; pos + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var body = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit non-interlaced PNG is read");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB or RGBA PNG is read") };
            }
            else if (type == "IDAT") data.Write(body);
            else if (type == "IEND") break;
            // Length, type and checksum take 4 bytes each around the body; the checksum is skipped
            // unread. A 13-byte header moves pos from 8 to 33.
            pos += 12 + length;
        }
        // The data chunks are pieces of one zlib stream, so they are joined first and read back
        // from the start.
        data.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionMode.Decompress)) z.CopyTo(inflated);
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours come from bytes already restored, hence the order top down and
                // left to right; outside the image they count as 0.
                int a = x >= bpp ? pixels[row + x - bpp] : 0;
                int b = y > 0 ? pixels[row - stride + x] : 0;
                int c = x >= bpp && y > 0 ? pixels[row - stride + x - bpp] : 0;
                int value = raw[src + x];
                value += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad PNG filter"),
                };
                // The cast wraps modulo 256, as the filters require: 200 + 100 becomes 44.
                pixels[row + x] = (byte)value;
            }
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b. With a 10, b 20 and c 12, p is 18 and the distances are 8, 2 and
        // 6, so b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
