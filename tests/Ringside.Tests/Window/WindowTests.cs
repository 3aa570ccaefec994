/*
 * Runs the program with the tests' own scene in a child process, then reads its screenshot back
 * and compares pixels with the colours and rectangles that WindowTestScene declares. The scene and
 * the fixed sample points belong together: moving the box, camera, button or label means choosing
 * new points here. Near and Brightness bridge the two colour types, engine colours running from 0
 * to 1 and bitmap colours from 0 to 255. A second test runs the same program with no display and
 * checks how it gives up.
 */
using Ringside.TestScenes;
using SkiaSharp;
using EngineColor = Ringside.Engine.Math.Color;

namespace Ringside.Tests.Window;

/// <summary>The real window, drawn and read back: a screenshot of the test scene checked pixel by pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    [SkippableFact]
    public void WindowDrawsTheLitMeshTheButtonPictureAndTheLabel()
    {
        VirtualDisplay.Require();
        var shot = Path.Combine(Path.GetTempPath(), $"ringside-window-{Guid.NewGuid():N}.png");
        try
        {
            // The picture is asked for at 1 s and the run lasts 1.5 s, so the file is written
            // before the program ends.
            var result = WindowProcess.Run(
                ["--scene", WindowTestScene.Name, "--screen", "1280x800", "--seconds", "1.5", "--screenshot", "1", shot],
                withDisplay: true, TimeSpan.FromSeconds(120), program: WindowProcess.TestScenesDll);
            // The exit code comes first, with the program's error text in the message, so a crash
            // is not reported as a mere missing picture.
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
            Assert.True(File.Exists(shot), $"no screenshot\n{result.Error}");
            using var bitmap = SKBitmap.Decode(shot);
            // The sample points below are in pixels of a 1280 x 800 picture and mean nothing at
            // another size.
            Assert.Equal((1280, 800), (bitmap.Width, bitmap.Height));

            // The camera's clear colour where nothing stands.
            foreach (var (x, y) in new[] { (20, 20), (1260, 780), (640, 760), (1100, 450) })
                AssertNear(WindowTestScene.Background, bitmap.GetPixel(x, y), 3, $"background at {x},{y}");

            // The box shows two faces: its front in the light, its left side in ambient light only.
            var front = bitmap.GetPixel(720, 400);
            var side = bitmap.GetPixel(520, 400);
            foreach (var face in new[] { front, side })
            {
                // Only the order of the channels is checked, since light changes their strength
                // but should leave red over green over blue. The next check rules out that the
                // point missed the box and hit the background.
                Assert.True(face.Red > face.Green && face.Green > face.Blue, $"the box's colour, not {face}");
                Assert.False(Near(WindowTestScene.Background, face, 20));
            }
            // The ratio shows that the light has a direction: evenly lit faces would be about
            // equal. The check after it stops a dark picture from passing on the ratio alone.
            Assert.True(Brightness(front) > 2 * Brightness(side), $"lit face {front} should be much brighter than {side}");
            Assert.True(Brightness(front) > 0.7 * Brightness(WindowTestScene.BoxColor), $"lit face {front} is too dark");

            // The button's picture, its four quarters the right way up.
            var b = WindowTestScene.ButtonRect;
            // Upper left, upper right, lower left, lower right, the order ButtonQuarters must have
            // too. A picture drawn upside down or mirrored puts the wrong colour at these centres.
            var centres = new[] { (b.X + b.Width / 4, b.Y + b.Height / 4), (b.X + 3 * b.Width / 4, b.Y + b.Height / 4), (b.X + b.Width / 4, b.Y + 3 * b.Height / 4), (b.X + 3 * b.Width / 4, b.Y + 3 * b.Height / 4) };
            for (var i = 0; i < 4; i++)
                AssertNear(WindowTestScene.ButtonQuarters[i], bitmap.GetPixel((int)centres[i].Item1, (int)centres[i].Item2), 6, $"button quarter {i}");

            // The label: white glyph pixels over the background inside its rectangle, none of it a filled box.
            var l = WindowTestScene.LabelRect;
            // Pixels on the soft edges of the glyphs fall in neither count, so white and
            // background need not add up to total.
            int white = 0, background = 0, total = 0;
            for (var y = (int)l.Y; y < (int)l.YMax; y++)
            for (var x = (int)l.X; x < (int)l.XMax; x++)
            {
                var c = bitmap.GetPixel(x, y);
                total++;
                if (c.Red > 230 && c.Green > 230 && c.Blue > 230) white++;
                else if (Near(WindowTestScene.Background, c, 3)) background++;
            }
            Assert.True(white > 1500, $"only {white} white text pixels in the label");
            // More than half must be background: a solid white box would pass the white count but
            // fail here.
            Assert.True(background > total / 2, $"the label's rectangle should be mostly background ({background} of {total})");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoAndEndsWithOne()
    {
        // Leaving out withDisplay is not enough, as the child inherits the environment; the
        // callback removes both variables from its copy before it starts.
        var result = WindowProcess.Run(["--scene", WindowTestScene.Name, "--seconds", "1"], withDisplay: false, TimeSpan.FromSeconds(60), start =>
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }, WindowProcess.TestScenesDll);
        Assert.Equal(1, result.ExitCode);
        var lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The error output must be one line that names the display, so a stack trace fails the
        // test.
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
    }

    private static double Brightness(SKColor c) => 0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue;

    /// <summary>
    /// Scaled by 255 so that it compares directly with the brightness of a bitmap pixel.
    /// </summary>
    private static double Brightness(EngineColor c) => 255 * (0.299 * c.R + 0.587 * c.G + 0.114 * c.B);

    /// <summary>
    /// The channels are compared one by one, and a single one beyond the tolerance makes the
    /// colours differ.
    /// </summary>
    private static bool Near(EngineColor expected, SKColor actual, int tolerance) =>
        Math.Abs(expected.R * 255 - actual.Red) <= tolerance
        && Math.Abs(expected.G * 255 - actual.Green) <= tolerance
        && Math.Abs(expected.B * 255 - actual.Blue) <= tolerance;

    private static void AssertNear(EngineColor expected, SKColor actual, int tolerance, string what) =>
        Assert.True(Near(expected, actual, tolerance), $"{what}: expected about {expected}, got {actual}");
}
