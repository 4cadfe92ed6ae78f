/*
 * Puts several kinds of button through pointer gestures and simulated time and checks the events
 * they raise, where they rest and what they show. A new scene and cleared event hubs come from the
 * constructor, so the static state behind them starts afresh for each case. A case makes its
 * button, opens an EventLog if it cares about events, acts, then steps time with Seconds or Frames
 * before it looks. The log has to be opened after the hubs are cleared, or its handlers would be
 * gone.
 */
using System.Numerics;
using Qov.Application.Entities;
using Qov.Entities;
using TwinRoad.Engine;
using static TwinRoad.Tests.Buttons.ButtonWorld;
using static TwinRoad.Tests.Tweening.TweenWorld;
using EngineColor = TwinRoad.Engine.Color;

namespace TwinRoad.Tests.Buttons;

public class GameButtonTests
{
    /// <summary>
    /// Neither X nor Y is zero, so a button that falls back to the origin can't be mistaken for one
    /// that returned to its place.
    /// </summary>
    private static readonly Vector3 Home = new(100f, 50f, 0f);

    /// <summary>
    /// xUnit builds a new instance for each case, which makes this the reset that runs before every
    /// one of them.
    /// </summary>
    public GameButtonTests() => ButtonWorld.Open();

    /// <summary>
    /// Exit after down already counts as the release, so the later up adds nothing; exit and up
    /// without a down raise nothing at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { "down", "up" }, "DefaultDown DefaultUp")]
    [InlineData(new[] { "down", "exit", "up" }, "DefaultDown DefaultUp")]
    [InlineData(new[] { "exit", "up" }, "")]
    public void An_extended_button_is_released_once_however_the_finger_leaves(string[] gestures, string expected)
    {
        // Set through setup so that it holds before the button joins the scene. The log also
        // listens for ButtonDown and ButtonUp, and the expected strings have neither, so one of
        // them slipping through fails the case.
        var button = Make<ExtendedButton>(setup: b => b.disableStaticHandlers = true);
        var log = new EventLog();
        button.Do(gestures);
        Assert.Equal(expected, log.Joined);
    }

    /// <summary>
    /// Unlike the extended button, a strip button keeps no count of its release: exit and up raise
    /// DefaultUp once each for a single press.
    /// </summary>
    [Fact]
    public void A_strip_button_is_released_on_exit_and_on_up()
    {
        var button = Make<StripButton>(setup: b => b.disableStaticHandlers = true);
        var log = new EventLog();
        button.Do(["down", "exit", "up"]);
        Assert.Equal("DefaultDown DefaultUp DefaultUp", log.Joined);
    }

    /// <summary>
    /// The buttons come as factories because member data is read before the test's constructor has
    /// opened the scene. The last column covers two shakes: the extended button raises
    /// DeniedPurchase per shake, the strip button nothing.
    /// </summary>
    public static TheoryData<Func<Vector3, Node>, Action<Node>, string> Shakers => new()
    {
        { at => Make<ExtendedButton>(at), b => ((ExtendedButton)b).Shake(), "DeniedPurchase DeniedPurchase" },
        { at => Make<StripButton>(at), b => ((StripButton)b).Shake(), "" },
    };

    [Theory]
    [MemberData(nameof(Shakers))]
    public void A_shake_wobbles_along_x_and_ends_where_the_button_rests(Func<Vector3, Node> make, Action<Node> shake, string expected)
    {
        var button = make(Home);
        var log = new EventLog();
        // Starting 7 units off shows that the shake swings around and ends at the place the button
        // was made at, not where it happened to be when shaken.
        button.SetPosition(Home + new Vector3(7f, 0f, 0f));
        shake(button);
        Seconds(0.15f);
        Assert.True(button.GetPositionX() < Home.X);
        // Shaken again 0.15 s into the first shake. The swing to the right 0.2 s later and the end
        // within 0.45 s are both measured from this second call.
        shake(button);
        Seconds(0.2f);
        Assert.True(button.GetPositionX() > Home.X);
        Assert.Equal(Home.Y, button.GetPositionY());
        Seconds(0.25f);
        Assert.Equal(Home.X, button.GetPositionX(), 3);
        // The named tween must be gone, not merely standing still at its end value.
        Assert.Null(button.GetTween("button.shake"));
        Assert.Equal(expected, log.Joined);
    }

