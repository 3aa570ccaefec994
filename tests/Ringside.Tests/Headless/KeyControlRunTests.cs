/*
 * Plays a script of keys, touches and a screen change through the built program and reads the
 * outcome from its trace, the CSV with one row per frame. Trace indexes the rows by their time as
 * text, and the test looks up single columns at chosen times. Most checks come in pairs, one frame
 * before an input and the frame of the input itself, which pins the change to that frame. A second
 * test covers a script the program refuses.
 */
using System.Globalization;

namespace Ringside.Tests.Headless;

/// <summary>The keyboard and the screen verbs through the built program: what the trace shows of them.</summary>
public sealed class KeyControlRunTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-keys-" + Guid.NewGuid().ToString("N"));

    public KeyControlRunTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string At(string name) => Path.Combine(dir, name);

    /// <summary>Each frame's row by its time, as column name to value.</summary>
    private static Dictionary<string, Dictionary<string, string>> Trace(string path)
    {
        var lines = File.ReadAllLines(path);
        var header = lines[0].Split(',');
        var rows = new Dictionary<string, Dictionary<string, string>>();
        foreach (var line in lines.Skip(1))
        {
            // A plain split: it relies on no cell holding a comma, quoted or not.
            var cells = line.Split(',');
            var row = new Dictionary<string, string>();
            for (var i = 0; i < header.Length && i < cells.Length; i++) row[header[i]] = cells[i];
            // The key is the time exactly as the trace writes it, so lookups must produce the same
            // text.
            rows[row["seconds"]] = row;
        }
        return rows;
    }

    [Fact]
    public void TheTraceShowsKeyPunchesInTheirDownFrameTheGuardWhileSpaceIsHeldTheDodgeAndAReboundKey()
    {
        // The folder has to exist before the file is written. The key bindings lie beside the
        // preference file that --prefs names below.
        Directory.CreateDirectory(At("prefs"));
        // Left jab moved to H: J does nothing now.
        File.WriteAllText(At("prefs/controls.json"), """{ "keys": { "jab_left": "h" } }""");
        // Frames are 1/60 s apart, so a key held for 0.05 s is down for three of them.
        File.WriteAllText(At("input.txt"), """
            0 pref Sound 1
            20 keydown j
            20.05 keyup j
            21 keydown h
            21.05 keyup h
            23 keydown k
            23.05 keyup k
            25 keydown space
            26 keyup space
            27 keydown left_shift
            27.05 keyup left_shift
            29 screen 1920 1200
            30 touch 4 began 364 1082
            30.05 touch 4 ended 364 1082
            32.5 touch 5 began 1100 600
            32.5 touch 5 ended 1200 500
            33 keydown escape
            33.05 keyup escape
            """);
        var r = HeadlessProcess.Run(dir, TimeSpan.FromSeconds(120), "--headless", "--scene", "scene", "--seed", "1", "--seconds", "33.5",
            "--input", At("input.txt"), "--prefs", At("prefs/prefs.json"), "--trace", At("trace.csv"));
        Assert.True(r.Code == 0, r.Err);
        var t = Trace(At("trace.csv"));
        // Formats a time as the trace does, with at most six decimals and a point: 20 gives "20",
        // and the frame before it is 19.983333. A time that is no frame's throws for its missing
        // key.
        string Col(double s, string name) => t[s.ToString("0.######", CultureInfo.InvariantCulture)][name];

        Assert.Equal("Base Layer.idle", Col(19.983333, "player.state"));
        // J is down in this frame but no longer bound, so no punch starts; H at 21 s gives the
        // left jab's 10.
        Assert.Equal("0", Col(20, "player.Action"));
        Assert.Equal("10", Col(21, "player.Action"));
        Assert.Equal("Base Layer.jab_left", Col(21, "player.state"));
        Assert.Equal("15", Col(23, "player.Action"));
        Assert.Equal("false", Col(24.983333, "player.isCovered"));
        // The guard lasts from the frame of the key down to the last frame before the key up at 26
        // s.
        foreach (var s in new[] { 25, 25.5, 25.983333 }) Assert.Equal("true", Col(s, "player.isCovered"));
        Assert.Equal("false", Col(26, "player.isCovered"));
        Assert.Equal("false", Col(26.983333, "player.dodge_"));
        Assert.Equal("true", Col(27, "player.dodge_"));
        Assert.Equal("false", Col(29.983333, "player.dodge_"));
        // This dodge comes from the touch at 364, 1082, a point placed for the 1920 x 1200 screen
        // set at 29 s.
        Assert.Equal("true", Col(30, "player.dodge_"));
        // A swipe up and to the right that goes down and up within one frame still throws the left jab.
        Assert.Equal("Base Layer.idle", Col(32.483333, "player.state"));
        Assert.Equal("10", Col(32.516667, "player.Action"));
        // Escape is the bound Back key: it pauses the bout.
        Assert.Equal("1", Col(32.983333, "timeScale"));
        Assert.Equal("0", Col(33, "timeScale"));
    }

    [Fact]
    public void AnUnknownKeyOrPadNameIsExit2NamingTheLine()
    {
        File.WriteAllText(At("bad.txt"), "0 pref Sound 1\n1 keydown ctrl\n");
        var r = HeadlessProcess.Run(dir, TimeSpan.FromSeconds(60), "--headless", "--seconds", "1", "--input", At("bad.txt"), "--prefs", At("p/prefs.json"));
        Assert.Equal(2, r.Code);
        Assert.Contains("line 2", r.Err);
        Assert.Contains("'ctrl' is not a key name", r.Err);
    }
}
