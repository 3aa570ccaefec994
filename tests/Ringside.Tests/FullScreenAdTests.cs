using System.Globalization;
using System.Text.Json;
using Ringside.Tests.Headless;

namespace Ringside.Tests;

/// <summary>The interstitial before a bout, through the whole game headless: the game stands still beneath it, and
/// the bout's introduction waits for it to close.</summary>
public sealed class FullScreenAdTests : IDisposable
{
    private const double CardPress = 3.0;

    /// <summary>The interstitial goes up 2.5 s after the card press (1 s of loading view, 1.5 s of "please wait") and
    /// can be closed 5 s later.</summary>
    private const double ClosableAt = CardPress + 2.5 + 5.0;

    /// <summary>The round's introduction.</summary>
    private const double Introduction = 17.5;

    private const double Frame = 1.0 / 60;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-ad-" + Guid.NewGuid().ToString("N"));

    public FullScreenAdTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string At(string name) => Path.Combine(dir, name);

    private sealed record Row(double Seconds, double GameSeconds, string Scene, bool RoundOver, string CurrentSecond, string PlayerLife);

    /// <summary>A second bout (so the selection asks for an interstitial) with the ad closed at <paramref name="closeAt"/>.</summary>
    private (List<Row> Rows, JsonElement Report) Run(string tag, double closeAt)
    {
        var script = new MenuScript().Pref(0, "interFirst", 1).Pref(0, "Sound", 1)
            .ToTheBout(MenuScript.MediumCard, CardPress).Tap(closeAt, MenuScript.AdClose);
        File.WriteAllText(At($"{tag}.txt"), script.ToString());
        var seconds = (closeAt + Introduction + 3).ToString(CultureInfo.InvariantCulture);
        var r = HeadlessProcess.Run(dir, TimeSpan.FromSeconds(120), "--headless", "--seed", "5", "--seconds", seconds,
            "--input", At($"{tag}.txt"), "--prefs", At($"prefs-{tag}/prefs.json"), "--report", At($"{tag}.json"), "--trace", At($"{tag}.csv"));
        Assert.True(r.Code == 0, r.Err);

        var lines = File.ReadAllLines(At($"{tag}.csv"));
        var header = lines[0].Split(',').ToList();
        int Col(string name) => header.IndexOf(name);
        var (secondsColumn, game, scene, over, second, life) =
            (Col("seconds"), Col("gameSeconds"), Col("scene"), Col("round_over"), Col("currentSecond"), Col("player.life"));
        var rows = lines.Skip(1).Select(l => l.Split(',')).Select(f => new Row(
            double.Parse(f[secondsColumn], CultureInfo.InvariantCulture), double.Parse(f[game], CultureInfo.InvariantCulture),
            f[scene], f[over] == "true", f[second], f[life])).ToList();
        return (rows, JsonDocument.Parse(File.ReadAllBytes(At($"{tag}.json"))).RootElement);
    }

    private static Row FightBegins(List<Row> rows) => rows.First(r => r.Scene == "scene" && !r.RoundOver);

    [Fact]
    public void TheGameStandsStillUnderTheInterstitialAndTheFightBeginsAnIntroductionAfterItCloses()
    {
        var closeAt = ClosableAt + 0.5;
        var (rows, report) = Run("soon", closeAt);

        // The frames in which no game time passed: exactly those under the ad, from its show to its close.
        var still = rows.Where((r, i) => i > 0 && r.GameSeconds == rows[i - 1].GameSeconds).ToList();
        Assert.InRange(still[0].Seconds, CardPress + 2.5, CardPress + 2.5 + 0.1);
        Assert.InRange(still[^1].Seconds, closeAt + 0.05, closeAt + 0.05 + 3 * Frame);
        Assert.Equal(still.Count, (int)Math.Round((still[^1].Seconds - still[0].Seconds) / Frame) + 1);
        Assert.All(still, r => Assert.Equal(still[0].GameSeconds, r.GameSeconds));
        // The bout scene started 2 s after the card press, before the ad went up; its introduction waited for it.
        Assert.Equal("scene", still[0].Scene);
        Assert.All(rows.Where(r => r.Scene == "scene" && r.Seconds < closeAt), r => Assert.True(r.RoundOver));

        // The banner in the menu suspended nothing: game time kept up with real time until the interstitial.
        var beforeAd = rows.TakeWhile(r => r.Seconds < still[0].Seconds - Frame).ToList();
        Assert.Contains(beforeAd, r => r.Scene == "menu");
        Assert.All(beforeAd, r => Assert.Equal(r.Seconds, r.GameSeconds, 6));

        var fight = FightBegins(rows);
        Assert.InRange(fight.Seconds - (closeAt + 0.05), Introduction, Introduction + 0.15);
        Assert.Equal("0", fight.CurrentSecond);
        Assert.Equal("100", fight.PlayerLife);
        // The ad's own countdown kept the real clock: the wait ended under it, and the game logged its close.
        var log = report.GetProperty("log").EnumerateArray().Select(l => l.GetProperty("text").GetString()).ToList();
        Assert.Contains("HandleInterstitialClosed event received", log);
        Assert.Equal(0, report.GetProperty("prefs").GetProperty("wait").GetInt32());
    }

    [Fact]
    public void AnAdLeftOpenTwentySecondsLongerDelaysTheFightByThoseTwentySeconds()
    {
        var soon = FightBegins(Run("soon", ClosableAt + 0.5).Rows);
        var late = FightBegins(Run("late", ClosableAt + 20.5).Rows);
        Assert.Equal(20.0, late.Seconds - soon.Seconds, 0.05);
        // Not a second of the bout went by unseen.
        Assert.Equal(soon.GameSeconds, late.GameSeconds, 0.05);
        Assert.Equal("100", late.PlayerLife);
    }
}
