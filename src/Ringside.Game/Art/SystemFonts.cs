namespace Ringside.Game.Art;

/// <summary>A cheap sign of the system's fonts changing: the last-write times of the folders fonts are installed in
/// and of fontconfig's caches, which change when a font is added or removed. A kept picture painted under other
/// fonts is painted again.</summary>
public static class SystemFonts
{
    public static string Stamp()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        var userCache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var userData = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var folders = new List<string> { "/etc/fonts", "/usr/share/fonts", "/usr/local/share/fonts", "/var/cache/fontconfig" };
        if (!string.IsNullOrEmpty(home))
        {
            folders.Add(Path.Combine(home, ".fonts"));
            if (string.IsNullOrEmpty(userCache)) userCache = Path.Combine(home, ".cache");
            if (string.IsNullOrEmpty(userData)) userData = Path.Combine(home, ".local", "share");
        }
        if (!string.IsNullOrEmpty(userCache)) folders.Add(Path.Combine(userCache, "fontconfig"));
        if (!string.IsNullOrEmpty(userData)) folders.Add(Path.Combine(userData, "fonts"));
        return string.Join(' ', folders.Select(f => Directory.Exists(f) ? $"{f}={Directory.GetLastWriteTimeUtc(f).Ticks}" : $"{f}=none"));
    }
}
