namespace Qov;

/// <summary>
/// The ad provider behind the ads facade. This part holds only the kinds of provider the framework settings
/// name; the provider's operations live with the ads code.
/// </summary>
public abstract partial class Provider
{
    public enum Type { None = 0, MaxMediation = 1 }
}
