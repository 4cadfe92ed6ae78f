namespace Qov.Application.Entities;

/// <summary>Road piece drawn as "road.lights".</summary>
public class RoadLights : Road1 { }
