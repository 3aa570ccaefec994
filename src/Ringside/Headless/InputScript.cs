/*
 * Turns the text of an input script into a time-sorted list of InputEvent for ScriptedInput to
 * play. ReadFile vets the path and the size and hands the open file to Read, which passes each
 * line to ParseLine and sorts what comes back. Errors travel as strings in the result pair: Read
 * gives either a list or an error, while ParseLine may give neither, for a line without an event.
 * No state is kept between calls, and numbers are parsed culture-free, so regional settings do not
 * change how a script reads.
 */
using System.Globalization;
using Ringside.Engine.Input;

namespace Ringside.Headless;

/// <summary>Reads a headless input script: one event a line, "SECONDS VERB ARGS"; '#' lines and empty lines are
/// skipped. Any line that cannot be read makes the whole script fail, naming the line.</summary>
public static class InputScript
{
    /// <summary>
    /// Checked by ReadFile against the length on disk before the file is opened; Read on its own
    /// has only the line limit. A file of exactly this size still passes.
    /// </summary>
    public const long MaxBytes = 10L * 1024 * 1024;
    /// <summary>
    /// Blank and comment lines count too, since Read numbers a line before parsing it.
    /// </summary>
    public const int MaxLines = 1_000_000;

    /// <summary>The longest preference key a pref line may give; the game's own keys are a few letters.</summary>
    public const int MaxPrefKeyLength = 64;

    /// <summary>The longest value token: a sign and the ten digits of any whole number that fits.</summary>
    public const int MaxPrefValueLength = 11;

    /// <summary>The smallest and largest screen side a script may set, as --screen takes.</summary>
    public const int MinScreen = 16;
    public const int MaxScreen = 16384;

