/*
 * Records one scripted bout headless and checks that its replay file alone is enough to repeat it.
 * The fixture writes the preferences, key bindings and input script, runs the bout once and keeps
 * its report; the tests share that result and the files in its folder. One test replays headless
 * and compares reports and traces, one restarts the viewer from its end, and one plays the file
 * through the window's replay desk. The numbers they expect come from the fixture's script and
 * settings, so a change there can break any of them.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ringside.Engine.Platform;
using Ringside.Game.Rules;
using Ringside.Game.Scenes;
using Ringside.Hosting;
using Ringside.Replays;

namespace Ringside.Tests.Replays;

/// <summary>A bout recorded with preferences and bindings of its own and input that decides it, played again in
/// this process (where the mutation tool sees it): headless, and in the window's viewer.</summary>
public sealed class RecordedInputTests(RecordedInputTests.Bout bout) : IClassFixture<RecordedInputTests.Bout>
{
    /// <summary>A Hard bout (the preference file says so before the run) in which the left jab is on Q
    /// (controls.json) and thrown often, and the player swipes along one axis; recorded headless in this process.</summary>
    public sealed class Bout : IDisposable
    {
        public readonly string Dir = Path.Combine(Path.GetTempPath(), "ringside-recorded-input-" + Guid.NewGuid().ToString("N"));

        public Bout()
        {
            // Creating the subfolder creates Dir as well, so this must come before the first file
            // is written.
            Directory.CreateDirectory(At("prefs"));
            File.WriteAllText(At("prefs/prefs.json"), "{\"Difficult\": 3}");
            File.WriteAllText(At("prefs/controls.json"), "{\"keys\": {\"jab_left\": \"q\"}}");
            // Sound is set by the script while Difficult comes from the preference file, so the
            // replay has to carry preferences from both sources.
            var script = new StringBuilder("0 pref Sound 1\n");
            // Q goes down at 23, 23.8, 24.6 and so on up to 59.8, each time for a tenth of a
            // second: 47 presses. The invariant culture keeps the decimal point a point on every
            // machine.
            for (var t = 23.0; t < 60; t += 0.8)
                script.Append(string.Create(CultureInfo.InvariantCulture, $"{t:0.##} keydown q\n{t + 0.1:0.##} keyup q\n"));
            // Each swipe moves 120 units to the right in a tenth of a second with y fixed at 450.
            // The first begins at 24.3 at x 900, passes 960 at 24.35 and ends at 1020 at 24.4.
            for (var t = 24.3; t < 60; t += 1.7)
                script.Append(string.Create(CultureInfo.InvariantCulture, $"{t:0.##} touch 1 began 900 450\n{t + 0.05:0.##} touch 1 moved 960 450\n{t + 0.1:0.##} touch 1 ended 1020 450\n"));
            // The run ends with the guard held.
            script.Append("59.5 keydown space\n");
            // Space gets no keyup, so a key is still held on the last frame; the test that plays
            // the bout again from its start depends on that.
            File.WriteAllText(At("input.txt"), script.ToString());
            var options = new LaunchOptions
            {
                Headless = true, Scene = "scene", Seconds = 60, Seed = 8, InputFile = At("input.txt"), PrefsFile = At("prefs/prefs.json"),
                ReportFile = At("report-1.json"), TraceFile = At("trace-1.csv"), RecordFile = At("bout.replay"),
            };
            var error = new StringWriter();
            // A failed recording throws here, in the fixture's constructor, so every test of the
            // class fails with the run's own error text.
            Assert.True(HeadlessHost.Run(options, error, GameScenes.Create(), At("ringside-1.log")) == 0, error.ToString());
            Report = JsonDocument.Parse(File.ReadAllBytes(At("report-1.json"))).RootElement;
        }

        public JsonElement Report { get; }

        public string At(string name) => Path.Combine(Dir, name);

        public void Dispose() => Directory.Delete(Dir, recursive: true);
    }

    [Fact]
    public void TheReplayRunsOnTheRecordedPreferencesBindingsAndInputToTheSameReportAndTrace()
    {
        var prefs = bout.Report.GetProperty("prefs");
        Assert.Equal((3, 1), (prefs.GetProperty("Difficult").GetInt32(), prefs.GetProperty("Sound").GetInt32()));
        // Jabs counted in the first round show that controls.json was in force when the bout was
        // recorded. Without this check, a replay that ignored the bindings could still match a
        // bout in which Q did nothing.
        var thrown = bout.Report.GetProperty("record").GetProperty("rounds")[0].GetProperty("player").GetProperty("JabLeft").GetProperty("thrown").GetInt32();
        Assert.True(thrown > 10, $"Q threw {thrown} left jabs");

        var options = new LaunchOptions { Headless = true, ReplayFile = bout.At("bout.replay"), ReportFile = bout.At("report-2.json"), TraceFile = bout.At("trace-2.csv") };
        var error = new StringWriter();
        Assert.True(HeadlessReplay.Run(options, error, GameScenes.Create(), bout.At("ringside-2.log")) == 0, error.ToString());
        Assert.Equal(File.ReadAllText(bout.At("report-1.json")), File.ReadAllText(bout.At("report-2.json")));
        Assert.Equal(File.ReadAllBytes(bout.At("trace-1.csv")), File.ReadAllBytes(bout.At("trace-2.csv")));
    }

    [Fact]
    public void PlayedAgainFromItsFirstFrameTheViewerForgetsWhatTheEndHeld()
    {
        using var replay = ReplayFile.Read(bout.At("bout.replay"), out var problem) ?? throw new InvalidOperationException(problem);
        using var viewer = new ReplayViewer(replay, GameScenes.Create(), new NullAudioOutput());
        viewer.Frame(1f / 60, ViewerKeys.Faster | ViewerKeys.Faster);
        while (viewer.NextFrame < viewer.EndFrame) viewer.Frame(0.3f, ViewerKeys.None);
        // Makes sure the held guard reached the end of the replay; otherwise the zero expected
        // below would prove nothing.
        Assert.NotEqual(0UL, viewer.World.Input.KeysHeld);
        // At the end of the replay, Pause starts it again from the first frame. Had it not gone
        // back, the loop below would not run and the guard would still be held.
        viewer.Frame(1f / 60, ViewerKeys.Pause);
        while (viewer.NextFrame < 2) viewer.Frame(1f / 60, ViewerKeys.None);
        // The recorded first frames hold nothing; they change only what they record.
        Assert.Equal(0UL, viewer.World.Input.KeysHeld);
    }

    [Fact]
    public void TheWindowsViewerPlaysTheBoutWithItsRecordedInput()
    {
        var replay = ReplayFile.Read(bout.At("bout.replay"), out var problem) ?? throw new InvalidOperationException(problem);
        var sizes = new List<(int, int)>();
        using var replays = WindowReplays.ForFile(replay, GameScenes.Create(), new NullAudioOutput(), (w, h) => sizes.Add((w, h)));
        Assert.True(replays.FileOnly);
        // Kept in a local because the desk's Viewer becomes null once the viewer is left.
        var viewer = replays.Viewer!;
        Assert.True(replays.ViewFrame(1f / 60, ViewerKeys.Faster | ViewerKeys.Faster));
        while (viewer.NextFrame < viewer.EndFrame) replays.ViewFrame(0.3f, ViewerKeys.None);
        Assert.Equal(bout.Report.GetProperty("frames").GetInt32(), viewer.NextFrame);
        var stats = BoutStats.Of(viewer.World);
        var recorded = bout.Report.GetProperty("stats");
        Assert.Equal(
            (recorded.GetProperty("playerTotalHits").GetInt32(), recorded.GetProperty("playerSuccessfulHits").GetInt32(), recorded.GetProperty("enemySuccessfulHits").GetInt32()),
            (stats.PlayerTotalHits, stats.PlayerSuccessfulHits, stats.EnemySuccessfulHits));
        // No preference file is given to the viewer, so the 3 can only come from the recording.
        Assert.Equal(3, viewer.World.Preferences.GetInt("Difficult", 0));
        Assert.Equal([(1280, 800)], sizes);
        // With only a file to show there is no game to go back to, so leaving returns false.
        Assert.False(replays.ViewFrame(1f / 60, ViewerKeys.Leave));
        Assert.Null(replays.Viewer);
    }
}
