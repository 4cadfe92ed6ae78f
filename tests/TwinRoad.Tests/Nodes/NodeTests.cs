/*
 * Checks the life cycle of a node, pausing down the tree, and what its position, size, colour and
 * sprite calls act on. Nodes come from the TweenWorld helpers, imported statically, and time
 * passes only when a test calls Frames or Seconds. Tweens are built by calls such as Move or Scale
 * and start running once handed to Sequence. The created and destroyed counters on the test node
 * tell how often each step really took place.
 */
using System.Numerics;
using Qov.Entities;
using TwinRoad.Engine;
using static TwinRoad.Tests.Tweening.TweenWorld;

namespace TwinRoad.Tests.Nodes;

public class NodeTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every one begins by opening the world.
    /// </summary>
    public NodeTests() => Open();

    [Fact]
    public void Create_and_destroy_are_idempotent()
    {
        var node = Node();
        // The node creates itself in its first frame; the explicit Create below then finds it
        // created and adds nothing to the count.
        Frames(1);
        Assert.Equal((1, true), (node.created, node.isCreated));
        node.Create();
        Assert.Equal(1, node.created);
        node.Destroy();
        node.Destroy();
        Assert.Equal((1, false), (node.destroyed, node.gameObject.ActiveSelf));
    }

    [Fact]
    public void Destroy_on_a_node_never_created_does_nothing()
    {
        var node = Node();
        node.Destroy();
        Assert.Equal(0, node.destroyed);
        Assert.True(node.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_node_set_to_start_disabled_waits_for_create()
    {
        var node = Node();
        // Set before any frame has run, since the first one would otherwise create the node.
        node.disableOnStart = true;
        Frames(2);
        Assert.Equal((0, false), (node.created, node.gameObject.ActiveSelf));
        // Starting disabled is not a destroy: the object is inactive but the counter stays at
        // zero.
        Assert.Equal(0, node.destroyed);
        node.Create();
        Assert.Equal((1, true), (node.created, node.gameObject.ActiveSelf));
    }

    [Fact]
    public void Pause_and_resume_reach_the_active_nodes_below()
    {
        var root = Node("root");
        var child = Node("child", root.transform);
        var hidden = Node("hidden", root.transform);
        Frames(1);
        // Deactivated before the pause, so the walk down from the root must pass it by.
        hidden.Deactivate();
        root.Sequence(root.Move(1f, 10f, 0f, 0f));
        child.Sequence(child.Scale(1f, 3f));
        root.Pause();
        Seconds(0.5f);
        Assert.True(child.isPaused);
        Assert.False(hidden.isPaused);
        // Half a second has gone by, yet both values are still at their start, so the pause holds
        // the child's own tween too.
        Assert.Equal((0f, 1f), (root.GetPositionX(), child.GetScaleX()));
        root.Resume();
        Seconds(0.5f);
        Assert.False(child.isPaused);
        // Paused time does not count: half of the one-second tweens has been played, giving 5 on
        // the way from 0 to 10 and a scale of 2 on the way from 1 to 3.
        Assert.Equal(5f, root.GetPositionX(), 1);
        Assert.Equal(2f, child.GetScaleX(), 1);
    }

    [Fact]
    public void Disabling_a_node_stops_its_tweens()
    {
        var node = Node();
        var s = node.Sequence(node.Move(1f, 10f, 0f, 0f), node.Name("button.animation"));
        // Stops a quarter of the way in, so the tween is still running when the node is
        // deactivated.
        Seconds(0.25f);
        node.Deactivate();
        Assert.False(s!.isActive);
        Assert.Empty(node.GetTweens());
    }

    [Fact]
    public void Positions_of_interface_objects_are_their_anchored_positions()
    {
        var ui = Node("ui", build: o => o.AddComponent<RectTransform>());
        ui.SetPosition(3f, 4f);
        Assert.Equal(new Vector2(3f, 4f), ui.GetComponent<RectTransform>()!.anchoredPosition);
        ui.Sequence(ui.Size(1f, 300f, 50f));
        // A little over the tween's one second, so the end values can be compared exactly.
        Seconds(1.1f);
        Assert.Equal((300f, 50f), (ui.GetWidth(), ui.GetHeight()));
    }

    [Fact]
    public void Sizes_come_from_the_rectangle_else_the_mesh_scaled_by_the_transform()
    {
        var mesh = Node("mesh", build: o => o.AddComponent<MeshFilter>().mesh = new Mesh("box") { size = new Vector3(2f, 4f, 1f) });
        mesh.SetScale(2f);
        Assert.Equal((2f, 4f, 4f, 8f), (mesh.GetWidth(), mesh.GetHeight(), mesh.GetWidthScaled(), mesh.GetHeightScaled()));
        // SetWidth sets the width after scaling: 1 gives a scaled width of 1, not 1 times the
        // scale of 2, and the height stays at 8.
        mesh.SetWidth(1f);
        Assert.Equal((1f, 8f), (mesh.GetWidthScaled(), mesh.GetHeightScaled()));
    }

    [Fact]
    public void A_colour_tween_on_a_mesh_leaves_the_shared_material_alone_and_shared_colour_changes_it()
    {
        var shared = new Material("road") { color = TwinRoad.Engine.Color.white };
        var a = Node("a", build: o => o.AddComponent<MeshRenderer>().material = shared);
        var b = Node("b", build: o => o.AddComponent<MeshRenderer>().material = shared);
        // Both nodes start with the same material. Color must give this one a colour of its own,
        // whereas SharedColor below writes into the material they share.
        a.Sequence(a.Color(0.5f, TwinRoad.Engine.Color.black));
        Seconds(0.6f);
        Assert.Equal(TwinRoad.Engine.Color.black, a.GetColor());
        Assert.Equal(TwinRoad.Engine.Color.white, shared.color);
        b.Sequence(b.SharedColor(0.5f, TwinRoad.Engine.Color.clear));
        Seconds(0.6f);
        Assert.Equal(TwinRoad.Engine.Color.clear, shared.color);
    }

    [Fact]
    public void Sprites_from_a_path_keep_the_texture_path()
    {
        var node = Node(build: o => o.AddComponent<Image>());
        node.SetSprite("Textures/Covers/night");
        var image = node.GetComponent<Image>()!;
        Assert.Equal(("night", "Textures/Covers/night"), (image.overrideSprite!.name, image.overrideSprite.texturePath));
    }
}
