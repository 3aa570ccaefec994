using Ringside.Hosting;

namespace Ringside.Tests;

public sealed class CommandLineTests
{
    private static (LaunchOptions? Options, int Code, string Out, string Err) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var (options, code) = CommandLine.Parse(args, output, error);
        return (options, code, output.ToString(), error.ToString());
    }

    [Fact]
    public void ReadsEveryHeadlessOptionAndKeepsTheDefaults()
    {
        var (o, code, _, err) = Parse("--headless", "--scene", "menu", "--seed", "42", "--fps", "30", "--seconds", "2.5",
            "--until-scene", "results", "--prefs", "p.json", "--report", "r.json", "--trace", "t.csv", "--screen", "800x600");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.Equal(new LaunchOptions
        {
            Headless = true, Scene = "menu", Seed = 42, Fps = 30, Seconds = 2.5, UntilScene = "results",
            PrefsFile = "p.json", ReportFile = "r.json", TraceFile = "t.csv", ScreenWidth = 800, ScreenHeight = 600,
            Screenshots = o!.Screenshots,
        }, o);

        var (d, _, _, _) = Parse("--headless");
        Assert.Equal((1L, 60, (double?)null, 1280, 800, (string?)null), (d!.Seed, d.Fps, d.Seconds, d.ScreenWidth, d.ScreenHeight, d.Scene));
    }

    [Theory]
    [InlineData("--fps", "0")]
    [InlineData("--fps", "2")]
    [InlineData("--fps", "sixty")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--screen", "10x10")]
    [InlineData("--screen", "1280")]
    [InlineData("--seed", "x")]
    [InlineData("--input", "/no/such/file")]
    [InlineData("--report", " ")]
    [InlineData("--report", "/no/such/folder/r.json")]
    [InlineData("--trace", "/tmp")]
    [InlineData("--bogus", "1")]
    public void BadArgumentsGiveAMessageAndExitCode2(string option, string value)
    {
        var (o, code, _, err) = Parse("--headless", option, value);
        Assert.Null(o);
        Assert.Equal(2, code);
        Assert.StartsWith("ringside: ", err);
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
    }
}
