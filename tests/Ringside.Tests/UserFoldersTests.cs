/*
 * Checks how UserFolders chooses the configuration folder, and what a headless run does when there
 * is none. The first test gives Folder a made-up environment and account home, so the machine's
 * own settings play no part. The second runs HeadlessHost in this process without a default
 * preferences path, then looks at the log, the report and two folders for stray files.
 */
using System.Text.Json;
using Ringside.Engine.Core;
using Ringside.Hosting;

namespace Ringside.Tests;

/// <summary>Where the files go, and that without a home folder nothing lands in the current folder.</summary>
public sealed class UserFoldersTests
{
    /// <summary>
    /// A source counts only if it is an absolute path; a null, empty or relative one falls through
    /// to the next. An account home of "/" is refused too. XDG_CONFIG_HOME gets only "ringside"
    /// added, a home gets ".config/ringside".
    /// </summary>
    public static TheoryData<string?, string?, string?, string?> Cases => new()
    {
        // XDG_CONFIG_HOME, HOME, the account's home, the folder
        { "/x/config", "/home/u", "/home/u", "/x/config/ringside" },
        { null, "/home/u", "/home/a", "/home/u/.config/ringside" },
        { "relative", "/home/u", null, "/home/u/.config/ringside" },
        { null, "", "/home/a", "/home/a/.config/ringside" },
        { null, null, "/home/a", "/home/a/.config/ringside" },
        { null, "dot/relative", "/home/a", "/home/a/.config/ringside" },
        { null, null, null, null },
        { null, "", "", null },
        { null, null, "/", null },
        { "", null, "relative", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheConfigurationFolderComesFromXdgThenHomeThenTheAccountElseThereIsNone(string? xdg, string? home, string? account, string? folder)
    {
        var environment = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(folder, UserFolders.Folder("XDG_CONFIG_HOME", ".config", n => environment.GetValueOrDefault(n), () => account));
    }

    [Fact]
    public void WithoutAHomeFolderTheRunKeepsItsPreferencesInMemoryWithOneLineAndWritesNoFile()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ringside-nohome-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var report = Path.Combine(dir, "report.json");
            // Listed before the run and compared afterwards, sorted because the file system
            // promises no order. Another test writing to the current folder meanwhile would fail
            // this one.
            var cwd = Directory.GetFileSystemEntries(Directory.GetCurrentDirectory()).Order().ToList();
            // The scene sets a preference so that the run has something it would otherwise store
            // in a file.
            var scenes = new SceneRegistry().Add("one", w => w.Preferences.SetInt("Sound", 1));
            var error = new StringWriter();
            var code = HeadlessHost.Run(new LaunchOptions { Headless = true, Seconds = 0.2, ReportFile = report }, error, scenes, logPath: null, defaultPrefsPath: null);
            Assert.True(code == 0, error.ToString());
            var root = JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
            var line = Assert.Single(root.GetProperty("log").EnumerateArray());
            Assert.Contains("no home folder", line.GetProperty("text").GetString());
            // The value reaches the report although no preferences file exists, so the run did
            // hold it in memory.
            Assert.Equal(1, root.GetProperty("prefs").GetProperty("Sound").GetInt32());
            Assert.Equal(["report.json"], Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
            Assert.Equal(cwd, Directory.GetFileSystemEntries(Directory.GetCurrentDirectory()).Order());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
