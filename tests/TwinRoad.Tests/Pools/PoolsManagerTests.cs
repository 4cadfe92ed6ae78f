/*
 * Checks how PoolsManager builds one pool per poolable template and finds pools by class. The
 * constructor opens a clean scene and registers four templates, and each test then calls
 * PoolsManager.Initialize itself, since pools come from the templates registered at that moment.
 * Later tests hand out elements and check walking, clearing and resetting, including that a
 * prepared pool allocates nothing in these steps.
 */
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Managers;
using TwinRoad.Tests.Storage;

namespace TwinRoad.Tests.Pools;

public class PoolsManagerTests
{
    public PoolsManagerTests()
    {
        PoolFixture.Open();
        PoolFixture.Register<Note>("Road/note");
        PoolFixture.Register<Probe>("Misc/probe");
        // Plain does not implement IPoolable, so it gets no pool, and GetPool for it throws.
        PoolFixture.Register<Plain>("Misc/plain");
        PoolFixture.Register<Effect>("Effects/effect");
    }

    [Fact]
    public void InitializeBuildsOnePoolPerPoolableTemplateAndLogsEach()
    {
        using var box = new Sandbox(ownResources: true);
        box.WriteFrameworkSettings();

        PoolsManager.Initialize();

        // Pools stand in the order their templates were registered, which also fixes the order of
        // the log lines.
        Assert.Equal([typeof(Note), typeof(Probe), typeof(Effect)], PoolsManager.pools.Select(p => p.Template.MainType));
        Assert.Same(PoolsManager.pools[1], PoolsManager.GetPool<Probe>());
        Assert.Equal(["Pool   Note", "Pool   Probe", "Pool   Effect"], box.Lines);
    }

    [Fact]
    public void GetPoolsOfAClassIncludesItsSubclassesAndIsCached()
    {
        PoolsManager.Initialize();

        var elementPools = PoolsManager.GetPools<Element>();

        // Element has no pool itself; the result gathers the pools of Note and Effect. A second
        // request must return the same list object, not an equal one.
        Assert.Equal([PoolsManager.GetPool<Note>(), PoolsManager.GetPool<Effect>()], elementPools);
        Assert.Same(elementPools, PoolsManager.GetPools<Element>());
        Assert.Equal([PoolsManager.GetPool<Note>()], PoolsManager.GetPools<Note>());
    }

    [Fact]
    public void GetPoolIsForTheExactClassOnly()
    {
        PoolsManager.Initialize();

        // Element has subclasses with pools but no template of its own.
        Assert.Throws<KeyNotFoundException>(() => PoolsManager.GetPool<Element>());
        Assert.Throws<KeyNotFoundException>(() => PoolsManager.GetPool<Plain>());
    }

    [Fact]
    public void TwoTemplatesOfOnePoolableClassStopInitialize()
    {
        // The path differs but the class is again Note. Pools are looked up by class, so a second
        // one for the same class cannot be added.
        PoolFixture.Register<Note>("Road/note.second");

        Assert.Throws<ArgumentException>(PoolsManager.Initialize);
    }

    [Fact]
    public void ActiveElementsOfEveryPoolCanBeReturnedWhileWalkingThem()
    {
        PoolsManager.Initialize();
        PoolsManager.CreateElement<Note>();
        PoolsManager.CreateElement<Note>();
        PoolsManager.CreateElement<Effect>();

        var walked = PoolsManager.GetPoolsActiveElements<Element>().ToList();
        // Each Destroy takes an element out of its pool's active elements while the loop is still
        // running, so the walk has to tolerate removal. Three elements from two pools are returned
        // this way.
        foreach (var element in PoolsManager.GetPoolsActiveElements<Element>()) element.Destroy();

        Assert.Equal(3, walked.Count);
        Assert.All(PoolsManager.GetPools<Element>(), p => Assert.Equal(0, p.count));
    }

    [Fact]
    public void APreparedPoolIsWalkedWithoutAllocatingWhenFullerThanAnyWalkBefore()
    {
        PoolsManager.Initialize();
        // The every-frame clean-up has walked a nearly empty road before the level is prepared.
        var first = PoolsManager.CreateElement<Note>()!;
        foreach (var element in PoolsManager.GetPoolsActiveElements<Element>()) Assert.Same(first, element);
        first.Destroy();
        // Preparing happens before the measurement, so whatever growth 300 elements need is paid
        // for here and not during the walk.
        PoolsManager.GetPool<Note>().Prepare(300);
        for (int i = 0; i < 300; i++) PoolsManager.CreateElement<Note>();

        var walked = 0;
        // The counter is cumulative for this thread, so only the difference of two readings
        // counts. The assertions come after the second reading, because they could allocate
        // themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var element in PoolsManager.GetPoolsActiveElements<Element>()) walked++;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(300, walked);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(300)]
    public void APreparedPoolIsClearedWithoutAllocating(int handedOut)
    {
        // An endless pass clears the pools in a frame of play.
        PoolsManager.Initialize();
        // The pool is fetched and filled before the first reading, so that only Clear is measured,
        // with one element out and with all 300.
        var pool = PoolsManager.GetPool<Note>();
        pool.Prepare(300);
        for (int i = 0; i < handedOut; i++) PoolsManager.CreateElement<Note>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        pool.Clear();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, pool.count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ResetReturnsEveryRoadElementAndLeavesOtherPools()
    {
        PoolsManager.Initialize();
        // The constructor has cleared the event handlers, so ElementsManager is initialized after
        // it and before the reset is raised.
        ElementsManager.Initialize();
        var road = new Element[] { PoolsManager.CreateElement<Note>()!, PoolsManager.CreateElement<Effect>()!, PoolsManager.CreateElement<Note>()! };
        var probe = PoolsManager.CreateElement<Probe>()!;

        Qov.Application.Events.OnReset();

        Assert.All(PoolsManager.GetPools<Element>(), p => Assert.Equal((0, -1), (p.count, p.index)));
        Assert.All(road, e => Assert.False(e.gameObject.ActiveSelf));
        // Probe is a poolable node but not an Element, so the reset leaves it handed out and
        // active.
        Assert.Equal(1, PoolsManager.GetPool<Probe>().count);
        Assert.True(probe.gameObject.ActiveSelf);
    }
}
