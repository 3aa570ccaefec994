using Ringside.Engine.Logging;

namespace Ringside;

/// <summary>The window's log before the world's exists: lines written while the window opens (no sound device, a
/// font, the shader) wait for it, so they reach the log file too and not only standard error. Lines may come from
/// any thread.</summary>
internal sealed class PendingLog
{
    private readonly Lock gate = new();
    private readonly List<(string Line, bool Detail)> waiting = new();
    private GameLog? log;

    public void Write(string line) => Add(line, false);

    /// <summary>A line for the log file alone (<see cref="GameLog.WriteDetail"/>).</summary>
    public void WriteDetail(string line) => Add(line, true);

    private void Add(string line, bool detail)
    {
        lock (gate)
        {
            if (log is null) waiting.Add((line, detail));
            else if (detail) log.WriteDetail(line);
            else log.Write(line);
        }
    }

    /// <summary>From now on lines go to <paramref name="gameLog"/>, those that waited first.</summary>
    public void Attach(GameLog gameLog)
    {
        lock (gate)
        {
            log = gameLog;
            foreach (var (line, detail) in waiting)
                if (detail) gameLog.WriteDetail(line);
                else gameLog.Write(line);
            waiting.Clear();
        }
    }

    /// <summary>The log is about to close: lines from now on wait for <see cref="Flush"/>.</summary>
    public void Detach()
    {
        lock (gate) log = null;
    }

    /// <summary>Writes the lines that never reached the log to <paramref name="error"/>.</summary>
    public void Flush(TextWriter error)
    {
        string[] left;
        lock (gate)
        {
            left = waiting.Where(w => !w.Detail).Select(w => w.Line).ToArray();
            waiting.Clear();
        }
        foreach (var line in left) error.WriteLine(line);
    }
}
