/*
 * Checks how a Spine node drives its SkeletonGraphic: events and completions, queued and paused
 * tracks, skins, and starting disabled. Make builds a skeleton with two short clips and one skin
 * in memory, and the tests step time with Seconds to land at known points in those clips.
 */
using Qov.Entities;
using TwinRoad.Engine;
using static TwinRoad.Tests.Tweening.TweenWorld;

namespace TwinRoad.Tests.Nodes;

public class SpineTests
{
    public SpineTests() => Open();

    private static Spine Make(bool disableOnStart = false)
    {
        var obj = new SceneObject("spine");
        var skeleton = obj.AddComponent<SkeletonGraphic>();
        skeleton.data.AddClip(new SkeletonClip("Idle", 0.5f).AddEvent(0.25f, "beat", "kick")).AddClip(new SkeletonClip("Jump", 0.2f)).AddSkin("red");
        var spine = obj.AddComponent<Spine>();
        // Set before the object joins the scene, so it is in place when the node starts.
        spine.disableOnStart = disableOnStart;
        Scene.Current.Add(obj);
        return spine;
    }

    [Fact]
    public void Events_reach_the_hub_and_each_completion_calls_back()
    {
        var spine = Make();
        var heard = new List<string>();
        Qov.Events.SpineEvent += heard.Add;
        var completions = 0;
        spine.StartAnimation(0, "Idle", true, () => completions++);
        // Idle lasts 0.5 s with its event at 0.25 s, so 1.1 s of looping holds events at 0.25 and
        // 0.75 and completions at 0.5 and 1.0; the next event would come at 1.25.
        Seconds(1.1f);
        Assert.Equal(["kick", "kick"], heard);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Queued_animations_follow_and_paused_tracks_stand_still()
    {
        var spine = Make();
        spine.StartAnimation("Jump");
        spine.AddAnimation("Idle", true);
        // Jump ends after 0.2 s, which leaves the queued Idle about 0.1 s in.
        Seconds(0.3f);
        var entry = spine.skeletonGraphic!.GetCurrent(0)!;
        Assert.Equal("Idle", entry.clip.name);
        spine.PauseAnimations();
        var at = entry.time;
        Seconds(0.2f);
        Assert.Equal(at, entry.time);
        spine.Reset();
        Assert.Null(spine.skeletonGraphic.GetCurrent(0));
        Assert.True(spine.skeletonGraphic.isInSetupPose);
    }

    [Fact]
    public void Skins_switch_by_name_and_unknown_ones_are_refused()
    {
        var spine = Make();
        spine.SetSkin("red");
        Assert.Equal("red", spine.skeletonGraphic!.skin);
        // An unknown skin is an error to the caller, not a silent no-op.
        Assert.Throws<ArgumentException>(() => spine.SetSkin("blue"));
    }

    [Fact]
    public void A_skeleton_node_set_to_start_disabled_wakes_inactive()
    {
        var spine = Make(disableOnStart: true);
        Frames(1);
        Assert.False(spine.gameObject.ActiveSelf);
        Assert.True(Make().gameObject.ActiveSelf);
    }
}
