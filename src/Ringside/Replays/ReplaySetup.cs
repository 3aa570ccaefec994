using Ringside.Engine.Core;
using Ringside.Engine.Logging;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Game.Input;

namespace Ringside.Replays;

/// <summary>The world a replay runs in: the recorded seed and bindings, the recorded preferences in memory (a replay never
/// writes the player's preference file), the log on standard error and in the log file as any run has it.
/// Dispose it when the replay ends, to close the log file.</summary>
public sealed class ReplaySetup : IDisposable
{
    private readonly FileLogSink? logFile;

    private ReplaySetup(World world, FileLogSink? logFile)
    {
        World = world;
        this.logFile = logFile;
    }

    public World World { get; }

    public static ReplaySetup Open(ReplayHeader header, IPlatform platform, SceneRegistry scenes, TextWriter? error, string? logPath)
    {
        var log = new GameLog();
        if (error is not null) log.AddSink(error.WriteLine, details: false);
        FileLogSink? logFile = null;
        if (logPath is not null)
        {
            logFile = FileLogSink.Open(logPath, out var problem);
            if (logFile is not null) log.AddSink(logFile.Write);
            else error?.WriteLine(problem);
        }
        var preferences = new MemoryPreferenceStore();
        foreach (var (key, value) in header.Prefs) preferences.SetInt(key, value);
        var world = new World(new WorldOptions
        {
            Seed = header.Seed,
            Platform = platform,
            Scenes = scenes,
            Preferences = preferences,
            Log = log,
        });
        // The keys mean what they meant when recorded; a bad entry was logged then, and is kept at its default again.
        if (header.Controls is { } controls) world.Services.Set(ControlsFile.Parse(controls, _ => { }));
        return new ReplaySetup(world, logFile);
    }

    public void Dispose() => logFile?.Dispose();
}
