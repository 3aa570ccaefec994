using Ringside.Engine.Storage;
using Ringside.Game.Names;
using Ringside.Hosting;

namespace Ringside;

/// <summary>The window the settings chose, taken again at the next start. The command line's --screen and
/// --fullscreen come first, a replay opens at its recorded screen, and a stored size the monitor has no room for
/// (another monitor, a damaged file) is left for the default.</summary>
internal static class StoredWindow
{
    /// <summary>The stored window to open with, or null for the command line's; a width of 0 keeps the window's
    /// size (full screen stored, with no stored size that fits).</summary>
    public static (int Width, int Height, bool FullScreen)? Choose(LaunchOptions options, IPreferenceStore prefs,
        IReadOnlyList<(int Width, int Height)> fitting)
    {
        if (options.ReplayFile is not null || options.ScreenGiven || options.Fullscreen) return null;
        var size = (prefs.GetInt(PreferenceKeys.WindowWidth, 0), prefs.GetInt(PreferenceKeys.WindowHeight, 0));
        var fits = fitting.Contains(size);
        if (prefs.GetInt(PreferenceKeys.FullScreen, 0) == 1) return fits ? (size.Item1, size.Item2, true) : (0, 0, true);
        return fits ? (size.Item1, size.Item2, false) : null;
    }
}
