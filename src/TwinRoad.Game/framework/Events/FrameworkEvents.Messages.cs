using Qov.Platform;

namespace Qov;

// Text messages from the Android side, delivered to the hub's scene instance by the engine's native messaging.
// Each message becomes at most one hub event; texts the game does not know are ignored.
public partial class Events
{
    private const char FieldSeparator = '|';

    /// <summary>Ad lifecycle messages of the ad mediation SDK. Only the first field of the message matters.</summary>
    public void onAppLovinEventReceived(string message)
    {
        switch (FirstField(message))
        {
            case "DISPLAYEDBANNER": OnAdShowed(Ad.Type.Banner); break;
            case "DISPLAYEDINTER": OnAdShowed(Ad.Type.Interstitial); break;
            case "DISPLAYEDREWARDED": OnAdShowed(Ad.Type.Incentivized); break;
            case "HIDDENBANNER": OnAdHidden(Ad.Type.Banner); break;
            case "HIDDENINTER": OnAdHidden(Ad.Type.Interstitial); break;
            case "HIDDENREWARDED": OnAdHidden(Ad.Type.Incentivized); break;
            case "REWARDAPPROVED": OnAdSucceed(Ad.Type.Incentivized); break;
            case "REWARDTIMEOUT":
            case "REWARDREJECTED":
            case "USERCLOSEDEARLY":
            case "LOADREWARDEDFAILED":
                OnAdRequestFailed(Ad.Type.Incentivized, "");
                break;
            case "DISPLAYFAILED":
            case "LOADBANNERFAILED":
                OnAdRequestFailed(Ad.Type.Banner, "");
                break;
        }
    }

    /// <summary>The player's answer to the consent dialog.</summary>
    public void OnPrivacy(string message)
    {
        switch (FirstField(message))
        {
            case "Accepted": OnPrivacyAccepted(); break;
            case "Rejected": OnPrivacyRejected(); break;
        }
    }

    /// <summary>
    /// The cross-promotion window's state. "Showed" carries a second field, "True" or "False" in any letter case;
    /// a "Showed" message without a readable second field tells nothing, so it is ignored like any unknown text.
    /// </summary>
    public void OnPromotion(string message)
    {
        var fields = Fields(message);
        switch (fields[0])
        {
            case "Showed":
                if (fields.Length > 1 && TryReadBool(fields[1], out var value)) OnPromotionShowed(value);
                break;
            case "Hidden": OnPromotionHidden(); break;
            case "Failed": OnPromotionFailed(); break;
        }
    }

    /// <summary>The result of a share request; the whole text is the result.</summary>
    public void OnShare(string message)
    {
        switch (message)
        {
            case "Succeed": OnShareSucceed(); break;
            case "Failed": OnShareFailed(); break;
        }
    }

    // A message that never arrived as text is treated as an empty, unknown one.
    private static string[] Fields(string? message) => (message ?? "").Split(FieldSeparator);

    private static string FirstField(string? message) => Fields(message)[0];

    // Only the two words themselves count: no surrounding blanks, numbers or other spellings.
    private static bool TryReadBool(string text, out bool value)
    {
        value = string.Equals(text, bool.TrueString, StringComparison.OrdinalIgnoreCase);
        return value || string.Equals(text, bool.FalseString, StringComparison.OrdinalIgnoreCase);
    }
}
