using System.Globalization;
using System.Text;
using Ringside.Engine.Core;
using Ringside.Game.scenes;

namespace Ringside.Headless;

/// <summary>The headless trace: a CSV header, then one row per frame: frame, seconds, gameSeconds, timeScale,
/// scene, then the game's columns in order.</summary>
public sealed class TraceWriter : IDisposable
{
    private readonly StreamWriter writer;
    private readonly IReadOnlyList<(string Header, Func<World, string> Value)> columns;
    private readonly StringBuilder row = new();

    private TraceWriter(StreamWriter writer)
    {
        this.writer = writer;
        columns = TraceColumns.All;
        row.Append("frame,seconds,gameSeconds,timeScale,scene");
        foreach (var c in columns) row.Append(',').Append(Escape(c.Header));
        writer.Write(row.Append('\n'));
        row.Clear();
    }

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
        writer.Write(row);
    }

    public void Dispose() => writer.Dispose();

    /// <summary>A CSV field: quoted when it holds a comma, a quote or a line break.</summary>
    public static string Escape(string field) =>
        field.AsSpan().IndexOfAny(",\"\r\n") < 0 ? field : "\"" + field.Replace("\"", "\"\"") + "\"";
}
