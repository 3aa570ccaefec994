using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Screens;

/// <summary>A picture stretched over the whole screen behind every other GUI element, for scenes whose screen
/// leaves parts of it bare.</summary>
public sealed class ScreenBackdrop : Behaviour
{
    /// <summary>Far behind the screens' own depth 0.</summary>
    public const int BackdropDepth = 1000;

    public Texture? Picture;

    protected override void OnGUI()
    {
        var gui = World.Gui;
        gui.Depth = BackdropDepth;
        gui.DrawTexture(new Rect(0, 0, World.ScreenWidth, World.ScreenHeight), Picture);
    }
}
