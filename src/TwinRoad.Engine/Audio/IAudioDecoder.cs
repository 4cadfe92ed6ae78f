namespace TwinRoad.Engine;

/// <summary>
/// A decoder that fills one whole clip piece by piece: a song analysed, the tutorial's music, a test. A song
/// played is not decoded whole: its decoder's pieces feed a streamed clip's ring instead (see <see cref="ClipStream"/>).
/// </summary>
public interface IAudioDecoder : IDisposable
{
    /// <summary>The clip being filled; its frames play as they arrive.</summary>
    AudioClip clip { get; }
    /// <summary>The share of the file decoded so far (0..1).</summary>
    float progress { get; }
    /// <summary>Decodes the next piece; false once the clip is complete, with the reason when the file was damaged.</summary>
    bool DecodeNext(out string? problem);
}
