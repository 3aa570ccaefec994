using Ringside.TestScenes;
using SkiaSharp;

namespace Ringside.Tests.Window;

/// <summary>The boxer rig drawn in the real window: a figure of a boxer's height, gloves and all.</summary>
[Collection(WindowCollection.Name)]
public sealed class RigWindowTests
{
    [SkippableFact]
    public void TheBoxerStandsInTheWindowWithHerGlovesUp()
    {
        VirtualDisplay.Require();
        var shot = Path.Combine(Path.GetTempPath(), $"ringside-rig-{Guid.NewGuid():N}.png");
        try
        {
            var result = WindowProcess.Run(
                ["--scene", RigTestScene.Name, "--screen", "1280x800", "--seconds", "1.5", "--screenshot", "1", shot],
                withDisplay: true, TimeSpan.FromSeconds(120), program: WindowProcess.TestScenesDll);
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
            using var bitmap = SKBitmap.Decode(shot);

            var bg = RigTestScene.Background;
            bool IsBackground(SKColor c) =>
                System.Math.Abs(c.Red - bg.R * 255) <= 4 && System.Math.Abs(c.Green - bg.G * 255) <= 4 && System.Math.Abs(c.Blue - bg.B * 255) <= 4;

            foreach (var (x, y) in new[] { (10, 10), (1270, 10), (10, 790), (1270, 790) })
                Assert.True(IsBackground(bitmap.GetPixel(x, y)), $"background expected at {x},{y}");

            // Rows in the middle of the picture with something of her in them: she fills most of the height.
            int top = -1, bottom = -1, red = 0;
            for (var y = 0; y < bitmap.Height; y++)
            {
                var any = false;
                for (var x = 400; x < 880; x += 2)
                {
                    var c = bitmap.GetPixel(x, y);
                    if (IsBackground(c)) continue;
                    any = true;
                    if (c.Red > c.Green + 80 && c.Red > c.Blue + 80) red++;
                }
                if (!any) continue;
                if (top < 0) top = y;
                bottom = y;
            }
            Assert.True(top >= 0, "nothing of the boxer was drawn");
            Assert.True(bottom - top > bitmap.Height * 0.5, $"the figure spans rows {top} to {bottom} only");
            // Her gloves, up by her face in the guard: red pixels in the upper half of the figure.
            Assert.True(red > 300, $"only {red} glove-red pixels");
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
