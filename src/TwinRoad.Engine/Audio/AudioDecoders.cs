namespace TwinRoad.Engine;

/// <summary>
/// Picks the decoder for a song file by its first bytes, not its name (a renamed file still plays): RIFF/WAVE is
/// WAV, "OggS" is Ogg Vorbis, anything else is tried as MP3 (which may start with an ID3 tag or straight with a
/// frame); when that fails too, the reason names the kind the file's name gives. FLAC is recognised only to say that it cannot be played: no managed FLAC decoder is available to us.
/// </summary>
public static class AudioDecoders
{
    /// <summary>File extensions of the formats that decode.</summary>
    public static readonly string[] Extensions = [".mp3", ".ogg", ".wav"];

    /// <summary>Starts decoding <paramref name="bytes"/>, or gives the reason they are no playable audio.</summary>
    public static AudioDecoder? Open(byte[] bytes, string name, out string? problem) =>
        Open(new MemoryStream(bytes, writable: false), name, out problem);

    /// <summary>Starts decoding a seekable stream (the decoder owns it from then on), or gives the reason it is no playable audio.</summary>
    public static AudioDecoder? Open(Stream stream, string name, out string? problem)
    {
        var head = new byte[12];
        int read;
        try
        {
            stream.Position = 0;
            read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (IOException e)
        {
            stream.Dispose();
            problem = $"{name} cannot be read ({e.Message})";
            return null;
        }
        var bytes = head.AsSpan(0, read);
        if (Starts(bytes, "RIFF") && bytes.Length >= 12 && Starts(bytes[8..], "WAVE")) return WavDecoder.Open(stream, name, out problem);
        stream.Position = 0;
        if (Starts(bytes, "OggS")) return OggDecoder.Open(stream, name, out problem);
        if (Starts(bytes, "fLaC"))
        {
            stream.Dispose();
            problem = $"{name} is a FLAC file, which cannot be played: use MP3, OGG or WAV";
            return null;
        }
        var mp3 = Mp3Decoder.Open(stream, name, out problem);
        // Contents of no known kind are tried as MP3, but a file named as another kind was meant to be that kind.
        if (mp3 == null && KindNamedBy(name) is { } kind) problem = $"{name} is damaged or not {kind} file (it does not begin as one)";
        return mp3;
    }

    private static string? KindNamedBy(string name) => Path.GetExtension(name).ToLowerInvariant() switch
    {
        ".ogg" => "an Ogg Vorbis",
        ".wav" => "a WAV",
        _ => null,
    };

    /// <summary>Decodes a whole file at once; null with the reason when it does not decode.</summary>
    /// <param name="progress">Called now and then with the share decoded so far (0..1); may be null.</param>
    public static AudioClip? Decode(byte[] bytes, string name, Action<float>? progress, out string? problem) =>
        DecodeAll(Open(bytes, name, out problem), progress, ref problem);

    /// <summary>Runs an opened decoder to its end; null when it was not opened or met damage on the way.</summary>
    internal static AudioClip? DecodeAll(IAudioDecoder? opened, Action<float>? progress, ref string? problem)
    {
        using var decoder = opened;
        if (decoder == null) return null;
        while (decoder.DecodeNext(out problem)) progress?.Invoke(decoder.progress);
        if (problem != null) return null;
        progress?.Invoke(1f);
        return decoder.clip;
    }

    private static bool Starts(ReadOnlySpan<byte> bytes, string magic)
    {
        if (bytes.Length < magic.Length) return false;
        for (int i = 0; i < magic.Length; i++)
            if (bytes[i] != magic[i]) return false;
        return true;
    }
}
