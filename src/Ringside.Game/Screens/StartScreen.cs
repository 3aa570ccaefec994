using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Input;
using Ringside.Game.Names;

namespace Ringside.Game.Screens;

/// <summary>A plain start screen in screen pixels: a "Start New Game" button, a strip along the bottom and the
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
        var w = World.ScreenWidth;
        var h = World.ScreenHeight;
        gui.Depth = 0;
        focus.BeginPass();
        var start = new Rect(30, 210, w / 2 - 30, 100);
        if (focus.Button(gui, start, gui.Button(start, StartText, Button))) World.Scenes.LoadScene(SceneNames.Bout);
        focus.EndPass();
        gui.Box(new Rect(0, h - 110, w, 110), "", Box);
        var tw = ControlsTexture?.Width ?? 0;
        var th = ControlsTexture?.Height ?? 0;
        gui.DrawTexture(new Rect(20, h - th, tw, th), ControlsTexture);
    }
}
