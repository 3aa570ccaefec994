using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Game.Rules;
using Ringside.Game.Names;
using Ringside.Headless;

namespace Ringside.Replays;

/// <summary>Records the window's whole run and saves a replay of each bout when it ends (the results, the menu, a
/// restart, or the window closing): the run's start and every frame up to the bout's last, with the frame the bout
/// began in, so the viewer runs the frames before it unseen and shows the bout itself. The bout depends on all that
/// came before it in the run (the random numbers drawn, the ad holder, the clocks), so a file cannot start later.</summary>
public sealed class WindowRecorder : IDisposable
{
    private readonly ReplayRecorder frames;
    private readonly ReplayHeader header;
    private readonly ReplayLibrary library;
    private readonly BoutTracker bouts;

    public WindowRecorder(World world, string firstScene, ReplayLibrary library)
    {
        this.library = library;
        frames = new ReplayRecorder(world.ScreenWidth, world.ScreenHeight);
        header = new ReplayHeader(BuildInfo.Text, world.Seed, firstScene, world.ScreenWidth, world.ScreenHeight, world.Preferences.Snapshot(), DateTimeOffset.Now)
        {
            Exit = "window",
            Controls = Game.Input.ControlsFile.Text(Game.Input.ControlBindings.Of(world)),
        };
        bouts = new BoutTracker(world);
        foreach (var name in library.RemoveStaleTemporaries()) world.Log.Write($"Could not delete the unfinished replay {name} of an earlier run.");
    }

    /// <summary>The replay of the last bout saved, or null.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>Whether the last bout saved ended by a knockout.</summary>
    public bool LastHadKnockout { get; private set; }

    /// <summary>Records the frame about to run.</summary>
    public void Record(float step, World world, InputState input, IReadOnlyList<KeyValuePair<string, int>> prefs, HostFacts facts) =>
        frames.Record(step, world.ScreenWidth, world.ScreenHeight, input, prefs, facts);

    /// <summary>After the frame: a bout that ended in it is saved.</summary>
    public void AfterFrame(World world)
    {
        if (bouts.AfterFrame(frames.FrameCount - 1) is { } ended) Save(world, ended);
    }

    /// <summary>The window closes: a bout still going is saved as far as it went.</summary>
    public void Close(World world)
    {
        if (bouts.First is not null && bouts.Current is { } bout) Save(world, bout);
    }

    private void Save(World world, ReplayBout bout)
    {
        // Until this one is saved, the results have no bout to offer (not an older one).
        LastSaved = null;
        LastHadKnockout = false;
        var record = FightRecord.Find(world);
        try
        {
            Directory.CreateDirectory(library.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.WriteOnce($"Could not make the replay folder {library.Folder}: {e.Message}");
            return;
        }
        var path = library.NameFor(DateTimeOffset.Now, bout.Player, bout.Opponent);
        var problem = ReplayFile.Write(path, header with { Bout = bout }, frames);
        if (problem is null && record is not null) problem = ReplayFile.WriteRecord(path, FightRecordJson.Build(record));
        if (problem is not null)
        {
            world.Log.Write($"Could not save the replay {path}: {problem}");
            return;
        }
        world.Log.Write($"Replay saved: {path}");
        LastSaved = path;
        LastHadKnockout = bout.KnockoutFrame is not null;
        foreach (var name in library.Prune(path)) world.Log.Write($"Could not delete the old replay {name}.");
    }

    public void Dispose() => frames.Dispose();
}
