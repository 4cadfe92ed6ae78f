namespace Qov;

/// <summary>The inert provider used until the ads facade starts: nothing is shown and nothing is ever available.</summary>
public sealed class None : Provider
{
}
