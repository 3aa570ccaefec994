/*
 * Runs the test scenes program headless for each screen at each window size and checks the
 * rectangles in its GUI report. For every screen in All, Gui writes preferences and an input
 * script to a temporary folder, runs the process there and turns the report into entries; Faults
 * then yields a message for each breach. Up to four screens run at once, each with its own folder
 * and process, sharing only the bag of messages. The test asserts after all have run, so one
 * failure lists every fault found at that size.
 */
using System.Text.Json;
using Ringside.Game.Art;
using Ringside.Game.Names;
using Ringside.Tests.Headless;
using Ringside.Tests.Window;

namespace Ringside.Tests.Screens;

/// <summary>Every screen at four window shapes, from a tall one to a wide one: the words each GUI entry really
/// covers (its report's <c>textRect</c>) stay inside their own panel and the screen, and lie over no other words
/// and no other button.</summary>
public sealed class ScreenWordsTests
{
    public static TheoryData<int, int> Sizes => new() { { 1280, 800 }, { 1920, 1080 }, { 1280, 500 }, { 600, 1000 } };

    /// <summary>A screen: its first scene, the keys pressed on the way to it, when it is looked at.</summary>
    private sealed record Screen(string Name, string Scene, double Seconds, string Script, (float X, float Y)? Click = null, double ClickAt = 1.0);


    /// <summary>
    /// The number of tabs relies on the order in which focus moves on that screen, so a control
    /// added there may make enter land on something else.
    /// </summary>
    private static readonly Screen[] All =
    [
        new("start", SceneNames.Start, 1.5, ""),
        new("menu", SceneNames.Menu, 1.5, ""),
        new("selection", SceneNames.MenuSecond, 1.5, ""),
        new("cards", SceneNames.MenuSecond, 3, Keys((1.0, "tab"), (1.2, "enter"))),
        new("loading", SceneNames.Loading, 1.5, ""),
        new("introduction", SceneNames.Bout, 2.5, ""),
        new("fight", SceneNames.Bout, 4, Keys((1.0, "enter"))),
        new("paused", SceneNames.Bout, 4.6, Keys((1.0, "enter"), (4.0, "escape"))),
        new("results", "results_test", 7, ""),
        new("record", "results_test", 8, Keys((7.0, "tab"), (7.2, "tab"), (7.4, "tab"), (7.6, "enter"))),
        new("quit", SceneNames.Menu, 1.5, Keys((1.0, "escape"))),
        new("settings", SceneNames.Menu, 1.5, "", (151, 638.5f)),
        // A key refused with its action's name under the table.
        new("settings refusal", SceneNames.Menu, 2.2, Keys((1.2, "tab"), (1.3, "tab"), (1.4, "tab"), (1.5, "tab"), (1.6, "tab"), (1.7, "enter"), (1.9, "k")), (151, 638.5f)),
        new("paused settings", SceneNames.Bout, 4.6, Keys((1.0, "enter"), (4.0, "escape")), (640, 608), 4.3),
    ];

    /// <summary>
    /// Each key is held for 0.05 s: (1.0, "tab") gives "1 keydown tab" and "1.05 keyup tab" on
    /// lines of their own. Invariant formatting keeps the decimal point whatever the machine's
    /// culture.
    /// </summary>
    private static string Keys(params (double At, string Key)[] keys) =>
        string.Concat(keys.Select(k => FormattableString.Invariant($"{k.At} keydown {k.Key}\n{k.At + 0.05} keyup {k.Key}\n")));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void NoWordsLeaveTheirPanelOrCoverOthers(int width, int height)
    {
        // Several threads add to this at once, so a plain list would not do. The bag's order
        // varies between runs, hence the sort in the final message.
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(All, new ParallelOptions { MaxDegreeOfParallelism = 4 }, screen =>
        {
            foreach (var fault in Faults(Gui(screen, width, height), width, height))
                faults.Add($"{screen.Name} at {width}x{height}: {fault}");
        });
        Assert.True(faults.IsEmpty, string.Join("\n", faults.Order()));
    }

    /// <summary>
    /// Words is null when the report gives the entry no textRect; such an entry takes part only as
    /// a button that words may lie over.
    /// </summary>
    private sealed record Entry(string Kind, Rect Rect, Rect? Words, string? Text);

    private readonly record struct Rect(double X, double Y, double W, double H)
    {
        public bool Inside(Rect o, double slack = 1) =>
            X >= o.X - slack && Y >= o.Y - slack && X + W <= o.X + o.W + slack && Y + H <= o.Y + o.H + slack;

        /// <summary>
        /// Slack forgives here as it does in Inside: rectangles must share more than one unit both
        /// ways to count. On one row, a box 10 wide at 0 does not overlap one at 9, but does
        /// overlap one at 8.
        /// </summary>
        public bool Overlaps(Rect o, double slack = 1) =>
            X + slack < o.X + o.W && o.X + slack < X + W && Y + slack < o.Y + o.H && o.Y + slack < Y + H;

        public override string ToString() => FormattableString.Invariant($"[{X:0}, {Y:0}, {W:0}, {H:0}]");
    }

