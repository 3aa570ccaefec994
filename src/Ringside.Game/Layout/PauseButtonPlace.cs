using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;

namespace Ringside.Game.Layout;

/// <summary>Where the bout's pause button sits, in design units of the design area held in the top-left corner: the
/// overlay draws it there, and a press there during a round's introduction pauses instead of skipping it.</summary>
public static class PauseButtonPlace
{
    public const float Size = 71.333336f;

    public static readonly Rect Rect = new(25f, 90f, Size, Size);

    /// <summary>Whether a screen position (pixels, y up) falls on the button as it is drawn now.</summary>
    public static bool Contains(World world, Vector2 position)
    {
        if (world.ScreenWidth <= 0 || world.ScreenHeight <= 0) return false;
        return Rect.Contains(ScreenScaling.ToDesign(world, position, 1280, 800, 0f, 0f));
    }
}
