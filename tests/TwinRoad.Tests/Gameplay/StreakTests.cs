/*
 * Feeds strings of hits through PerfectManager and the game's events and compares the score gained
 * by each hit with a table. The managers, settings and events are static, so the constructor
 * rebuilds them for every test: old handlers go first, then fresh settings and counters, and the
 * test's own score listener comes last. Play is the shared driver; the tests read the outcome from
 * CounterManager, StreakManager and the recorded score events.
 */
using System.Numerics;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Application.Settings;
using TwinRoad.Tests.Storage;
using GameEvents = Qov.Application.Events;

namespace TwinRoad.Tests.Gameplay;

/// <summary>Hits judged and scored one after another, with the counters, the streak and the judge at their defaults.</summary>
public sealed class StreakTests : IDisposable
{
    private readonly Sandbox box = new();
    private readonly List<int> scoreEvents = new();
    // A note on no lane at the road's start: a car there is dead centre, a car 2 to the side is good.
    private readonly NoteDecoration note = new() { decorationType = DecorationType.Short };

    public StreakTests()
    {
        // Clearing has to come before the subscription below, which it would otherwise remove
        // along with handlers left by earlier tests.
        Qov.Events.ClearAllHandlers();
        GameEvents.ClearAllHandlers();
        SettingsManager.application = new ApplicationSettings();
        SettingsManager.parameter = new SettingsManager.Parameter();
        LevelsManager.isTutorial = false;
        CounterManager.Initialize();
        StreakManager.Initialize();
        PerfectManager.Initialize();
        GameEvents.ScoreChanged += scoreEvents.Add;
    }

    public void Dispose() => box.Dispose();

    /// <summary>Plays the hits (P perfect, G good, M missed) and returns what each added to the score.</summary>
    private List<int> Play(string hits)
    {
        var added = new List<int>();
        foreach (var hit in hits)
        {
            var before = CounterManager.score.current;
            // A miss is raised directly as an event, while P and G are judged from the car's
            // distance to the note.
            if (hit == 'M') GameEvents.OnPerfect(Character.PerfectType.Missed);
            else PerfectManager.OnHit(new Vector3(hit == 'P' ? 0f : 2f, 0f, 0f), note);
            added.Add(CounterManager.score.current - before);
        }
        return added;
    }

    /// <summary>
    /// Expands runs into one entry per hit: (9, 10), (1, 20) becomes nine tens and a twenty.
    /// </summary>
    private static int[] Points(params (int count, int points)[] runs) =>
        runs.SelectMany(r => Enumerable.Repeat(r.points, r.count)).ToArray();

    /// <summary>
    /// A perfect is worth 10 and a good 5. The tenth perfect in a row already counts double,
    /// because the streak reaches 10 before the points are multiplied. The bonus stops at four: the
    /// 40th perfect still gives 40. A good or a miss drops it to one at once.
    /// </summary>
    public static TheoryData<string, int[]> Streaks => new()
    {
        { "PPPPPPPPPP", Points((9, 10), (1, 20)) },
        { "PPPPPPPPPGP", Points((9, 10), (1, 5), (1, 10)) },
        { "PPPPPPPPPMP", Points((9, 10), (1, 0), (1, 10)) },
        { "GPPPPPPPPPP", Points((1, 5), (9, 10), (1, 20)) },
        { new string('P', 31), Points((9, 10), (10, 20), (10, 30), (2, 40)) },
        { new string('P', 40) + "GP", Points((9, 10), (10, 20), (10, 30), (11, 40), (1, 5), (1, 10)) },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void Each_hit_scores_its_points_times_the_streak_bonus_after_the_streak_has_taken_the_hit(string hits, int[] points)
    {
        Assert.Equal(points, Play(hits));
        Assert.Equal(points.Sum(), CounterManager.score.current);
    }

    [Fact]
    public void The_score_event_carries_the_points_before_the_bonus_and_held_note_ticks_leave_the_streak_alone()
    {
        Play(new string('P', 20));
        // Drops the events of the twenty opening hits, so that the list below holds just the tick
        // and the last perfect.
        scoreEvents.Clear();

        var before = CounterManager.score.current;
        CounterManager.AddScore(SettingsManager.application!.scoreStep);
        Play("P");

        // At a streak of 20 the bonus is three: the tick's 1 adds 3 and the perfect's 10 adds 30,
        // while the events carry 1 and 10.
        Assert.Equal(3 + 30, CounterManager.score.current - before);
        Assert.Equal([1, 10], scoreEvents);
        Assert.Equal(21, StreakManager.index);
    }

    public static TheoryData<string> Restarts => new() { "Reset", "ReviveState" };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void A_new_level_or_a_revive_starts_the_streak_again(string restart)
    {
        // Twelve perfects bring the bonus to two, so a streak that survived the restart would
        // score 20 instead of 10.
        Play(new string('P', 12));
        if (restart == "Reset") GameEvents.OnReset();
        else GameEvents.OnRevive();

        Assert.Equal((0, 1), (StreakManager.index, StreakManager.scoreBonus));
        Assert.Equal([10], Play("P"));
    }

    [Fact]
    public void Streak_reset_listeners_see_the_streak_that_ended()
    {
        var seen = new List<int>();
        // Reading the index inside the handler pins the order: the event is raised while the index
        // is still 5, before it returns to zero.
        GameEvents.StreakReset += () => seen.Add(StreakManager.index);

        Play("PPPPPG");

        Assert.Equal([5], seen);
    }
}
