namespace TwinRoad.Desktop;

/// <summary>The pointer ids each input source uses, so sources never take each other's pointers.</summary>
public static class PointerIds
{
    public const int MouseLeft = 0;
    public const int MouseRight = 1;
    public const int KeyboardLeft = 10;
    public const int KeyboardRight = 11;
    public const int GamepadLeft = 20;
    public const int GamepadRight = 21;
    /// <summary>Touch point ids are added to this.</summary>
    public const int TouchFirst = 100;
}
