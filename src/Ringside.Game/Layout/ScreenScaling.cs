using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Game.Layout;

/// <summary>The one scaling rule of every screen: the layout is made on a design area and scaled by one factor, the
/// largest that fits the window, so it keeps its shape from a tall window to a wide one; the screens' backdrops fill
/// what it leaves bare. On a window of the design area's own shape the layout fills it exactly.</summary>
public static class ScreenScaling
{
    /// <summary>The design area's one factor and its top-left corner on the screen, in pixels, placed at
    /// <paramref name="anchorX"/>, <paramref name="anchorY"/> (0 left or top, 1 right or bottom, 0.5 centred).</summary>
    public static (float Scale, float Left, float Top) Fit(World world, int designWidth, int designHeight, float anchorX = 0.5f, float anchorY = 0.5f)
    {
        if (designWidth <= 0 || designHeight <= 0) return (1f, 0f, 0f);
        var u = MathF.Min(world.ScreenWidth / (float)designWidth, world.ScreenHeight / (float)designHeight);
        return (u, (world.ScreenWidth - designWidth * u) * anchorX, (world.ScreenHeight - designHeight * u) * anchorY);
    }

    /// <summary>Sets the GUI matrix to the design area scaled by one factor and centred on the screen.</summary>
    public static void AutoResize(World world, int designWidth, int designHeight) =>
        AutoResizeUniform(world, designWidth, designHeight, 0.5f, 0.5f);

    /// <summary>The design area scaled the same way in both directions, as large as fits on the screen, and placed
    /// at <paramref name="anchorX"/>, <paramref name="anchorY"/> (0 left or top, 1 right or bottom): what sits in a
    /// corner of the design stays in that corner of the window at every window shape.</summary>
    public static void AutoResizeUniform(World world, int designWidth, int designHeight, float anchorX, float anchorY)
    {
        if (designWidth <= 0 || designHeight <= 0)
        {
            world.Gui.Matrix = Matrix4x4.Identity;
            return;
        }
        var (u, dx, dy) = Fit(world, designWidth, designHeight, anchorX, anchorY);
        // Scale, then move: written out, since every GUI pass of every frame sets it.
        world.Gui.Matrix = new Matrix4x4(u, 0f, 0f, 0f, 0f, u, 0f, 0f, 0f, 0f, 1f, 0f, dx, dy, 0f, 1f);
    }

    /// <summary>A screen position (pixels, y up from the bottom as input gives it) in the units of the design area
    /// placed at that anchor.</summary>
    public static Vector2 ToDesign(World world, Vector2 screen, int designWidth, int designHeight, float anchorX, float anchorY)
    {
        var (u, dx, dy) = Fit(world, designWidth, designHeight, anchorX, anchorY);
        if (u <= 0f) return Vector2.Zero;
        return new Vector2((screen.X - dx) / u, (world.ScreenHeight - screen.Y - dy) / u);
    }

    /// <summary>A design point as fractions of the screen from its bottom-left corner (where retained labels are
    /// placed), for the design area centred.</summary>
    public static Vector2 ToScreenFraction(World world, Vector2 design, int designWidth, int designHeight)
    {
        float w = world.ScreenWidth, h = world.ScreenHeight;
        if (w <= 0 || h <= 0) return new Vector2(design.X / designWidth, 1f - design.Y / designHeight);
        var (u, dx, dy) = Fit(world, designWidth, designHeight);
        return new Vector2((dx + design.X * u) / w, 1f - (dy + design.Y * u) / h);
    }

    /// <summary>The factor of the fighting buttons placed in screen pixels (guard, dodge): they follow the width, as
    /// they always have, but never grow past the height's share, so a short wide window keeps them on screen.</summary>
    public static float ButtonScale(World world) =>
        MathF.Min(world.ScreenWidth / 1280f, 2f * world.ScreenHeight / 800f);
}
