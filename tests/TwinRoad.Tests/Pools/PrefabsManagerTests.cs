/*
 * Checks how PrefabsManager creates objects from registered templates and lists templates by class
 * and path. Templates are registered under full paths starting with "Prefabs/", while the manager
 * is asked with the part after that prefix. The constructor empties the template registry before
 * initializing the manager, so each test sees only what it registers.
 */
using Qov.Managers;
using TwinRoad.Engine;

namespace TwinRoad.Tests.Pools;

public class PrefabsManagerTests
{
    private sealed class Preloader : Qov.Screens.Screen
    {
        public int subscribed;
        public override void Subscribe() => subscribed++;
    }

    public PrefabsManagerTests()
    {
        PoolFixture.Open();
        PrefabsManager.Initialize();
    }

    [Fact]
    public void InstantiateByPathKeepsTheTemplateNameAndSubscribesTheNodesOfTheRootObject()
    {
        Templates.Register<Preloader>("Prefabs/UI/Screens/screen.preloader", () =>
        {
            var obj = new SceneObject("preloader");
            obj.AddComponent<Preloader>();
            obj.AddComponent<Probe>();
            // This Probe sits on a child object, unlike the one above on the root, so the two
            // counters show how far Instantiate subscribes.
            SceneObject.Create("bar", obj.transform).AddComponent<Probe>();
            return obj;
        });
        var parent = SceneObject.Create("canvas");

        var preloader = PrefabsManager.Instantiate<Preloader>("UI/Screens/screen.preloader", parent.transform)!;

        var obj = preloader.gameObject;
        // The name comes from the last part of the template path and replaces "preloader", the
        // name given by the builder.
        Assert.Equal("screen.preloader", obj.name);
        Assert.Same(parent.transform, obj.transform.Parent);
        Assert.Equal(1, preloader.subscribed);
        Assert.Equal(1, obj.GetComponent<Probe>()!.subscribed);
        // Nodes below the root are their parents' to subscribe.
        Assert.Equal(0, obj.transform.GetChild(0).sceneObject.GetComponent<Probe>()!.subscribed);
        Assert.Equal([obj], PrefabsManager.instances);
    }

    [Fact]
    public void InstantiateOfAnUnregisteredPathNamesThePath()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => PrefabsManager.Instantiate<Preloader>("UI/Screens/screen.missing"));

        Assert.Equal("Template <b>UI/Screens/screen.missing</b> did not found", error.Message);
        // A failed lookup leaves no entry among the instances.
        Assert.Empty(PrefabsManager.instances);
    }

    [Fact]
    public void GetPrefabsListsTemplatesOfTheClassPathByPath()
    {
        PoolFixture.Register<Plain>("A/first");
        PoolFixture.Register<Probe>("B/second");
        PoolFixture.Register<Plain>("A/third");
        // Lies outside "Prefabs/", so no listing below contains it, although its class matches.
        Templates.Register<Plain>("Elsewhere/outside", () => new SceneObject("outside"));

        // With paths given, results follow the order of the arguments, so B comes before A.
        // Without paths, templates are not grouped by folder.
        Assert.Equal(["second", "first", "third"], PrefabsManager.GetPrefabs<Qov.Entities.Node>("B", "A").Select(t => t.Name));
        Assert.Equal(["first", "second", "third"], PrefabsManager.GetPrefabs<Qov.Entities.Node>().Select(t => t.Name));
        Assert.Equal(["second"], PrefabsManager.GetPrefabs<Probe>().Select(t => t.Name));
        Assert.Equal("second", PrefabsManager.Instantiate<Probe>().gameObject.name);
    }
}
