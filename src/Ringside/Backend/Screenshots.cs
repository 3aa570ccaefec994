using Raylib_cs;

namespace Ringside.Backend;

/// <summary>The screenshots asked for on the command line, each taken in the first frame drawn at or after its
/// unscaled time.</summary>
public sealed class Screenshots
{
    private readonly List<(double Seconds, string File)> pending;

    public Screenshots(IEnumerable<(double Seconds, string File)> shots) =>
        pending = shots.OrderBy(s => s.Seconds).ToList();

    public int Pending => pending.Count;

    /// <summary>The files due at <paramref name="unscaledTime"/>, removed from the list.</summary>
    public IReadOnlyList<string> TakeDue(double unscaledTime)
    {
        // Asked every frame: nothing is made while nothing is due.
        if (pending.Count == 0 || pending[0].Seconds > unscaledTime + 1e-9) return [];
        var due = new List<string>();
        while (pending.Count > 0 && pending[0].Seconds <= unscaledTime + 1e-9)
        {
            due.Add(pending[0].File);
            pending.RemoveAt(0);
        }
        return due;
    }

    /// <summary>Those never taken, for the closing log line.</summary>
    public IReadOnlyList<(double Seconds, string File)> Remaining => pending;

    /// <summary>Saves what has been drawn so far this frame as a PNG. False (with the reason) on failure.</summary>
    public static bool Save(string file, out string? problem)
    {
        problem = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        if (!ok) problem = "the image could not be written";
        return ok;
    }
}
