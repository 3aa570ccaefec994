using System.Globalization;
using System.Text.Json;
using Ringside.Tests.Headless;

namespace Ringside.Tests;

/// <summary>What a headless run shows of a readable fight: both countries in the fight's GUI, Enter during an
/// introduction starting the fight early, and the results' rematch button loading the bout again.</summary>
public sealed class ReadableFightTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-readable-" + Guid.NewGuid().ToString("N"));

    public ReadableFightTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private JsonElement Run(string tag, string script, params string[] more)
    {
        var input = Path.Combine(dir, $"input-{tag}.txt");
        File.WriteAllText(input, "0 pref Sound 1\n" + script);
        var report = Path.Combine(dir, $"report-{tag}.json");
        string[] args = ["--headless", "--scene", "scene", "--seed", "3", "--input", input, "--prefs", Path.Combine(dir, $"prefs-{tag}.json"), "--report", report, .. more];
        var r = HeadlessProcess.Run(dir, TimeSpan.FromSeconds(120), args);
        Assert.True(r.Code == 0, r.Err);
        return JsonDocument.Parse(File.ReadAllBytes(report)).RootElement;
    }

    private static List<(string? Text, string? Style)> Gui(JsonElement report) =>
        report.GetProperty("gui").EnumerateArray()
            .Select(c => (c.GetProperty("text").GetString(), c.GetProperty("style").GetString())).ToList();

    [Fact]
    public void EnterDuringTheIntroductionStartsTheFightEarlyAndItsGuiNamesBothCountries()
    {
        // Six seconds in: without a press the introduction still runs and nothing of the fight's GUI shows.
        var waited = Gui(Run("wait", "", "--seconds", "6"));
        Assert.DoesNotContain(waited, c => c.Style == "timer_style");

        // Enter at one second: the fight began four seconds later, its clock runs and both countries are named.
        var skipped = Gui(Run("enter", "1 keydown enter\n1.05 keyup enter\n", "--seconds", "7"));
        Assert.Contains(skipped, c => c.Style == "timer_style" && c.Text == "02");
        Assert.Contains(skipped, c => c.Text == "ROUND 1");
        Assert.Contains(skipped, c => c.Text == "ITALY");
        Assert.Contains(skipped, c => c.Text == "FRANCE");
    }

    [Fact]
    public void TheResultsRematchButtonLoadsTheBoutAgain()
    {
        // A passive player, her introduction skipped, is knocked out; the results come up.
        var ended = Run("ko", "1 keydown enter\n1.05 keyup enter\n", "--until-scene", "results", "--seconds", "300");
        Assert.Equal("results", ended.GetProperty("scene").GetString());
        Assert.Contains(Gui(ended), c => c.Style == "rematch_btn");
        var at = ended.GetProperty("seconds").GetDouble();

        // The same run on: six seconds into the results the loss's video ad is closed; the results stood still under
        // it, so their buttons come up some seconds later; then the rematch button is pressed.
        static string T(double t) => t.ToString("0.###", CultureInfo.InvariantCulture);
        var close = at + 6.0;
        var press = close + 7.0;
        var again = Run("rematch", $"1 keydown enter\n1.05 keyup enter\n{T(close)} press 1232 48\n{T(close + 0.05)} release 1232 48\n" +
            $"{T(press)} press 408 742\n{T(press + 0.05)} release 408 742\n", "--seconds", T(press + 1));
        Assert.Equal("scene", again.GetProperty("scene").GetString());
        var loads = again.GetProperty("sceneLoads").EnumerateArray().Select(l => l.GetProperty("scene").GetString()).ToList();
        Assert.Equal(["scene", "results", "scene"], loads.TakeLast(3));
    }
}
