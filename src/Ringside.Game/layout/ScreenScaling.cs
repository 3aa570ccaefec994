using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Game.layout;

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
}
