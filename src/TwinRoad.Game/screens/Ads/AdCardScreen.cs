/*
 * Presents whatever ad the network is showing and follows it by polling. The Presented event opens
 * the card; from then on Update redraws it from network.Showing and hides the screen once that is
 * null. The buttons never hide anything themselves: they only tell the presentation or the
 * network, and the next Update reflects the outcome. Draw derives the whole visible state from the
 * presentation, so the screen keeps no ad state of its own. Build has to fill the public fields
 * before Subscribe or Draw runs.
 */
using System.Numerics;
using Qov.Ads;
using Qov.Application.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>
/// The full-screen placeholder ad: a house advert for one of the game's demo songs with a countdown, a close
/// button that appears after a few seconds, and (for a rewarded ad) the promise of the reward. It draws the
/// network's current card and hands the player's close and click back to the network.
/// </summary>
public class AdCardScreen : Qov.Screens.Screen, IKeyCover
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.ad.card";

    public UiText title = null!;
    public UiText kind = null!;
    public UiText countdown = null!;
    public UiText reward = null!;
    public Image progress = null!;
    public SceneObject countdownBadge = null!;
    public ExtendedButton closeButton = null!;
    public ExtendedButton playButton = null!;

    private LocalAdNetwork? network;

    public override void Subscribe()
    {
        // The instance is remembered because Unsubscribe, the button handlers and Update must all
        // talk to the network whose event was subscribed to here.
        network = LocalAdNetwork.Current;
        if (network != null) network.Presented += OnPresented;
        closeButton.pointerClick.Add(OnCloseClicked);
        playButton.pointerClick.Add(OnPlayClicked);
    }

    public override void Unsubscribe()
    {
        if (network != null) network.Presented -= OnPresented;
        closeButton.pointerClick.Remove(OnCloseClicked);
        playButton.pointerClick.Remove(OnPlayClicked);
    }

    private void OnPresented(AdPresentation card)
    {
        // Drawn at once rather than at the next Update, so the card does not open with the
        // previous ad's song and countdown.
        Show();
        Draw(card);
    }

    /// <summary>
    /// Only asks the presentation to close; the screen goes away when Update finds that nothing is
    /// showing any more.
    /// </summary>
    private void OnCloseClicked() => network?.Showing?.Close();

    private void OnPlayClicked()
    {
        // The format comes from the ad on show, so a rewarded ad's click is reported as such; with
        // no ad showing, the press is dropped.
        if (network?.Showing is { } card) network.Click(card.Format);
    }

    protected internal override void Update()
    {
        // Polled because the countdown, the close button and the reward line change with time and
        // no event announces them here. This is also the only place that hides the screen.
        if (network?.Showing is { } card) Draw(card);
        else Hide();
    }

    private void Draw(AdPresentation card)
    {
        var rewarded = card.Format == AdFormat.Rewarded;
        title.text = card.Song;
        kind.text = rewarded ? "REWARDED AD" : "AD";
        countdown.text = card.SecondsLeft.ToString();
        // The badge and the close button occupy the same 100 by 100 spot, so exactly one of them
        // may be active: the seconds until the ad can be closed, the button afterwards.
        countdownBadge.SetActive(!card.CanClose);
        closeButton.gameObject.SetActive(card.CanClose);
        // Share of the ad already played: 3 s of 15 s fills 0.2 of the bar. The cap holds it at
        // full if the time runs over, and a length of zero counts as finished instead of dividing
        // by zero.
        progress.fillAmount = card.Length > 0f ? System.Math.Min(1f, card.Elapsed / card.Length) : 1f;
        // The order of the tests matters: a rewarded ad can be closable both before and after the
        // reward is earned, so RewardEarned is tested before CanClose. Swapped, the warning about
        // losing the reward would stay up after it was granted.
        reward.text = !rewarded ? "Closes in " + card.SecondsLeft + " s"
            : card.RewardEarned ? "Reward granted!"
            : card.CanClose ? "Close now and you lose the reward"
            : "Reward in " + card.SecondsLeft + " s";
        reward.color = rewarded && card.RewardEarned ? Neon.Gold : Neon.Muted;
    }

    public static SceneObject Build()
    {
        var root = MenuKit.FullScreen("screen.ad.card");
        var screen = root.AddComponent<AdCardScreen>();
        screen.disableOnStart = true;
        screen.disableAnalyticsEvents = true;
        // Above every game screen and below the toasts; no animation, as the game's tweens stop under the card.
        screen.orderInParent = 900;
        // Opaque: the ad covers the game completely, as another app's window would.
        Paint(Fill("Backdrop", root.transform), null, Neon.Night, raycast: true);
        var sky = Fill("Sky", root.transform);
        // Raises the sky's lower edge to 55% of the height, leaving the gradient on the top 45% of
        // the screen.
        sky.GetComponent<RectTransform>()!.anchorMin = new Vector2(0f, 0.55f);
        Paint(sky, SpriteNames.GradientVertical, Neon.Violet);
        // The card keeps the portrait layout, centred, so a landscape window shows it in its middle.
        var t = ScreenColumn.Build("Column", root.transform).transform;

        var tag = Node("Tag", t, 70, 90, 300, 70);
        Paint(tag, SpriteNames.Bar, Neon.Gold);
        screen.kind = Write(Fill("Kind", tag.transform), "AD", 30, Neon.Night, TextAnchor.MiddleCenter, bold: true);
        Label(t, "TwinRoad house advert", 395, 90, 500, 70, 30, Neon.Muted);

        // Same position and size as the close button below; Draw switches between the two, so move
        // or resize them together.
        screen.countdownBadge = Node("Countdown", t, 910, 75, 100, 100);
        Paint(screen.countdownBadge, SpriteNames.Ring, Neon.Ink.WithAlpha(0.8f));
        screen.countdown = Write(Fill("Seconds", screen.countdownBadge.transform), "", 44, Neon.Ink, TextAnchor.MiddleCenter, bold: true);

        var close = Node("Close", t, 910, 75, 100, 100);
        screen.closeButton = KeyButton.Escape(close.AddComponent<ExtendedButton>());
        screen.closeButton.targetGraphic = Paint(close, SpriteNames.Circle, Neon.PanelLight, raycast: true);
        screen.closeButton.normalColor = Neon.PanelLight;
        screen.closeButton.pressedColor = Neon.Violet;
        Icon(close.transform, SpriteNames.IconClose, 25, 25, 50, Neon.Ink);

        var card = GlowPanel("Card", t, 90, 330, 900, 1080, Neon.Magenta, 40);
        var c = card.transform;
        Label(c, "NEW SONG", 0, 70, 900, 60, 38, Neon.Cyan, TextAnchor.MiddleCenter, bold: true);
        // Empty until Draw writes the presented song, unlike the banner, whose title is fixed when
        // it is built.
        screen.title = Label(c, "", 0, 140, 900, 130, 96, Neon.Ink, TextAnchor.MiddleCenter, bold: true);
        Label(c, "A demo track, free to drive in TwinRoad", 0, 280, 900, 60, 34, Neon.Muted, TextAnchor.MiddleCenter);
        // The lanes' centres, each 150 from the middle of the 900-wide card. Lane also tells left
        // from right by comparing x with that middle, 450.
        Lane(c, 300, Neon.Cyan);
        Lane(c, 600, Neon.Magenta);

        var play = Node("Play", c, 200, 900, 500, 120);
        screen.playButton = play.AddComponent<ExtendedButton>();
        screen.playButton.targetGraphic = Paint(play, SpriteNames.Bar, Neon.Magenta, raycast: true);
        screen.playButton.normalColor = Neon.Magenta;
        screen.playButton.pressedColor = Neon.Violet;
        Label(play.transform, "PLAY NOW", 0, 0, 500, 120, 48, Neon.Ink, TextAnchor.MiddleCenter, bold: true);

        screen.reward = Label(t, "", 0, 1480, 1080, 70, 40, Neon.Muted, TextAnchor.MiddleCenter, bold: true);
        Paint(Node("Track", t, 90, 1580, 900, 20), SpriteNames.Bar, Neon.Track);
        // Lies exactly over the track at full width; being a horizontally filled image, it shows
        // only the share that Draw puts in fillAmount.
        var fill = Paint(Node("Fill", t, 90, 1580, 900, 20), SpriteNames.Bar, Neon.Gold);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        screen.progress = fill;
        return root;
    }

    /// <summary>A glowing lane with notes on it and a car at its foot: the advert's picture of the game.</summary>
    private static void Lane(Transform card, float x, Color color)
    {
        // x is the lane's centre, so every piece starts half its own width to the left: 45 for the
        // 90-wide glow, 6 for the 12-wide lane.
        Paint(Node("LaneGlow", card, x - 45, 380, 90, 480), SpriteNames.Glow, color.WithAlpha(0.25f), 45);
        Paint(Node("Lane", card, x - 6, 390, 12, 460), SpriteNames.Bar, color.WithAlpha(0.8f));
        // Notes sit 120 apart, and the right lane's are shifted by half a step so the two lanes
        // alternate: 420, 540, 660 on the left and 480, 600, 720 on the right. The lowest ends at
        // 760, just above the car at 770.
        for (int i = 0; i < 3; i++)
            Paint(Node("Note", card, x - 40, 420 + i * 120 + (x > 450 ? 60 : 0), 80, 40), SpriteNames.Bar, Neon.Ink.WithAlpha(0.9f));
        Paint(Node("CarGlow", card, x - 80, 730, 160, 160), SpriteNames.Glow, color.WithAlpha(0.5f), 80);
        // Ends at 880, which leaves 20 units above the play button at 900.
        Paint(Node("Car", card, x - 35, 770, 70, 110), SpriteNames.Bar, color);
    }
}
