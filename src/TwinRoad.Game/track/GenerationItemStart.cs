namespace Qov.Application.Entities;

/// <summary>The start gate, at the level's first moment.</summary>
public class GenerationItemStart : GenerationItem { }
