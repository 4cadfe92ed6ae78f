namespace Qov.Application.Managers;

/// <summary>
/// The stars and crowns a run earns by the distance its cars drove: a star at each third of the level (of the way
/// to the finish line when the run stops there), a crown at two, three and four level lengths. During play the
/// progress bar hands them out at its own pace, at most one of each per evaluated frame; when the run's outcome is
/// decided (the finish, a crash) <see cref="Settle"/> counts every one still due at once, so what the outcome
/// reports and pays already holds the mark the bar would light a frame or two later.
/// </summary>
public static class RunMarks
{
    /// <summary>
    /// Whether the star after the first <paramref name="earned"/> is due at <paramref name="z"/>. A run that stops at
    /// the finish line (endless mode off) measures its stars to that line, reached or passed, since the cars never
    /// drive the run-out after it; an endless run drives on, so its stars wait for the whole length.
    /// </summary>
    public static bool StarDue(int earned, float z, float length, float finish, bool stopsAtFinish) =>
        earned < LevelsManager.starPositions.Count && (stopsAtFinish ? z >= finish / 3f * (earned + 1) : z > length / 3f * (earned + 1));

    /// <summary>Whether the crown after the first <paramref name="earned"/> is due: past the next whole level length from the second on.</summary>
    public static bool CrownDue(int earned, float z, float length) =>
        earned < LevelsManager.loopPositions.Count && z > length * (earned + 2);

    /// <summary>Counts the next star and the next crown if they are due, at most one of each.</summary>
    public static void AwardNext(float z, float length, float finish, bool stopsAtFinish)
    {
        if (StarDue(CounterManager.starCount, z, length, finish, stopsAtFinish)) CounterManager.AddStar(1);
        if (CrownDue(CounterManager.loopCount, z, length)) CounterManager.AddLoop(1);
    }

    /// <summary>
    /// Counts every star and crown the current run's cars have reached and not yet been given; none in the tutorial.
    /// A run that has crossed its finish line (<paramref name="atFinishLine"/>) counts from there at least: the
    /// road point that crosses it leads the cars by up to a frame's drive.
    /// </summary>
    public static void Settle(bool atFinishLine = false)
    {
        if (LevelsManager.isTutorial || LevelsManager.playerZ() is not { } z) return;
        var length = LevelsManager.GetLevelLength();
        var finish = LevelsManager.GetFinishNode()?.originPositionZ ?? length;
        if (atFinishLine) z = System.Math.Max(z, finish);
        var stopsAtFinish = !SettingsManager.parameter.endlessMode;
        while (StarDue(CounterManager.starCount, z, length, finish, stopsAtFinish)) CounterManager.AddStar(1);
        while (CrownDue(CounterManager.loopCount, z, length)) CounterManager.AddLoop(1);
    }
}
