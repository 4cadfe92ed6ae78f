namespace Qov;

/// <summary>Clamping, interpolation and random numbers as the game uses them.</summary>
public static class Math
{
    private static readonly System.Random random = new();

    /// <summary>A uniformly random integer from min to max, both included (the ends may come in either order).</summary>
    public static int Random(int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        // 64-bit upper bound so that max = int.MaxValue is still included.
        return (int)random.NextInt64(min, (long)max + 1);
    }

    /// <summary>A uniformly random float from min to max.</summary>
    public static float Random(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public static int Range(int num, int min, int max) => num < min ? min : num > max ? max : num;
    public static float Range(float num, float min, float max) => num < min ? min : num > max ? max : num;

    public static int Min(int a, int b) => a < b ? a : b;
    public static float Min(float a, float b) => a < b ? a : b;
    public static int Max(int a, int b) => a > b ? a : b;
    public static float Max(float a, float b) => a > b ? a : b;
    public static int Abs(int x) => x < 0 ? -x : x;
    public static float Abs(float x) => x < 0 ? -x : x;

    /// <summary>min + (max - min) × t with t clamped to [0, 1], in single precision.</summary>
    public static float Lerp(float min, float max, float t) => min + (max - min) * Range(t, 0f, 1f);
}
