using System.CommandLine;
using System.Globalization;
using Ringside.Headless;
using Ringside.Hosting;

namespace Ringside;

/// <summary>The program's command line: parsed with System.CommandLine into <see cref="LaunchOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>The most game time a run may ask for: a week.</summary>
    public const double MaxSeconds = 7 * 24 * 3600;

    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, at a fixed step, as fast as the machine can." };
    private static readonly Option<long> Seed = new("--seed")
    {
        Description = "The world's random seed.",
        DefaultValueFactory = _ => 1,
        CustomParser = r => Number(r, "a whole number", (string t, out long v) => long.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v)),
    };
    // The world takes at most 1/3 s a frame, so fewer than 3 steps a second could not keep to the clock.
    private static readonly Option<int> Fps = new("--fps")
    {
        Description = "Headless: fixed steps per second of unscaled time, 3 to 10000.",
        DefaultValueFactory = _ => 60,
        CustomParser = r => Number(r, "a whole number from 3 to 10000", (string t, out int v) => int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out v) && v is >= 3 and <= 10000),
    };
    private static readonly Option<double?> Seconds = new("--seconds")
    {
        Description = "Stop once this much unscaled time has run, at most 604800 (a week) (headless default: 600, unless --until-scene is given).",
        CustomParser = r => Number(r, "a number of seconds from 0 to 604800 (a week)", (string t, out double v) => TryParseSeconds(t, out v)),
    };
    private static readonly Option<string> UntilScene = new("--until-scene") { Description = "Headless: stop in the first frame in which this scene is current." };
    private static readonly Option<string> Input = new("--input") { Description = "An input script: one event a line, \"SECONDS VERB ARGS\"." };
    private static readonly Option<string> Prefs = new("--prefs") { Description = "The preference file (default: prefs.json in the user's configuration folder)." };
    private static readonly Option<string> Report = new("--report") { Description = "Headless: write a JSON report here when the run ends." };
    private static readonly Option<string> Trace = new("--trace") { Description = "Headless: write a CSV row per frame here." };
    private static readonly Option<string> Record = new("--record") { Description = "Headless: record the run (seed, preferences, every frame's step and input) to this replay file. The window records every bout in the state folder's replays/." };
    private static readonly Option<string> Replay = new("--replay") { Description = "Play a recorded replay: in the window from its bout's first frame (Space pauses, left and right change the speed, Escape leaves); with --headless the whole recorded run, for its report and trace." };
    private static readonly Option<string> Screen = new("--screen") { Description = "Screen size in pixels, WxH (default 1280x800)." };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Window: start in full screen (F11 toggles)." };
    private static readonly Option<string[]> Screenshot = new("--screenshot")
    {
        Description = "Window: save a PNG of the window at SECONDS of unscaled time to FILE (may be repeated).",
        AllowMultipleArgumentsPerToken = true,
        Arity = new ArgumentArity(2, 2),
        HelpName = "SECONDS FILE",
    };

    private delegate bool TryParse<T>(string text, out T value);

    /// <summary>An option's number, or one line in words when its text is not one.</summary>
    private static T Number<T>(System.CommandLine.Parsing.ArgumentResult result, string what, TryParse<T> parse)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (parse(text, out var value)) return value;
        result.AddError($"{((System.CommandLine.Parsing.OptionResult)result.Parent!).Option.Name} takes {what}, not '{text}'.");
        return default!;
    }

    private static bool TryParseSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds is >= 0 and <= MaxSeconds;

    /// <summary>The help's heading, with the exit codes (docs/faults.md tells which fault gives which).</summary>
    public const string Description = """
        Ringside: a 3D boxing game.

        Exit codes:
          0  the run ended (the game quit, or its time or scene was reached); a log file that cannot be written
             gives one line on standard error and the run goes on
          1  no window can open (no display, or one that does not answer), or the run's report, trace or
             recording could not be written
          2  refused before the first frame: a bad option, input script or scene, an input that is not a
             regular file, an output (report, trace, recording, screenshot) that is not a regular file or a
             new one in a folder that is there, a replay that is damaged or not one of this game
          3  headless: an exception escaped a frame (one line; the report is still written)
        """;

    /// <summary>Parses the arguments. Returns the options, or null with the exit code to end with and the
    /// messages to print (help on standard output, errors on standard error).</summary>
    public static (LaunchOptions? Options, int ExitCode) Parse(string[] args, TextWriter output, TextWriter error, IEnumerable<string>? scenes = null)
    {
        var names = scenes?.ToList() ?? [];
        var scene = new Option<string>("--scene")
        {
            Description = names.Count == 0 ? "The scene opened first (default: the first of the list)."
                : $"The scene opened first: {string.Join(", ", names)} (default: {names[0]}).",
        };
        var root = new RootCommand(Description);
        foreach (var option in new Option[] { Headless, scene, Seed, Fps, Seconds, UntilScene, Input, Prefs, Report, Trace, Record, Replay, Screen, Fullscreen, Screenshot })
            root.Options.Add(option);
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // The first fault alone, on one line: the rest often follow from it.
            error.WriteLine($"ringside: {result.Errors[0].Message.TrimEnd('.')} (ringside --help lists the options).");
            return (null, 2);
        }
        // The root command has no action of its own: one here is --help or --version, which print and end.
        if (result.Action is not null)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return (null, 0);
        }

        var problems = new List<string>();
        var fps = result.GetValue(Fps);
        var seconds = result.GetValue(Seconds);
        var width = 1280;
        var height = 800;
        if (result.GetValue(Screen) is { } screen && !TryParseSize(screen, out width, out height))
            problems.Add($"--screen takes WxH with both from 16 to 16384, not '{screen}'.");
        var shots = new List<(double, string)>();
        var shotArgs = result.GetValue(Screenshot) ?? [];
        for (var i = 0; i + 1 < shotArgs.Length; i += 2)
        {
            if (!TryParseSeconds(shotArgs[i], out var at))
                problems.Add($"--screenshot takes SECONDS FILE, with SECONDS from 0 to 604800 (a week), not '{shotArgs[i]}'.");
            else if (OutputFile.Refusal(shotArgs[i + 1]) is { } refusal)
                problems.Add($"--screenshot: '{shotArgs[i + 1]}' {refusal}.");
            else shots.Add((at, shotArgs[i + 1]));
        }
        foreach (var (name, value) in new[] { ("--input", result.GetValue(Input)), ("--prefs", result.GetValue(Prefs)), ("--report", result.GetValue(Report)), ("--trace", result.GetValue(Trace)), ("--record", result.GetValue(Record)), ("--replay", result.GetValue(Replay)) })
            if (value is not null && value.Trim().Length == 0) problems.Add($"{name} needs a file name.");
        if (result.GetValue(Input) is { } inputFile && !File.Exists(inputFile)) problems.Add($"--input: there is no file '{inputFile}'.");
        if (result.GetValue(Replay) is { Length: > 0 } replayFile)
        {
            if (!File.Exists(replayFile)) problems.Add($"--replay: there is no file '{replayFile}'.");
            // The recording holds the run's seed, first scene, screen, preferences, steps and input; a window may
            // still be closed after --seconds.
            foreach (var option in new Option[] { Seed, scene, Fps, Seconds, UntilScene, Input, Prefs, Screen, Record })
                if (result.GetResult(option) is { Implicit: false } && !(option == Seconds && !result.GetValue(Headless)))
                    problems.Add($"{option.Name} cannot be used with --replay: the recording holds what the run needs.");
        }
        if (result.GetValue(Record) is not null && !result.GetValue(Headless))
            problems.Add("--record is for headless runs; the window records every bout in the state folder's replays/.");
        foreach (var (name, value) in new[] { ("--report", result.GetValue(Report)), ("--trace", result.GetValue(Trace)), ("--record", result.GetValue(Record)) })
        {
            if (string.IsNullOrWhiteSpace(value)) continue;
            if (OutputFile.Refusal(value) is { } refusal) problems.Add($"{name}: '{value}' {refusal}.");
        }
        if (problems.Count > 0)
        {
            error.WriteLine($"ringside: {problems[0]}");
            return (null, 2);
        }

        return (new LaunchOptions
        {
            Headless = result.GetValue(Headless),
            Scene = result.GetValue(scene),
            Seed = result.GetValue(Seed),
            Fps = fps,
            Seconds = seconds,
            UntilScene = result.GetValue(UntilScene),
            InputFile = result.GetValue(Input),
            PrefsFile = result.GetValue(Prefs),
            ReportFile = result.GetValue(Report),
            TraceFile = result.GetValue(Trace),
            RecordFile = result.GetValue(Record),
            ReplayFile = result.GetValue(Replay),
            ScreenWidth = width,
            ScreenHeight = height,
            ScreenGiven = result.GetValue(Screen) is not null,
            Fullscreen = result.GetValue(Fullscreen),
            Screenshots = shots,
        }, 0);
    }

    /// <summary>Reads "WxH".</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 16 and <= 16384 && height is >= 16 and <= 16384;
    }
}
