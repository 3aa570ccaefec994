using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Layout;

namespace Ringside.Game.Screens;

/// <summary>A picture stretched over the whole screen behind every other GUI element, for scenes whose screen
/// leaves parts of it bare.</summary>
public sealed class ScreenBackdrop : Behaviour
{
    /// <summary>Far behind the screens' own depth 0.</summary>
    public const int BackdropDepth = 1000;

    public Texture? Picture;

    /// <summary>Drawn only where the screen's design area leaves bands bare (a window of another shape): a screen
    /// that paints its own picture over the whole design area needs none in a window of its shape.</summary>
    public bool OnlyAroundDesign;

    protected override void OnGUI()
    {
        if (OnlyAroundDesign && FillsScreen()) return;
        var gui = World.Gui;
        gui.Depth = BackdropDepth;
        gui.DrawTexture(new Rect(0, 0, World.ScreenWidth, World.ScreenHeight), Picture);
    }

    private bool FillsScreen()
    {
        var (u, left, top) = ScreenScaling.Fit(World, 1280, 800);
        return left < 0.5f && top < 0.5f && u > 0f;
    }
}
