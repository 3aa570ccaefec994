using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Input;

/// <summary>The keyboard and pad focus of one screen's buttons: hidden until a menu key is used, then drawn as a
/// frame round the focused button; the arrows and Tab move it through the buttons in the order the screen draws
/// them, a press key presses it. A pointer press hides it again.</summary>
public sealed class MenuFocus
{
    /// <summary>Width of the focus frame, in the units the button is drawn in.</summary>
    public const float FrameWidth = 5f;

    public static readonly Color FrameColor = new(1f, 0.84f, 0.2f, 1f);

    private static readonly Texture Edge = new("focus_edge", 1, 1, [255, 255, 255, 255]);

    private int count;
    private int lastCount;
    private bool pressWanted;

    /// <summary>The focused button in drawing order, or -1 while the focus is hidden.</summary>
    public int Index { get; private set; } = -1;

    public bool Visible => Index >= 0;

    /// <summary>Reads this frame's menu keys; call once a frame, before the screen's GUI pass.</summary>
    public void Navigate(World world)
    {
        var input = world.Input;
        pressWanted = false;
        if (input.PointerWentDown || (input.TouchCount > 0 && input.GetTouch(0).Phase == Engine.Input.TouchPhase.Began))
        {
            Index = -1;
            return;
        }
        var next = MenuKeys.Next(input);
        var previous = MenuKeys.Previous(input);
        var press = MenuKeys.Press(input);
        if (!next && !previous && !press) return;
        // The first key shows the focus on the first button; it does not yet press.
        if (Index < 0 || lastCount == 0)
        {
            Index = 0;
            return;
        }
        if (next) Index = (Index + 1) % lastCount;
        else if (previous) Index = (Index - 1 + lastCount) % lastCount;
        else pressWanted = true;
    }

    /// <summary>Forgets a press of this frame (it was used for something else, such as closing a picture).</summary>
    public void Consume() => pressWanted = false;

    /// <summary>Puts the focus on a button, shown.</summary>
    public void Show(int index)
    {
        Index = index;
        pressWanted = false;
    }

    /// <summary>Hides the focus (a new view of the screen).</summary>
    public void Reset()
    {
        Index = -1;
        pressWanted = false;
    }

    /// <summary>Starts counting the buttons of a GUI pass.</summary>
    public void BeginPass() => count = 0;

    /// <summary>Ends the pass: the number of buttons is what the keys move through.</summary>
    public void EndPass()
    {
        lastCount = count;
        if (Index >= count) Index = count - 1;
    }

    /// <summary>The next button of the pass: <paramref name="clicked"/> is what the pointer did; true also when it
    /// has the focus and a press key went down (an enabled button only). <paramref name="order"/> places it in the
    /// keys' order where that differs from the drawing order (0 first; give it for every button of the pass or for none).</summary>
    public bool Button(Gui gui, Rect rect, bool clicked, int order = -1)
    {
        var i = order >= 0 ? order : count;
        count++;
        if (i != Index) return clicked;
        DrawFrame(gui, rect);
        if (!pressWanted || !gui.Enabled) return clicked;
        pressWanted = false;
        return true;
    }

    /// <summary>A frame round <paramref name="rect"/> in the GUI's current units.</summary>
    public static void DrawFrame(Gui gui, Rect rect)
    {
        var w = FrameWidth;
        var old = gui.Color;
        gui.Color = FrameColor;
        gui.DrawTexture(new Rect(rect.X - w, rect.Y - w, rect.Width + 2 * w, w), Edge);
        gui.DrawTexture(new Rect(rect.X - w, rect.YMax, rect.Width + 2 * w, w), Edge);
        gui.DrawTexture(new Rect(rect.X - w, rect.Y, w, rect.Height), Edge);
        gui.DrawTexture(new Rect(rect.XMax, rect.Y, w, rect.Height), Edge);
        gui.Color = old;
    }
}
