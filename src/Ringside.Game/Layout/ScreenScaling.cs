using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Game.Layout;

/// <summary>The one scaling rule of every screen: the layout is made on a design area and stretched (never
/// letterboxed) to the screen by a pure scale in the GUI matrix.</summary>
public static class ScreenScaling
{
    /// <summary>Sets the GUI matrix to the scale (screen width / design width, screen height / design height, 1).</summary>
    public static void AutoResize(World world, int designWidth, int designHeight)
    {
        var w = (float)designWidth;
        var h = (float)designHeight;
        var sx = w > 0 ? world.ScreenWidth / w : 1f;
        var sy = h > 0 ? world.ScreenHeight / h : 1f;
        world.Gui.Matrix = Matrix4x4.CreateScale(sx, sy, 1f);
    }

    /// <summary>The design area scaled the same way in both directions, as large as fits on the screen, and placed
    /// at <paramref name="anchorX"/>, <paramref name="anchorY"/> (0 left or top, 1 right or bottom): what is round
    /// stays round at every window shape. On a screen of the design area's own shape this is
    /// <see cref="AutoResize"/>.</summary>
    public static void AutoResizeUniform(World world, int designWidth, int designHeight, float anchorX, float anchorY)
    {
        if (designWidth <= 0 || designHeight <= 0)
        {
            world.Gui.Matrix = Matrix4x4.Identity;
            return;
        }
        var u = MathF.Min(world.ScreenWidth / (float)designWidth, world.ScreenHeight / (float)designHeight);
        var dx = (world.ScreenWidth - designWidth * u) * anchorX;
        var dy = (world.ScreenHeight - designHeight * u) * anchorY;
        world.Gui.Matrix = Matrix4x4.CreateScale(u, u, 1f) * Matrix4x4.CreateTranslation(dx, dy, 0f);
    }

    /// <summary>The factor of the fighting buttons placed in screen pixels (guard, dodge): they follow the width, as
    /// they always have, but never grow past the height's share, so a short wide window keeps them on screen.</summary>
    public static float ButtonScale(World world) =>
        MathF.Min(world.ScreenWidth / 1280f, 2f * world.ScreenHeight / 800f);
}