    private static IEnumerable<string> Faults(List<Entry> gui, int width, int height)
    {
        var screen = new Rect(0, 0, width, height);
        var words = gui.Where(e => e.Words is not null).ToList();
        // An empty report would pass every check below. As this method is an iterator, the
        // assertion runs only when the caller starts to enumerate.
        Assert.NotEmpty(gui);
        foreach (var e in words)
        {
            var w = e.Words!.Value;
            if (!w.Inside(screen)) yield return $"\"{e.Text}\" {w} leaves the screen";
            // A retained label is placed at a point: it has no panel of its own.
            if (e.Rect.W > 0 && e.Rect.H > 0 && !w.Inside(e.Rect)) yield return $"\"{e.Text}\" {w} leaves its panel {e.Rect}";
        }
        // Starting j at i + 1 takes each pair once and never compares an entry with itself.
        for (var i = 0; i < words.Count; i++)
            for (var j = i + 1; j < words.Count; j++)
                if (words[i].Words!.Value.Overlaps(words[j].Words!.Value))
                    yield return $"\"{words[i].Text}\" {words[i].Words} covers \"{words[j].Text}\" {words[j].Words}";
        // A button's own words lie on it, so the button is skipped by reference. Entry is a
        // record, and comparing by value would also skip a different button with equal contents.
        foreach (var e in words)
            foreach (var b in gui.Where(g => g.Kind == "button" && !ReferenceEquals(g, e)))
                if (e.Words!.Value.Overlaps(b.Rect))
                    yield return $"\"{e.Text}\" {e.Words} lies over a button {b.Rect}";
    }

    private static List<Entry> Gui(Screen screen, int width, int height)
    {
        var dir = Directory.CreateTempSubdirectory("ringside-words-").FullName;
        try
        {
            // The longest country names on both sides, so the names' room is tried.
            var longest = Countries.All.Select((c, i) => (c.Name.Length, i)).OrderByDescending(c => c.Length).Take(2).Select(c => c.i).ToArray();
            // The preferences store a country as its position in Countries.All. The two positions
            // always differ, and between names of equal length the earlier one comes first, as the
            // sort is stable.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{\"{PreferenceKeys.Player}\": {longest[0]}, \"{PreferenceKeys.Enemy}\": {longest[1]}}}");
            var script = screen.Script;
            if (screen.Click is { } design)
            {
                // A press on a point of the design area, where this window shows it.
                var u = Math.Min(width / 1280.0, height / 800.0);
                // The design area is scaled to fit and centred. At 1920x1080 u is 1.35 and the
                // area is 1728 wide, leaving 96 on each side, so the point (640, 608) is pressed
                // at (960, 820.8).
                var x = (width - 1280 * u) / 2 + design.X * u;
                var y = (height - 800 * u) / 2 + design.Y * u;
                // The click goes after the key lines even when it happens earlier, as in "settings
                // refusal", where it comes at 1.0 and the first key at 1.2; the script is then not
                // in time order.
                script += FormattableString.Invariant($"{screen.ClickAt} press {x:0.#} {y:0.#}\n{screen.ClickAt + 0.05} release {x:0.#} {y:0.#}\n");
            }
            File.WriteAllText(Path.Combine(dir, "input.txt"), script);
            var run = HeadlessProcess.RunProgram(dir, TimeSpan.FromSeconds(120), WindowProcess.TestScenesDll, "--headless", "--scene", screen.Scene,
                "--seconds", FormattableString.Invariant($"{screen.Seconds}"), "--screen", $"{width}x{height}", "--prefs", "prefs.json",
                "--input", "input.txt", "--report", "report.json");
            // Checked before the report is opened, so that a failed run shows the program's own
            // error output and not a missing file.
            Assert.True(run.Code == 0, $"{screen.Name}: exit {run.Code}\n{run.Err}");
            using var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "report.json")));
            // ToList reads everything before the using disposes the document; a lazy sequence
            // would reach the caller with its elements no longer readable.
            return report.RootElement.GetProperty("gui").EnumerateArray().Select(g => new Entry(
                g.GetProperty("kind").GetString()!,
                ToRect(g.GetProperty("rect")),
                g.TryGetProperty("textRect", out var t) ? ToRect(t) : null,
                g.GetProperty("text").GetString())).ToList();
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static Rect ToRect(JsonElement a) => new(a[0].GetDouble(), a[1].GetDouble(), a[2].GetDouble(), a[3].GetDouble());
}
