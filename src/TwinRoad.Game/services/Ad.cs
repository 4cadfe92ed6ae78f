using Qov.Managers;

namespace Qov.Platform;

/// <summary>The one entry for showing ads and receiving their outcome.</summary>
public static class Ad
{
    public enum Type { None = 0, Mediations = 1, Promotion = 2, Square = 3, Banner = 4, Interstitial = 5, Incentivized = 6, Video = 7 }

    public enum Result { None = 0, Succeed = 1, Failed = 2, Showed = 3, Hidden = 4 }

    public enum State { Enabled = 0, Disabled = 1 }

    /// <summary>
    /// Requests an ad; its outcome reaches <paramref name="action"/>. Until an ad network is wired in, every
    /// request answers as ads switched off do: rewarded and interstitial ads succeed and hide at once.
    /// </summary>
    public static void Show(Type type, Action<Result>? action)
    {
        if (type is Type.Interstitial or Type.Incentivized or Type.Video)
        {
            action?.Invoke(Result.Succeed);
            action?.Invoke(Result.Hidden);
        }
        else action?.Invoke(Result.None);
    }
    public const string storageKey = "states.ad";

    private static State? known;

    /// <summary>The ads switch, read from storage on first use; <see cref="State.Enabled"/> on a fresh installation.</summary>
    public static State state => known ??= (State)StorageManager.GetInt(storageKey, (int)State.Enabled);

    /// <summary>The next use reads storage again: a new boot may use another data folder.</summary>
    internal static void ReadOnNextUse() => known = null;

    /// <summary>Switches ads on or off, saves the switch and announces it; the state in place changes nothing.</summary>
    public static State ChangeState(State value)
    {
        if (value == state) return state;
        known = value;
        StorageManager.SetInt(storageKey, (int)value);
        StorageManager.Save();
        if (value == State.Disabled) Qov.Events.OnAdDisabled();
        else Qov.Events.OnAdEnabled();
        return state;
    }
}
