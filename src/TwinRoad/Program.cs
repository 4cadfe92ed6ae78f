namespace TwinRoad;

/// <summary>Temporary entry point so the executable project builds on this branch; the real host replaces it.</summary>
public static class Program
{
    public static int Main() => 0;
}
