/*
 * Records headless runs of the built program, replays them, and compares what the two runs wrote
 * byte for byte. Each test writes an input script into its own folder, records with Run, then
 * plays the replay in a second process that gets its input from the recording. Files in that
 * folder carry everything from one process to the next. Other tests cover a build that differs,
 * files that cannot be played and options that clash, judged by exit code and error text.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Ringside.Tests.Headless;

namespace Ringside.Tests.Replays;

/// <summary>Headless runs recorded with --record and played again with --replay, through the built program.</summary>
public sealed class ReplayRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own folder, made in
    /// the constructor and deleted with its contents in Dispose.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayRunTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string At(string name) => Path.Combine(dir, name);

    private HeadlessProcess.Result Run(params string[] args) => HeadlessProcess.Run(dir, TimeSpan.FromSeconds(300), args);

    /// <summary>The whole game from the menu: a country each, a difficulty card, a bout in which the player swipes now
    /// and then, the results, back to the menu; ads closed whenever one is up. Positions on a 1280 x 800 screen.</summary>
    private static string WholeGame()
    {
        var s = new StringBuilder("0 pref Sound 1\n");
        // The invariant culture keeps a point as the decimal sign on any machine, and three
        // decimals hide the error that builds up from adding 0.7 again and again.
        void Line(double at, string verb) => s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{at:0.###} {verb}"));
        void Tap(double at, int x, int y)
        {
            Line(at, $"press {x} {y}");
            Line(at + 0.05, $"release {x} {y}");
        }
        Tap(0.5, 489, 591);   // play
        Tap(1.0, 469, 344);   // the player's country forward
        Tap(1.2, 1124, 344);  // the opponent's country forward
        Tap(1.8, 1058, 727);  // fight
        Tap(3.0, 640, 400);   // the middle card
        // Every 0.7 seconds one finger goes from (960, 450) to (1060, 350) within a tenth of a
        // second.
        for (var t = 24.0; t < 290; t += 0.7)
        {
            Line(t, "touch 1 began 960 450");
            Line(t + 0.05, "touch 1 moved 1010 400");
            Line(t + 0.1, "touch 1 ended 1060 350");
        }
        // The script cannot know when an ad or the results are up, so both buttons are tapped in
        // turn, each twice a second. These taps start again from 30 seconds after the swipes have
        // run to 290, so the lines are not in order of time.
        for (var t = 30.0; t < 330; t += 0.5)
        {
            Tap(t, 1232, 48);   // an ad's close button
            Tap(t + 0.25, 176, 742);  // the results' back button
        }
        return s.ToString();
    }

    [Fact]
    public void ARecordedRunPlayedAgainGivesTheSameReportAndTraceAndLeavesThePreferencesAlone()
    {
        File.WriteAllText(At("input.txt"), WholeGame());
        // Seed, length, script and preferences are given to this run alone; the replay below gets
        // none of them and has to find them in game.replay.
        var recorded = Run("--headless", "--seed", "9", "--seconds", "340", "--input", At("input.txt"), "--prefs", At("prefs/prefs.json"),
            "--report", At("report-1.json"), "--trace", At("trace-1.csv"), "--record", At("game.replay"));
        Assert.True(recorded.Code == 0, recorded.Err);
        var played = Run("--headless", "--replay", At("game.replay"), "--report", At("report-2.json"), "--trace", At("trace-2.csv"));
        Assert.True(played.Code == 0, played.Err);
        // The same build recorded and plays the file, so the warning about another build must not
        // appear.
        Assert.DoesNotContain("warning", played.Err);

        Assert.Equal(File.ReadAllBytes(At("report-1.json")), File.ReadAllBytes(At("report-2.json")));
        Assert.Equal(File.ReadAllBytes(At("trace-1.csv")), File.ReadAllBytes(At("trace-2.csv")));
        // The replay ran on the recorded preferences in memory: no preference file of its own was written.
        Assert.False(Directory.Exists(At("config")), "the replay wrote into the configuration folder");

        using var report = JsonDocument.Parse(File.ReadAllBytes(At("report-1.json")));
        var r = report.RootElement;
        // The order matters below: entry 2 is the bout's scene and entry 3 the results, and their
        // times are set against the bout's first and last frame.
        var loads = r.GetProperty("sceneLoads").EnumerateArray().ToList();
        Assert.Equal(["menu", "menu_second", "scene", "results", "menu"], loads.Select(l => l.GetProperty("scene").GetString()));
        // The recording names the bout's frames: the one its scene began in and the one the results began in.
        using (var replay = Ringside.Replays.ReplayFile.Read(At("game.replay"), out var problem))
        {
            Assert.True(replay is not null, problem);
            var bout = replay.Header.Bout!;
            // Compared to five decimals: one time comes from the report's text, the other from the
            // replay's steps.
            Assert.Equal(loads[2].GetProperty("seconds").GetDouble(), replay.UnscaledTimeAfter(bout.FirstFrame), 5);
            Assert.Equal(loads[3].GetProperty("seconds").GetDouble(), replay.UnscaledTimeAfter(bout.LastFrame!.Value), 5);
            // The selection opens the opponent one country on from the player.
            Assert.Equal(("FRANCE", "GERMANY"), (bout.Player, bout.Opponent));
        }
        var stats = r.GetProperty("stats");
        var record = r.GetProperty("record");
        // The record's landings, summed over rounds and kinds, are the statistics' successful hits; each thrown
        // punch can reach its contact at most once.
        foreach (var (side, prefix) in new[] { ("player", "player"), ("opponent", "enemy") })
        {
            // The statistics call the opponent "enemy", hence the pair of names. Each round has
            // its own total for a side, and the sums over the rounds are set against one figure
            // for the whole bout.
            var totals = record.GetProperty("rounds").EnumerateArray().Select(x => x.GetProperty(side).GetProperty("total")).ToList();
            Assert.Equal(stats.GetProperty(prefix + "SuccessfulHits").GetInt32(), totals.Sum(t => t.GetProperty("landed").GetInt32()));
            Assert.True(totals.Sum(t => t.GetProperty("thrown").GetInt32()) >= stats.GetProperty(prefix + "TotalHits").GetInt32());
        }
        // Without a landed punch the sums above could agree as zero with zero.
        Assert.True(stats.GetProperty("playerSuccessfulHits").GetInt32() > 0, "the swipes should land now and then");
        Assert.Equal("FRANCE", record.GetProperty("player").GetString());
        Assert.Equal("GERMANY", record.GetProperty("opponent").GetString());
        // Each sample is an array of numbers with the time first.
        var life = record.GetProperty("life").EnumerateArray().Select(s => s.EnumerateArray().Select(v => v.GetDouble()).ToArray()).ToList();
        Assert.Equal([0, 1, 100, 100], life[0]);
        Assert.True(life.Count > 5);
        // Zip with the list shifted by one pairs each sample with the next: three samples give
        // pairs (0, 1) and (1, 2). Equal times are allowed.
        Assert.True(life.Zip(life.Skip(1)).All(p => p.First[0] <= p.Second[0]), "life samples go forward in time");
        // The same record is saved beside the replay.
        using var beside = JsonDocument.Parse(File.ReadAllBytes(At("game.record.json")));
        // DeepEquals compares the JSON values, so a different layout of the text makes no
        // difference.
        Assert.True(JsonElement.DeepEquals(record, beside.RootElement), "the record beside the replay differs from the report's");
    }

    [Fact]
    public void ARecordingOfAnotherBuildPlaysWithAWarningAndADamagedOrForeignFileEndsWithExitTwoAndOneLine()
    {
        File.WriteAllText(At("input.txt"), "0 pref Sound 1\n");
        // Starts in the bout itself and ends when the results scene comes, or after 300 seconds.
        var recorded = Run("--headless", "--scene", "scene", "--until-scene", "results", "--seconds", "300", "--seed", "3",
            "--input", At("input.txt"), "--prefs", At("prefs/prefs.json"), "--report", At("report-1.json"), "--record", At("ko.replay"));
        Assert.True(recorded.Code == 0, recorded.Err);

        // Another build: the same file with another build's name in it, as plain JSON.
        string json;
        using (var zip = new GZipStream(File.OpenRead(At("ko.replay")), CompressionMode.Decompress))
        using (var reader = new StreamReader(zip))
            json = reader.ReadToEnd();
        // The build's name is read from the recording, so the test does not depend on which build
        // runs it.
        var build = JsonDocument.Parse(json).RootElement.GetProperty("build").GetString()!;
        File.WriteAllText(At("other.replay"), json.Replace($"\"build\":\"{build}\"", "\"build\":\"0.9.0+0123abc\""));
        var other = Run("--headless", "--replay", At("other.replay"), "--report", At("report-2.json"));
        Assert.True(other.Code == 0, other.Err);
        var warnings = other.Err.Split('\n').Where(l => l.Contains("warning", StringComparison.Ordinal)).ToList();
        // Comparing the whole list requires exactly one warning, in exactly these words.
        Assert.Equal([$"ringside: warning: {At("other.replay")} was recorded by build 0.9.0+0123abc, this is build {build}; it may not play back the same."], warnings);
        // Nothing but the name was changed, so the run must still give the same report.
        Assert.Equal(File.ReadAllBytes(At("report-1.json")), File.ReadAllBytes(At("report-2.json")));

        var bytes = File.ReadAllBytes(At("ko.replay"));
        File.WriteAllBytes(At("cut.replay"), bytes[..(bytes.Length * 2 / 3)]);
        // A frame of one sixtieth of a second with no changes is written as [0.016666668]. Each of
        // those gets a word where pointerHeld needs another kind of value, which must be reported
        // with a frame number.
        File.WriteAllText(At("bad-frame.replay"), json.Replace("[0.016666668]", "[0.016666668,{\"pointerHeld\":\"yes\"}]"));
        // The last two files are whole but foreign: one is JSON of another kind, the other is not
        // JSON at all. They must not be called damaged.
        foreach (var (file, says) in new[]
        {
            ("cut.replay", "the file is damaged"),
            ("bad-frame.replay", "the file is damaged: frame "),
            ("report-1.json", "the file is not a replay of this game"),
            ("input.txt", "the file is not a replay of this game"),
        })
        {
            var r = Run("--headless", "--replay", At(file), "--report", At("report-bad.json"));
            Assert.True(r.Code == 2, $"{file}: exit {r.Code}: {r.Err}");
            var lines = r.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // The refusal has to be a single line, with no stack trace or further messages around
            // it.
            Assert.Single(lines);
            Assert.StartsWith($"ringside: --replay {At(file)}: {says}", lines[0]);
            Assert.False(File.Exists(At("report-bad.json")), $"{file}: a report was written");
        }
    }

    [Fact]
    public void TheKeysMeanOnReplayWhatTheyMeantWhenRecorded()
    {
        // The left jab on Q instead of its default; the replay reads no controls file of its own.
        Directory.CreateDirectory(At("prefs"));
        // The controls file lies in the same folder as the prefs.json given to the recording run.
        // The replay is started without --prefs, so Q can mean a left jab there just through the
        // recording.
        File.WriteAllText(At("prefs/controls.json"), "{\"keys\": {\"jab_left\": \"q\"}}");
        var script = new StringBuilder("0 pref Sound 1\n");
        // Q goes down every 0.8 seconds and up a tenth later: 23 and 23.1, then 23.8 and 23.9. The
        // last press is at 59.8, which makes 47 in all.
        for (var t = 23.0; t < 60; t += 0.8)
            script.Append(string.Create(CultureInfo.InvariantCulture, $"{t:0.##} keydown q\n{t + 0.1:0.##} keyup q\n"));
        File.WriteAllText(At("input.txt"), script.ToString());
        var recorded = Run("--headless", "--scene", "scene", "--seconds", "60", "--seed", "8", "--input", At("input.txt"),
            "--prefs", At("prefs/prefs.json"), "--report", At("report-1.json"), "--record", At("keys.replay"));
        Assert.True(recorded.Code == 0, recorded.Err);
        var played = Run("--headless", "--replay", At("keys.replay"), "--report", At("report-2.json"));
        Assert.True(played.Code == 0, played.Err);
        Assert.Equal(File.ReadAllBytes(At("report-1.json")), File.ReadAllBytes(At("report-2.json")));
        using var report = JsonDocument.Parse(File.ReadAllBytes(At("report-1.json")));
        var thrown = report.RootElement.GetProperty("record").GetProperty("rounds")[0].GetProperty("player").GetProperty("JabLeft").GetProperty("thrown").GetInt32();
        // Two runs that both ignored Q would also give equal reports; this count shows that the
        // key did throw punches. It is taken from the first round and asks for far fewer than the
        // 47 presses.
        Assert.True(thrown > 10, $"Q threw {thrown} left jabs");
    }

    [Theory]
    [InlineData("--seed", "4")]
    [InlineData("--input", "input.txt")]
    [InlineData("--until-scene", "results")]
    [InlineData("--record", "again.replay")]
    public void WhatTheRecordingHoldsCannotBeGivenBesideIt(string option, string value)
    {
        // Empty and near-empty files are enough, because the expected error is about the pair of
        // options and not about what the files hold.
        File.WriteAllText(At("input.txt"), "");
        File.WriteAllText(At("a.replay"), "{}");
        // A seed and a scene name are passed as they are; the other values are file names and are
        // placed in the test's folder.
        var r = Run("--headless", "--replay", At("a.replay"), option, option == "--until-scene" || option == "--seed" ? value : At(value));
        Assert.Equal(2, r.Code);
        Assert.Contains($"{option} cannot be used with --replay", r.Err);
    }

    [Fact]
    public void RecordIsForHeadlessRunsAndReplayNeedsAFile()
    {
        // Leaving out --headless is the point here: the program must refuse with exit code 2.
        var window = Run("--record", At("w.replay"));
        Assert.Equal(2, window.Code);
        Assert.Contains("--record is for headless runs", window.Err);
        // A file that is not there is reported by its path in the program's own words, with the
        // same exit code as a damaged one.
        var none = Run("--headless", "--replay", At("none.replay"));
        Assert.Equal(2, none.Code);
        Assert.Contains($"--replay: there is no file '{At("none.replay")}'", none.Err);
    }
}
