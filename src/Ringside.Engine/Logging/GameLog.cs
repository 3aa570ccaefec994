namespace Ringside.Engine.Logging;

/// <summary>The world's log: plain text lines, each stamped with the unscaled time it was written at.</summary>
public sealed class GameLog
{
    /// <summary>Lines kept in memory; older ones are dropped so a long run stays flat.</summary>
    public const int MaxKeptLines = 20000;

    private readonly List<LogLine> lines = new();
    private readonly HashSet<string> onceWritten = new(StringComparer.Ordinal);
    private readonly List<Action<string>> sinks = new();
    private Func<double> clock = () => 0;

    /// <summary>Lines written so far (the last <see cref="MaxKeptLines"/>).</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>Every line also goes to this sink (standard error, a file).</summary>
    public void AddSink(Action<string> sink) => sinks.Add(sink);

    internal void SetClock(Func<double> now) => clock = now;

    /// <summary>Writes one line exactly as given.</summary>
    public void Write(string text)
    {
        if (lines.Count >= MaxKeptLines) lines.RemoveRange(0, MaxKeptLines / 4);
        lines.Add(new LogLine(clock(), text));
        foreach (var sink in sinks)
        {
            try { sink(text); }
            catch (IOException) { /* a full disk or closed pipe must not stop the game */ }
            catch (ObjectDisposedException) { }
        }
    }

    /// <summary>Writes a line the first time this exact text is seen; later repeats are dropped.</summary>
    public void WriteOnce(string text)
    {
        if (onceWritten.Add(text)) Write(text);
    }

    /// <summary>True when some line contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment) => lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
}
