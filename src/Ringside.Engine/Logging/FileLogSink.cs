using System.Text;

namespace Ringside.Engine.Logging;

/// <summary>Writes every log line to a file that holds the last run only (it is emptied when opened).
/// Each line is flushed at once, so the file is whole up to the last line even after a crash.</summary>
public sealed class FileLogSink : IDisposable
{
    private readonly StreamWriter writer;

    private FileLogSink(StreamWriter writer) => this.writer = writer;

    /// <summary>Opens (and empties) the log file, making its folder; null with <paramref name="problem"/> set when it cannot.</summary>
    public static FileLogSink? Open(string path, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            problem = null;
            return new FileLogSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"Could not open the log file {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>Appends one line.</summary>
    public void Write(string text) => writer.WriteLine(text);

    public void Dispose() => writer.Dispose();
}
