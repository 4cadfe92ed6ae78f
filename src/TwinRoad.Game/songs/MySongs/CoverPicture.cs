using StbImageSharp;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// A song file's own cover (JPEG or PNG, as tags carry them) made into the PNG the song list draws: decoded here,
/// since the window's texture loader reads PNG only, and shrunk to fit <see cref="GeneratedCover.Size"/>, so a
/// 3000-pixel scan costs a row's texture no more than a generated cover.
/// </summary>
public static class CoverPicture
{
    /// <summary>Pictures larger than this are not decoded: 16 megapixels already take 48 MB as RGB.</summary>
    private const long MostPixels = 4096L * 4096;

    /// <summary>The picture as a PNG of at most <see cref="GeneratedCover.Size"/> pixels a side; null when it does not decode.</summary>
    public static byte[]? ToPng(byte[] picture, out string? problem)
    {
        problem = null;
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(picture, writable: false));
            if (info is not { } size || size.Width < 1 || size.Height < 1)
            {
                problem = "it is no JPEG or PNG picture";
                return null;
            }
            if ((long)size.Width * size.Height > MostPixels)
            {
                problem = $"it is {size.Width} x {size.Height} pixels, larger than the game reads";
                return null;
            }
            var image = ImageResult.FromMemory(picture, ColorComponents.RedGreenBlue);
            var (width, height, rgb) = Shrink(image.Width, image.Height, image.Data);
            return PngWriter.Encode(width, height, rgb);
        }
        // stb reports a damaged picture with a plain exception and its reason as the message.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Averages boxes of pixels so the longer side fits <see cref="GeneratedCover.Size"/>; smaller pictures stay as they are.</summary>
    private static (int width, int height, byte[] rgb) Shrink(int width, int height, byte[] rgb)
    {
        var factor = (int)System.Math.Ceiling(System.Math.Max(width, height) / (double)GeneratedCover.Size);
        if (factor <= 1) return (width, height, rgb);
        int w = width / factor, h = height / factor;
        var shrunk = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 3; c++)
                {
                    var sum = 0;
                    for (int dy = 0; dy < factor; dy++)
                        for (int dx = 0; dx < factor; dx++)
                            sum += rgb[((y * factor + dy) * width + x * factor + dx) * 3 + c];
                    shrunk[(y * w + x) * 3 + c] = (byte)(sum / (factor * factor));
                }
        return (w, h, shrunk);
    }
}
