using System.Text;

namespace Ringside.Engine.Logging;

/// <summary>Writes every log line to a file that holds the last run only (it is emptied when opened).
/// Each line is flushed at once, so the file is whole up to the last line even after a crash. A write that fails
/// (a full disk) ends the file's part: one line goes to <c>onFailure</c>, the other sinks go on.</summary>
public sealed class FileLogSink : IDisposable
{
    private readonly StreamWriter writer;
    private readonly string path;
    private readonly Action<string> onFailure;
    private bool broken;

    private FileLogSink(StreamWriter writer, string path, Action<string> onFailure)
    {
        this.writer = writer;
        this.path = path;
        this.onFailure = onFailure;
    }

    /// <summary>Opens (and empties) the log file, making its folder; null with <paramref name="problem"/> set when it
    /// cannot. A later failure to write is told once through <paramref name="onFailure"/>.</summary>
    public static FileLogSink? Open(string path, out string? problem, Action<string>? onFailure = null)
    {
        // A FIFO would block the opening until a reader came, and a device is no log: only a regular file or a new
        // one is opened, as with the preferences.
        if (Storage.FileKinds.Of(path) is Storage.FileKind.Special or Storage.FileKind.Directory)
        {
            problem = $"ringside: the log file {path} is not a regular file (a FIFO, a device or a folder); the run goes on without a log file.";
            return null;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            problem = null;
            return new FileLogSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" }, path, onFailure ?? (_ => { }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"Could not open the log file {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>True once a write failed: nothing more goes to the file.</summary>
    public bool IsBroken => broken;

    /// <summary>Appends one line.</summary>
    public void Write(string text)
    {
        if (broken) return;
        try
        {
            writer.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            // What could not be written stays in the writer's buffer and fails again at the close.
            if (!broken) Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        broken = true;
        onFailure($"ringside: could not write the log file {path}: {e.Message.TrimEnd('.')}; the log goes on to standard error only.");
    }
}
