namespace Qov.Application.Entities;

/// <summary>The kind of road piece the road generator lays; each subclass is one look with its own pool.</summary>
public class Road1 : Road { }
