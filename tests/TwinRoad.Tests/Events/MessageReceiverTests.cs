/*
 * Feeds text messages to an instance of the framework hub and checks which static event, if any,
 * each one raises. The constructor puts recorders on the events concerned, which write the event
 * and its arguments as text. Each theory row then passes one message through AssertRaises, which
 * compares the whole record with the expected text.
 */
using Qov.Platform;
using FrameworkHub = Qov.Events;

namespace TwinRoad.Tests.EventHubs;

/// <summary>Platform text messages delivered to the framework hub's scene instance and the events they become.</summary>
public class MessageReceiverTests
{
    private readonly List<string> raised = [];
    /// <summary>
    /// Messages enter through this instance, but the events they raise are static, which is why the
    /// recorders are registered on the type.
    /// </summary>
    private readonly FrameworkHub hub = new();

    public MessageReceiverTests()
    {
        // Has to come before the registrations below, or it would remove them as well.
        FrameworkHub.ClearAllHandlers();
        FrameworkHub.AdShowed += type => raised.Add($"AdShowed({type})");
        FrameworkHub.AdHidden += type => raised.Add($"AdHidden({type})");
        FrameworkHub.AdSucceed += type => raised.Add($"AdSucceed({type})");
        // The quotes make an empty message visible. The row "LOADBANNERFAILED|network error" still
        // expects "", so the text after the bar is not passed on. An event without a recorder here
        // would go unnoticed, so a new message kind needs one.
        FrameworkHub.AdRequestFailed += (type, message) => raised.Add($"AdRequestFailed({type}, \"{message}\")");
        FrameworkHub.PrivacyAccepted += () => raised.Add("PrivacyAccepted");
        FrameworkHub.PrivacyRejected += () => raised.Add("PrivacyRejected");
        FrameworkHub.PromotionShowed += value => raised.Add($"PromotionShowed({value})");
        FrameworkHub.PromotionHidden += () => raised.Add("PromotionHidden");
        FrameworkHub.PromotionFailed += () => raised.Add("PromotionFailed");
        FrameworkHub.ShareSucceed += () => raised.Add("ShareSucceed");
        FrameworkHub.ShareFailed += () => raised.Add("ShareFailed");
    }

    // A null expectation means the message raises nothing.
    [Theory]
    [InlineData("DISPLAYEDBANNER", "AdShowed(Banner)")]
    [InlineData("DISPLAYEDINTER", "AdShowed(Interstitial)")]
    [InlineData("DISPLAYEDREWARDED", "AdShowed(Incentivized)")]
    [InlineData("HIDDENBANNER", "AdHidden(Banner)")]
    [InlineData("HIDDENINTER", "AdHidden(Interstitial)")]
    [InlineData("HIDDENREWARDED", "AdHidden(Incentivized)")]
    [InlineData("REWARDAPPROVED", "AdSucceed(Incentivized)")]
    [InlineData("REWARDTIMEOUT", "AdRequestFailed(Incentivized, \"\")")]
    [InlineData("REWARDREJECTED", "AdRequestFailed(Incentivized, \"\")")]
    [InlineData("USERCLOSEDEARLY", "AdRequestFailed(Incentivized, \"\")")]
    [InlineData("LOADREWARDEDFAILED", "AdRequestFailed(Incentivized, \"\")")]
    [InlineData("DISPLAYFAILED", "AdRequestFailed(Banner, \"\")")]
    [InlineData("LOADBANNERFAILED", "AdRequestFailed(Banner, \"\")")]
    [InlineData("HIDDENINTER|x|y", "AdHidden(Interstitial)")]
    [InlineData("LOADBANNERFAILED|network error", "AdRequestFailed(Banner, \"\")")]
    [InlineData("hiddeninter", null)]
    [InlineData("HIDDENINTER ", null)]
    [InlineData("x|HIDDENINTER", null)]
    [InlineData("LOADINTERFAILED", null)]
    [InlineData("", null)]
    public void Ad_messages(string message, string? expected) =>
        AssertRaises(() => hub.onAppLovinEventReceived(message), expected);

    /// <summary>
    /// Only the part before the first bar decides, and its case matters: "Accepted|1.0" counts as
    /// accepted, "accepted" raises nothing.
    /// </summary>
    [Theory]
    [InlineData("Accepted", "PrivacyAccepted")]
    [InlineData("Rejected", "PrivacyRejected")]
    [InlineData("Accepted|1.0", "PrivacyAccepted")]
    [InlineData("accepted", null)]
    [InlineData("Unknown", null)]
    [InlineData("", null)]
    public void Privacy_messages(string message, string? expected) =>
        AssertRaises(() => hub.OnPrivacy(message), expected);

    /// <summary>
    /// The second field must be true or false in any letter case, and further fields are ignored. A
    /// missing or different value raises nothing. The row "Showed| True" also rules out a leading
    /// space, which bool.TryParse on its own would accept. Hidden and Failed need no second field.
    /// </summary>
    [Theory]
    [InlineData("Showed|True", "PromotionShowed(True)")]
    [InlineData("Showed|False", "PromotionShowed(False)")]
    [InlineData("Showed|true", "PromotionShowed(True)")]
    [InlineData("Showed|fALSE", "PromotionShowed(False)")]
    [InlineData("Showed|TRUE|extra", "PromotionShowed(True)")]
    [InlineData("Showed", null)]
    [InlineData("Showed|", null)]
    [InlineData("Showed|yes", null)]
    [InlineData("Showed|1", null)]
    [InlineData("Showed| True", null)]
    [InlineData("showed|True", null)]
    [InlineData("Hidden", "PromotionHidden")]
    [InlineData("Hidden|True", "PromotionHidden")]
    [InlineData("Failed", "PromotionFailed")]
    [InlineData("", null)]
    public void Promotion_messages(string message, string? expected) =>
        AssertRaises(() => hub.OnPromotion(message), expected);

    /// <summary>
    /// Unlike the other receivers, this one does not split at the bar, so "Succeed|twitter" matches
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("Succeed", "ShareSucceed")]
    [InlineData("Failed", "ShareFailed")]
    [InlineData("Succeed|twitter", null)]
    [InlineData("succeed", null)]
    [InlineData("", null)]
    public void Share_messages_compare_the_whole_text(string message, string? expected) =>
        AssertRaises(() => hub.OnShare(message), expected);

    private void AssertRaises(Action receive, string? expected)
    {
        // An exception fails the case too, so unknown messages have to be ignored quietly.
        receive();

        // Comparing the whole list catches a message that raises its event twice or raises a
        // second recorded event; null stands for an empty list.
        Assert.Equal(expected is null ? [] : [expected], raised);
    }
}
