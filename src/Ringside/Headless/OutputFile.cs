using Ringside.Engine.Storage;

namespace Ringside.Headless;

/// <summary>Checks before a run that a file it writes (a report, a trace, a recording, a screenshot) can be written
/// where it was asked for, so a long run does not end on a folder that is not there or a file of the system.</summary>
public static class OutputFile
{
    // Pseudo file systems: a file there takes no report, whatever its kind and permission bits say.
    private static readonly HashSet<string> SystemFileSystems = new(StringComparer.Ordinal)
    {
        "proc", "sysfs", "debugfs", "tracefs", "securityfs", "configfs", "cgroupfs", "cgroup2fs", "devpts", "pstorefs", "bpf_fs",
    };

    /// <summary>Why <paramref name="path"/> may not be an output, in words that finish "'path' ...", or null: its
    /// folder must exist and it must be a regular file or a new one that can be written.</summary>
    public static string? Refusal(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "needs a file name";
        // Trying to open a link to nothing would make the file it names, wherever that is.
        if (new FileInfo(path).LinkTarget is not null && FileKinds.Of(path) == FileKind.Missing) return "is a symbolic link to nothing";
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Directory) return "is a folder, not a file";
        if (kind == FileKind.Special) return "is not a regular file (a FIFO, a device or a socket)";
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder)) return $"cannot be written: there is no folder {folder}";
        if (CannotWrite(path, kind) is { } problem) return $"cannot be written: {problem}";
        return null;
    }

    /// <summary>Why <paramref name="path"/> cannot be written, or null. The file is opened for writing (and removed
    /// again when it was not there), which asks the file system itself: as root, permission bits say little.</summary>
    private static string? CannotWrite(string path, FileKind kind)
    {
        if (kind == FileKind.Regular && FileSystemOf(path) is { } system && SystemFileSystems.Contains(system))
            return $"it is a file of the system ({system})";
        try
        {
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (kind == FileKind.Missing) File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message.TrimEnd('.');
        }
    }

    private static string? FileSystemOf(string path)
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(path))!).DriveFormat;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
