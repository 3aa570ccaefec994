using Ringside.Engine.Core;
using Ringside.Engine.Logging;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Engine.Input;
using Ringside.Game.Input;
using Ringside.Game.Screens;

namespace Ringside.Replays;

/// <summary>The world a replay runs in: the recorded seed and bindings, the recorded preferences in memory (a replay never
/// writes the player's preference file), the log on standard error and in the log file as any run has it.
/// Dispose it when the replay ends, to close the log file.</summary>
public sealed class ReplaySetup : IDisposable
{
    private readonly FileLogSink? logFile;

    private readonly RecordedDesk desk = new();

    private ReplaySetup(World world, FileLogSink? logFile)
    {
        World = world;
        this.logFile = logFile;
        // The results ask the host whether the bout can be watched; here they get the recorded answer.
        world.Services.Set<IReplayDesk>(desk);
    }

    public World World { get; }

    /// <summary>Applies recorded frame <paramref name="index"/> before it runs: its input into <paramref name="input"/>
    /// (the frame before), its screen through <paramref name="resize"/>, its preferences into the world, and what the
    /// host told the world: the desk's answers here, the store pages the opener gave up on through
    /// <paramref name="lateUrlFailures"/>.</summary>
    public void Apply(Replay replay, int index, InputState input, Action<int, int> resize, Action<int> lateUrlFailures) =>
        replay.Apply(index, input, resize, World.Preferences.SetInt, facts =>
        {
            desk.Set(facts);
            lateUrlFailures(facts.LateUrlFailures);
        });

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
