namespace TwinRoad.Engine;

public enum FileKind { Missing, Regular, Other }

/// <summary>
/// What kind of file a path names. .NET reports devices, FIFOs and sockets as ordinary files (of length 0), and
/// opening a FIFO blocks until someone writes to it, so the kind is asked of the system itself.
/// </summary>
public static class FileKinds
{
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var info = new FileInfo(path);
            return !info.Exists ? (Directory.Exists(path) ? FileKind.Other : FileKind.Missing) : FileKind.Regular;
        }
        if (Mono.Unix.Native.Syscall.stat(path, out var status) != 0) return FileKind.Missing;
        return (status.st_mode & Mono.Unix.Native.FilePermissions.S_IFMT) == Mono.Unix.Native.FilePermissions.S_IFREG
            ? FileKind.Regular
            : FileKind.Other;
    }

    /// <summary>
    /// Whether the path (links followed) is a FIFO or a socket. Opening one to write waits until something reads
    /// it, so a file the game writes on its own (its log, its analytics) is not opened when it is one; a device
    /// such as /dev/null or /dev/full opens at once and is written as a file.
    /// </summary>
    public static bool IsPipe(string path)
    {
        if (OperatingSystem.IsWindows() || Mono.Unix.Native.Syscall.stat(path, out var status) != 0) return false;
        var type = status.st_mode & Mono.Unix.Native.FilePermissions.S_IFMT;
        return type is Mono.Unix.Native.FilePermissions.S_IFIFO or Mono.Unix.Native.FilePermissions.S_IFSOCK;
    }
}
