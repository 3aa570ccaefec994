using System.Globalization;
using Ringside.Headless;
using Ringside.Hosting;

namespace Ringside;

/// <summary>The program's command line into <see cref="LaunchOptions"/>: an ordinary line read by
/// <see cref="QuickArguments"/>, any other (help, the version, a fault in the options) by System.CommandLine
/// (<see cref="LibraryArguments"/>), then both checked the same way.</summary>
public static class CommandLine
{
    /// <summary>The most game time a run may ask for: a week.</summary>
    public const double MaxSeconds = 7 * 24 * 3600;

    internal static bool TryParseSeed(string text, out long seed) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed);

    // The world takes at most 1/3 s a frame, so fewer than 3 steps a second could not keep to the clock.
    internal static bool TryParseFps(string text, out int fps) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out fps) && fps is >= 3 and <= 10000;

    internal static bool TryParseSeconds(string text, out double seconds) =>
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
    public static (LaunchOptions? Options, int ExitCode) Parse(string[] args, TextWriter output, TextWriter error, IEnumerable<string>? scenes = null) =>
        Parse(args, output, error, scenes, quick: true);

    /// <summary>The same; without <paramref name="quick"/> every line goes through the library (tests compare the two).</summary>
    internal static (LaunchOptions? Options, int ExitCode) Parse(string[] args, TextWriter output, TextWriter error, IEnumerable<string>? scenes, bool quick)
    {
        var given = quick ? QuickArguments.Read(args) : null;
        if (given is null)
        {
            var (read, exitCode) = LibraryArguments.Read(args, output, error, scenes?.ToList() ?? []);
            if (read is null) return (null, exitCode);
            given = read;
        }
        return Check(given, error);
    }

    /// <summary>The options checked against each other and the disk: the first problem on one line (exit 2).</summary>
    private static (LaunchOptions? Options, int ExitCode) Check(GivenArguments given, TextWriter error)
    {
        var problems = new List<string>();
        var width = 1280;
        var height = 800;
        if (given.Screen is { } screen && !TryParseSize(screen, out width, out height))
            problems.Add($"--screen takes WxH with both from 16 to 16384, not '{screen}'.");
        var shots = new List<(double, string)>();
        var shotArgs = given.Screenshot;
        for (var i = 0; i + 1 < shotArgs.Count; i += 2)
        {
            if (!TryParseSeconds(shotArgs[i], out var at))
                problems.Add($"--screenshot takes SECONDS FILE, with SECONDS from 0 to 604800 (a week), not '{shotArgs[i]}'.");
            else if (OutputFile.Refusal(shotArgs[i + 1]) is { } refusal)
                problems.Add($"--screenshot: '{shotArgs[i + 1]}' {refusal}.");
            else shots.Add((at, shotArgs[i + 1]));
        }
        foreach (var (name, value) in new[] { ("--input", given.Input), ("--prefs", given.Prefs), ("--report", given.Report), ("--trace", given.Trace), ("--record", given.Record), ("--replay", given.Replay) })
            if (value is not null && value.Trim().Length == 0) problems.Add($"{name} needs a file name.");
        if (given.Input is { } inputFile && !File.Exists(inputFile)) problems.Add($"--input: there is no file '{inputFile}'.");
        if (given.Replay is { Length: > 0 } replayFile)
        {
            if (!File.Exists(replayFile)) problems.Add($"--replay: there is no file '{replayFile}'.");
            // The recording holds the run's seed, first scene, screen, preferences, steps and input; a window may
            // still be closed after --seconds.
            foreach (var option in new[] { "--seed", "--scene", "--fps", "--seconds", "--until-scene", "--input", "--prefs", "--screen", "--record" })
                if (given.Named.Contains(option) && !(option == "--seconds" && !given.Headless))
                    problems.Add($"{option} cannot be used with --replay: the recording holds what the run needs.");
        }
        if (given.Record is not null && !given.Headless)
            problems.Add("--record is for headless runs; the window records every bout in the state folder's replays/.");
        foreach (var (name, value) in new[] { ("--report", given.Report), ("--trace", given.Trace), ("--record", given.Record) })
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
            Headless = given.Headless,
            Scene = given.Scene,
            Seed = given.Seed,
            Fps = given.Fps,
            Seconds = given.Seconds,
            UntilScene = given.UntilScene,
            InputFile = given.Input,
            PrefsFile = given.Prefs,
            ReportFile = given.Report,
            TraceFile = given.Trace,
            RecordFile = given.Record,
            ReplayFile = given.Replay,
            ScreenWidth = width,
            ScreenHeight = height,
            ScreenGiven = given.Screen is not null,
            Fullscreen = given.Fullscreen,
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
