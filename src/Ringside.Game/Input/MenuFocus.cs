using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Input;

/// <summary>The keyboard and pad focus of one screen's buttons, drawn as a frame round the focused button: shown from
/// the screen's first frame when the player's last input was a key or a pad button, else from the first menu key.
/// The arrows and the D-pad move it to the nearest button in their direction, Tab through the screen's order; a press
/// key presses it. A pointer press hides it again.</summary>
public sealed class MenuFocus
{
    /// <summary>Width of the focus frame, in the units the button is drawn in.</summary>
    public const float FrameWidth = 5f;

    public static readonly Color FrameColor = new(1f, 0.84f, 0.2f, 1f);

    private static readonly Texture Edge = new("focus_edge", 1, 1, [255, 255, 255, 255]);

    private int count;
    private int lastCount;
    private bool pressWanted;
    private bool started;
    private Rect[] passRects = new Rect[8];
    private Rect[] lastRects = new Rect[8];

    /// <summary>The focused button in the keys' order, or -1 while the focus is hidden.</summary>
    public int Index { get; private set; } = -1;

    public bool Visible => Index >= 0;

    /// <summary>Reads this frame's menu keys; call once a frame, before the screen's GUI pass.</summary>
    public void Navigate(World world)
    {
        var input = world.Input;
        pressWanted = false;
        var device = LastDevice.Read(world);
        if (!started)
        {
            // A new screen reached by keys or a pad shows its focus at once, so its first press works.
            started = true;
            if (device != InputDevice.Pointer && Index < 0) Index = 0;
        }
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
        var direction = MenuKeys.Direction(input);
        if (direction != Vector2.Zero) Index = Nearest(Index, direction);
        else if (MenuKeys.TabForward(input)) Index = (Index + 1) % lastCount;
        else if (MenuKeys.TabBack(input)) Index = (Index - 1 + lastCount) % lastCount;
        else pressWanted = true;
    }

    // The button whose middle lies that way from the focused one's, nearest by distance along the way plus twice the
    // distance across it; none that way keeps the focus where it is.
    private int Nearest(int from, Vector2 direction)
    {
        var here = Middle(lastRects[from]);
        var best = from;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < lastCount; i++)
        {
            if (i == from || lastRects[i].Width <= 0) continue;
            var d = Middle(lastRects[i]) - here;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private static Vector2 Middle(Rect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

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

    /// <summary>A new view of the screen: its focus starts on its first button when the last input was a key or a
    /// pad, else hidden.</summary>
    public void NewView(World world)
    {
        pressWanted = false;
        Index = LastDevice.Of(world).Device == InputDevice.Pointer ? -1 : 0;
    }

    /// <summary>Starts counting the buttons of a GUI pass.</summary>
    public void BeginPass() => count = 0;

    /// <summary>Ends the pass: the number of buttons is what the keys move through.</summary>
    public void EndPass()
    {
        lastCount = count;
        (lastRects, passRects) = (passRects, lastRects);
        Array.Clear(passRects);
        if (Index >= count) Index = count - 1;
    }

    /// <summary>The next button of the pass: <paramref name="clicked"/> is what the pointer did; true also when it
    /// has the focus and a press key went down (an enabled button only). <paramref name="order"/> places it in the
    /// keys' order where that differs from the drawing order (0 first; give it for every button of the pass or for none).</summary>
    public bool Button(Gui gui, Rect rect, bool clicked, int order = -1)
    {
        var i = order >= 0 ? order : count;
        count++;
        if (i >= passRects.Length)
        {
            Array.Resize(ref passRects, i * 2 + 2);
            Array.Resize(ref lastRects, i * 2 + 2);
        }
        passRects[i] = gui.ToScreen(rect);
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
