/*
 * Checks small parts of the window that need no screen: the screenshot schedule, text wrapping,
 * anchor factors and the search for a display. Measuring text and reading the environment are
 * passed in as functions, so results depend on neither fonts nor the machine's variables.
 */
using Ringside.Backend;
using Ringside.Engine.Gui;

namespace Ringside.Tests.Window;

public sealed class WindowPiecesTests
{
    [Fact]
    public void ScreenshotsFallDueInTimeOrderOnce()
    {
        var shots = new Screenshots([(2.0, "b.png"), (0.5, "a.png"), (2.0, "c.png")]);
        Assert.Empty(shots.TakeDue(0.4));
        Assert.Equal(["a.png"], shots.TakeDue(0.51));
        Assert.Empty(shots.TakeDue(1.0));
        // Shots due at the same time come out together, in the order given.
        Assert.Equal(["b.png", "c.png"], shots.TakeDue(5.0));
        Assert.Equal(0, shots.Pending);
    }

    [Fact]
    public void TextWrapsAtSpacesToFitAndKeepsLineBreaks()
    {
        // Every character 10 pixels wide at any size.
        var layout = new TextLayout((text, _) => text.Length * 10f);
        // "one two" is 70 wide and fits in 75; with " three" it would be 130.
        Assert.Equal(["one two", "three"], layout.Lines("one two three", 16, 75));
        Assert.Equal(["first", "second line"], layout.Lines("first\nsecond line", 16, float.PositiveInfinity));
        // At 150 wide the word exceeds 40, yet stays whole, having no space to break at.
        Assert.Equal(["unbreakableword"], layout.Lines("unbreakableword", 16, 40));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    public void AnchorsPlaceTextInItsRectangle(TextAnchor anchor, float h, float v) =>
        Assert.Equal((h, v), TextLayout.Factors(anchor));

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData(null, null, false)]
    [InlineData("", " ", false)]
    public void DisplayIsFoundFromTheEnvironment(string? display, string? wayland, bool expected)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        // An empty or blank variable counts as unset. Windows and macOS are left out above, as
        // these variables decide nothing there.
        Assert.Equal(expected, DisplayCheck.HasDisplay(name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null));
    }
}
