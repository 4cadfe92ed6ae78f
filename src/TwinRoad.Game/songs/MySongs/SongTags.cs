using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>What a song file says about itself: title, artist and cover picture (a PNG; null when it has none the game can draw).</summary>
public sealed record SongTags(string title, string artist, byte[]? cover)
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
            return new SongTags(
                Clean(tag.Title) ?? fallback,
                Clean(tag.JoinedPerformers) ?? Clean(tag.JoinedAlbumArtists) ?? "",
                Cover(tag.Pictures, fileName));
        }
        catch (Exception e) when (e is TagLib.CorruptFileException or TagLib.UnsupportedFormatException or IOException
                                      or ArgumentException or IndexOutOfRangeException or OverflowException or NullReferenceException)
        {
            EngineLog.Notice($"The tags of {fileName} cannot be read ({e.Message}); the file name is its title.");
            return new SongTags(fallback, "", null);
        }
    }

    /// <summary>
    /// The first JPEG or PNG picture (the front cover before the others) as a PNG; a tag's other formats, and a
    /// picture that does not decode, are left for a generated cover.
    /// </summary>
    private static byte[]? Cover(TagLib.IPicture[]? pictures, string fileName)
    {
        var ordered = (pictures ?? []).Where(p => p.Data?.Count > 0 && p.MimeType?.ToLowerInvariant() is "image/png" or "image/jpeg" or "image/jpg")
            .OrderBy(p => p.Type == TagLib.PictureType.FrontCover ? 0 : 1);
        foreach (var picture in ordered)
        {
            if (CoverPicture.ToPng(picture.Data.Data, out var problem) is { } png) return png;
            EngineLog.Notice($"The cover in the tags of {fileName} cannot be read ({problem}); the song gets a painted one.");
        }
        return null;
    }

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
