namespace Qov.Application.Managers;

/// <summary>Score, currencies, misses, stars and loops of the game.</summary>
public static class CounterManager
{
    public static void AddScore(int points) { }
    public static void AddLoses(int value) { }
}
