namespace Qov.Application.Entities;

/// <summary>Road piece drawn as "road.arches".</summary>
public class RoadArches : Road1 { }
