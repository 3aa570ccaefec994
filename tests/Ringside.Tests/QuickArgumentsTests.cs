/*
 * Runs each sample command line through the command-line parser twice, with the quick reader
 * switched on and off, and demands the same options, exit code, output and error text both ways.
 * The flag beside each sample says whether the quick reader should take the line itself or return
 * null and leave it. A line that moves from one group to the other therefore fails even while both
 * answers still agree.
 */
using System.Text.Json;

namespace Ringside.Tests;

/// <summary>The quick reader of ordinary command lines against the command-line library: every line it reads, the
/// library reads to the same options; every line it leaves, the library's words answer.</summary>
public sealed class QuickArgumentsTests
{
    private static readonly string[] SceneNames = ["menu", "scene", "results"];

    /// <summary>
    /// The options are turned into JSON text so that two results compare by content, collections
    /// included. IncludeFields is needed because the serializer skips public fields by default, and
    /// a difference held in one would go unseen.
    /// </summary>
    private static (string Options, int Code, string Out, string Err) Parse(bool quick, string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var (options, code) = CommandLine.Parse(args, output, error, SceneNames, quick);
        return (JsonSerializer.Serialize(options, new JsonSerializerOptions { IncludeFields = true }), code, output.ToString(), error.ToString());
    }

    public static TheoryData<string, bool> Lines => new()
    {
        // Read quickly.
        { "", true },
        { "--headless --scene scene --seed 3 --until-scene results --prefs /tmp/p.json", true },
        { "--headless --seed +7 --fps 120 --seconds 1e2 --input Ringside.Tests.dll --trace t.csv --report r.json", true },
        { "--seed 9223372036854775807 --fps 10000 --seconds 604800 --screen 1920x1080 --fullscreen", true },
        { "--screenshot 1.5 a.png --screen 800X600 --screenshot 0 b.png", true },
        { "--headless --record r.replay", true },
        { "--replay Ringside.Tests.dll --seconds 3", true },
        { "--replay Ringside.Tests.dll --headless --seconds 3", true },
        { "--record r.replay", true },
        { "--screen big", true },
        { "--report r.json --trace /no/such/folder/t.csv", true },
        // Left to the library.
        { "--help", false },
        { "-h", false },
        { "--version", false },
        { "--bad-option", false },
        { "--seed", false },
        { "--seed x", false },
        { "--seed -3", false },
        { "--seed 1 --seed 2", false },
        { "--fps 2", false },
        { "--seconds -1", false },
        { "--headless --headless", false },
        { "--headless true", false },
        { "--seed=3", false },
        { "--screenshot 1", false },
        { "--screenshot 1 a.png 2 b.png", false },
        { "extra", false },
        { "@args.rsp", false },
        { "[diagram] --headless", false },
        { "-- --headless", false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ALineReadQuicklyGivesWhatTheLibraryGivesAndTheRestGoesToTheLibrary(string line, bool quick)
    {
        // Dropping empty entries makes the empty sample an array of no arguments, not an array
        // holding one empty argument.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(quick, QuickArguments.Read(args) is not null);
        Assert.Equal(Parse(quick: false, args), Parse(quick: true, args));
    }
}
