using Ringside.Engine.Storage;
using Ringside.Hosting;

namespace Ringside.Tests.Window;

/// <summary>The window the settings stored is the one the next start opens, unless the command line or a replay says
/// otherwise or the monitor has no room for it.</summary>
public sealed class StoredWindowTests
{
    private static readonly (int, int)[] Fitting = [(1024, 640), (1280, 800), (1920, 1080)];

    [Theory]
    [InlineData("", 1024, 640, 0, "1024x640 window")]
    [InlineData("", 1024, 640, 1, "1024x640 full")]
    [InlineData("", 0, 0, 1, "0x0 full")]
    [InlineData("", 2560, 1440, 1, "0x0 full")] // no room for the stored size: full screen alone
    [InlineData("", 2560, 1440, 0, "none")]
    [InlineData("", 0, 0, 0, "none")] // nothing stored
    [InlineData("screen", 1024, 640, 1, "none")]
    [InlineData("fullscreen", 1024, 640, 0, "none")]
    [InlineData("replay", 1024, 640, 1, "none")]
    public void TheStoredWindowOpensUnlessTheCommandLineSaysOtherwise(string given, int width, int height, int fullScreen, string expected)
    {
        var prefs = new MemoryPreferenceStore();
        if (width > 0) prefs.SetInt("windowWidth", width);
        if (height > 0) prefs.SetInt("windowHeight", height);
        prefs.SetInt("fullScreen", fullScreen);
        var options = new LaunchOptions
        {
            ScreenGiven = given == "screen",
            Fullscreen = given == "fullscreen",
            ReplayFile = given == "replay" ? "bout.replay" : null,
        };

        var chosen = StoredWindow.Choose(options, prefs, Fitting);

        Assert.Equal(expected, chosen is { } c ? $"{c.Width}x{c.Height} {(c.FullScreen ? "full" : "window")}" : "none");
    }
}
