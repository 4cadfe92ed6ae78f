/*
 * Shows live timing and position differences, the last vibration request and a column of tool
 * buttons over the game. Build creates the controls and fills the fields, Awake pairs the buttons
 * with their handlers, and Subscribe and Unsubscribe connect and disconnect them together with the
 * game events. While subscribed, the events push numbers into the readouts and state changes show
 * or hide the overlay; the vibration text is polled in Update instead. Most buttons only raise a
 * request event and leave the opening of popups to its listeners.
 */
using System.Globalization;
using Qov.Application.Creative;
using Qov.Application.Entities;
using Qov.Application.Managers;
using Qov.Entities;
using TwinRoad.Engine;
using static Qov.Application.Creative.CreativeKit;
using static Qov.Application.Screens.UiKit;

namespace Qov.Application.Screens;

/// <summary>
/// The debug overlay of creative mode, on the pre-run, prepare and play screens: how far the music and the cars
/// are from the notes, the last vibration asked for, and buttons for the preset popups, the panel and pause.
/// </summary>
public sealed class Debug : Screen
{
    public const string TemplatePath = "Prefabs/UI/Screens/screen.debug";

    public UiText timeDiff = null!;
    public UiText positionX = null!;
    public UiText positionZ = null!;
    public UiText haptics = null!;
    public Node panel = null!;
    public ExtendedButton panelButton = null!;
    public ExtendedButton cameraButton = null!;
    public ExtendedButton vibratoButton = null!;
    public ExtendedButton selectCarButton = null!;
    public ExtendedButton selectColorButton = null!;
    public ExtendedButton adminButton = null!;
    public ExtendedButton pauseButton = null!;

    /// <summary>
    /// One list serves both Subscribe and Unsubscribe, so a button added in Awake is connected and
    /// disconnected without further changes.
    /// </summary>
    private readonly List<(Button button, Action click)> clicks = new();
    /// <summary>The haptics request count last shown: the text is made again only for a new request.</summary>
    private int hapticsShown = -1;

    /// <summary>
    /// Needs the fields that Build assigns: the list stores the button references as they are at
    /// this moment, and the number texts are used straight away.
    /// </summary>
    protected internal override void Awake()
    {
        base.Awake();
        clicks.Add((panelButton, OnOffPanel));
        clicks.Add((cameraButton, OnCameraButtonClicked));
        clicks.Add((vibratoButton, OnVibratoButtonClicked));
        clicks.Add((selectCarButton, OnSelectCarButtonClicked));
        clicks.Add((selectColorButton, OnSelectColorButtonClicked));
        clicks.Add((adminButton, OnOpenAdminToolsClicked));
        clicks.Add((pauseButton, OnPause));
        // Reserves as many characters as ShowNumber can write. The vibration text is left out
        // because it is set as a string.
        foreach (var number in (ReadOnlySpan<UiText>)[timeDiff, positionX, positionZ]) number.ReserveCharacters(NumberRoom);
    }

    /// <summary>
    /// Must be paired with Unsubscribe: a second call without it would add the event handlers again
    /// and run each of them twice per event.
    /// </summary>
    public override void Subscribe()
    {
        Events.StateChanged += OnStateChanged;
        Events.TimeDiffUpdated += OnTimeDiffUpdated;
        Events.PositionDiffUpdated += OnPositionDiffUpdated;
        foreach (var (button, click) in clicks) button.pointerClick.Add(click);
    }

    public override void Unsubscribe()
    {
        Events.StateChanged -= OnStateChanged;
        Events.TimeDiffUpdated -= OnTimeDiffUpdated;
        Events.PositionDiffUpdated -= OnPositionDiffUpdated;
        foreach (var (button, click) in clicks) button.pointerClick.Remove(click);
    }

    /// <summary>Gone outside the pre-run, prepare and play states; shown in them while creative mode is on.</summary>
    public void OnStateChanged()
    {
        if (StatesManager.currentState is not (StatesManager.State.Menu or StatesManager.State.Game or StatesManager.State.Prepare))
        {
            InstantHide();
            return;
        }
        if (SettingsManager.parameter.creativeMode) Show();
    }

    // The differences come on every hit: they are written into the texts' characters, not made into strings.
    public void OnTimeDiffUpdated(float value) => ShowNumber(timeDiff, value);

