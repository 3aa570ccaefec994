using Ringside.Engine.Core;
using Ringside.Engine.Logging;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;

namespace Ringside.Headless;

/// <summary>What every host makes before its first frame: the log (standard error and the log file of the last
/// run), the preference store on disk (the --prefs file or the default one), the controls from controls.json beside
/// it and the world on the program's
/// scenes. Dispose it when the run ends, to close the log file.</summary>
public sealed class HostSetup : IDisposable
{
    private readonly FileLogSink? logFile;

    private HostSetup(World world, FileLogSink? logFile, FilePreferenceStore preferences)
    {
        World = world;
        this.logFile = logFile;
        Preferences = preferences;
    }

    public World World { get; }
    public FilePreferenceStore Preferences { get; }

    /// <summary>Makes the log, the store and the world. Nothing is written to disk before this.</summary>
    public static HostSetup Open(LaunchOptions options, IPlatform platform, SceneRegistry scenes, TextWriter error, string? logPath = null)
    {
        logPath ??= UserFolders.LogPath;
        var log = new GameLog();
        log.AddSink(error.WriteLine);
        var logFile = FileLogSink.Open(logPath, out var problem);
        if (logFile is not null) log.AddSink(logFile.Write);
        else log.Write(problem!);
        var prefsPath = options.PrefsFile ?? UserFolders.DefaultPrefsPath;
        var preferences = new FilePreferenceStore(prefsPath, log.Write);
        var controls = Game.input.ControlsFile.Load(Game.input.ControlsFile.PathBeside(prefsPath), log.Write);
        var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            Platform = platform,
            Scenes = scenes,
            Preferences = preferences,
            Log = log,
        });
        world.Services.Set(controls);
        return new HostSetup(world, logFile, preferences);
    }

    public void Dispose() => logFile?.Dispose();
}
