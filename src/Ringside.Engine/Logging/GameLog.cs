namespace Ringside.Engine.Logging;

/// <summary>The world's log: plain text lines, each stamped with the unscaled time it was written at.</summary>
public sealed class GameLog
{
    /// <summary>Lines kept in memory; older ones are dropped so a long run stays flat.</summary>
    public const int MaxKeptLines = 20000;

    private readonly List<LogLine> lines = new();
    private readonly HashSet<string> onceWritten = new(StringComparer.Ordinal);
    private readonly List<(Action<string> Sink, bool Details)> sinks = new();
    private Func<double> clock = () => 0;

    /// <summary>Lines written so far (the last <see cref="MaxKeptLines"/>).</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>Every line also goes to this sink (standard error, a file); the detail lines only with
    /// <paramref name="details"/> (a file, not the terminal).</summary>
    public void AddSink(Action<string> sink, bool details = true) => sinks.Add((sink, details));

    internal void SetClock(Func<double> now) => clock = now;

    /// <summary>Writes one line exactly as given.</summary>
    public void Write(string text) => Add(text, detail: false);

    /// <summary>A line of the game's own chatter (events received, markers): kept and written to the file sinks
    /// like any other, but kept off the terminal.</summary>
    public void WriteDetail(string text) => Add(text, detail: true);

    private void Add(string text, bool detail)
    {
        if (lines.Count >= MaxKeptLines) lines.RemoveRange(0, MaxKeptLines / 4);
        lines.Add(new LogLine(clock(), text));
        foreach (var (sink, details) in sinks)
        {
            if (detail && !details) continue;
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
