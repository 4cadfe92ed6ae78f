namespace Qov.Managers;

/// <summary>
/// Where the desktop window was, how big, and whether it was fullscreen, kept in the preferences between starts.
/// Position and size are those of the window when it is not fullscreen, so leaving fullscreen after a start
/// finds the window the player had.
/// </summary>
public readonly record struct WindowPlacement(int x, int y, int width, int height, bool fullscreen)
{
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullscreenKey = "window.fullscreen";
    /// <summary>Larger than any monitor; a stored size beyond it is damage, not a window.</summary>
    private const int MaximumSize = 16384;

    /// <summary>The stored placement, or null when no window size was ever stored (a fresh install opens the default window).</summary>
    public static WindowPlacement? Load()
    {
        var width = StorageManager.GetInt(WidthKey, 0, 0, MaximumSize);
        var height = StorageManager.GetInt(HeightKey, 0, 0, MaximumSize);
        if (width == 0 || height == 0) return null;
        return new WindowPlacement(
            StorageManager.GetInt(XKey, 0, -MaximumSize, MaximumSize),
            StorageManager.GetInt(YKey, 0, -MaximumSize, MaximumSize),
            width, height, StorageManager.GetBool(FullscreenKey, false));
    }

    /// <summary>Stores the placement and writes it to the disk.</summary>
    public void Save()
    {
        StorageManager.SetInt(XKey, x);
        StorageManager.SetInt(YKey, y);
        StorageManager.SetInt(WidthKey, width);
        StorageManager.SetInt(HeightKey, height);
        StorageManager.SetBool(FullscreenKey, fullscreen);
        StorageManager.Save();
    }

    /// <summary>
    /// The placement on a monitor (its desktop position and size): a window larger than the monitor (stored on a
    /// bigger one, or before the resolution went down) shrinks to it, and a window that would sit partly off it
    /// is moved back onto it.
    /// </summary>
    public WindowPlacement FitTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        var w = System.Math.Clamp(width, 1, System.Math.Max(1, monitorWidth));
        var h = System.Math.Clamp(height, 1, System.Math.Max(1, monitorHeight));
        return this with
        {
            width = w,
            height = h,
            x = System.Math.Clamp(x, monitorX, monitorX + System.Math.Max(0, monitorWidth - w)),
            y = System.Math.Clamp(y, monitorY, monitorY + System.Math.Max(0, monitorHeight - h)),
        };
    }
}
