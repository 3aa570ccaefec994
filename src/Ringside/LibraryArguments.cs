using System.CommandLine;
using System.CommandLine.Parsing;

namespace Ringside;

/// <summary>The command line read with System.CommandLine: the options' help, --help and --version, and the words of
/// every fault in the options themselves (an unknown option, a missing or doubled value, a number that does not read).</summary>
internal static class LibraryArguments
{
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, at a fixed step, as fast as the machine can." };
    private static readonly Option<long> Seed = new("--seed")
    {
        Description = "The world's random seed.",
        DefaultValueFactory = _ => 1,
        CustomParser = r => Number(r, "a whole number", (string t, out long v) => CommandLine.TryParseSeed(t, out v)),
    };
    // The world takes at most 1/3 s a frame, so fewer than 3 steps a second could not keep to the clock.
    private static readonly Option<int> Fps = new("--fps")
    {
        Description = "Headless: fixed steps per second of unscaled time, 3 to 10000.",
        DefaultValueFactory = _ => 60,
        CustomParser = r => Number(r, "a whole number from 3 to 10000", (string t, out int v) => CommandLine.TryParseFps(t, out v)),
    };
    private static readonly Option<double?> Seconds = new("--seconds")
    {
        Description = "Stop once this much unscaled time has run, at most 604800 (a week) (headless default: 600, unless --until-scene is given).",
        CustomParser = r => Number(r, "a number of seconds from 0 to 604800 (a week)", (string t, out double v) => CommandLine.TryParseSeconds(t, out v)),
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
    private static T Number<T>(ArgumentResult result, string what, TryParse<T> parse)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (parse(text, out var value)) return value;
        result.AddError($"{((OptionResult)result.Parent!).Option.Name} takes {what}, not '{text}'.");
        return default!;
    }

    /// <summary>The arguments; or null with the exit code, after printing the help or the version (0) or the first
    /// fault (2).</summary>
    public static (GivenArguments? Given, int ExitCode) Read(string[] args, TextWriter output, TextWriter error, IReadOnlyList<string> scenes)
    {
        var scene = new Option<string>("--scene")
        {
            Description = scenes.Count == 0 ? "The scene opened first (default: the first of the list)."
                : $"The scene opened first: {string.Join(", ", scenes)} (default: {scenes[0]}).",
        };
        var root = new RootCommand(CommandLine.Description);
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

        var given = new GivenArguments
        {
            Headless = result.GetValue(Headless),
            Scene = result.GetValue(scene),
            Seed = result.GetValue(Seed),
            Fps = result.GetValue(Fps),
            Seconds = result.GetValue(Seconds),
            UntilScene = result.GetValue(UntilScene),
            Input = result.GetValue(Input),
            Prefs = result.GetValue(Prefs),
            Report = result.GetValue(Report),
            Trace = result.GetValue(Trace),
            Record = result.GetValue(Record),
            Replay = result.GetValue(Replay),
            Screen = result.GetValue(Screen),
            Fullscreen = result.GetValue(Fullscreen),
        };
        given.Screenshot.AddRange(result.GetValue(Screenshot) ?? []);
        foreach (var option in new Option[] { Headless, scene, Seed, Fps, Seconds, UntilScene, Input, Prefs, Report, Trace, Record, Replay, Screen, Fullscreen, Screenshot })
            if (result.GetResult(option) is { Implicit: false }) given.Named.Add(option.Name);
        return (given, 0);
    }
}
