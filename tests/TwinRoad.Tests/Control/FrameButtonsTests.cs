using TwinRoad.Engine;

namespace TwinRoad.Tests.Control;

/// <summary>How presses and releases between frames become what each frame sees.</summary>
public class FrameButtonsTests
{
    /// <summary>One frame's events: 'p' a press, 'r' a release, 's' the device showing the button down, 'u' up.</summary>
    public static TheoryData<string, string, string, string> Frames => new()
    {
        // events per frame (| between frames), then per frame: held, went down, was down at some moment since the last frame
        { "pr|", "10", "10", "10" },           // a tap inside one frame: held and pressed once, up on the next
        { "prp|r|", "10", "10", "11" },        // pressed twice before the frame: still one press
        { "p||r|", "110", "100", "111" },      // a key held across frames goes down once; its release still was down
        { "p|rp|r|", "110", "110", "111" },    // released and pressed again between two frames: a second press
        { "su||", "10", "10", "10" },          // a state-only device: a down seen once is a press
        { "s|s|u|", "110", "100", "111" },     // a state that stays down is no new press
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_press_is_seen_for_at_least_one_frame_and_goes_down_once(string events, string held, string wentDown, string wasDown)
    {
        var buttons = new FrameButtons<Key>();
        var frames = events.Split('|')[..^1];
        for (int i = 0; i < frames.Length; i++)
        {
            foreach (var e in frames[i])
            {
                switch (e)
                {
                    case 'p': buttons.Press(Key.Escape); break;
                    case 'r': buttons.Release(Key.Escape); break;
                    case 's': buttons.Track(Key.Escape, true); break;
                    case 'u': buttons.Track(Key.Escape, false); break;
                }
            }
            buttons.NextFrame();
            Assert.True(held[i] == '1' == buttons.IsHeld(Key.Escape), $"frame {i}: held should be {held[i]}");
            Assert.True(wentDown[i] == '1' == buttons.WentDown(Key.Escape), $"frame {i}: went down should be {wentDown[i]}");
            Assert.True(wasDown[i] == '1' == buttons.WasDown(Key.Escape), $"frame {i}: was down should be {wasDown[i]}");
            Assert.False(buttons.IsHeld(Key.Enter) || buttons.WentDown(Key.Enter));
        }
    }

    [Fact]
    public void A_frame_of_key_reading_allocates_nothing()
    {
        var buttons = new FrameButtons<Key>();
        void Frame()
        {
            buttons.Press(Key.Escape);
            buttons.Track(Key.Up, true);
            buttons.Release(Key.Escape);
            buttons.NextFrame();
        }
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