    /// <summary>The events in time order (lines of the same time in file order), or an error message.</summary>
    public static (IReadOnlyList<InputEvent>? Events, string? Error) ReadFile(string path)
    {
        // The try spans the checks, the opening and the reading, so a file that vanishes or fails
        // halfway also ends as an error message.
        try
        {
            var kind = Engine.Storage.FileKinds.Of(path);
            if (kind == Engine.Storage.FileKind.Missing) return (null, $"there is no file '{path}'");
            // A FIFO blocks until a writer comes, /dev/zero never ends: a script is a file on disk.
            if (kind != Engine.Storage.FileKind.Regular) return (null, $"'{path}' is not a regular file");
            var info = new FileInfo(path);
            if (info.Length > MaxBytes) return (null, $"'{path}' is larger than {MaxBytes / (1024 * 1024)} MiB");
            using var reader = new StreamReader(path);
            return Read(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot read '{path}': {e.Message}");
        }
    }

    /// <summary>Reads a script from text.</summary>
    public static (IReadOnlyList<InputEvent>? Events, string? Error) Read(TextReader reader)
    {
        // Gathered in file order and sorted by time only at the end. ScriptedInput stops at the
        // first event later than the frame, so an early event left behind a late one would be held
        // back: times 2, 0.5 must come out as 0.5, 2. A script without events gives an empty list,
        // not an error.
        var events = new List<InputEvent>();
        var number = 0;
        while (reader.ReadLine() is { } line)
        {
            number++;
            if (number > MaxLines) return (null, $"more than {MaxLines} lines");
            var (parsed, error) = ParseLine(line, number);
            // The first bad line drops the events gathered so far, so a caller never plays half a
            // script.
            if (error is not null) return (null, $"line {number}: {error}");
            if (parsed is not null) events.Add(parsed);
        }
        // Stable: events of one time keep their order in the file.
        return (events.OrderBy(e => e.Seconds).ToList(), null);
    }

    /// <summary>One line: an event, nothing (a comment or blank), or what is wrong with it.</summary>
    public static (InputEvent? Event, string? Error) ParseLine(string line, int number)
    {
        var text = line.Trim();
        // '#' marks a comment only as the first visible character. After an event it is one more
        // argument, so "1 key back # x" is refused.
        if (text.Length == 0 || text[0] == '#') return (null, null);
        // A null separator splits at any white space and empty pieces are dropped, so tabs and
        // runs of spaces both work. The text is not empty here, so t[0] exists.
        var t = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!TryNumber(t[0], out var seconds) || seconds < 0)
            return (null, $"'{Show(t[0])}' is not a time in seconds (0 or more)");
        // Must come before t[1] and AsSpan(2), which need two tokens. With just two, args is empty
        // and the verb's own count check reports it.
        if (t.Length < 2) return (null, "a verb is missing after the time");
        var verb = t[1].ToLowerInvariant();
        var args = t.AsSpan(2);
        switch (verb)
        {
            case "touch":
            {
                if (args.Length != 4) return (null, "touch takes FINGER began|moved|stationary|ended|cancelled X Y");
                // NumberStyles.None takes digits alone, so a finger is 0 or more; a number too
                // large for an int is refused as well.
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var finger))
                    return (null, $"'{Show(args[0])}' is not a finger number");
                TouchPhase phase;
                switch (args[1].ToLowerInvariant())
                {
                    case "began": phase = TouchPhase.Began; break;
                    case "moved": phase = TouchPhase.Moved; break;
                    case "stationary": phase = TouchPhase.Stationary; break;
                    case "ended": phase = TouchPhase.Ended; break;
                    case "cancelled" or "canceled": phase = TouchPhase.Canceled; break;
                    default: return (null, $"'{Show(args[1])}' is not a touch phase (began, moved, stationary, ended, cancelled)");
                }
                if (!TryPosition(args[2], args[3], out var x, out var y, out var bad)) return (null, bad);
                return (new InputEvent(seconds, InputVerb.Touch, number) { Finger = finger, Phase = phase, X = x, Y = y }, null);
            }
            case "pointer" or "press" or "release":
            {
                if (args.Length != 2) return (null, $"{verb} takes X Y");
                if (!TryPosition(args[0], args[1], out var x, out var y, out var bad)) return (null, bad);
                // The case label admits three verbs, so the last arm can only mean release.
                var kind = verb switch { "pointer" => InputVerb.Pointer, "press" => InputVerb.Press, _ => InputVerb.Release };
                return (new InputEvent(seconds, kind, number) { X = x, Y = y }, null);
            }
            case "key":
                if (args.Length != 1 || !args[0].Equals("back", StringComparison.OrdinalIgnoreCase))
                    return (null, "key takes one key name: back");
                return (new InputEvent(seconds, InputVerb.KeyBack, number), null);
            case "axis":
            {
                if (args.Length != 2) return (null, "axis takes Horizontal|Vertical VALUE");
                // Unlike verbs and phases, axis names must match in exact case, because the
                // pattern compares with constants: "horizontal" is refused.
                if (args[0] is not (InputState.HorizontalAxis or InputState.VerticalAxis))
                    return (null, $"'{Show(args[0])}' is not an axis (Horizontal, Vertical)");
                if (!TryNumber(args[1], out var value)) return (null, $"'{Show(args[1])}' is not a number");
                return (new InputEvent(seconds, InputVerb.Axis, number) { Name = args[0], Value = (float)value }, null);
            }
            case "pref":
            {
                if (args.Length != 2) return (null, "pref takes KEY VALUE");
                if (args[0].Length > MaxPrefKeyLength) return (null, $"a preference key is at most {MaxPrefKeyLength} characters, not {args[0].Length}");
                // The longest int, -2147483648, has exactly 11 characters. Characters are counted
                // before parsing, so leading zeros count too.
                if (args[1].Length > MaxPrefValueLength) return (null, $"'{Show(args[1])}' is longer than any whole number");
                if (!int.TryParse(args[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                    return (null, $"'{Show(args[1])}' is not a whole number");
                return (new InputEvent(seconds, InputVerb.Pref, number) { Name = args[0], IntValue = value }, null);
            }
            case "keydown" or "keyup":
            {
                if (args.Length != 1) return (null, $"{verb} takes one key name ({KeyNames.KeyList})");
                if (!KeyNames.TryParseKey(args[0], out var key))
                    return (null, $"'{Show(args[0])}' is not a key name ({KeyNames.KeyList})");
                // ScriptedInput handles both verbs in one case and reads only Down, so Down must
                // agree with the verb.
                return (new InputEvent(seconds, verb == "keydown" ? InputVerb.KeyDown : InputVerb.KeyUp, number) { Key = key, Down = verb == "keydown" }, null);
            }
            case "pad":
            {
                if (args.Length != 2) return (null, "pad takes NAME down|up");
                if (!KeyNames.TryParsePad(args[0], out var button))
                    return (null, $"'{Show(args[0])}' is not a pad button ({KeyNames.PadList})");
                var state = args[1].ToLowerInvariant();
                if (state is not ("down" or "up")) return (null, $"'{Show(args[1])}' is not down or up");
                return (new InputEvent(seconds, InputVerb.Pad, number) { Button = button, Down = state == "down" }, null);
            }
            case "screen":
            {
                if (args.Length != 2) return (null, "screen takes W H");
                // The bounds are inclusive: 16 and 16384 pass, 15 and 16385 do not. Either side
                // may be the wrong one, so one message covers both.
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) || w is < MinScreen or > MaxScreen
                    || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || h is < MinScreen or > MaxScreen)
                    return (null, $"screen takes a width and a height in whole pixels from {MinScreen} to {MaxScreen}");
                return (new InputEvent(seconds, InputVerb.Screen, number) { Width = w, Height = h }, null);
            }
            default:
                return (null, $"'{Show(t[1])}' is not a verb (touch, pointer, press, release, key, keydown, keyup, pad, screen, axis, pref)");
        }
    }

    /// <summary>
    /// Gives both coordinates or neither: on failure x and y stay 0 and error says why, on success
    /// error is null. Whether the point lies on the screen is not checked, so negative positions
    /// pass.
    /// </summary>
    private static bool TryPosition(string xs, string ys, out float x, out float y, out string? error)
    {
        x = y = 0;
        error = null;
        if (!TryNumber(xs, out var dx)) { error = $"'{Show(xs)}' is not a position in pixels"; return false; }
        if (!TryNumber(ys, out var dy)) { error = $"'{Show(ys)}' is not a position in pixels"; return false; }
        // Tested on the doubles, before they are narrowed. Exactly a million passes, and up to
        // there a float still holds whole pixels exactly.
        if (System.Math.Abs(dx) > 1e6 || System.Math.Abs(dy) > 1e6) { error = "a position is further than a million pixels off"; return false; }
        x = (float)dx;
        y = (float)dy;
        return true;
    }

    /// <summary>
    /// Accepts "-3", ".5" and "1e-1" (0.1), but no comma, either for thousands or as a decimal
    /// mark. IsFinite is needed because TryParse succeeds on "NaN" and turns "1e400" into infinity,
    /// and neither would be caught by a test such as seconds &lt; 0.
    /// </summary>
    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>
    /// Keeps the message short when a token is huge: 50 characters come out as the first 40 and
    /// three dots, while 40 come out whole.
    /// </summary>
    private static string Show(string token) => token.Length > 40 ? token[..40] + "..." : token;
}
