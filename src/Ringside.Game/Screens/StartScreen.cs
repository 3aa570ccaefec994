using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Input;
using Ringside.Game.Layout;
using Ringside.Game.Names;

namespace Ringside.Game.Screens;

/// <summary>A plain start screen: a "Start New Game" button, a strip along the bottom and the
/// controls picture in the bottom-left corner.</summary>
public sealed class StartScreen : Behaviour
{
    public const string StartText = "Start New Game";

    public Texture? ControlsTexture;

    /// <summary>The GUI skin's button and box looks; left empty, the bare default look.</summary>
    public GuiStyle? Button;
    public GuiStyle? Box;

    private readonly MenuFocus focus = new();

    protected override void Update() => focus.Navigate(World);

    protected override void OnGUI()
    {
        var gui = World.Gui;
        gui.Depth = 0;
        // The button keeps the top-left corner and the controls picture the bottom-left one, on the design area's
        // one factor, so a short window does not lay one over the other; the strip spans the window's width.
        var (u, _, _) = ScreenScaling.Fit(World, 1280, 800);
        var w = World.ScreenWidth / u;
        var h = World.ScreenHeight / u;
        gui.Matrix = Matrix4x4.CreateScale(u, u, 1f);
        focus.BeginPass();
        var start = new Rect(30, 210, 1280 / 2 - 30, 100);
        if (focus.Button(gui, start, gui.Button(start, StartText, Button))) World.Scenes.LoadScene(SceneNames.Bout);
        focus.EndPass();
        gui.Box(new Rect(0, h - 110, w, 110), "", Box);
        var tw = ControlsTexture?.Width ?? 0;
        var th = ControlsTexture?.Height ?? 0;
        gui.DrawTexture(new Rect(20, h - th, tw, th), ControlsTexture);
    }
}
