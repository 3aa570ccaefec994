using System.Globalization;
using Raylib_cs;

namespace Ringside.Replays;

/// <summary>The viewer's strip along the bottom of the window, in the game's font: what plays, at which speed, how
/// far, and the keys; over it, a line when another build recorded the replay. The picture sits above both, so they
/// never cover the HUD's buttons or bars.</summary>
public static class ReplayOverlay
{
    /// <summary>The strip's height, and the warning line's over it.</summary>
    public const int Strip = 38, WarningLine = 28;

    /// <summary>The window's height the strip and its warning take: the viewer's picture is laid out above it.</summary>
    public static int Height(ReplayViewer viewer) => Strip + (Warning(viewer) is null ? 0 : WarningLine);

    public static void Draw(ReplayViewer viewer, int width, int height, Backend.FontSet fonts)
    {
        var top = height - Strip;
        Raylib.DrawRectangle(0, top, width, Strip, new Color(0, 0, 0, 230));
        var length = viewer.EndFrame - viewer.StartFrame;
        var done = length <= 0 ? 1f : Math.Clamp((float)(viewer.NextFrame - viewer.StartFrame) / length, 0f, 1f);
        Raylib.DrawRectangle(0, top, (int)(width * done), 4, new Color(255, 199, 59, 255));
        fonts.Draw(Title(viewer), new System.Numerics.Vector2(16, top + 8), 22, new Color(255, 199, 59, 255));
        var keys = viewer.HasKnockout
            ? "SPACE pause   LEFT/RIGHT speed   K the knockout   B whole bout   ESC leave"
            : "SPACE pause   LEFT/RIGHT speed   ESC leave";
        var keysWidth = fonts.Width(keys, 16);
        fonts.Draw(keys, new System.Numerics.Vector2(Math.Max(16, width - keysWidth - 16), top + 12), 16, Color.RayWhite);
        if (Warning(viewer) is { } warning)
        {
            Raylib.DrawRectangle(0, top - WarningLine, width, WarningLine, new Color(120, 20, 20, 230));
            fonts.Draw(warning, new System.Numerics.Vector2(16, top - WarningLine + 6), 16, Color.RayWhite);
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
