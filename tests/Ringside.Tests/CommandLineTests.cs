/*
 * Runs the command-line parser in process and checks what it makes of good, bad and missing
 * arguments. Each test goes through one helper, which hands the parser two string writers and a
 * fixed list of scene names, then returns the options, the exit code and both texts. Options come
 * back only when a run should follow: for help they are null with code 0, for a refused argument
 * null with code 2.
 */
using Ringside.Hosting;

namespace Ringside.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Passed in place of the game's own scenes; the help test expects them joined in this order,
    /// with "menu" as the default.
    /// </summary>
    private static readonly string[] SceneNames = ["menu", "menu_second", "scene"];

    private static (LaunchOptions? Options, int Code, string Out, string Err) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var (options, code) = CommandLine.Parse(args, output, error, SceneNames);
        return (options, code, output.ToString(), error.ToString());
    }

    [Fact]
    public void ReadsEveryHeadlessOptionAndKeepsTheDefaults()
    {
        var (o, code, _, err) = Parse("--headless", "--scene", "menu", "--seed", "42", "--fps", "30", "--seconds", "2.5",
            "--until-scene", "results", "--prefs", "p.json", "--report", "r.json", "--trace", "t.csv", "--screen", "800x600");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        // LaunchOptions compares by value, so one assertion covers the whole set. Screenshots is
        // copied from the parsed result, so this comparison says nothing about it.
        Assert.Equal(new LaunchOptions
        {
            Headless = true, Scene = "menu", Seed = 42, Fps = 30, Seconds = 2.5, UntilScene = "results",
            PrefsFile = "p.json", ReportFile = "r.json", TraceFile = "t.csv", ScreenWidth = 800, ScreenHeight = 600,
            ScreenGiven = true, Screenshots = o!.Screenshots,
        }, o);

        // With only --headless given, everything else shows its default: seed 1, 60 frames a
        // second, 1280 by 800, and null for the time limit and the scene.
        var (d, _, _, _) = Parse("--headless");
        Assert.Equal((1L, 60, (double?)null, 1280, 800, false, (string?)null), (d!.Seed, d.Fps, d.Seconds, d.ScreenWidth, d.ScreenHeight, d.ScreenGiven, d.Scene));
    }

    [Theory]
    [InlineData("--fps", "0")]
    [InlineData("--fps", "2")]
    [InlineData("--fps", "sixty")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "abc")]
    [InlineData("--seconds", "1e308")]
    [InlineData("--seconds", "604801")]
    [InlineData("--seconds", "")]
    [InlineData("--screen", "10x10")]
    [InlineData("--screen", "1280")]
    [InlineData("--seed", "x")]
    [InlineData("--input", "/no/such/file")]
    [InlineData("--report", " ")]
    [InlineData("--report", "/no/such/folder/r.json")]
    [InlineData("--trace", "/tmp")]
    [InlineData("--bogus", "1")]
    public void BadArgumentsGiveOneLineInWordsAndExitCode2(string option, string value)
    {
        // One bad pair follows a valid --headless, so the refusal can only come from that pair,
        // and the message has to name its option.
        var (o, code, _, err) = Parse("--headless", option, value);
        Assert.Null(o);
        Assert.Equal(2, code);
        Assert.StartsWith("ringside: ", err);
        // The closing newline is trimmed first, since "a\n" would otherwise split into two pieces
        // and count as two lines.
        Assert.True(err.TrimEnd('\n').Split('\n').Length == 1, err);
        Assert.DoesNotContain("System.", err);
        Assert.Contains(option, err);
    }

    [Theory]
    [InlineData("604800", 604800.0)]
    [InlineData("0", 0.0)]
    [InlineData("2.5", 2.5)]
    public void SecondsUpToAWeekAreTaken(string value, double seconds)
    {
        // 604800 is 7 x 24 x 3600, the last value accepted; 604801 is among the refused ones
        // above. Zero is accepted too.
        var (o, code, _, err) = Parse("--headless", "--seconds", value);
        Assert.True(code == 0, err);
        Assert.Equal(seconds, o!.Seconds);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var (o, code, output, _) = Parse("--help");
        Assert.Null(o);
        Assert.Equal(0, code);
        foreach (var option in new[] { "--headless", "--scene", "--seed", "--fps", "--seconds", "--until-scene", "--input", "--prefs", "--report", "--trace", "--screen" })
            Assert.Contains(option, output);
        foreach (var exit in new[] { "0  the run ended", "1  no window", "2  refused", "3  headless" })
            Assert.Contains(exit, output);
        // Each default once, and the scenes by name.
        Assert.Single(output.Split('\n'), l => l.Contains("--seed", StringComparison.Ordinal) && l.Contains("[default: 1]", StringComparison.Ordinal));
        Assert.DoesNotContain("(default 1)", output);
        Assert.DoesNotContain("(default 60)", output);
        Assert.Contains("menu, menu_second, scene (default: menu)", output);
    }
}
