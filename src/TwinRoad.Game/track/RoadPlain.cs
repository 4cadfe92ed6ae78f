namespace Qov.Application.Entities;

/// <summary>Road piece drawn as "road.plain".</summary>
public class RoadPlain : Road1 { }