    [Fact]
    public void An_ad_button_hidden_mid_shake_shows_again_at_its_place_and_only_a_whole_shake_rejects()
    {
        var button = Make<ExtendedButton>(Home);
        var ad = button.gameObject.AddComponent<AdButton>();
        var log = new EventLog();
        ad.Shake();
        Seconds(0.1f);
        Assert.NotEqual(Home.X, button.GetPositionX(), 3);

        // Hiding cuts the shake off after 0.1 s. The half second that follows is longer than a
        // whole shake, so a shake that lived on would have raised its event by then.
        button.Deactivate();
        button.Activate();
        Seconds(0.5f);
        Assert.Equal(Home.X, button.GetPositionX(), 3);
        Assert.Equal("", log.Joined);

        // Left alone, the shake is still off its place at 0.2 s and is back by 0.5 s, with one
        // rejection raised.
        ad.Shake();
        Seconds(0.2f);
        Assert.NotEqual(Home.X, button.GetPositionX(), 3);
        Seconds(0.3f);
        Assert.Equal(Home.X, button.GetPositionX(), 3);
        Assert.Equal("ButtonRejectShake", log.Joined);
    }

    [Fact]
    public void An_extended_button_shows_again_at_its_place_and_full_size()
    {
        var button = Make<ExtendedButton>(Home);
        // Both place and size are spoiled first, so only a restore on showing again can give Home
        // and scale one.
        button.SetPosition(0f, 0f, 0f);
        button.SetScale(0.3f);
        button.Deactivate();
        button.Activate();
        Assert.Equal((Home, Vector3.One), (button.GetPosition(), button.GetScale()));

        button.SetPosition(5f, 5f, 0f);
        // Makes the current place the one to come back to; without this call the button would
        // return to Home.
        button.ResetDefaultPosition();
        button.Deactivate();
        button.Activate();
        Assert.Equal(new Vector3(5f, 5f, 0f), button.GetPosition());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Availability_picks_the_strip_colours_and_the_highlight(bool available)
    {
        // A layer needs an Image for its colour to be read back. The highlight is a bare node,
        // since only its active flag is checked.
        Node Layer(string name) => Node(name, build: o => o.AddComponent<Image>());
        var button = Make<StripButton>(setup: b =>
        {
            (b.shadow, b.foreground, b.strick, b.highlightSpine) = (Layer("shadow"), Layer("foreground"), Layer("strick"), Node("highlight"));
            // The two palettes differ in all three colours, so a layer that takes its colour from
            // the wrong set is caught.
            b.activeColors = new StripButton.Colors { shadowColor = EngineColor.black, foregroundColor = new(0f, 1f, 0f), strickColor = EngineColor.clear };
            b.unactiveColors = new StripButton.Colors { shadowColor = new(0.5f, 0.5f, 0.5f), foregroundColor = new(1f, 0f, 0f), strickColor = EngineColor.white };
        });
        // The opposite state goes first, so the second call has to change everything and a default
        // that happens to match can't pass.
        button.SetAvailability(!available);
        button.SetAvailability(available);
        var colors = available ? button.activeColors : button.unactiveColors;
        Assert.Equal(
            (colors.shadowColor, colors.foregroundColor, colors.strickColor, available, available),
            (button.shadow!.GetColor(), button.foreground!.GetColor(), button.strick!.GetColor(), button.highlightSpine!.gameObject.ActiveSelf, button.isAvailability));
    }

    [Fact]
    public void A_hidden_strip_button_pops_in_to_full_size()
    {
        var button = Make<StripButton>();
        button.HideButton();
        Assert.False(button.gameObject.ActiveSelf);
        button.ShowButton();
        // Read before any frame runs: showing sets the small scale at once, and the tween grows it
        // from there.
        Assert.Equal(0.1f, button.GetScaleX());
        Seconds(0.25f);
        Assert.Equal(1f, button.GetScaleX(), 3);
    }

    [Fact]
    public void A_corner_button_bounces_in_to_x_25_and_slides_back_out()
    {
        var button = Make<ButtonCorner>(Home);
        button.Show();
        Assert.Equal(ButtonCorner.positionStart, button.GetPositionX());
        Seconds(0.1f);
        // Still at the start after 0.1 s, so the slide in begins with a delay.
        Assert.Equal(ButtonCorner.positionStart, button.GetPositionX());
        Seconds(0.6f);
        Assert.Equal((25f, Home.Y), (button.GetPositionX(), button.GetPositionY()));

        button.Show();
        Seconds(0.3f);
        // Hides 0.3 s into a show that hasn't finished. The last check comes 1 s after that show
        // began, longer than the 0.7 s the first one was given, so a show still running would have
        // pulled the button back in.
        button.Hide();
        Seconds(0.2f);
        Assert.Equal(-150f, button.GetPositionX());
        Seconds(0.5f);
        Assert.Equal(-150f, button.GetPositionX());
    }

    [Fact]
    public void A_clipboard_button_copies_its_text_when_clicked()
    {
        var label = Node("label").gameObject;
        label.AddComponent<UiText>().text = "ID-42";
        var text = label.AddComponent<Text>();
        var button = Make<ButtonClipboard>(setup: b => b.text = text);
        button.Click();
        Assert.Equal("ID-42", Clipboard.text);

        // The text changes before the refused click; with the old text a copy would go unnoticed.
        text.SetText("ID-43");
        button.DisableInteractions();
        button.Click();
        Assert.Equal("ID-42", Clipboard.text);
    }

    [Fact]
    public void A_tint_button_shows_its_tint_only_while_pressed()
    {
        var tint = Node("tint", build: o => o.AddComponent<Image>());
        var button = Make<ButtonTint>(setup: b => b.tint = tint);
        Assert.Equal(0f, tint.GetFade());
        button.Press();
        Frames(1);
        Assert.Equal(0.2f, tint.GetFade());
        button.Release();
        Frames(1);
        Assert.Equal(0f, tint.GetFade());
        button.Press();
        Frames(1);
        // Losing the application's focus ends the press without any pointer up. The tint is read
        // one frame after each change.
        Scene.Current.SendApplicationFocus(false);
        Frames(1);
        Assert.Equal(0f, tint.GetFade());
    }

    [Fact]
    public void A_skeleton_button_plays_its_idle_move_once_every_three_seconds()
    {
        var obj = new SceneObject("spine button");
        var skeleton = obj.AddComponent<SkeletonGraphic>();
        skeleton.data.AddClip(new SkeletonClip("Idle", 1f)).AddClip(new SkeletonClip("Glow", 0.5f));
        skeleton.startingAnimation = "Idle";
        obj.AddComponent<ButtonSpine>();
        var completions = 0;
        // Only Idle is counted, because the looping Glow completes too. Subscribing before the
        // object joins the scene catches the first run.
        skeleton.Complete += entry => completions += entry.clip.name == "Idle" ? 1 : 0;
        Scene.Current.Add(obj);

        Seconds(2.5f);
        // Idle lasts 1 s and starts at 0, 3 and 6 s, so it completes at 1, 4 and 7 s; the checks
        // at 2.5, 4.5 and 7.5 s see 1, 2 and 3.
        Assert.Equal(1, completions);
        skeleton.SetAnimation(1, "Glow", true);
        Seconds(1f);
        Assert.Equal("Idle", skeleton.GetCurrent(0)!.clip.name);
        // At 3.5 s the second cycle has begun, and it has cleared the Glow that was looping on
        // track 1.
        Assert.Null(skeleton.GetCurrent(1));
        Seconds(1f);
        Assert.Equal(2, completions);
        Seconds(3f);
        Assert.Equal(3, completions);
    }
}
