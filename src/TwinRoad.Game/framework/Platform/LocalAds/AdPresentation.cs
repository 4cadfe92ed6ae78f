namespace Qov.Ads;

/// <summary>
/// One full-screen placeholder ad on screen: its countdown, when its close button is offered, and whether its
/// reward has been earned. The network advances it on unscaled time (the game stands still while it shows);
/// the card view only draws it and forwards the player's close and click.
/// </summary>
public sealed class AdPresentation
{
    private readonly AdNetworkSettings settings;
    private readonly Action<AdPresentation, bool> onClosed;

    internal AdPresentation(AdFormat format, string unitId, string song, AdNetworkSettings settings, Action<AdPresentation, bool> onClosed)
    {
        Format = format;
        UnitId = unitId;
        Song = song;
        this.settings = settings;
        this.onClosed = onClosed;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    /// <summary>The demo song the house advert promotes.</summary>
    public string Song { get; }
    public float Elapsed { get; private set; }
    public bool IsClosed { get; private set; }

    public float Length => Format == AdFormat.Rewarded ? settings.rewardedLength : settings.interstitialLength;
    /// <summary>Whole seconds left on the countdown, rounded up so the last second shows as 1.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(Length - Elapsed));
    public bool CountdownEnded => Elapsed >= Length;
    public bool CanClose => Elapsed >= settings.closeButtonDelay || CountdownEnded;
    /// <summary>A rewarded card earns its reward only when its countdown has run to the end.</summary>
    public bool RewardEarned => Format == AdFormat.Rewarded && CountdownEnded;

    /// <summary>Advances the countdown; reports the end once and closes the card after it has lingered.</summary>
    internal void Advance(float seconds, Action<AdPresentation> onCountdownEnded)
    {
        if (IsClosed) return;
        var wasEnded = CountdownEnded;
        Elapsed += seconds;
        if (!wasEnded && CountdownEnded) onCountdownEnded(this);
        if (Elapsed >= Length + settings.lingerAfterEnd) Finish();
    }

    /// <summary>The player's close: refused until the close button is offered.</summary>
    public bool Close()
    {
        if (IsClosed || !CanClose) return false;
        Finish();
        return true;
    }

    private void Finish()
    {
        if (IsClosed) return;
        IsClosed = true;
        onClosed(this, RewardEarned || Format != AdFormat.Rewarded);
    }
}
