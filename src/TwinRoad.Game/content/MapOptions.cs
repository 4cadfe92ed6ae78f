namespace Qov.Application;

public enum MapAction { Inspect, Validate, Generate, Beats }

/// <summary>
/// A map command of the command line: what to do with which file (a map, or a song to make one from), at which
/// road speed; for a generated map also where it goes, its difficulty and where its report goes.
/// </summary>
public sealed record MapOptions(MapAction Action, string File, float? Speed = null, string? Output = null,
    Qov.Application.Managers.MapDifficulty Difficulty = Qov.Application.Managers.MapDifficulty.Normal, string? Report = null);
