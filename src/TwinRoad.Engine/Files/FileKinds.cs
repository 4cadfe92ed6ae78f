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
}
