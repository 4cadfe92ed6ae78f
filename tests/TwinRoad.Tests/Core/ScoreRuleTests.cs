using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;
using static Qov.Application.Managers.StatesManager;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Core;

/// <summary>
/// A demo song auto-played whole on the headless host with endless mode switched off in the stored tuning, so the
/// run ends at the finish: every note is taken Perfect, and the score must be what the scoring rules give for the
/// song's map, worked out here from the map alone. Afterburn is not among the songs: auto-play takes one of its
/// power notes Good (the car still turned from its lane change reaches the note 0.625 away), and its holds last
/// 35.8 frames, so whether a hold gets its seventh step depends on where the frames fall.
/// </summary>
public class ScoreRuleTests
{
    // The scoring rules with the shipped values.
    private const int PerfectPoints = 10;
    private const int StepPoints = 1;
    private const int EndPoints = 15;
    private const float StepDelay = 0.08f;
    private const float FramesPerSecond = 60f;
    /// <summary>A tail's contact box begins this far past its head.</summary>
    private const float TailStart = 0.5f;
    /// <summary>A hold ends when the car comes within this distance of the note's end.</summary>
    private const float EndReach = 1f;

    public static TheoryData<string, int?> Songs => new()
    {
        // the song, and the figure worked out by hand where there is one
        { "harbor_lights", 4166 },
        { "midnight_interchange", null },
        { "chrome_horizon", null },
        { "pulse_divider", null },
    };

    [Theory]
    [MemberData(nameof(Songs))]
    public void An_all_perfect_auto_play_scores_what_the_rules_give_for_the_map(string song, int? figure)
    {
        using var run = new GameRun(
            () => StorageManager.SetString(SettingsManager.parameterKey, SettingsManager.Encode(new SettingsManager.Parameter { endlessMode = false })),
            new GameOptions { Play = song, Autostart = true, Autoplay = true });
        var judged = new Dictionary<Character.PerfectType, int>();
        GameEvents.Perfect += type => judged[type] = judged.GetValueOrDefault(type) + 1;
        run.RunUntilStarted();
        for (int frame = 0; currentState != State.Finish; frame++)
        {
            Assert.True(frame < 60 * 200, $"{song} did not reach its finish; errors: {string.Join("; ", Scene.Errors)}");
            run.Host.RunFrame();
        }

        var speed = SongsManager.currentItem!.SpeedRegular;
        var level = ContentManager.LoadFile(Resources.LoadBytes("Midi/" + song)!, speed)!;
        var notes = level.SelectMany(m => m.decorations).Where(d => IsJudged(d.decorationType)).Count();
        Assert.Equal(new Dictionary<Character.PerfectType, int> { [Character.PerfectType.Perfect] = notes }, judged);
        var expected = RuleScore(level, speed);
        if (figure != null) Assert.Equal(figure, expected);
        Assert.Equal(expected, CounterManager.score.current);
        Assert.Empty(Scene.Errors);
    }

    private static bool IsJudged(DecorationType type) => type is DecorationType.Short or DecorationType.Swipe or DecorationType.Long or DecorationType.Power;

    /// <summary>
    /// Every note Perfect: 10 times the streak multiplier (1, from the 10th hit in a row 2, from the 20th 3, from
    /// the 30th 4). A long note's tail is held from the frame the car's contact box reaches the tail until the car
    /// is within 1 of the note's end: 1 point times the multiplier on every fifth frame (the first frame more than
    /// 0.08 s after the last step), then 15 times the multiplier at the end instead of a step. Points go in
    /// road order, so a step or an end bonus counts with the streak of the heads hit before it.
    /// </summary>
    private static int RuleScore(List<NoteData> level, float speed)
    {
        var framesPerStep = (int)MathF.Floor(StepDelay * FramesPerSecond) + 1;
        var carReach = Player.CarTriggerSize.Z / 2f;
        var scoring = new List<(float z, int points, bool head)>();
        foreach (var decoration in level.SelectMany(m => m.decorations).Where(d => IsJudged(d.decorationType)))
        {
            scoring.Add((decoration.positionZ, PerfectPoints, true));
            if (decoration.decorationType != DecorationType.Long) continue;
            var start = decoration.positionZ + TailStart - carReach;
            var end = decoration.positionZ + decoration.duration * FramesPerSecond * speed - EndReach;
            var frames = (end - start) / speed;
            var steps = ((int)MathF.Floor(frames) - 1) / framesPerStep;
            Assert.True(steps == ((int)MathF.Ceiling(frames) - 1) / framesPerStep,
                $"the hold at {decoration.positionZ} lasts {frames} frames: its steps depend on where the frames fall");
            for (int k = 1; k <= steps; k++) scoring.Add((start + k * framesPerStep * speed, StepPoints, false));
            scoring.Add((end, EndPoints, false));
        }

        int streak = 0, score = 0;
        foreach (var (_, points, head) in scoring.OrderBy(s => s.z))
        {
            if (head) streak++;
            score += points * (streak >= 30 ? 4 : streak >= 20 ? 3 : streak >= 10 ? 2 : 1);
        }
        return score;
    }
}
