using System.Numerics;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Screens;

/// <summary>
/// The coin counter at the top right of the song list and the result screens. Coins earned on a result screen
/// count up with a tick per step, the run's reward once its coins have flown in from the result panel
/// (<c>starToCounterTime</c>); a purchase shows the new balance at once; a refused purchase shakes it.
/// </summary>
public class Currency : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.currency";
    public const float CountTime = 0.3f;
    /// <summary>Ticks closer together than this would blur into one sound.</summary>
    public const float TickInterval = 0.02f;
    public const string ShakeName = "currency.shake";

    public UiText coinsText = null!;
    public Node coinsIcon = null!;
    public Node coinsContainer = null!;
    public Vector3 defaultCoinsContainerPosition;
    private float lastTick = float.NegativeInfinity;

    /// <summary>The counter's coin icon, where the coins a run earns fly to.</summary>
    public static SceneObject? CoinIcon => Scene.Current.FindObjectOfType<Currency>()?.coinsIcon.gameObject;
    private int shown;

    protected internal override void Awake()
    {
        base.Awake();
        defaultCoinsContainerPosition = coinsContainer.GetPosition();
    }

    public override void Subscribe()
    {
        Events.SongState += Show;
        Events.FinishState += Show;
        Events.CompleteState += Show;
        Events.MenuState += InstantHide;
        Events.GameState += InstantHide;
        Events.SettingsState += InstantHide;
        Events.TutorialState += InstantHide;
        Events.StoreState += InstantHide;
        Events.CoinsChanged += OnCoinsChanged;
        Events.DeniedCoinsPurchase += OnDeniedCoinsPurchase;
    }

    public override void Unsubscribe()
    {
        Events.SongState -= Show;
        Events.FinishState -= Show;
        Events.CompleteState -= Show;
        Events.MenuState -= InstantHide;
        Events.GameState -= InstantHide;
        Events.SettingsState -= InstantHide;
        Events.TutorialState -= InstantHide;
        Events.StoreState -= InstantHide;
        Events.CoinsChanged -= OnCoinsChanged;
        Events.DeniedCoinsPurchase -= OnDeniedCoinsPurchase;
    }

    public override void OnStartShowing()
    {
        base.OnStartShowing();
        coinsContainer.StopTweens();
        coinsContainer.SetPosition(defaultCoinsContainerPosition);
        coinsContainer.SetScale(1f);
        coinsContainer.Activate();
        ShowCoins(CounterManager.coins);
        // The reward was added as the result began; it counts up when its flying coins arrive.
        if (RewardArrives) CountUp(CounterManager.levelCoins, SettingsManager.application?.starToCounterTime ?? 0f);
    }

    /// <summary>A result screen opening on a run that earned coins (not the return from the settings screen).</summary>
    private static bool RewardArrives =>
        StatesManager.currentState == StatesManager.State.Finish && StatesManager.previousState != StatesManager.State.Settings
        && CounterManager.levelCoins > 0;

    /// <summary>On the result screens the coins count up from the old balance; anywhere else the new balance shows at once.</summary>
    public void OnCoinsChanged(int value)
    {
        var state = StatesManager.currentState;
        if (state is not (StatesManager.State.Finish or StatesManager.State.Complete) || !isCreated)
        {
            ShowCoins(CounterManager.coins);
            return;
        }
        CountUp(value, 0f);
    }

    /// <summary>Shows the balance before <paramref name="value"/> was added, then after <paramref name="delay"/> counts up to it with a pop.</summary>
    private void CountUp(int value, float delay)
    {
        var target = CounterManager.coins;
        ShowCoins(target - value);
        coinsContainer.Sequence(
            coinsContainer.Delay(delay),
            coinsContainer.Value(CountTime, target - value, target, v => Tick((int)v)),
            coinsContainer.Finish(() => ShowCoins(target)));
        coinsContainer.Sequence(
            coinsContainer.Delay(delay),
            coinsContainer.Scale(0.05f, 1.2f)?.SetEase(Ease.OutQuad),
            coinsContainer.Delay(0.2f),
            coinsContainer.Scale(0.05f, 1f)?.SetEase(Ease.InQuad));
    }

    private void Tick(int value)
    {
        if (value == shown) return;
        ShowCoins(value);
        if (Time.time - lastTick < TickInterval) return;
        lastTick = Time.time;
        Events.OnCoinCounterIncremented();
    }

    public void OnDeniedCoinsPurchase()
    {
        coinsContainer.StopTweens();
        Qov.Application.Entities.ButtonMotion.Wobble(coinsContainer, defaultCoinsContainerPosition, ShakeName, -7f, 14f, -10f, 3f);
    }

    private void ShowCoins(int value)
    {
        shown = value;
        coinsText.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static SceneObject Build()
    {
        var screen = ScreenRoot<Currency>("screen.currency", 55);
        var pill = Anchored("Coins", screen.transform, TopRight, -200, 105, 300, 90);
        Paint(Centered("Glow", pill.transform, 340, 130), SpriteNames.Glow, Neon.Gold.WithAlpha(0.25f), 65);
        Paint(pill, SpriteNames.Bar, Neon.Panel);
        Paint(Fill("Outline", pill.transform), SpriteNames.PanelOutline, Neon.Gold.WithAlpha(0.7f), 45);
        var icon = Node("Icon", pill.transform, 14, 13, 64, 64);
        Paint(icon, SpriteNames.IconCoin, Neon.Gold);
        screen.coinsIcon = icon.AddComponent<Node>();
        screen.coinsText = Label(pill.transform, "0", 90, 0, 180, 90, 44, Neon.Ink, TextAnchor.MiddleRight, bold: true);
        screen.coinsContainer = pill.AddComponent<Node>();
        return screen.gameObject;
    }
}
