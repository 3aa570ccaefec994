/*
 * Checks InputScript, the parser of the timed input lines that headless runs play back, without
 * starting the program. ParseLine is tested one line at a time and gives a pair: an event for a
 * good line, an error for a bad one, neither for a line to skip. Read and ReadFile are then tested
 * for what concerns a whole script, namely line numbers, the order of events and the size cap.
 */
using Ringside.Engine.Input;
using Ringside.Headless;

namespace Ringside.Tests.Headless;

public sealed class InputScriptTests
{
    /// <summary>
    /// The last argument is the event's fields as the switch below prints them. The cases also fix
    /// what the parser forgives: extra spaces, exponents (1e1 is 10 s), any letter case in key
    /// names and in up or down, and an axis value beyond 1. A digit key becomes D7, and "cancelled"
    /// becomes the engine's Canceled.
    /// </summary>
    [Theory]
    [InlineData("0 touch 0 began 100 200", InputVerb.Touch, 0.0, "0 Began 100 200")]
    [InlineData("  1.5   touch 3 cancelled 1 2  ", InputVerb.Touch, 1.5, "3 Canceled 1 2")]
    [InlineData("2 touch 1 stationary 0 0", InputVerb.Touch, 2.0, "1 Stationary 0 0")]
    [InlineData("0.25 pointer 640 400", InputVerb.Pointer, 0.25, "640 400")]
    [InlineData("3 press 10.5 20", InputVerb.Press, 3.0, "10.5 20")]
    [InlineData("3 release 10 20", InputVerb.Release, 3.0, "10 20")]
    [InlineData("4 key back", InputVerb.KeyBack, 4.0, "")]
    [InlineData("5 axis Horizontal -0.5", InputVerb.Axis, 5.0, "Horizontal -0.5")]
    [InlineData("5 axis Vertical 7", InputVerb.Axis, 5.0, "Vertical 7")]
    [InlineData("1e1 pref Sound 1", InputVerb.Pref, 10.0, "Sound 1")]
    [InlineData("1 pref KKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKK -2147483648", InputVerb.Pref, 1.0, "KKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKK -2147483648")]
    [InlineData("1 keydown j", InputVerb.KeyDown, 1.0, "J True")]
    [InlineData("1 keyup LEFT_SHIFT", InputVerb.KeyUp, 1.0, "LeftShift False")]
    [InlineData("1 keydown 7", InputVerb.KeyDown, 1.0, "D7 True")]
    [InlineData("1 keydown f11", InputVerb.KeyDown, 1.0, "F11 True")]
    [InlineData("2 pad lt down", InputVerb.Pad, 2.0, "LeftTrigger True")]
    [InlineData("2 pad dpad_up UP", InputVerb.Pad, 2.0, "DPadUp False")]
    [InlineData("3 screen 1920 1200", InputVerb.Screen, 3.0, "1920 1200")]
    public void ReadsEachVerb(string line, InputVerb verb, double seconds, string args)
    {
        var (e, error) = InputScript.ParseLine(line, 1);
        Assert.Null(error);
        Assert.NotNull(e);
        Assert.Equal((verb, seconds), (e.Verb, e.Seconds));
        // Prints only the fields that the verb fills. KeyBack carries no arguments and falls to
        // the default arm, so a new verb needs an arm here before its fields are compared.
        var shown = verb switch
        {
            InputVerb.Touch => $"{e.Finger} {e.Phase} {e.X} {e.Y}",
            InputVerb.Pointer or InputVerb.Press or InputVerb.Release => $"{e.X} {e.Y}",
            InputVerb.Axis => $"{e.Name} {e.Value}",
            InputVerb.Pref => $"{e.Name} {e.IntValue}",
            InputVerb.KeyDown or InputVerb.KeyUp => $"{e.Key} {e.Down}",
            InputVerb.Pad => $"{e.Button} {e.Down}",
            InputVerb.Screen => $"{e.Width} {e.Height}",
            _ => "",
        };
        Assert.Equal(args, shown);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("   ", true)]
    [InlineData("# 0 touch 0 began 1 1", true)]
    [InlineData("   # indented comment", true)]
    public void SkipsCommentsAndBlankLines(string line, bool skipped)
    {
        var (e, error) = InputScript.ParseLine(line, 1);
        // A skipped line is told from a bad one by both halves being null; a bad line has an
        // error.
        Assert.Equal(skipped, e is null && error is null);
    }

