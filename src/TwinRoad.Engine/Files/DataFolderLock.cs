namespace TwinRoad.Engine;

/// <summary>
/// One game per data folder: a game holds "twinroad.lock" in its user data folder exclusively for as long as it
/// runs (the operating system lets go of it when the process ends, even by a kill, so a crash leaves no stale
/// lock). A second game started on the same folder is refused with a message instead of running beside the first,
/// where each would save over the other's progress.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "twinroad.lock";

    /// <summary>
    /// The error code of an open refused because another process holds the file: Windows' sharing violation, or the
    /// EWOULDBLOCK of the advisory lock .NET takes on Unix (11 on Linux, 35 on macOS and the BSDs).
    /// </summary>
    private static int HeldElsewhere =>
        OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsLinux() ? 11 : 35;

    private static readonly object gate = new();
    private static FileStream? held;
    private static string? heldFolder;

    /// <summary>
    /// Claims <paramref name="folder"/> for this process (again, it is a no-op). Returns false with the reason when
    /// another process holds it. A folder where no lock can be made (read-only, say) is not refused: the game runs,
    /// and its saves report their own failure.
    /// </summary>
    public static bool TryClaim(string folder, out string? refusal)
    {
        refusal = null;
        var full = Path.GetFullPath(folder);
        lock (gate)
        {
            if (held != null && string.Equals(heldFolder, full, StringComparison.Ordinal)) return true;
            try
            {
                Directory.CreateDirectory(full);
                var stream = new FileStream(Path.Combine(full, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                ReleaseHeld();
                (held, heldFolder) = (stream, full);
                return true;
            }
            catch (IOException e) when (e.HResult == HeldElsewhere)
            {
                refusal = $"another TwinRoad is already running on the data folder {full}. Close it first, or give this one a folder of its own with --data-dir DIR.";
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Notice($"The data folder {full} cannot be locked ({e.Message}); a second game on it would not be stopped.");
                return true;
            }
        }
    }

    /// <summary>Lets go of the folder this process holds (tests; a game keeps it until it exits).</summary>
    internal static void Release()
    {
        lock (gate) ReleaseHeld();
    }

    private static void ReleaseHeld()
    {
        held?.Dispose();
        (held, heldFolder) = (null, null);
    }
}
