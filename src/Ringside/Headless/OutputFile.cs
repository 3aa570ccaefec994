using Ringside.Engine.Storage;

namespace Ringside.Headless;

/// <summary>Checks before a run that a file it writes at the end can be written, so a long run does not end on a
/// read-only folder or mount.</summary>
public static class OutputFile
{
    /// <summary>Why <paramref name="path"/> cannot be written, or null. The file is opened for writing (and removed
    /// again when it was not there), which asks the file system itself: as root, permission bits say little.</summary>
    public static string? CannotWrite(string path)
    {
        var kind = FileKinds.Of(path);
        // A FIFO or a device (/dev/stdout): opening one to try may block until a reader comes.
        if (kind == FileKind.Special) return null;
        try
        {
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (kind == FileKind.Missing) File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
