using Qov.Application.Managers.MapData;

namespace Qov.Application.Entities;

/// <summary>
/// A note on the road that counts as missed when the player drives past it untouched (short, swipe and long-head
/// notes; power notes and long-note tails are not). The player walks the pooled elements that implement it.
/// </summary>
public interface IMissableNote
{
    /// <summary>The decoration the note shows; null while the element shows none.</summary>
    NoteDecoration? decoration { get; }

    /// <summary>The note picture's length along the road, scale included.</summary>
    float GetNoteHeight();

    /// <summary>The note was missed: it plays its miss look.</summary>
    void OnMissed();
}
