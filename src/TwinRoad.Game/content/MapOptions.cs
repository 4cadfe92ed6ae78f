namespace Qov.Application;

public enum MapAction { Inspect, Validate }

/// <summary>A map command of the command line: what to do with which map file, at which road speed.</summary>
public sealed record MapOptions(MapAction Action, string File, float? Speed = null);
