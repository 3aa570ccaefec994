/*
 * Checks that a bout fought in the window can be replayed, by running the built program in child
 * processes that share one temporary folder. The first test records in the window, replays
 * headless and compares the two records, then opens the viewer on the same file. The others send a
 * key to a running viewer and hand the window a damaged file. Tests that open a window first call
 * VirtualDisplay.Require.
 */
using System.Text.Json;
using Ringside.Tests.Headless;

namespace Ringside.Tests.Window;

/// <summary>A bout in the real window leaves its replay in the state folder's replays/, and the replay plays back,
/// in the window and headless, to the bout the window had.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-replay-window-" + Guid.NewGuid().ToString("N"));

    public ReplayWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string At(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Used as the start callback of WindowProcess.Run and called directly for the viewer started
    /// by hand, so both write below the test's folder.
    /// </summary>
    private void Folders(System.Diagnostics.ProcessStartInfo start)
    {
        start.Environment["XDG_CONFIG_HOME"] = At("config");
        start.Environment["XDG_STATE_HOME"] = At("state");
        start.Environment["XDG_CACHE_HOME"] = At("cache");
        start.WorkingDirectory = dir;
    }

    [SkippableFact]
    public void ABoutInTheWindowIsSavedAndPlaysBackToTheSameFight()
    {
        VirtualDisplay.Require();
        // The window closes during the first round; the bout is saved as far as it went.
        File.WriteAllText(At("input.txt"), "0 pref Sound 1\n");
        var run = WindowProcess.Run(["--scene", "scene", "--seed", "4", "--input", At("input.txt"), "--seconds", "32"],
            withDisplay: true, TimeSpan.FromSeconds(180), Folders);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        var replays = Directory.GetFiles(At("state/ringside/replays"), "*.replay");
        var file = Assert.Single(replays);
        // The time of saving is not known to the test, so the date and time are checked for their
        // shape alone.
        Assert.Matches(@"^\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d_ITALY-vs-FRANCE\.replay$", Path.GetFileName(file));
        Assert.Contains($"Replay saved: {file}", run.Error);
        // Swaps the last extension: "x.replay" becomes "x.record.json" in the same folder.
        var beside = Path.ChangeExtension(file, ".record.json");
        using var saved = JsonDocument.Parse(File.ReadAllBytes(beside));
        // More than one life entry shows that something happened in the bout, so the comparison
        // below is not between two empty records.
        Assert.True(saved.RootElement.GetProperty("life").GetArrayLength() > 1, "the opponent should have landed a punch by then");

        // No seed or input script is passed, so the fight has to come from the replay file.
        var headless = HeadlessProcess.Run(dir, TimeSpan.FromSeconds(120), "--headless", "--replay", file, "--report", At("report.json"));
        Assert.True(headless.Code == 0, headless.Err);
        using var report = JsonDocument.Parse(File.ReadAllBytes(At("report.json")));
        // DeepEquals ignores spacing and the order of properties, but array entries must match in
        // order.
        Assert.True(JsonElement.DeepEquals(saved.RootElement, report.RootElement.GetProperty("record")),
            $"the replay's record differs from the window's:\n{report.RootElement.GetProperty("record")}\n{saved.RootElement}");

        // In the window: the viewer plays it and the window closes after --seconds.
        var shot = At("viewer.png");
        var view = WindowProcess.Run(["--replay", file, "--seconds", "3", "--screenshot", "2", shot], withDisplay: true, TimeSpan.FromSeconds(120), Folders);
        Assert.True(view.ExitCode == 0, $"exit code {view.ExitCode}\n{view.Error}");
        Assert.True(File.Exists(shot), view.Error);
        // Watching saves no replay of its own.
        Assert.Single(Directory.GetFiles(At("state/ringside/replays"), "*.replay"));
    }

    /// <summary>One tap of Escape, as short as xdotool makes it (press and release within a frame), leaves the viewer:
    /// its keys come from the window's input, which keeps such taps.</summary>
    [SkippableFact]
    public void OneTapOfEscapeLeavesTheViewer()
    {
        VirtualDisplay.Require();
        var xdotool = WindowProcess.FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed (Debian package xdotool).");
        // Recording headless gives the viewer a bout to show without opening a window for it.
        var recorded = HeadlessProcess.Run(dir, TimeSpan.FromSeconds(60), "--headless", "--scene", "scene", "--seconds", "30", "--record", At("bout.replay"));
        Assert.True(recorded.Code == 0, recorded.Err);
        // Started by hand because the keys must be sent while the viewer is still running, whereas
        // WindowProcess.Run hands back a finished run's exit code.
        var start = new System.Diagnostics.ProcessStartInfo { FileName = WindowProcess.FindOnPath("dotnet") ?? "dotnet", UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // The 60 seconds leave room to tell Escape from the timed close: the waits below add up to
        // at most 20 + 1.5 + 10 = 31.5 s, besides xdotool's own running time.
        foreach (var a in new[] { WindowProcess.ProgramDll, "--replay", At("bout.replay"), "--seconds", "60" }) start.ArgumentList.Add(a);
        if (VirtualDisplay.Name is { } display) start.Environment["DISPLAY"] = display;
        Folders(start);
        using var viewer = System.Diagnostics.Process.Start(start)!;
        // Both pipes are drained in the background; a full pipe would block the viewer. The text
        // itself is not used.
        _ = viewer.StandardOutput.ReadToEndAsync();
        _ = viewer.StandardError.ReadToEndAsync();
        try
        {
            // Runs xdotool on the viewer's display and returns its trimmed output. The exit code
            // is not checked, so a search without a match simply gives an empty string.
            string Tool(params string[] args)
            {
                var info = new System.Diagnostics.ProcessStartInfo(xdotool!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in args) info.ArgumentList.Add(a);
                if (VirtualDisplay.Name is { } d) info.Environment["DISPLAY"] = d;
                using var p = System.Diagnostics.Process.Start(info)!;
                var text = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                return text.Trim();
            }
            var window = "";
            for (var i = 0; i < 100 && window.Length == 0; i++)
            {
                Thread.Sleep(200);
                // The search prints one window id per line and the first is taken. Splitting an
                // empty string still yields one empty item, so the index holds and the loop tries
                // again.
                window = Tool("search", "--pid", viewer.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Ringside$").Split('\n')[0];
            }
            Assert.True(window.Length > 0, "the window did not appear");
            // A window that can be found need not be reading keys yet, and the single tap is not
            // repeated.
            Thread.Sleep(1500);
            Tool("windowfocus", "--sync", window);
            Tool("key", "--window", window, "Escape");
            Assert.True(viewer.WaitForExit(10_000), "one Escape did not leave the viewer");
            Assert.Equal(0, viewer.ExitCode);
        }
        finally
        {
            // Reached with the viewer still running when an assertion failed; it must not outlive
            // the test, whose folder is deleted next.
            if (!viewer.HasExited) viewer.Kill(entireProcessTree: true);
        }
    }

    [SkippableFact]
    public void ADamagedReplayInTheWindowIsExitTwoWithOneLine()
    {
        VirtualDisplay.Require();
        // The file exists but is far too short for a bout, so the run must fail on its content and
        // not on a missing path.
        File.WriteAllBytes(At("bad.replay"), [0x1f, 0x8b, 8, 0, 1, 2, 3]);
        var run = WindowProcess.Run(["--replay", At("bad.replay")], withDisplay: true, TimeSpan.FromSeconds(60), Folders);
        Assert.Equal(2, run.ExitCode);
        // Other lines may stand in the error output; exactly one may begin this way.
        Assert.Single(run.Error.Split('\n'), l => l.StartsWith("ringside: --replay", StringComparison.Ordinal));
    }
}
