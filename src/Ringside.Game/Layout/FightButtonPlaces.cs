using Ringside.Engine.Core;
using Ringside.Engine.Math;

namespace Ringside.Game.Layout;

/// <summary>Where the fight's touch zones are, in pixels from the top-left for the screen as it is now, so the
/// buttons answer where they are drawn after a resize or a switch to full screen.</summary>
public static class FightButtonPlaces
{
    /// <summary>The guard button, bottom left.</summary>
    public static Rect Guard(World world)
    {
        var s = ScreenScaling.ButtonScale(world);
        return new Rect(20 * s, world.ScreenHeight - 143 * s - 40, 146 * s, 143 * s);
    }

    /// <summary>The dodge button, right of the guard.</summary>
    public static Rect Dodge(World world)
    {
        var s = ScreenScaling.ButtonScale(world);
        return new Rect(170 * s, world.ScreenHeight - 143 * s - 10, 146 * s, 143 * s);
    }

    /// <summary>The swipe area: the right half of the screen.</summary>
    public static Rect Swipes(World world)
    {
        float w = world.ScreenWidth, h = world.ScreenHeight;
        return new Rect(MathF.Floor(w / 2f), 0, w, h);
    }
}
