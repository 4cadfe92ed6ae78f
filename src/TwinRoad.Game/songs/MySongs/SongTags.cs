using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>What a song file says about itself: title, artist and cover picture (empty when it has none).</summary>
public sealed record SongTags(string title, string artist, byte[]? cover, string coverExtension)
{
    /// <summary>
    /// Reads the ID3 tags of an MP3, the Vorbis comments of an Ogg or the RIFF INFO of a WAV. A file whose tags are
    /// damaged or missing still gives its file name as the title: tags only decorate the song.
    /// </summary>
    public static SongTags Read(byte[] bytes, string fileName)
    {
        var fallback = Path.GetFileNameWithoutExtension(fileName);
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            using var file = TagLib.File.Create(new Abstraction(fileName, stream), MimeOf(fileName), TagLib.ReadStyle.None);
            var tag = file.Tag;
            var picture = tag.Pictures?.FirstOrDefault(p => p.Data?.Count > 0 && PictureExtension(p.MimeType) != null);
            return new SongTags(
                Clean(tag.Title) ?? fallback,
                Clean(tag.JoinedPerformers) ?? Clean(tag.JoinedAlbumArtists) ?? "",
                picture?.Data.Data,
                picture == null ? "" : PictureExtension(picture.MimeType)!);
        }
        catch (Exception e) when (e is TagLib.CorruptFileException or TagLib.UnsupportedFormatException or IOException
                                      or ArgumentException or IndexOutOfRangeException or OverflowException or NullReferenceException)
        {
            EngineLog.Notice($"The tags of {fileName} cannot be read ({e.Message}); the file name is its title.");
            return new SongTags(fallback, "", null, "");
        }
    }

    /// <summary>Pictures the game can draw; a tag's other formats (GIF, BMP) are left for a generated cover.</summary>
    private static string? PictureExtension(string? mime) => mime?.ToLowerInvariant() switch
    {
        "image/png" => ".png",
        "image/jpeg" or "image/jpg" => ".jpg",
        _ => null,
    };

    private static string MimeOf(string fileName) => Path.GetExtension(fileName).ToLowerInvariant() switch
    {
        ".mp3" => "taglib/mp3",
        ".ogg" => "taglib/ogg",
        ".wav" => "taglib/wav",
        var other => "taglib/" + other.TrimStart('.'),
    };

    /// <summary>Tags hold anything: keep one line of printable text, at most 80 letters, or nothing.</summary>
    private static string? Clean(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var line = new string(text.Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (line.Length > 80) line = line[..80].TrimEnd();
        return line.Length == 0 ? null : line;
    }

    /// <summary>The file's bytes as TagLib's file: read only, already in memory.</summary>
    private sealed class Abstraction(string name, Stream stream) : TagLib.File.IFileAbstraction
    {
        public string Name => name;
        public Stream ReadStream => stream;
        public Stream WriteStream => stream;
        public void CloseStream(Stream closing) { }
    }
}
