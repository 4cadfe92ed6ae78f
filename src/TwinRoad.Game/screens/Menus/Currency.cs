using System.Numerics;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Screens.UiKit;
using static Qov.Application.Screens.MenuKit;

namespace Qov.Application.Screens;

/// <summary>
/// The coin counter at the top right of the song list and the result screens. Coins earned on a result screen
/// count up with a tick per step; a purchase shows the new balance at once; a refused purchase shakes it.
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
    }

    /// <summary>On the result screens the coins count up from the old balance; anywhere else the new balance shows at once.</summary>
    public void OnCoinsChanged(int value)
    {
        var state = StatesManager.currentState;
        if (state is not (StatesManager.State.Finish or StatesManager.State.Complete) || !isCreated)
        {
            ShowCoins(CounterManager.coins);
            return;
        }
        var target = CounterManager.coins;
        Sequence(
            Value(CountTime, target - value, target, v => Tick((int)v)),
            Finish(() => ShowCoins(target)));
        coinsContainer.Sequence(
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
