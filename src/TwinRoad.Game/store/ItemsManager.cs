namespace Qov.Application.Managers;

/// <summary>The car store: cells, cars and the selected car.</summary>
public static class ItemsManager
{
    /// <summary>A car of the store: which preset it wears and its rarity.</summary>
    public sealed class CarData
    {
    }
}
