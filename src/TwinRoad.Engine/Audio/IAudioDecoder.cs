namespace TwinRoad.Engine;

/// <summary>
/// A decoder that fills a streamed clip piece by piece, so the same code serves playback (which starts once the
/// first seconds are in) and analysis (which reads the whole clip).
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
