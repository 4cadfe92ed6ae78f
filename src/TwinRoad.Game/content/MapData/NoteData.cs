namespace Qov.Application.Managers.MapData;

/// <summary>One timed moment of a level: its time, road distance and what is shown there.</summary>
public sealed class NoteData
{
}
