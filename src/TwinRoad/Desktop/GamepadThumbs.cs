namespace TwinRoad.Desktop;

/// <summary>
/// The gamepad's two thumbs: the left stick or D-pad the left car, the right stick or the left and right face
/// buttons the right car. A held trigger, a deflected stick or a held button holds that side's thumb down.
/// </summary>
public sealed class GamepadThumbs
{
    /// <summary>Stick deflections under this are the stick at rest.</summary>
    public const float DeadZone = 0.25f;
    /// <summary>A trigger pulled past this holds its side.</summary>
    public const float TriggerHeld = 0.5f;

    private readonly SteadyThumb left = new(PointerIds.GamepadLeft);
    private readonly SteadyThumb right = new(PointerIds.GamepadRight);

    public void Update(in GamepadSide leftSide, in GamepadSide rightSide, int width, int height, float pixelsPerSecond, float deltaTime)
    {
        left.Update(leftSide.Held, leftSide.Direction, SteadyThumb.HomeOf(true, width, height), pixelsPerSecond, deltaTime);
        right.Update(rightSide.Held, rightSide.Direction, SteadyThumb.HomeOf(false, width, height), pixelsPerSecond, deltaTime);
    }
}

/// <summary>One side of a gamepad: its stick's x, its two direction buttons and its trigger (0 released to 1 pulled).</summary>
public readonly record struct GamepadSide(float StickX, bool ButtonLeft, bool ButtonRight, float Trigger)
{
    private bool StickDeflected => MathF.Abs(StickX) >= GamepadThumbs.DeadZone;

    public bool Held => StickDeflected || ButtonLeft || ButtonRight || Trigger > GamepadThumbs.TriggerHeld;

    /// <summary>The buttons steer at full speed; otherwise the stick steers by how far it leans past the dead zone.</summary>
    public float Direction
    {
        get
        {
            if (ButtonLeft || ButtonRight) return (ButtonRight ? 1f : 0f) - (ButtonLeft ? 1f : 0f);
            if (!StickDeflected) return 0f;
            return MathF.Sign(StickX) * (MathF.Abs(StickX) - GamepadThumbs.DeadZone) / (1f - GamepadThumbs.DeadZone);
        }
    }
}
