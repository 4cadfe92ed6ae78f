namespace Qov.Application.Entities;

/// <summary>The finish gate, at the finish moment.</summary>
public class GenerationItemFinish : GenerationItem { }
