namespace Ringside.Hosting;

/// <summary>Where the program keeps its files: preferences in the user's configuration folder, the log of the last
/// run in the user's state folder, the window's painted pictures in the user's cache folder (the XDG folders, or their usual places under the home folder). With no home
/// folder to be found there are no such folders: the program then keeps its preferences in memory and its log on
/// standard error, rather than filling whatever folder it was started in.</summary>
public static class UserFolders
{
    public const string AppFolderName = "ringside";
    public const string PrefsFileName = "prefs.json";
    public const string LogFileName = "ringside.log";

    /// <summary>$XDG_CONFIG_HOME/ringside, else ~/.config/ringside; null without a home folder.</summary>
    public static string? ConfigFolder => Folder("XDG_CONFIG_HOME", ".config", Environment.GetEnvironmentVariable, AccountHome);

    /// <summary>$XDG_STATE_HOME/ringside, else ~/.local/state/ringside; null without a home folder.</summary>
    public static string? StateFolder => Folder("XDG_STATE_HOME", Path.Combine(".local", "state"), Environment.GetEnvironmentVariable, AccountHome);

    /// <summary>$XDG_CACHE_HOME/ringside, else ~/.cache/ringside: what the window keeps only to start sooner, which
    /// may be deleted at any time; null without a home folder.</summary>
    public static string? CacheFolder => Folder("XDG_CACHE_HOME", ".cache", Environment.GetEnvironmentVariable, AccountHome);

    /// <summary>The window's painted pictures, kept between runs (<see cref="Engine.Storage.PaintedPictureCache"/>);
    /// null without a home folder.</summary>
    public static string? PicturesFolder => CacheFolder is { } folder ? Path.Combine(folder, "pictures") : null;

    /// <summary>The preference file used when none is given; null without a home folder.</summary>
    public static string? DefaultPrefsPath => ConfigFolder is { } folder ? Path.Combine(folder, PrefsFileName) : null;

    /// <summary>The log file of the last run; null without a home folder.</summary>
    public static string? LogPath => StateFolder is { } folder ? Path.Combine(folder, LogFileName) : null;

    /// <summary>The program's folder under the XDG variable, else under the home folder: $HOME, or, when that is
    /// unset or empty, the account's home from the system. A relative path in either is ignored, as the XDG
    /// rules say, since it would land in the current folder; so is a home of "/", which an account without a
    /// home gets.</summary>
    internal static string? Folder(string variable, string underHome, Func<string, string?> environment, Func<string?> accountHome)
    {
        var value = environment(variable);
        if (IsUsable(value)) return Path.Combine(value!, AppFolderName);
        var home = environment("HOME");
        if (!IsUsable(home)) home = accountHome();
        if (!IsUsable(home)) return null;
        return Path.Combine(home!, underHome, AppFolderName);
    }

    private static bool IsUsable(string? folder) =>
        !string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder) && Path.GetFullPath(folder) != Path.GetPathRoot(Path.GetFullPath(folder));

    // With HOME unset, .NET reads the account's home from the system's user database.
    private static string? AccountHome() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
