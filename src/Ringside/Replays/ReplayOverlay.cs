using System.Globalization;
using Raylib_cs;

namespace Ringside.Replays;

/// <summary>The viewer's strip along the bottom of the window: what plays, at which speed, how far, and the keys.</summary>
public static class ReplayOverlay
{
    public static void Draw(ReplayViewer viewer, int width, int height)
    {
        const int Strip = 38;
        var top = height - Strip;
        Raylib.DrawRectangle(0, top, width, Strip, new Color(0, 0, 0, 150));
        var length = viewer.EndFrame - viewer.StartFrame;
        var done = length <= 0 ? 1f : Math.Clamp((float)(viewer.NextFrame - viewer.StartFrame) / length, 0f, 1f);
        Raylib.DrawRectangle(0, top, (int)(width * done), 4, new Color(255, 199, 59, 255));
        Raylib.DrawText(Title(viewer), 16, top + 9, 22, new Color(255, 199, 59, 255));
        var keys = viewer.HasKnockout
            ? "SPACE pause   LEFT/RIGHT speed   K the knockout   B whole bout   ESC leave"
            : "SPACE pause   LEFT/RIGHT speed   ESC leave";
        var keysWidth = Raylib.MeasureText(keys, 16);
        Raylib.DrawText(keys, Math.Max(16, width - keysWidth - 16), top + 13, 16, Color.RayWhite);
        if (Warning(viewer) is { } warning)
        {
            Raylib.DrawRectangle(0, top - 28, width, 28, new Color(120, 20, 20, 200));
            Raylib.DrawText(warning, 16, top - 22, 16, Color.RayWhite);
        }
    }

    /// <summary>The line over the strip when another build recorded the replay, or null.</summary>
    public static string? Warning(ReplayViewer viewer) => viewer.OtherBuild is { } build
        ? $"Recorded by build {build}, this is build {PrintableText.Of(BuildInfo.Text)}: it may not play back the same."
        : null;

    /// <summary>"REPLAY 1x", "THE KNOCKOUT 0.35x", with "PAUSED" or "END" after it.</summary>
    public static string Title(ReplayViewer viewer)
    {
        var what = viewer.ShowingKnockout ? "THE KNOCKOUT" : "REPLAY";
        var speed = viewer.Speed.ToString("0.##", CultureInfo.InvariantCulture) + "x";
        var state = viewer.NextFrame >= viewer.EndFrame ? "   END" : viewer.Paused ? "   PAUSED" : "";
        return $"{what}  {speed}{state}";
    }
}
