using System.Runtime;
using Ringside.Hosting;

namespace Ringside;

/// <summary>The runtime's record of the code a window run compiled as it started (<see cref="ProfileOptimization"/>),
/// kept in the user's cache folder: the next window run compiles that code on a background thread, in the order it
/// was first needed, ahead of the window's own thread. The runtime checks the file (its format, the builds it was
/// made for) and ignores one it cannot use. Headless runs keep none.</summary>
internal static class WindowJitProfile
{
    public const string FileName = "window.jitprofile";

    /// <summary>Starts playing the last run's record and recording this one's; true when there was a record to
    /// play. Nothing happens without a cache folder, or with one that cannot be made.</summary>
    public static bool Start()
    {
        if (UserFolders.CacheFolder is not { } folder) return false;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The pictures' cache says so in the log; the start is only slower.
            return false;
        }
        var played = File.Exists(Path.Combine(folder, FileName));
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        return played;
    }
}