    public void OnPositionDiffUpdated(float x, float z)
    {
        ShowNumber(positionX, x);
        ShowNumber(positionZ, z);
    }

    protected internal override void Update()
    {
        base.Update();
        // The starting value of -1 differs from any count of zero or more, so the first update
        // already replaces the "-" placeholder, with "none yet" if there is no last request.
        if (Haptics.RequestCount == hapticsShown) return;
        hapticsShown = Haptics.RequestCount;
        haptics.text = Haptics.LastRequest ?? "none yet";
    }

    /// <summary>Room for a difference written with three decimals, whatever its size.</summary>
    private const int NumberRoom = 48;

    private static void ShowNumber(UiText text, float value)
    {
        Span<char> written = stackalloc char[NumberRoom];
        // The success flag can be ignored because the longest finite float needs 44 characters: a
        // sign, 39 digits, the point and three decimals. For example, -0.01234 is written as
        // "-0.012" with a length of 6.
        value.TryFormat(written, out var length, "0.000", CultureInfo.InvariantCulture);
        text.SetCharacters(written[..length]);
    }

    public static void OnCameraButtonClicked() => Events.OnShakeCameraPopupOpenRequest();
    public static void OnVibratoButtonClicked() => Events.OnVibratoPopupOpenRequest();
    public static void OnSelectCarButtonClicked() => Events.OnSelectCarPopupOpenRequest();
    public static void OnSelectColorButtonClicked() => Events.OnSelectColorPopupOpenRequest();
    public static void OnOpenAdminToolsClicked() => Events.OnCreativePopupOpenRequest();
    /// <summary>
    /// Pause is not among the states OnStateChanged accepts, so the overlay hides when that change
    /// is announced.
    /// </summary>
    public static void OnPause() => StatesManager.ChangeState(StatesManager.State.Pause);

    public void OnOffPanel()
    {
        // activeInHierarchy is also false when a parent is inactive, but a tap on TOOLS comes from
        // the same overlay, so here it tells the panel's own state.
        if (panel.gameObject.activeInHierarchy) panel.Deactivate();
        else panel.Activate();
    }

    public static SceneObject Build()
    {
        var screen = MenuKit.ScreenRoot<Debug>("screen.debug", 150);
        var root = screen.gameObject;
        var t = root.transform;

        var readouts = Node("Readouts", t, 660, 250, 400, 230);
        Paint(readouts, SpriteNames.PanelRounded, Neon.Night.WithAlpha(0.72f), 20f);
        screen.timeDiff = Readout(readouts.transform, "Music - note", 0);
        screen.positionX = Readout(readouts.transform, "Car x - note", 1);
        screen.positionZ = Readout(readouts.transform, "Car z - note", 2);
        screen.haptics = Readout(readouts.transform, "Vibration", 3);

        // Sits on the root and not inside the panel, so it stays available to bring the panel back
        // after hiding it.
        screen.panelButton = Button(t, "TOOLS", 860, 494, 200, 64, Neon.Gold, 26);
        var panel = Node("Panel", t, 860, 570, 200, 7 * 76);
        screen.panel = panel.AddComponent<Node>();
        // The order must match the assignment of buttons[0] to buttons[5] below, and index 4,
        // ADMIN, gets the magenta accent. Swapping two names alone would put a caption on the
        // wrong action.
        string[] names = ["SHAKE", "VIBRATE", "CAR", "COLOUR", "ADMIN", "PAUSE"];
        var buttons = new ExtendedButton[names.Length];
        for (int i = 0; i < names.Length; i++) buttons[i] = Button(panel.transform, names[i], 0, i * 76, 200, 64, i == 4 ? Neon.Magenta : Neon.Cyan, 26);
        (screen.cameraButton, screen.vibratoButton, screen.selectCarButton, screen.selectColorButton, screen.adminButton, screen.pauseButton) =
            (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5]);
        return root;
    }

    private static UiText Readout(Transform box, string label, int line)
    {
        Label(box, label, 18, 12 + line * 52, 190, 50, 24, Neon.Muted);
        return Label(box, "-", 200, 12 + line * 52, 184, 50, 26, Neon.Ink, TextAnchor.MiddleRight, bold: true);
    }
}
