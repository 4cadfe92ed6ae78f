namespace Qov.Application.Managers;

/// <summary>The current level and whether the first-start tutorial is still to be played.</summary>
public static class LevelsManager
{
    /// <summary>True while the first-start tutorial is still to be played.</summary>
    public static bool isTutorial;
}
