/*
 * Checks how SingletonMono finds, creates and replaces its instance, using Jukebox as the sample.
 * Each test opens its own scene first, since Instance depends on what the current scene holds.
 */
using Qov;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Utils;

public class SingletonMonoTests
{
    public class Jukebox : SingletonMono<Jukebox>
    {
        public int awakeCalls;
        public Jukebox? seenInAwake;

        protected internal override void Awake()
        {
            awakeCalls++;
            // Reading Instance during Awake must give this same object; a second one created here
            // would break the single-object and same-instance assertions.
            seenInAwake = Instance;
        }
    }

    [Fact]
    public void InstanceCreatesOneNamedObjectOnDemand()
    {
        var scene = Scene.Open();

        var first = Jukebox.Instance;
        var second = Jukebox.Instance;

        Assert.Same(first, second);
        var obj = Assert.Single(scene.AllObjects());
        Assert.Equal("[@Jukebox]", obj.name);
        Assert.Equal(1, first.awakeCalls);
        Assert.Same(first, first.seenInAwake);
    }

    [Fact]
    public void InstanceUsesTheOneAlreadyInTheScene()
    {
        var scene = Scene.Open();
        // Placed before Instance is first read in this scene, so the lookup has to adopt it rather
        // than add a second object.
        var placed = SceneObject.Create("placed").AddComponent<Jukebox>();

        Assert.Same(placed, Jukebox.Instance);
        Assert.Single(scene.AllObjects());
    }

    [Fact]
    public void ADestroyedOrOldSceneInstanceIsReplaced()
    {
        Scene.Open();
        var old = Jukebox.Instance;
        old.gameObject.Destroy();
        var afterDestroy = Jukebox.Instance;
        Assert.NotSame(old, afterDestroy);

        // The previous instance was not destroyed, so opening another scene alone must be enough
        // to make Instance stop returning it.
        var scene = Scene.Open();
        var inNewScene = Jukebox.Instance;
        Assert.NotSame(afterDestroy, inNewScene);
        Assert.Same(scene, inNewScene.gameObject.Scene);
    }

    [Fact]
    public void ResetNamesTheObjectAfterTheClass()
    {
        Scene.Open();
        var jukebox = Jukebox.Instance;
        jukebox.Reset();
        Assert.Equal("Jukebox", jukebox.gameObject.name);
    }
}
