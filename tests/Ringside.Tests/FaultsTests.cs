/*
 * Puts one fault at a time in the way of a run and checks the exit code, the messages and what is
 * left on disk. Most tests run the host in process on a tiny scene whose component counts frames
 * or throws; the last two start the program with a window in a separate process. The files
 * involved live in a temporary folder made for each test, and the count kept by the scene gives
 * the exact value that the preference file or the report must show.
 */
using System.Text.Json;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Headless;
using Ringside.Hosting;

namespace Ringside.Tests;

/// <summary>What goes wrong around the game: a damaged or unwritable preference file at start and between writes,
/// no sound device, a bad or huge input script, an exception out of a frame. Each gives a clear line and a working game.</summary>
public sealed class FaultsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-faults-" + Guid.NewGuid().ToString("N"));

    public FaultsTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// The attributes are reset first because a file left read-only by a test cannot be deleted on
    /// Windows, and the recursive delete would then fail.
    /// </summary>
    public void Dispose()
    {
        foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Builds the path only; a test that needs a subfolder there creates it or leaves that to the
    /// run.
    /// </summary>
    private string At(string name) => Path.Combine(dir, name);

    /// <summary>Writes "count" (the frame number) every frame; "best" was written once at start.</summary>
    private sealed class Counter : Component
    {
        /// <summary>
        /// Raised before it is stored, so after n steps "count" is n. "best" is set once in Start,
        /// so it can only survive a damaged file if it is written again from memory.
        /// </summary>
        private int frames;
        protected override void Start() => World.Preferences.SetInt("best", 7);
        protected override void Update() => World.Preferences.SetInt("count", ++frames);
    }

    private sealed class Thrower : Component
    {
        protected override void Update()
        {
            // The message has two lines so that the test can see that only the first is printed.
            if (World.Time.FrameCount == 3) throw new InvalidOperationException("the ring collapsed\nsecond line");
        }
    }

    private static Dictionary<string, int> Read(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!;

    public static TheoryData<string> BetweenWrites => new() { "deleted", "truncated", "garbage", "read-only", "folder missing" };

    /// <summary>
    /// Five steps are taken, the file is damaged, and five more follow with the same open store.
    /// The file must then hold both values, although "best" has not been set since the start.
    /// </summary>
    [Theory]
    [MemberData(nameof(BetweenWrites))]
    public void APreferenceFileDamagedBetweenWritesIsWrittenWholeAgainAndNoValueIsLost(string fault)
    {
        var prefs = Path.Combine(At("config"), "prefs.json");
        var error = new StringWriter();
        var scenes = new SceneRegistry().Add("count", w => w.CreateObject("counter").AddComponent<Counter>());
        using var setup = HostSetup.Open(new LaunchOptions { Headless = true, PrefsFile = prefs }, new HeadlessPlatform(), scenes, error, At("ringside.log"));
        var world = setup.World;
        world.Start("count");
        var input = new Engine.Input.InputState();
        for (var i = 0; i < 5; i++) world.Step(input, 1f / 60f);
        // Read while the setup is still open, so the values reach the disk during the steps and
        // not only at closing.
        Assert.Equal(new Dictionary<string, int> { ["best"] = 7, ["count"] = 5 }, Read(prefs));

        switch (fault)
        {
            case "deleted": File.Delete(prefs); break;
            // Five characters are too few to hold both values, so what remains is not complete
            // JSON.
            case "truncated": File.WriteAllText(prefs, File.ReadAllText(prefs)[..5]); break;
            case "garbage": File.WriteAllBytes(prefs, [0xff, 0x00, 0x7b, 0x22, 0x9c]); break;
            case "read-only": File.SetAttributes(prefs, FileAttributes.ReadOnly); break;
            case "folder missing": Directory.Delete(At("config"), recursive: true); break;
        }
        // Each step changes "count", which gives the store five occasions to write over the damage
        // or, for the read-only file, to fail.
        for (var i = 0; i < 5; i++) world.Step(input, 1f / 60f);
        // The values in memory are right whatever the fault, even when the file could not be
        // written.
        Assert.Equal(10, world.Preferences.GetInt("count", 0));
        Assert.Equal(7, world.Preferences.GetInt("best", 0));
        if (fault == "read-only")
        {
            // One line for the run of failures; the values wait in memory and go out once the file can be written.
            Assert.Single(world.Log.Lines, l => l.Text.StartsWith("Could not write the preferences", StringComparison.Ordinal));
            Assert.True(((Engine.Storage.FilePreferenceStore)setup.Preferences).HasUnsavedValues);
            File.SetAttributes(prefs, FileAttributes.Normal);
            // This is the eleventh step, hence the 11 below; "best" goes out in the same write,
            // though it was set long before the failures.
            world.Step(input, 1f / 60f);
            Assert.Contains(world.Log.Lines, l => l.Text.StartsWith("Preferences written to", StringComparison.Ordinal));
            Assert.Equal(new Dictionary<string, int> { ["best"] = 7, ["count"] = 11 }, Read(prefs));
        }
        else
        {
            Assert.Equal(new Dictionary<string, int> { ["best"] = 7, ["count"] = 10 }, Read(prefs));
        }
    }

    /// <summary>
    /// The second value is a piece of the log line expected for the fault. Null means that the log
    /// may not mention preferences at all, since a first run without a file is normal.
    /// </summary>
    public static TheoryData<string, string?> AtStart => new()
    {
        { "missing", null },
        { "folder missing", null },
        { "truncated", "was not read whole" },
        { "garbage", "was not read whole" },
        { "read-only", "Could not write the preferences" },
    };

    [Theory]
    [MemberData(nameof(AtStart))]
    public void ARunStartsOnADamagedOrMissingPreferenceFileWithOneClearLine(string fault, string? line)
    {
        var folder = At("config");
        var prefs = Path.Combine(folder, "prefs.json");
        // "missing" has the folder without the file, while "folder missing" has neither, so there
        // the run must create both.
        if (fault != "folder missing") Directory.CreateDirectory(folder);
        switch (fault)
        {
            // The closing brace is left out, so the text breaks off after a complete pair.
            case "truncated": File.WriteAllText(prefs, """{"Sound": 1, "best": 4"""); break;
            case "garbage": File.WriteAllBytes(prefs, [0x00, 0x01, 0xfe, 0x41]); break;
            case "read-only":
                File.WriteAllText(prefs, """{"Sound": 1}""");
                File.SetAttributes(prefs, FileAttributes.ReadOnly);
                break;
        }
        var scenes = new SceneRegistry().Add("count", w => w.CreateObject("counter").AddComponent<Counter>());
        var error = new StringWriter();
        var report = At("report.json");
        var code = HeadlessHost.Run(new LaunchOptions { Headless = true, PrefsFile = prefs, Seconds = 0.5, ReportFile = report },
            error, scenes, At("state/ringside.log"));
        Assert.True(code == 0, error.ToString());
        var root = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        var log = root.GetProperty("log").EnumerateArray().Select(e => e.ToString()).ToList();
        // Each entry is the JSON text of a whole log record, so the search covers its other fields
        // as well as the message.
        if (line is null) Assert.DoesNotContain(log, l => l.Contains("preference", StringComparison.OrdinalIgnoreCase));
        else Assert.Single(log, l => l.Contains(line, StringComparison.Ordinal));
        // Half a second at 60 frames a second is 30 frames, each raising "count" by one. The
        // report shows 30 even where the file could not be written.
        Assert.Equal(30, root.GetProperty("prefs").GetProperty("count").GetInt32());
        // A file that could not be read is kept beside the new one under the added ending ".bad".
        if (fault is "truncated" or "garbage") Assert.True(File.Exists(prefs + ".bad"));
        // A read-only file can still be read, so "Sound" must have been loaded from it although
        // nothing can be saved back.
        if (fault == "read-only") Assert.Equal(1, root.GetProperty("prefs").GetProperty("Sound").GetInt32());
        if (fault != "read-only") Assert.Equal(30, Read(prefs)["count"]);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void APreferencePathThatIsNotARegularFileLeavesItsFolderAsItWas(string kind)
    {
        // The preference path itself is taken by a folder or a named pipe. The run must neither
        // replace it nor wait on it, and still play its 30 frames with the values held in memory.
        var folder = At("config");
        Directory.CreateDirectory(folder);
        var prefs = Path.Combine(folder, "prefs.json");
        if (kind == "folder") Directory.CreateDirectory(prefs);
        else
        {
            // .NET has no call that makes a named pipe, so the system's mkfifo is used. The wait
            // ensures that the pipe exists before the host looks at the path.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [prefs]);
            mkfifo.WaitForExit();
        }
        var scenes = new SceneRegistry().Add("count", w => w.CreateObject("counter").AddComponent<Counter>());
        var error = new StringWriter();
        var report = At("report.json");
        var code = HeadlessHost.Run(new LaunchOptions { Headless = true, PrefsFile = prefs, Seconds = 0.5, ReportFile = report },
            error, scenes, At("state/ringside.log"));
        Assert.True(code == 0, error.ToString());
        var root = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        Assert.Equal(30, root.GetProperty("prefs").GetProperty("count").GetInt32());
        Assert.Single(root.GetProperty("log").EnumerateArray(), l => l.GetProperty("text").GetString()!.Contains("left alone", StringComparison.Ordinal));
        // Neither the store nor the controls file made anything beside it.
        Assert.Equal([prefs], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void AnExceptionOutOfAFrameEndsTheRunWithOneLineExitCode3AndTheReport()
    {
        var scenes = new SceneRegistry().Add("boom", w => w.CreateObject("thrower").AddComponent<Thrower>());
        var error = new StringWriter();
        var report = At("report.json");
        // Two seconds would be 120 frames, so the run can only stop early because of the exception
        // in frame 3.
        var code = HeadlessHost.Run(new LaunchOptions { Headless = true, PrefsFile = At("prefs.json"), Seconds = 2, ReportFile = report },
            error, scenes, At("state/ringside.log"));
        Assert.Equal(ExitCodes.FrameFailed, code);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line may speak of the failure; it names the frame, the exception type and
        // the first line of its message. Stack trace lines, which begin with "at ", must not be
        // printed.
        var failure = Assert.Single(lines, l => l.Contains("failed", StringComparison.Ordinal));
        Assert.Contains("frame 3", failure);
        Assert.Contains("InvalidOperationException: the ring collapsed", failure);
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) || l.Contains("second line"));
        var root = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
        Assert.Equal("error", root.GetProperty("exit").GetString());
        // The frame that threw is not counted, so a failure in frame 3 reports 2.
        Assert.Equal(2, root.GetProperty("frames").GetInt64());
    }

    public static TheoryData<string, string> BadScripts => new()
    {
        { "0 touch 0 began 1 1\n0.5 jump 3 4\n", "line 2" },
        { "0 pref Sound 1\n\n# fine\nabc press 1 1\n", "line 4" },
        { "0 axis Horizontal 2x\n", "line 1" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void AMalformedInputScriptIsRefusedWithItsLineNumberAndExitCode2(string script, string where)
    {
        File.WriteAllText(At("input.txt"), script);
        var error = new StringWriter();
        var code = HeadlessHost.Run(new LaunchOptions { Headless = true, InputFile = At("input.txt"), PrefsFile = At("prefs.json"), Seconds = 1 },
            error, new SceneRegistry().Add("count", w => { }), At("state/ringside.log"));
        Assert.Equal(2, code);
        Assert.Contains(where + ":", error.ToString());
        // A refused script must leave no trace, so the preference file may not have been created
        // by then.
        Assert.False(File.Exists(At("prefs.json")));
    }

    [Fact]
    public void AHugeInputScriptIsRefusedWithExitCode2()
    {
        // SetLength gives the file its size, one byte over the limit, without the test having to
        // write that much text.
        using (var f = File.Create(At("input.txt"))) f.SetLength(InputScript.MaxBytes + 1);
        var error = new StringWriter();
        var code = HeadlessHost.Run(new LaunchOptions { Headless = true, InputFile = At("input.txt"), PrefsFile = At("prefs.json"), Seconds = 1 },
            error, new SceneRegistry().Add("count", w => { }), At("state/ringside.log"));
        Assert.Equal(2, code);
        Assert.Contains("larger than", error.ToString());
    }

    [SkippableFact]
    public void WithoutASoundDeviceTheWindowRunsSilentlyWithOneLogLineAndAQuietTerminal()
    {
        Window.VirtualDisplay.Require();
        var empty = At("asound.conf");
        File.WriteAllText(empty, "");
        var result = Window.WindowProcess.Run(["--scene", TestScenes.WindowTestScene.Name, "--seconds", "1", "--prefs", At("prefs.json")],
            withDisplay: true, TimeSpan.FromSeconds(90), start =>
            {
                // No sound server and an ALSA with no cards: no device can open.
                start.Environment["PULSE_SERVER"] = "unix:" + At("no-pulse");
                start.Environment["ALSA_CONFIG_PATH"] = empty;
                start.Environment["JACK_NO_START_SERVER"] = "1";
                // Config and state are moved into the test's folder as well, which keeps the run
                // off the user's own files and puts the log where it is read below.
                start.Environment["XDG_CONFIG_HOME"] = At("config");
                start.Environment["XDG_STATE_HOME"] = At("state");
            }, Window.WindowProcess.TestScenesDll);
        Assert.True(result.ExitCode == 0, result.Error);
        // The line is in the log file of the run and once on standard error (where the native libraries add
        // complaints of their own).
        var log = File.ReadAllLines(Path.Combine(At("state"), "ringside", "ringside.log"));
        Assert.Single(log, l => l.Contains("No sound device: the game runs silently.", StringComparison.Ordinal));
        var lines = result.Error.Split('\n');
        // Counted by hand instead of with Assert.Single so that a failure prints the whole of
        // standard error.
        Assert.True(lines.Count(l => l.Contains("No sound device: the game runs silently.", StringComparison.Ordinal)) == 1, result.Error);
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        // A quiet terminal: the sound libraries' complaints and the game's own chatter go to the log file only.
        Assert.DoesNotContain(lines, l => l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO:", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("event received", StringComparison.Ordinal));
        // The complaints kept off the terminal are not lost: the log gathers them under a single
        // heading line.
        Assert.Single(log, l => l.StartsWith("The sound libraries said", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void AFifoInPlaceOfTheLogDoesNotHangTheWindow()
    {
        // It hung the window at start, as it did headless and under --replay (ProgramFaultsTests).
        Window.VirtualDisplay.Require();
        Directory.CreateDirectory(At("state/ringside"));
        // Opening a named pipe for writing normally blocks until something reads from it, and
        // nothing does here. A program that simply opened its log would therefore hang until the
        // time limit.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [At("state/ringside/ringside.log")])) mkfifo.WaitForExit();
        var result = Window.WindowProcess.Run(["--scene", "menu", "--seconds", "1", "--prefs", At("prefs.json")],
            withDisplay: true, TimeSpan.FromSeconds(90), start => start.Environment["XDG_STATE_HOME"] = At("state"));
        Assert.True(result.ExitCode == 0, result.Error);
        // The run goes on without its log file and says so once on standard error.
        Assert.Single(result.Error.Split('\n'), l => l.StartsWith("ringside: the log file ", StringComparison.Ordinal));
    }
}
