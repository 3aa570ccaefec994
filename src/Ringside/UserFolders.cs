namespace Ringside;

/// <summary>Where the program keeps its files: preferences in the user's configuration folder, the log of the last
/// run in the user's state folder (the XDG folders, or their usual places under the home folder).</summary>
public static class UserFolders
{
    public const string AppFolderName = "ringside";
    public const string PrefsFileName = "prefs.json";
    public const string LogFileName = "ringside.log";

    /// <summary>$XDG_CONFIG_HOME/ringside, else ~/.config/ringside.</summary>
    public static string ConfigFolder => Path.Combine(Base("XDG_CONFIG_HOME", ".config"), AppFolderName);

    /// <summary>$XDG_STATE_HOME/ringside, else ~/.local/state/ringside.</summary>
    public static string StateFolder => Path.Combine(Base("XDG_STATE_HOME", Path.Combine(".local", "state")), AppFolderName);

    /// <summary>The preference file used when none is given.</summary>
    public static string DefaultPrefsPath => Path.Combine(ConfigFolder, PrefsFileName);

    /// <summary>The log file of the last run.</summary>
    public static string LogPath => Path.Combine(StateFolder, LogFileName);

    // A relative XDG path is to be ignored, as the XDG rules say.
    private static string Base(string variable, string underHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? ".";
        return Path.Combine(home, underHome);
    }
}
