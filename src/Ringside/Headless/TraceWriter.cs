using System.Globalization;
using System.Text;
using Ringside.Engine.Core;
using Ringside.Game.Scenes;

namespace Ringside.Headless;

/// <summary>The headless trace: a CSV header, then one row per frame: frame, seconds, gameSeconds, timeScale,
/// scene, then the game's columns in order. A write that fails (a full disk) ends the trace, not the run:
/// <see cref="Problem"/> says why, and the host ends with its exit code for a file it could not write.</summary>
public sealed class TraceWriter : IDisposable
{
    private readonly StreamWriter writer;
    private readonly IReadOnlyList<(string Header, Func<World, string> Value)> columns;
    private readonly StringBuilder row = new();
    private string? problem;

    private TraceWriter(StreamWriter writer)
    {
        this.writer = writer;
        columns = TraceColumns.All;
        row.Append("frame,seconds,gameSeconds,timeScale,scene");
        foreach (var c in columns) row.Append(',').Append(Escape(c.Header));
        Put(row.Append('\n'));
    }

    /// <summary>Why the trace stopped being written; null while it is whole.</summary>
    public string? Problem => problem;

    /// <summary>Creates (or empties) the trace file; null with the reason when it cannot.</summary>
    public static TraceWriter? Open(string path, out string? problem)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            problem = null;
            return new TraceWriter(new StreamWriter(stream, new UTF8Encoding(false), 1 << 16));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes the row of the frame that just ran.</summary>
    public void WriteFrame(World world)
    {
        row.Clear();
        row.Append(world.Time.FrameCount.ToString(CultureInfo.InvariantCulture)).Append(',')
            .Append(Numbers.Text(world.Time.RealTime)).Append(',')
            .Append(Numbers.Text(world.Time.Time)).Append(',')
            .Append(Numbers.Text(world.Time.TimeScale)).Append(',')
            .Append(Escape(world.Scenes.CurrentName));
        foreach (var c in columns) row.Append(',').Append(Escape(c.Value(world) ?? ""));
        row.Append('\n');
        Put(row);
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            problem ??= e.Message;
        }
    }

    private void Put(StringBuilder text)
    {
        if (problem is not null) return;
        try
        {
            writer.Write(text);
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            problem = e.Message;
        }
    }

    /// <summary>A CSV field: quoted when it holds a comma, a quote or a line break.</summary>
    public static string Escape(string field) =>
        field.AsSpan().IndexOfAny(",\"\r\n") < 0 ? field : "\"" + field.Replace("\"", "\"\"") + "\"";
}
