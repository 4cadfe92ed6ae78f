namespace Qov.Ads;

/// <summary>
/// The ad network inside the game, standing where a mediation SDK would: units identified by id load after a
/// delay (filling at the settings' rate, or failing, or never answering), full-screen units show a placeholder
/// card and the banner a strip at the bottom. Results come back through <see cref="Callback"/> like an SDK's
/// callbacks, and the lifecycle texts a native plug-in would post come through <see cref="NativeMessage"/>.
/// Time is the unscaled frame time given to <see cref="Tick"/>, so runs on the headless host are repeatable.
/// </summary>
public sealed class LocalAdNetwork
{
    private enum UnitState { Idle, Loading, Ready }

    private sealed class Unit(string id, AdFormat format)
    {
        public readonly string id = id;
        public readonly AdFormat format = format;
        public UnitState state;
        public float loadLeft;
        public bool showWhenLoaded;
    }

    /// <summary>The demo songs the house adverts promote, in turn.</summary>
    public static readonly string[] AdvertisedSongs = ["Neon Drive", "Midnight Lanes", "Twin Pulse"];

    private readonly Dictionary<string, Unit> units = new(StringComparer.Ordinal);
    private readonly AdNetworkSettings settings;
    private readonly Random fill;
    private int adverts;

    public LocalAdNetwork(AdNetworkSettings settings)
    {
        this.settings = settings;
        fill = new Random(settings.seed);
    }

    /// <summary>The network the game runs with, once the ad provider has started it.</summary>
    public static LocalAdNetwork? Current { get; private set; }

    public static void Start(LocalAdNetwork network) => Current = network;

    public AdNetworkSettings Settings => settings;

    /// <summary>A unit's result: its format, its id and what happened.</summary>
    public event Action<AdFormat, string, AdCallback>? Callback;

    /// <summary>Lifecycle texts in the native plug-in's words ("DISPLAYEDREWARDED", "USERCLOSEDEARLY" …).</summary>
    public event Action<string>? NativeMessage;

    /// <summary>A full-screen card went up; the game loses the player's attention until it is closed.</summary>
    public event Action<AdPresentation>? Presented;

    /// <summary>The banner strip appeared or went away.</summary>
    public event Action<bool>? BannerVisibilityChanged;

    public AdPresentation? Showing { get; private set; }
    public bool BannerVisible { get; private set; }
    public string BannerSong => AdvertisedSongs[0];

    public void AddUnit(string id, AdFormat format) => units[id] = new Unit(id, format);

    public void Load(string id)
    {
        if (!units.TryGetValue(id, out var unit) || unit.state != UnitState.Idle) return;
        unit.state = UnitState.Loading;
        unit.loadLeft = settings.loadDelay;
    }

    public bool IsReady(string id) => units.TryGetValue(id, out var unit) && unit.state == UnitState.Ready;

    /// <summary>Shows a loaded full-screen unit; one that is not loaded, or a second card, fails to display.</summary>
    public void Show(string id)
    {
        if (!units.TryGetValue(id, out var unit) || unit.format == AdFormat.Banner) return;
        if (settings.neverAnswer) return;
        if (unit.state != UnitState.Ready || Showing != null)
        {
            Raise(unit, AdCallback.DisplayFailed);
            return;
        }
        unit.state = UnitState.Idle;
        Showing = new AdPresentation(unit.format, id, NextSong(), settings, OnClosed);
        Presented?.Invoke(Showing);
        Native(unit.format == AdFormat.Rewarded ? "DISPLAYEDREWARDED" : "DISPLAYEDINTER");
        Raise(unit, AdCallback.Displayed);
    }

    /// <summary>The banner shows as soon as it has loaded, loading it first when needed.</summary>
    public void ShowBanner(string id)
    {
        if (!units.TryGetValue(id, out var unit) || unit.format != AdFormat.Banner) return;
        if (unit.state == UnitState.Ready) SetBanner(true);
        else
        {
            unit.showWhenLoaded = true;
            Load(id);
        }
    }

    public void HideBanner(string id)
    {
        if (!units.TryGetValue(id, out var unit) || unit.format != AdFormat.Banner) return;
        unit.showWhenLoaded = false;
        SetBanner(false);
    }

    /// <summary>The player pressed the advert itself.</summary>
    public void Click(AdFormat format)
    {
        var unit = units.Values.FirstOrDefault(u => u.format == format);
        if (unit != null) Raise(unit, AdCallback.Clicked);
    }

    public void Tick(float seconds)
    {
        foreach (var unit in units.Values)
        {
            // A silent network holds every load it has taken, including those it took before going silent.
            if (unit.state != UnitState.Loading || settings.neverAnswer) continue;
            unit.loadLeft -= seconds;
            if (unit.loadLeft <= 0f) FinishLoad(unit);
        }
        Showing?.Advance(seconds, OnCountdownEnded);
    }

    private void FinishLoad(Unit unit)
    {
        var filled = !settings.failToLoad && fill.NextDouble() < settings.fillRate;
        unit.state = filled ? UnitState.Ready : UnitState.Idle;
        Raise(unit, filled ? AdCallback.Loaded : AdCallback.LoadFailed);
        if (filled && unit.format == AdFormat.Banner && unit.showWhenLoaded) SetBanner(true);
    }

    private void OnCountdownEnded(AdPresentation card)
    {
        if (card.Format == AdFormat.Rewarded) Raise(units[card.UnitId], AdCallback.RewardReceived);
    }

    private void OnClosed(AdPresentation card, bool watched)
    {
        Showing = null;
        var unit = units[card.UnitId];
        if (!watched) Native("USERCLOSEDEARLY");
        Raise(unit, AdCallback.Hidden);
    }

    private void SetBanner(bool visible)
    {
        if (BannerVisible == visible) return;
        BannerVisible = visible;
        BannerVisibilityChanged?.Invoke(visible);
    }

    private string NextSong() => AdvertisedSongs[adverts++ % AdvertisedSongs.Length];

    private void Raise(Unit unit, AdCallback callback) => Callback?.Invoke(unit.format, unit.id, callback);

    private void Native(string text) => NativeMessage?.Invoke(text);
}
