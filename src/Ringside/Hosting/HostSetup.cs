using Ringside.Engine.Core;
using Ringside.Engine.Logging;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;

namespace Ringside.Hosting;

/// <summary>What every host makes before its first frame: the log (standard error and the log file of the last
/// run), the preference store on disk (the --prefs file or the default one), the controls from controls.json beside
/// it and the world on the program's
/// scenes. Dispose it when the run ends, to close the log file.</summary>
public sealed class HostSetup : IDisposable
{
    private readonly FileLogSink? logFile;

    private HostSetup(World world, FileLogSink? logFile, IPreferenceStore preferences)
    {
        World = world;
        this.logFile = logFile;
        Preferences = preferences;
    }

    public World World { get; }
    /// <summary>The store on disk, or in memory when there is no home folder to keep it in.</summary>
    public IPreferenceStore Preferences { get; }

    /// <summary>Makes the log, the store and the world on the user's folders. Nothing is written to disk before this.</summary>
    public static HostSetup Open(LaunchOptions options, IPlatform platform, SceneRegistry scenes, TextWriter error) =>
        Open(options, platform, scenes, error, UserFolders.LogPath, UserFolders.DefaultPrefsPath);

    /// <summary>The same with the log file and the default preference file given; null for either means there is
    /// no home folder to keep it in.</summary>
    public static HostSetup Open(LaunchOptions options, IPlatform platform, SceneRegistry scenes, TextWriter error, string? logPath, string? defaultPrefsPath = null)
    {
        var log = new GameLog();
        log.AddSink(error.WriteLine, details: false);
        FileLogSink? logFile = null;
        if (logPath is not null)
        {
            logFile = FileLogSink.Open(logPath, out var problem, error.WriteLine);
            if (logFile is not null) log.AddSink(logFile.Write);
            else log.Write(problem!);
        }
        var prefsPath = options.PrefsFile ?? defaultPrefsPath;
        var missing = (logPath is null, prefsPath is null) switch
        {
            (true, true) => "the preferences are kept in memory only and the log goes to standard error only",
            (true, false) => "the log goes to standard error only",
            (false, true) => "the preferences are kept in memory only",
            _ => null,
        };
        if (missing is not null) log.Write($"There is no home folder to keep files in (HOME is not set and the account has none): {missing}.");
        IPreferenceStore preferences = prefsPath is null ? new MemoryPreferenceStore() : new FilePreferenceStore(prefsPath, log.Write);
        var controls = Controls(preferences, log.Write);
        var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            Platform = platform,
            Scenes = scenes,
            Preferences = preferences,
            Log = log,
        });
        world.Services.Set(controls);
        // The settings screen writes a rebinding back where the bindings were read.
        if (preferences is FilePreferenceStore { IsMemoryOnly: false } store && FileKinds.Of(Game.Input.ControlsFile.PathBeside(store.Path)) is not (FileKind.Special or FileKind.Directory))
            world.Services.Set(new Game.Input.ControlsPlace(Game.Input.ControlsFile.PathBeside(store.Path)));
        return new HostSetup(world, logFile, preferences);
    }

    /// <summary>The bindings in controls.json beside a preference file on disk. Without one (no home folder, or a
    /// preference path that is a FIFO, a device or a folder) nothing is made beside it: the defaults are used.</summary>
    private static Game.Input.ControlBindings Controls(IPreferenceStore preferences, Action<string> log)
    {
        if (preferences is not FilePreferenceStore { IsMemoryOnly: false } file) return Game.Input.ControlBindings.Defaults();
        var path = Game.Input.ControlsFile.PathBeside(file.Path);
        if (FileKinds.Of(path) is FileKind.Special or FileKind.Directory)
        {
            log($"{Game.Input.ControlsFile.FileName}: {path} is not a regular file; it is left alone and the default controls are used.");
            return Game.Input.ControlBindings.Defaults();
        }
        return Game.Input.ControlsFile.Load(path, log);
    }

    /// <summary>The last write of a run: unlike a frame's, it waits for a lock another instance holds.</summary>
    public void FlushAtExit()
    {
        if (Preferences is FilePreferenceStore { HasUnsavedValues: true } file) file.Save();
        else Preferences.Flush();
    }

    /// <summary>Writes what the last frames changed in the preferences, waiting a little for another instance's
    /// lock as a frame does not, then closes the log file.</summary>
    public void Dispose()
    {
        FlushAtExit();
        logFile?.Dispose();
    }
}
