/*
 * Plays a scripted path from the menu to the bout once for each difficulty card and checks the
 * level stored. A test writes the input script to its own temporary folder, starts the game
 * headless in another process, and then reads the level from both the run's report and the
 * preference file.
 */
using System.Text.Json;
using Ringside.Tests.Headless;

namespace Ringside.Tests;

/// <summary>Each difficulty card, pressed through the screens headless, leaves its own level in "Difficult".</summary>
public sealed class DifficultyCardTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-card-" + Guid.NewGuid().ToString("N"));

    public DifficultyCardTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string, int> Cards => new() { { "easy", 1 }, { "medium", 2 }, { "hard", 3 } };

    [Theory]
    [MemberData(nameof(Cards))]
    public void EachCardStoresItsLevelEasyLowest(string card, int level)
    {
        // Only "easy" and "medium" are matched by name; whatever else is passed presses the hard
        // card.
        var at = card switch { "easy" => MenuScript.EasyCard, "medium" => MenuScript.MediumCard, _ => MenuScript.HardCard };
        // A level left by an earlier bout is replaced.
        var script = new MenuScript().Pref(0, "Difficult", 7).ToTheBout(at, 3.0);
        File.WriteAllText(Path.Combine(dir, "input.txt"), script.ToString());
        var r = HeadlessProcess.Run(dir, TimeSpan.FromSeconds(60), "--headless", "--seed", "3", "--seconds", "30",
            "--until-scene", "scene", "--input", Path.Combine(dir, "input.txt"), "--prefs", Path.Combine(dir, "prefs", "prefs.json"),
            "--report", Path.Combine(dir, "report.json"));
        Assert.True(r.Code == 0, r.Err);

        var report = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "report.json"))).RootElement;
        Assert.Equal("until-scene", report.GetProperty("exit").GetString());
        Assert.Equal(level, report.GetProperty("prefs").GetProperty("Difficult").GetInt32());
        // The report shows the value the game held, the file shows that it was also saved; "prefs"
        // is not created here, so the run has to make that folder.
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "prefs", "prefs.json")));
        Assert.Equal(level, file.RootElement.GetProperty("Difficult").GetInt32());
    }
}
