/*
 * Pins down what a raise guarantees to its handlers, mostly by letting handlers append words to a
 * shared log and comparing the log afterwards. The tests cover registration order, changes made
 * while a raise is running, exceptions, the two-phase raisers OnReset and OnPause, and
 * registration from several threads. Cases that hold for both hubs take a hub key and go through
 * HubProbe; the others call one hub directly. Hub state is static, so the constructor clears it
 * before each test.
 */
using FrameworkHub = Qov.Events;
using GameHub = Qov.Application.Events;

namespace TwinRoad.Tests.EventHubs;

/// <summary>How a raise runs its handlers: order, repeated registrations, changes during a raise, errors, threads.</summary>
public class HubRaiseTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the log starts empty.
    /// </summary>
    private readonly List<string> log = [];

    public HubRaiseTests() => HubProbe.ClearBoth();

    public static TheoryData<string> Hubs => new() { HubProbe.Framework, HubProbe.Game };

    [Theory]
    [MemberData(nameof(Hubs))]
    public void Every_raiser_without_handlers_does_nothing(string hub)
    {
        var raisers = HubProbe.Raisers(hub).ToList();
        // Guards against an empty pass: if the lookup found no raisers, the checks below would
        // succeed without testing anything.
        Assert.NotEmpty(raisers);

        // This query is lazy and runs inside Assert.Empty, before any recorder is registered.
        // Exceptions are turned into text, so a failure names the raiser it came from.
        var failed = raisers
            .Select(raiser => (raiser.Name, error: Record.Exception(() => HubProbe.Raise(raiser))))
            .Where(r => r.error != null)
            .Select(r => $"{r.Name}: {r.error!.GetType().Name} {r.error.Message}");
        Assert.Empty(failed);

        // Nothing of those raises is kept for handlers that come later.
        HubProbe.RecordAll(hub, log);
        Assert.Empty(log);
    }

    [Theory]
    [MemberData(nameof(Hubs))]
    public void Clearing_a_hub_removes_every_handler_of_it(string hub)
    {
        HubProbe.RecordAll(hub, log);

        if (hub == HubProbe.Framework) FrameworkHub.ClearAllHandlers();
        else GameHub.ClearAllHandlers();
        // Recorders were on every event, so a single handler that survived the clearing would
        // leave its event's name in the log.
        foreach (var raiser in HubProbe.Raisers(hub)) HubProbe.Raise(raiser);

        Assert.Empty(log);
    }

    [Fact]
    public void Handlers_run_in_registration_order_with_the_raise_arguments()
    {
        GameHub.SegmentRoadChanged += i => log.Add($"a{i}");
        GameHub.SegmentRoadChanged += i => log.Add($"b{i}");
        GameHub.SegmentRoadChanged += i => log.Add($"c{i}");

        GameHub.OnSegmentRoadChanged(2);

        Assert.Equal(["a2", "b2", "c2"], log);
    }

    [Fact]
    public void Handler_registered_twice_runs_twice_and_one_unsubscribe_removes_its_last_registration()
    {
        void Twice() => log.Add("twice");
        void Other() => log.Add("other");
        GameHub.NoteDataLoaded += Twice;
        GameHub.NoteDataLoaded += Other;
        GameHub.NoteDataLoaded += Twice;

        GameHub.OnNoteDataLoaded();
        Assert.Equal(["twice", "other", "twice"], log);

        log.Clear();
        // Delegates are equal when method and target are equal, so this finds the earlier
        // registrations. The last match goes: [twice, other, twice] becomes [twice, other].
        // Removing the first would leave [other, twice].
        GameHub.NoteDataLoaded -= Twice;
        GameHub.OnNoteDataLoaded();
        Assert.Equal(["twice", "other"], log);
    }

    [Fact]
    public void Unsubscribing_a_handler_that_is_not_registered_changes_nothing()
    {
        GameHub.NoteDataLoaded += () => log.Add("kept");

        // A separate lambda is a different method and equals no registered handler, so there is
        // nothing to remove.
        GameHub.NoteDataLoaded -= () => log.Add("never registered");
        GameHub.OnNoteDataLoaded();

        Assert.Equal(["kept"], log);
    }

    [Fact]
    public void Handler_that_unsubscribes_itself_still_runs_the_others_in_that_raise_and_is_gone_from_the_next()
    {
        // The raise has to keep to the handler list as it stood at the start; the removal counts
        // only from the next raise.
        void Once()
        {
            log.Add("once");
            GameHub.NoteDataLoaded -= Once;
        }
        GameHub.NoteDataLoaded += Once;
        GameHub.NoteDataLoaded += () => log.Add("after");

        GameHub.OnNoteDataLoaded();
        Assert.Equal(["once", "after"], log);

        log.Clear();
        GameHub.OnNoteDataLoaded();
        Assert.Equal(["after"], log);
    }

    [Fact]
    public void Handler_that_unsubscribes_a_later_one_does_not_stop_it_in_that_raise()
    {
        void Later() => log.Add("later");
        // Registered ahead of Later, so the removal happens while Later is still waiting for its
        // turn in the same raise.
        GameHub.NoteDataLoaded += () =>
        {
            log.Add("first");
            GameHub.NoteDataLoaded -= Later;
        };
        GameHub.NoteDataLoaded += Later;

        GameHub.OnNoteDataLoaded();
        Assert.Equal(["first", "later"], log);

        log.Clear();
        GameHub.OnNoteDataLoaded();
        Assert.Equal(["first"], log);
    }

    [Fact]
    public void Handler_registered_during_a_raise_runs_from_the_next_raise()
    {
        // Keeps the adder from registering another handler in the second raise.
        var added = false;
        GameHub.NoteDataLoaded += () =>
        {
            log.Add("adder");
            if (added) return;
            added = true;
            GameHub.NoteDataLoaded += () => log.Add("added");
        };

        GameHub.OnNoteDataLoaded();
        Assert.Equal(["adder"], log);

        log.Clear();
        GameHub.OnNoteDataLoaded();
        Assert.Equal(["adder", "added"], log);
    }

    [Fact]
    public void Error_in_a_handler_reaches_the_raiser_and_stops_the_later_handlers()
    {
        GameHub.NoteDataLoaded += () => log.Add("before");
        GameHub.NoteDataLoaded += () => throw new InvalidOperationException("broken handler");
        GameHub.NoteDataLoaded += () => log.Add("after");

        // Assert.Throws wants this exact type, so a raiser that swallowed or wrapped the exception
        // would fail.
        var error = Assert.Throws<InvalidOperationException>(GameHub.OnNoteDataLoaded);

        Assert.Equal("broken handler", error.Message);
        Assert.Equal(["before"], log);
    }

    [Fact]
    public void Error_in_a_Reset_handler_keeps_LateReset_from_running()
    {
        // OnReset raises Reset first, so the exception leaves it before the second phase begins.
        GameHub.Reset += () => throw new InvalidOperationException();
        GameHub.LateReset += () => log.Add("late");

        Assert.Throws<InvalidOperationException>(GameHub.OnReset);

        Assert.Empty(log);
    }

    /// <summary>
    /// An empty first phase must not end the raiser early.
    /// </summary>
    [Fact]
    public void Reset_runs_LateReset_handlers_even_without_Reset_handlers()
    {
        GameHub.LateReset += () => log.Add("late");

        GameHub.OnReset();

        Assert.Equal(["late"], log);
    }

    // Handlers are registered in the opposite order of the expected run, so order by registration would fail.
    [Fact]
    public void Reset_runs_every_Reset_handler_before_any_LateReset_handler()
    {
        GameHub.LateReset += () => log.Add("late1");
        GameHub.Reset += () => log.Add("reset1");
        GameHub.LateReset += () => log.Add("late2");
        GameHub.Reset += () => log.Add("reset2");

        GameHub.OnReset();

        Assert.Equal(["reset1", "reset2", "late1", "late2"], log);
    }

    [Fact]
    public void Pause_runs_every_Pause_handler_before_any_PauseState_handler()
    {
        // Registration alternates and starts with PauseState, so only a raiser that finishes one
        // event before the other gives the expected order.
        GameHub.PauseState += () => log.Add("state1");
        GameHub.Pause += () => log.Add("pause1");
        GameHub.PauseState += () => log.Add("state2");
        GameHub.Pause += () => log.Add("pause2");

        GameHub.OnPause();

        Assert.Equal(["pause1", "pause2", "state1", "state2"], log);
    }

    [Fact]
    public void Registering_and_unregistering_from_many_threads_at_once_loses_nothing()
    {
        const int threads = 8;
        const int perThread = 1000;
        var runs = 0;
        void Count() => Interlocked.Increment(ref runs);

        // Adding a handler reads the current list and stores a new one. If two threads started
        // from the same list, one addition would be lost and the count would fall below 8 * 1000 =
        // 8000.
        RunTogether(threads, () =>
        {
            for (var i = 0; i < perThread; i++) FrameworkHub.ApplicationUpdated += Count;
        });
        FrameworkHub.OnApplicationUpdated();
        Assert.Equal(threads * perThread, runs);

        RunTogether(threads, () =>
        {
            for (var i = 0; i < perThread; i++) FrameworkHub.ApplicationUpdated -= Count;
        });
        // Drops the 8000 runs of the first raise, so that a single lost removal shows as a count
        // above zero.
        runs = 0;
        FrameworkHub.OnApplicationUpdated();
        Assert.Equal(0, runs);
    }

    /// <summary>
    /// Runs the work on several threads at once and returns only when they have all ended.
    /// </summary>
    private static void RunTogether(int threads, Action work)
    {
        using var start = new Barrier(threads);
        // The list fixes the set of threads, so Join waits for the very ones that were started.
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            // Holds each thread until the last has arrived, so that the work overlaps instead of
            // running one thread after another.
            start.SignalAndWait();
            work();
        })).ToList();
        workers.ForEach(t => t.Start());
        // Waiting here also keeps the barrier from being disposed while a thread still uses it.
        workers.ForEach(t => t.Join());
    }
}