    /// <summary>
    /// Each case pairs a line with a fragment of its message, so the wording can change around it.
    /// The whole-number cases show two separate checks: 000000000001 is refused for its 12
    /// characters although its value is 1, while 99999999999 has 11, as many as -2147483648, and is
    /// refused because it overflows an int. Axis names, unlike key names, must match in letter
    /// case, and a decimal comma is refused whatever the machine's culture.
    /// </summary>
    [Theory]
    [InlineData("x touch 0 began 1 1", "not a time")]
    [InlineData("-1 key back", "not a time")]
    [InlineData("NaN key back", "not a time")]
    [InlineData("1", "verb is missing")]
    [InlineData("1 jump", "not a verb")]
    [InlineData("1 touch 0 began 1", "touch takes")]
    [InlineData("1 touch -1 began 1 1", "not a finger")]
    [InlineData("1 touch 0 lifted 1 1", "not a touch phase")]
    [InlineData("1 touch 0 began 1 y", "not a position")]
    [InlineData("1 pointer 1", "pointer takes")]
    [InlineData("1 press 1 Infinity", "not a position")]
    [InlineData("1 release 1e9 0", "million pixels")]
    [InlineData("1 key escape", "key takes")]
    [InlineData("1 axis Jump 1", "not an axis")]
    [InlineData("1 axis horizontal 1", "not an axis")]
    [InlineData("1 axis Vertical fast", "not a number")]
    [InlineData("1 pref Sound 1.5", "not a whole number")]
    [InlineData("1 pref Sound", "pref takes")]
    [InlineData("1 pref Sound 000000000001", "longer than any whole number")]
    [InlineData("1 pref Sound 99999999999", "not a whole number")]
    [InlineData("1 pref KKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKKK 1", "at most 64 characters")]
    [InlineData("1,5 key back", "not a time")]
    [InlineData("1 keydown", "keydown takes")]
    [InlineData("1 keydown ctrl", "'ctrl' is not a key name")]
    [InlineData("1 keyup shift", "'shift' is not a key name")]
    [InlineData("1 pad start", "pad takes")]
    [InlineData("1 pad z down", "'z' is not a pad button")]
    [InlineData("1 pad a pressed", "not down or up")]
    [InlineData("1 screen 1920", "screen takes")]
    [InlineData("1 screen 15 800", "from 16 to 16384")]
    [InlineData("1 screen 800 x", "from 16 to 16384")]
    public void RefusesABadLineSayingWhy(string line, string why)
    {
        var (e, error) = InputScript.ParseLine(line, 7);
        // A refused line gives no half-filled event, only the error.
        Assert.Null(e);
        Assert.Contains(why, error);
    }

    [Fact]
    public void AScriptNamesItsFirstBadLineAndSortsEventsByTimeKeepingFileOrder()
    {
        var (events, error) = InputScript.Read(new StringReader("# test\n2 key back\n1 pointer 1 1\n1 press 1 1\n"));
        Assert.Null(error);
        Assert.Equal([InputVerb.Pointer, InputVerb.Press, InputVerb.KeyBack], events!.Select(e => e.Verb));
        Assert.Equal([3, 4, 2], events!.Select(e => e.Line));

        (events, error) = InputScript.Read(new StringReader("0 key back\n\n0 key front\n"));
        Assert.Null(events);
        Assert.StartsWith("line 3:", error);
    }

    [Fact]
    public void AFileOverTheCapIsRefused()
    {
        var path = Path.GetTempFileName();
        try
        {
            // Setting the length makes a file one byte over the cap without writing its content.
            // The stream is closed at the end of this statement, before ReadFile opens the same
            // path.
            using (var f = File.OpenWrite(path)) f.SetLength(InputScript.MaxBytes + 1);
            var (events, error) = InputScript.ReadFile(path);
            Assert.Null(events);
            Assert.Contains("larger than", error);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void TouchPhasesMapToTheEngines()
    {
        // Compares with the engine's enum value itself, where the cases above compare only printed
        // names.
        Assert.Equal(TouchPhase.Ended, InputScript.ParseLine("0 touch 0 ended 0 0", 1).Event!.Phase);
    }
}
