/*
 * Checks that a level's pooled elements exist before play begins. One test drives a whole game run
 * through a lap and compares pool capacities and strip counts from the start with those at the
 * end; the other gives PoolNeeds hand-made time spans and checks the peaks it works out.
 */
using Qov;
using Qov.Entities;
using Qov.Application;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Support;

namespace TwinRoad.Tests.Track;

/// <summary>The road's pools and the light strips are made for the level before it is played.</summary>
public sealed class LevelPoolsTests
{
    [Fact]
    public void The_first_pass_of_a_demo_song_clones_nothing_and_the_elements_made_ahead_wait_off_the_road()
    {
        // The handlers are static and outlive a test, so they are cleared before the run is built
        // and subscribes its own.
        Qov.Events.ClearAllHandlers();
        Qov.Application.Events.ClearAllHandlers();
        using var run = new GameRun(options: new GameOptions { Play = "afterburn", Autostart = true, Autoplay = true });
        var lapDone = false;
        Qov.Application.Events.LevelSucceed += () => lapDone = true;
        run.RunUntilStarted();
        while (StatesManager.currentState != StatesManager.State.Game)
        {
            Assert.True(Time.frameCount < 3000, "the run did not start");
            run.Host.RunFrame();
        }

        // Taken as soon as play begins: an element cloned later shows up as a larger capacity.
        var made = PoolsManager.pools.ToDictionary(p => p, p => p.capacity);
        int Strips() => PlayerManager.player!.gameObject.GetComponentsInChildren<OneShotParticles>(includeInactive: true).Count;
        var strips = Strips();
        foreach (var pool in PoolsManager.pools)
        {
            Assert.True(pool.capacity >= pool.reference.GetPoolStartElementsCount(), $"{pool.Template.Path} has fewer than its start count");
            // The first count elements are in use; those after them are free and must be hidden.
            foreach (var free in pool.elements.Skip(pool.count))
                Assert.False(free.gameObject.activeInHierarchy, $"a free {pool.Template.Path} is shown");
        }
        Assert.True(made[PoolsManager.GetPool<DecorationLeftShortNote>()] > PoolsManager.GetPool<DecorationLeftShortNote>().reference.GetPoolStartElementsCount(),
            "the short notes' pool holds no more than its start count");

        // At most 7200 frames, so a run that never ends its lap fails instead of hanging.
        for (int i = 0; i < 60 * 120 && !lapDone; i++) run.Host.RunFrame();
        Assert.True(lapDone, "the cars did not reach the end of the lap");
        var grown = PoolsManager.pools.Where(p => p.capacity > made[p]).Select(p => $"{p.Template.Path} {made[p]} -> {p.capacity}");
        Assert.Empty(grown);
        Assert.Equal(strips, Strips());
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void Peaks_count_what_is_out_at_the_same_time_and_an_end_frees_its_place_for_a_start_there()
    {
        var needs = new PoolNeeds();
        needs.Add(typeof(int), 0f, 10f);
        needs.Add(typeof(int), 5f, 15f);
        needs.Add(typeof(int), 10f, 20f);   // starts where the first ends
        needs.Add(typeof(string), 0f, 1f, count: 3);
        needs.Add(typeof(string), 2f, 2f);  // empty: never out

        // For int, two spans overlap from 5 to 10, and at 10 one leaves as another enters, so the
        // peak stays 2, not 3. For string, the single span counts 3 at once.
        var peaks = needs.Peaks();

        Assert.Equal(2, peaks[typeof(int)]);
        Assert.Equal(3, peaks[typeof(string)]);
    }
}
