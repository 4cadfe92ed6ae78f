/*
 * Measures how many managed bytes the current thread allocates while tweens play, and demands
 * exactly zero once the engine is warm. Each test builds its nodes, runs frames until the one-time
 * allocations are over, then reads the thread's counter before and after a longer run. Later
 * checks on loop and callback counts show that tweens really were running, since idle frames would
 * allocate nothing either.
 */
using TwinRoad.Engine;
using static TwinRoad.Tests.Tweening.TweenWorld;

namespace TwinRoad.Tests.Tweening;

public class AllocationTests
{
    [Fact]
    public void Steady_play_of_500_tweens_allocates_nothing_per_frame()
    {
        Open();
        var loopsDone = 0;
        for (int i = 0; i < 100; i++)
        {
            var node = Node($"n{i}", build: o => o.AddComponent<SpriteRenderer>());
            var sum = 0f;
            // Five tweens of different kinds, looping at different lengths so loops end on many frames.
            node.Sequence(
                node.Move(0.2f + i * 0.003f, i, 1f, 0f)?.SetEase(Ease.OutBack),
                node.Scale(0.15f, 1.5f)?.SetEase(Ease.InOutSine),
                node.RotateBy(0.1f, 45f),
                node.Fade(0.1f, 0.2f)?.SetEase(Ease.OutBounce),
                node.Value(0.1f, 0f, 1f, v => sum += v),
                node.Finish(() => loopsDone++),
                node.Loops(-1, i % 3 == 0 ? LoopType.Yoyo : i % 3 == 1 ? LoopType.Restart : LoopType.Incremental));
        }
        Assert.Equal(500, Tweens.tweenCount - 100); // 500 tweens plus one end-of-loop callback per sequence.

        Frames(50);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        // The difference is taken before the assertions run, so what they or the message allocate
        // is not counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The longest sequence lasts 0.947 s, so the 350 frames (5.8 s) hold about six loops of
        // each of the 100.
        Assert.True(loopsDone > 500, $"only {loopsDone} loops ended");
        Assert.Equal(100, Tweens.sequenceCount);
        Assert.Empty(Scene.Errors);
    }

    [Fact]
    public void Replaying_built_sequences_on_every_hit_allocates_nothing()
    {
        Open();
        var nodes = Enumerable.Range(0, 20).Select(i => Node($"n{i}", build: o => o.AddComponent<SpriteRenderer>())).ToList();
        var built = new Sequence?[nodes.Count];
        var brightness = 0f;
        var ended = 0;
        Action end = () => ended++;
        // Replay gives null while nothing is built, and only then is the right side of ??
        // evaluated, so later hits create no tweens or delegates.
        void Hit(int i)
        {
            var node = nodes[i];
            node.StopTweens();
            built[i] = node.Replay(built[i]) ?? node.Sequence(node.Value(0.1f, 1f, 2f, v => brightness = v), node.Delay(0.1f),
                node.Scale(0.05f, 1.1f), node.Finish(end));
        }
        // Built on the first hit; the second one replays, so what is made once (cached delegates) is made.
        for (int hit = 0; hit < 2; hit++)
        {
            for (int i = 0; i < nodes.Count; i++) Hit(i);
            // The sequence lasts 0.25 s, so 30 frames (0.5 s) carry each one through its end
            // callback.
            Frames(30);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            Hit(frame % nodes.Count);
            // Every tenth frame both calls pick the same node (frame 10: 10 and 70 % 20), which
            // covers two hits in one frame.
            Hit((frame * 7) % nodes.Count);
            Frames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(brightness > 1f);
        Assert.True(ended > 0);
        Assert.Empty(Scene.Errors);
    }
}
