using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ringside.Tests.Headless;

namespace Ringside.Tests;

/// <summary>The whole game without a window, driven only by pointer presses on the screens' buttons: menu, boxer
/// selection, a difficulty card, the bout (the player does nothing and is knocked out), the results screen and
/// back to the menu. The built program runs as a child process with its own preference file and folders.</summary>
public sealed class WholeGameTests : IDisposable
{
    // Centres of the buttons on a 1280 x 800 screen, where a design unit is a pixel (top-left origin).
    private static readonly (float X, float Y) Play = (348 + 141, 550 + 41);          // menu: tw/2 - 292, 550, 282 x 83
    private static readonly (float X, float Y) PlayerForward = (435 + 34, 310 + 34);  // selection: 435, 310, 68 x 68
    private static readonly (float X, float Y) EnemyForward = (1090 + 34, 310 + 34);  // selection: 1090, 310, 68 x 68
    private static readonly (float X, float Y) Fight = (950 + 108, 700 + 27);         // selection: 950, 700, 216 x 54
    private static readonly (float X, float Y) MediumCard = (439 + 201, 95 + 305);    // difficulty: 439, 95, 402 x 611
    private static readonly (float X, float Y) AdClose = (1200 + 32, 16 + 32);        // full-screen ad: top-right, 64 x 64
    private static readonly (float X, float Y) ResultsBack = (66 + 110, 700 + 42);   // results: 66, 700, 220 x 84

    private const double CardPress = 3.0;
    private const double RunSeconds = 340;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-game-" + Guid.NewGuid().ToString("N"));

    public WholeGameTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string At(string name) => Path.Combine(dir, name);

    [Fact]
    public void PressingThroughEveryScreenPlaysOneBoutAndComesBackToTheMenu()
    {
        var script = new StringBuilder();
        void Tap(double at, (float X, float Y) p)
        {
            script.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{at:0.###} press {p.X} {p.Y}"));
            script.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{at + 0.05:0.###} release {p.X} {p.Y}"));
        }
        Tap(0.5, Play);
        Tap(1.0, PlayerForward);
        Tap(1.2, EnemyForward);
        Tap(1.4, EnemyForward);
        Tap(1.8, Fight);
        Tap(CardPress, MediumCard);
        // However long the bout lasts: keep closing whatever full-screen ad is up, then press the results' back
        // button. Neither point is a button of the bout.
        for (var t = 20.0; t < RunSeconds - 10; t += 0.5)
        {
            Tap(t, AdClose);
            Tap(t + 0.25, ResultsBack);
        }
        File.WriteAllText(At("input.txt"), script.ToString());

        var (code, err) = Run("--headless", "--seed", "5", "--seconds", RunSeconds.ToString(CultureInfo.InvariantCulture),
            "--input", At("input.txt"), "--prefs", At("prefs/prefs.json"), "--report", At("report.json"));
        Assert.True(code == 0, err);

        using var report = JsonDocument.Parse(File.ReadAllBytes(At("report.json")));
        var r = report.RootElement;
        Assert.Equal("seconds", r.GetProperty("exit").GetString());
        Assert.Equal("menu", r.GetProperty("scene").GetString());

        var loads = r.GetProperty("sceneLoads").EnumerateArray()
            .Select(l => (Seconds: l.GetProperty("seconds").GetDouble(), Scene: l.GetProperty("scene").GetString()))
            .ToList();
        Assert.Equal(["menu", "menu_second", "scene", "results", "menu"], loads.Select(l => l.Scene));
        Assert.InRange(loads[1].Seconds, 0.5, 1.0);
        // The bout's background load takes at least 2 s from the card press.
        Assert.InRange(loads[2].Seconds, CardPress + 2.0, CardPress + 2.2);
        // The results' back button only works from 5.5 s on.
        Assert.True(loads[4].Seconds - loads[3].Seconds >= 5.5, $"back to the menu {loads[4].Seconds - loads[3].Seconds} s after the results");

        var stats = r.GetProperty("stats");
        Assert.Equal("Opponent Boxer", stats.GetProperty("winner").GetString());
        Assert.Equal(0, stats.GetProperty("playerTotalHits").GetInt32());
        Assert.Equal(0, stats.GetProperty("playerSuccessfulHits").GetInt32());
        Assert.True(stats.GetProperty("enemySuccessfulHits").GetInt32() > 0);
        Assert.True(stats.GetProperty("enemyTotalHits").GetInt32() >= stats.GetProperty("enemySuccessfulHits").GetInt32());

        var prefs = r.GetProperty("prefs");
        Assert.Equal(1, prefs.GetProperty("player").GetInt32());
        // The opponent opened one on from the player (never the same country) and was stepped on twice.
        Assert.Equal(3, prefs.GetProperty("enemy").GetInt32());
        Assert.Equal(1, prefs.GetProperty("interFirst").GetInt32());
        Assert.Equal(0, prefs.GetProperty("wait").GetInt32());
        // The preference file holds the same values.
        using (var file = JsonDocument.Parse(File.ReadAllBytes(At("prefs/prefs.json"))))
        {
            Assert.Equal(1, file.RootElement.GetProperty("player").GetInt32());
            Assert.Equal(3, file.RootElement.GetProperty("enemy").GetInt32());
        }

        // The ad requests: the first bout ever only removes the banner (no interstitial), the lost bout asks for a
        // video first; each is logged as the type followed by "tttt".
        var requests = r.GetProperty("log").EnumerateArray()
            .Select(l => (Seconds: l.GetProperty("seconds").GetDouble(), Text: l.GetProperty("text").GetString()!))
            .Where(l => l.Text.EndsWith("tttt", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(["3tttt", "5tttt"], requests.Select(l => l.Text));
        Assert.InRange(requests[0].Seconds, CardPress + 1.0, loads[2].Seconds);
        Assert.Equal(loads[3].Seconds, requests[1].Seconds, 3);

        // The last frame is the main menu again, its buttons drawn.
        var styles = r.GetProperty("gui").EnumerateArray()
            .Select(c => c.GetProperty("style").ValueKind == JsonValueKind.String ? c.GetProperty("style").GetString() : null)
            .ToList();
        Assert.Contains("play_btn", styles);
        Assert.Contains("sound_on", styles);
    }

    private (int Code, string Err) Run(params string[] args)
    {
        var r = HeadlessProcess.Run(dir, TimeSpan.FromSeconds(180), args);
        return (r.Code, r.Err);
    }
}
