namespace Qov.Application.Managers.MapData;

/// <summary>One thing shown at a moment: a note, a power, a swipe window, an effect.</summary>
public sealed class NoteDecoration
{
}
