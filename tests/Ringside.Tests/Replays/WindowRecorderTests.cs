/*
 * Steps a real World at 1/60 s with a WindowRecorder called before and after each step, and checks
 * the replay it leaves in a folder. FightToTheResults plays that bout without input until the
 * results scene; one test then reads the saved file and plays it to the same outcome, and another
 * gives the recorder a folder that cannot be made. The naming and pruning test uses ReplayLibrary
 * alone, on files it writes itself. Each test works in its own temporary folder, deleted by
 * Dispose.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Game.Input;
using Ringside.Game.Rules;
using Ringside.Game.Scenes;
using Ringside.Replays;

namespace Ringside.Tests.Replays;

/// <summary>The window's recorder and its folder of replays, on a world stepped here without a window.</summary>
public sealed class WindowRecorderTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-library-" + Guid.NewGuid().ToString("N"));

    public WindowRecorderTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void NamesGoByDateAndCountriesAndOnlyTheLastFiftyAreKeptWithTheirRecords()
    {
        var library = new ReplayLibrary(dir);
        var at = new DateTimeOffset(2026, 12, 24, 9, 30, 12, TimeSpan.Zero);
        var first = library.NameFor(at, "ITALY", "FRANCE");
        Assert.Equal($"{at.ToLocalTime():yyyy-MM-dd_HH-mm-ss}_ITALY-vs-FRANCE.replay", Path.GetFileName(first));
        File.WriteAllText(first, "");
        // NameFor looks at the files already in the folder, so the suffix appears only because the
        // first name was written to disk just before.
        Assert.EndsWith("_ITALY-vs-FRANCE-2.replay", library.NameFor(at, "ITALY", "FRANCE"));
        // An empty country becomes "unknown", and the Ô, the space and the apostrophe each become
        // an underscore.
        Assert.EndsWith("_unknown-vs-C_TE_D_IVOIRE.replay", library.NameFor(at, "", "CÔTE D'IVOIRE"));
        File.Delete(first);

        // The player's own files in the folder, named in ways that sort first.
        string[] own = ["0001.replay", ".hidden.replay", "1999-12-31_my-first-bout.replay", "2026-12-24_09-30-12_my-vs-best.replay.bak"];
        foreach (var name in own) File.WriteAllText(Path.Combine(dir, name), "mine");
        // These Kept + 5 bouts and the one saved below make Kept + 6, so pruning must remove six:
        // the bouts of minutes 0 to 5. That is why minute 6 is the oldest of this batch expected
        // to remain.
        for (var i = 0; i < ReplayLibrary.Kept + 5; i++)
        {
            var path = library.NameFor(at.AddMinutes(i), "A", "B");
            File.WriteAllText(path, "");
            File.WriteAllText(RecordFiles.FightRecordPath(path), "{}");
        }
        // The bout just saved, on a clock set back: its name sorts before every other, and it is still kept.
        var saved = library.NameFor(at.AddYears(-1), "C", "D");
        File.WriteAllText(saved, "");
        Assert.Empty(library.Prune(saved));
        foreach (var name in own) Assert.Equal("mine", File.ReadAllText(Path.Combine(dir, name)));
        // IsOwnName is true of names the library makes, whereas the array called own holds the
        // player's files, which this filter leaves out. The names begin with the date and time, so
        // ordinal order is time order.
        var left = Directory.GetFiles(dir, "*.replay").Select(Path.GetFileName).Where(n => ReplayLibrary.IsOwnName(n!)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(ReplayLibrary.Kept, left.Count);
        Assert.Equal(Path.GetFileName(saved), left[0]);
        Assert.Equal($"{at.AddMinutes(6).ToLocalTime():yyyy-MM-dd_HH-mm-ss}_A-vs-B.replay", left[1]);
        // The bout in saved was given no record file, so one record fewer than replays remains;
        // any more would mean a pruned replay left its record behind.
        Assert.Equal(ReplayLibrary.Kept - 1, Directory.GetFiles(dir, "*.record.json").Length);
    }

    /// <summary>A passive player in a world that starts in the bout, stepped at 1/60 s with the recorder around
    /// each frame until the results have shown for a moment.</summary>
    private static (World World, WindowRecorder Recorder) FightToTheResults(string folder)
    {
        var world = new World(new WorldOptions { Seed = 3, Platform = new HeadlessPlatform(), Scenes = GameScenes.Create(), Preferences = new MemoryPreferenceStore() });
        world.Preferences.SetInt("Sound", 1);
        // The bindings are in place before the recorder is made and the scene starts, so the whole
        // bout runs under them and the replay's header can be compared with them.
        world.Services.Set(ControlsFile.Parse("{\"keys\": {\"jab_left\": \"q\"}}", _ => { }));
        var recorder = new WindowRecorder(world, "scene", new ReplayLibrary(folder));
        world.Start("scene");
        var input = new InputState();
        // The limit is 200 s of game time, or 12,000 frames; a bout that has not ended by then
        // fails the assertion below.
        for (var frame = 0; frame < 60 * 200 && world.Scenes.CurrentName != "results"; frame++)
        {
            // Record gets the frame's time and input before Step uses them, and AfterFrame runs
            // once the step may have changed the scene. The loop stops at the first results frame,
            // so the replay must already be saved by then.
            recorder.Record(1f / 60, world, input, [], default);
            world.Step(input, 1f / 60);
            recorder.AfterFrame(world);
        }
        Assert.Equal("results", world.Scenes.CurrentName);
        return (world, recorder);
    }

    [Fact]
    public void ABoutIsSavedWhenItsSceneIsLeftAndPlaysBackToTheSameFight()
    {
        var (world, recorder) = FightToTheResults(dir);
        using (recorder)
        {
            // The recorder is not yet disposed here, so the file must come from leaving the scene
            // and not from Dispose.
            var file = Assert.Single(Directory.GetFiles(dir, "*.replay"));
            Assert.Equal(file, recorder.LastSaved);
            Assert.True(recorder.LastHadKnockout);
            Assert.True(File.Exists(RecordFiles.FightRecordPath(file)));
            Assert.Contains($"Replay saved: {file}", world.Log.Lines.Select(l => l.Text));

            using var replay = ReplayFile.Read(file, out var problem) ?? throw new InvalidOperationException(problem);
            Assert.Equal("window", replay.Header.Exit);
            Assert.Equal(0, replay.Header.Bout!.FirstFrame);
            Assert.NotNull(replay.Header.Bout.KnockoutFrame);
            Assert.Equal([new KeyValuePair<string, int>("Sound", 1)], replay.Header.Prefs);
            // The bindings the bout was fought with, the left jab on Q, are the viewer's too.
            var bindings = ControlsFile.Text(ControlBindings.Of(world));
            // Without this check the comparison below would also pass if both sides held the same
            // bindings without the changed key.
            Assert.Contains("\"q\"", bindings);
            Assert.Equal(bindings, replay.Header.Controls);
            // The viewer is driven at 1/15 s a frame, four recorded frames at a time at 1x, so the
            // outcome must not depend on the window's frame rate.
            using var viewer = new ReplayViewer(replay, GameScenes.Create(), new NullAudioOutput());
            Assert.Equal(bindings, ControlsFile.Text(ControlBindings.Of(viewer.World)));
            while (viewer.NextFrame < viewer.EndFrame) viewer.Frame(1f / 15, ViewerKeys.None);
            var played = BoutStats.Of(viewer.World);
            var fought = BoutStats.Of(world);
            Assert.Equal((fought.Winner, fought.EnemySuccessfulHits, fought.EnemyTotalHits), (played.Winner, played.EnemySuccessfulHits, played.EnemyTotalHits));
            Assert.Equal(FightRecord.Find(world)!.Knockdown, FightRecord.Find(viewer.World)!.Knockdown);
        }
    }

    [Fact]
    public void ABoutThatCannotBeSavedIsNotOfferedAndSaysSoOnce()
    {
        // A file stands where the folder should be made.
        var blocked = Path.Combine(dir, "blocked");
        File.WriteAllText(blocked, "");
        // The failed save must not disturb the game: the helper still asserts that the bout
        // reaches the results.
        var (world, recorder) = FightToTheResults(blocked);
        using (recorder)
        {
            Assert.Null(recorder.LastSaved);
            Assert.False(recorder.LastHadKnockout);
            Assert.Single(world.Log.Lines, l => l.Text.StartsWith($"Could not make the replay folder {blocked}", StringComparison.Ordinal));
        }
    }
}
