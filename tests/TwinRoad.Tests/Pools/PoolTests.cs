/*
 * Checks how Qov.Pool hands out, takes back and clones elements. A pool keeps its elements in
 * slots, with those handed out in front and index pointing at the last of them, or -1 when none is
 * out. Create moves that boundary forward and clones only when no slot is waiting; Destroy and
 * Clear move it back. The tests build pools of Probe nodes, whose counters show which life-cycle
 * calls ran, and verify the slot layout through AssertSlotsMatch.
 */
using System.Numerics;
using Qov.Managers;
using TwinRoad.Engine;
using TwinRoad.Tests.Storage;

namespace TwinRoad.Tests.Pools;

public class PoolTests
{
    public PoolTests() => PoolFixture.Open();

    /// <summary>
    /// States the pool's invariants: every element knows its own slot, count is index + 1, and the
    /// active elements are exactly the first count slots. Sets are compared because the two
    /// collections may be ordered differently.
    /// </summary>
    private static void AssertSlotsMatch(Qov.Pool pool)
    {
        for (int slot = 0; slot < pool.capacity; slot++) Assert.Equal(slot, pool.elements[slot].poolIndex);
        Assert.Equal(pool.index + 1, pool.count);
        Assert.Equal(pool.elements.Take(pool.count).ToHashSet(), pool.activeElements.ToHashSet());
    }

    [Fact]
    public void ReturningTheFirstOfThreeSwapsItBehindTheTwoStillOut()
    {
        var pool = PoolFixture.ProbePool();
        var first = pool.Create();
        var second = pool.Create();
        var third = pool.Create();

        // Slots are [first, second, third] with index 2. The returned element trades places with
        // the one at index and index drops to 1, giving [third, second, first]. The active list
        // just loses first and keeps its order.
        first.Destroy();

        Assert.Equal([third, second, first], pool.elements);
        Assert.Equal([second, third], pool.activeElements);
        Assert.Equal(1, pool.index);
        AssertSlotsMatch(pool);
        Assert.False(first.gameObject.ActiveSelf);
        Assert.Equal(1, ((Probe)first).unsubscribed);
        Assert.Same(pool, first.pool);
        Assert.True(first.pooled);
    }

    [Fact]
    public void ReturningEveryElementEmptiesThePoolAndTheNextCreateReusesSlotZero()
    {
        var pool = PoolFixture.ProbePool();
        var handedOut = new[] { pool.Create(), pool.Create() };
        foreach (var element in handedOut) element.Destroy();

        Assert.Equal(-1, pool.index);
        Assert.Equal(0, pool.count);
        Assert.Empty(pool.activeElements);

        // The element is reused, so capacity stays at 2, while created reaches 2 because OnCreate
        // runs at each hand-out.
        var again = (Probe)pool.Create();
        Assert.Equal(2, pool.capacity);
        Assert.Same(pool.elements[0], again);
        Assert.Equal(2, again.created);
        AssertSlotsMatch(pool);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void StartElementsWaitInactiveAndOnlyACreateBeyondThemClones(int startCount)
    {
        var pool = PoolFixture.ProbePool(startCount);

        Assert.Equal(startCount, pool.capacity);
        // Start elements are built but not started: all their life-cycle counters stay at zero
        // until they are handed out.
        Assert.All(pool.elements.Cast<Probe>(), p =>
        {
            Assert.False(p.gameObject.ActiveSelf);
            Assert.Null(p.transform.Parent);
            Assert.Same(Scene.Current, p.gameObject.Scene);
            Assert.Equal((0, 0, 0), (p.awakened, p.created, p.subscribed));
            Assert.False(p.pooled);
        });
        AssertSlotsMatch(pool);

        for (int i = 0; i < startCount; i++) pool.Create();
        Assert.Equal(startCount, pool.capacity);

        // With a start count of 4, the loop uses slots 0 to 3 and this call clones a fifth
        // element. With 0, the very first Create clones.
        var beyond = (Probe)pool.Create();
        Assert.Equal(startCount + 1, pool.capacity);
        Assert.True(beyond.gameObject.activeInHierarchy);
        Assert.Equal((1, 1, 1), (beyond.awakened, beyond.created, beyond.subscribed));
        Assert.Same(pool.Element(), beyond);
        AssertSlotsMatch(pool);
    }

    [Fact]
    public void ClearReturnsEveryHandedOutElementToTheSceneRootKeepingItsLocalValues()
    {
        var pool = PoolFixture.ProbePool();
        var elements = Enumerable.Range(0, 3).Select(_ => (Probe)pool.Create()).ToList();
        var holder = SceneObject.Create("segment");
        // One element is moved under another object, so that Clear has a parent to detach it from.
        // Its local position must survive that unchanged.
        elements[1].transform.SetParent(holder.transform, false);
        elements[1].transform.localPosition = new Vector3(1, 2, 3);

        pool.Clear();

        Assert.Equal((0, -1), (pool.count, pool.index));
        Assert.Empty(pool.activeElements);
        Assert.All(elements, p =>
        {
            Assert.False(p.gameObject.ActiveSelf);
            Assert.False(p.isCreated);
            Assert.Null(p.transform.Parent);
            Assert.Equal(1, p.unsubscribed);
        });
        Assert.Equal(0, holder.transform.ChildCount);
        Assert.Equal(new Vector3(1, 2, 3), elements[1].transform.localPosition);
        AssertSlotsMatch(pool);
    }

    [Fact]
    public void WithTheDevelopmentSwitchClonesAreHiddenAndShownOnlyWhilePaused()
    {
        using var box = new Sandbox(ownResources: true);
        box.WriteSetting("settings.qov", """{ "type": "Settings" }""");
        box.WriteSetting("settings.development", """{ "type": "Development", "hideElementsInHierarchy": true }""");
        Qov.Platform.Settings.LoadSetting();
        PrefabsManager.Initialize();
        var pool = PoolFixture.ProbePool(startCount: 1);
        // The first Create uses the start element and the second clones, so with the plain
        // instance below, three ways of making an object are covered.
        pool.Create();
        pool.Create();
        var instance = PrefabsManager.Instantiate(PoolFixture.Register<Plain>("Misc/plain"));
        var objects = pool.elements.Select(e => e.gameObject).Append(instance).ToList();

        Assert.All(objects, o => Assert.True(o.hideInHierarchy));
        Qov.Events.OnApplicationPaused(false);
        Assert.All(objects, o => Assert.False(o.hideInHierarchy));
        Qov.Events.OnApplicationResumed();
        Assert.All(objects, o => Assert.True(o.hideInHierarchy));
    }
}
