using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ringside.Tests.Headless;

namespace Ringside.Tests;

/// <summary>Whole bouts through the built program, headless, from the first frame of the bout scene to the
/// results, driven by input scripts written here.</summary>
public sealed class WholeBoutTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-bout-" + Guid.NewGuid().ToString("N"));

    public WholeBoutTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string At(string name) => Path.Combine(dir, name);

    /// <summary>Three rounds of introduction, fighting and time-out, with room to spare.</summary>
    private const string Cap = "300";

    private (int Code, string Err) Run(params string[] args)
    {
        var r = HeadlessProcess.Run(dir, TimeSpan.FromSeconds(300), args);
        return (r.Code, r.Err);
    }

    private string[] BoutArgs(string tag, int seed, string script, bool trace = false, string? prefs = null)
    {
        File.WriteAllText(At($"input-{tag}.txt"), script);
        if (prefs is not null)
        {
            Directory.CreateDirectory(At($"prefs-{tag}"));
            File.WriteAllText(At($"prefs-{tag}/prefs.json"), prefs);
        }
        var args = new List<string>
        {
            "--headless", "--scene", "scene", "--until-scene", "results", "--seconds", Cap, "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--input", At($"input-{tag}.txt"), "--prefs", At($"prefs-{tag}/prefs.json"), "--report", At($"report-{tag}.json"),
        };
        if (trace) args.AddRange(["--trace", At($"trace-{tag}.csv")]);
        return [.. args];
    }

    private JsonElement Bout(string tag, int seed, string script, bool trace = false, string? prefs = null)
    {
        var (code, err) = Run(BoutArgs(tag, seed, script, trace, prefs));
        Assert.True(code == 0, err);
        var report = JsonDocument.Parse(File.ReadAllBytes(At($"report-{tag}.json"))).RootElement;
        Assert.Equal("until-scene", report.GetProperty("exit").GetString());
        Assert.Equal("results", report.GetProperty("scene").GetString());
        return report;
    }

    /// <summary>A player who never touches the screen; the sound off, as a quiet player would have it.</summary>
    private const string Passive = "0 pref Sound 1\n";

    /// <summary>Holds the guard button, lets go for a moment every three and a half seconds (a held guard drops by
    /// itself after three) and jabs in that moment, the whole bout long. The moment is short (0.6 s): her punches,
    /// thrown after a draw-back, find a longer gap often enough to knock a player out who never watches her.</summary>
    private static string GuardAndJab()
    {
        var s = new StringBuilder(Passive);
        static string T(double t) => t.ToString("0.###", CultureInfo.InvariantCulture);
        for (var t = 0.0; t < 260; t += 3.5)
        {
            s.Append(T(t)).Append(" touch 2 began 93 688\n");
            s.Append(T(t + 2.9)).Append(" touch 2 ended 93 688\n");
            s.Append(T(t + 3.0)).Append(" touch 1 began 960 450\n");
            s.Append(T(t + 3.05)).Append(" touch 1 moved 1010 400\n");
            s.Append(T(t + 3.1)).Append(" touch 1 ended 1060 350\n");
        }
        return s.ToString();
    }

    /// <summary>A player who jabs, crosses and fires the combo whenever it is up, walking in now and then: the record
    /// and the results count the same punches, and the record's counts hold together in every round and kind.</summary>
    [Theory]
    [InlineData(2, "{\"Difficult\":1}")]
    [InlineData(7, "{\"Difficult\":3}")]
    public void TheRecordAndTheResultsAgreeAndTheCombosPunchesAreThrown(int seed, string prefs)
    {
        var script = new StringBuilder(Passive);
        string[] keys = ["j", "k", "u", "i", "e", "e"];
        for (var t = 6.0; t < 290; t += 0.35)
        {
            var key = keys[(int)(t / 0.35) % keys.Length];
            script.Append(CultureInfo.InvariantCulture, $"{t:0.###} keydown {key}\n{t + 0.05:0.###} keyup {key}\n");
        }
        var report = Bout($"agree-{seed}", seed, script.ToString(), prefs: prefs);
        var stats = report.GetProperty("stats");
        var record = report.GetProperty("record");
        var rounds = record.GetProperty("rounds").EnumerateArray().ToList();
        var fought = record.GetProperty("knockdown") is { ValueKind: JsonValueKind.Object } k ? k.GetProperty("round").GetInt32() : 3;
        Assert.Equal(Enumerable.Range(1, fought), rounds.Select(r => r.GetProperty("round").GetInt32()));
        int Sum(string side, string count) => rounds.Sum(r => r.GetProperty(side).GetProperty("total").GetProperty(count).GetInt32());
        Assert.Equal(stats.GetProperty("playerTotalHits").GetInt32(), Sum("player", "reached"));
        Assert.Equal(stats.GetProperty("playerSuccessfulHits").GetInt32(), Sum("player", "landed"));
        Assert.Equal(stats.GetProperty("enemyTotalHits").GetInt32(), Sum("opponent", "reached"));
        Assert.Equal(stats.GetProperty("enemySuccessfulHits").GetInt32(), Sum("opponent", "landed"));
        foreach (var round in rounds)
            foreach (var side in new[] { "player", "opponent" })
                foreach (var kind in round.GetProperty(side).EnumerateObject())
                {
                    int C(string name) => kind.Value.GetProperty(name).GetInt32();
                    Assert.True(C("thrown") >= C("reached") && C("reached") >= C("landed") + C("blocked"),
                        $"round {round.GetProperty("round")} {side} {kind.Name}: {kind.Value}");
                }
    }

    [Fact]
    public void APlayerWhoDoesNothingIsKnockedOut()
    {
        var stats = Bout("ko", 1, Passive).GetProperty("stats");
        Assert.True(stats.GetProperty("isKnockOut").GetBoolean());
        Assert.Equal("Opponent Boxer", stats.GetProperty("winner").GetString());
        Assert.Equal(0, stats.GetProperty("playerTotalHits").GetInt32());
        Assert.True(stats.GetProperty("enemySuccessfulHits").GetInt32() > 0);
    }

    [Fact]
    public void ABoutBehindTheGuardGoesTheDistanceAndIsDecidedOnPoints()
    {
        // On the Easy card: behind the guard she lasts the three rounds.
        var report = Bout("points", 2, GuardAndJab(), prefs: "{\"Difficult\": 1}");
        var stats = report.GetProperty("stats");
        Assert.False(stats.GetProperty("isKnockOut").GetBoolean());
        // Three introductions, three rounds and three time-outs.
        Assert.True(report.GetProperty("gameSeconds").GetDouble() > 240, report.GetProperty("gameSeconds").ToString());
        var player = stats.GetProperty("playerSuccessfulHits").GetInt32();
        var enemy = stats.GetProperty("enemySuccessfulHits").GetInt32();
        Assert.True(stats.GetProperty("playerTotalHits").GetInt32() > 0);
        var expected = player > enemy ? "Your Boxer" : player < enemy ? "Opponent Boxer" : stats.GetProperty("winner").GetString();
        Assert.Equal(expected, stats.GetProperty("winner").GetString());
    }

    [Fact]
    public void TheSameSeedAndInputGiveTheSameBytes()
    {
        // A quicker bout: the passive one at 30 frames a second.
        string[] Twice(string tag) => [.. BoutArgs(tag, 7, Passive, trace: true), "--fps", "30"];
        foreach (var tag in new[] { "a", "b" })
        {
            var (code, err) = Run(Twice(tag));
            Assert.True(code == 0, err);
        }
        Assert.NotEmpty(File.ReadAllBytes(At("report-a.json")));
        Assert.Equal(File.ReadAllBytes(At("report-a.json")), File.ReadAllBytes(At("report-b.json")));
        Assert.Equal(File.ReadAllBytes(At("trace-a.csv")), File.ReadAllBytes(At("trace-b.csv")));
    }
}
