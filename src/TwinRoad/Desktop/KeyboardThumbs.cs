namespace TwinRoad.Desktop;

/// <summary>The keyboard's two thumbs: A and D hold and steer the left car, the Left and Right arrows the right car.</summary>
public sealed class KeyboardThumbs
{
    private readonly SteadyThumb left = new(PointerIds.KeyboardLeft);
    private readonly SteadyThumb right = new(PointerIds.KeyboardRight);

    public void Update(in SideKeys leftKeys, in SideKeys rightKeys, int width, int height, float pixelsPerSecond, float deltaTime)
    {
        left.Update(leftKeys.Held, leftKeys.Direction, SteadyThumb.HomeOf(true, width, height), pixelsPerSecond, deltaTime);
        right.Update(rightKeys.Held, rightKeys.Direction, SteadyThumb.HomeOf(false, width, height), pixelsPerSecond, deltaTime);
    }
}

/// <summary>The two steering keys of one side.</summary>
public readonly record struct SideKeys(bool Left, bool Right)
{
    public bool Held => Left || Right;
    /// <summary>Both keys held cancel out: the thumb stays down and still.</summary>
    public float Direction => (Right ? 1f : 0f) - (Left ? 1f : 0f);
}
