namespace Qov.Application.Entities;

/// <summary>Road piece drawn as "road.city".</summary>
public class RoadCity : Road1 { }
