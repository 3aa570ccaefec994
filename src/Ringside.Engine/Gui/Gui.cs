using System.Numerics;
using System.Runtime.InteropServices;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Gui;

/// <summary>The immediate-mode GUI of one world. Each GUI pass starts with the plain matrix, depth 0, white
/// colour and enabled; every call appends to the frame's draw list. A button answers to the pointer and the
/// first touch: it is pressed in the pass of a release inside it, after a press inside it.</summary>
public sealed class Gui
{
    private readonly World world;
    private readonly GuiDrawList commands = new();
    private int[] runStarts = new int[16];
    private ulong[] runKeys = new ulong[16];
    private int[] runOrder = new int[16];
    private readonly Stack<(Vector2 Origin, Rect Clip)> groups = new();
    private Vector2 origin;
    private Rect clip;
    private Vector2 pressPosition;
    private bool pressed;
    private bool releasedThisFrame;
    private Vector2 releasePosition;
    private bool clickTaken;
    private Vector2 pointer;
    private bool pointerHeld;
    private Matrix4x4 matrix = Matrix4x4.Identity;

    internal Gui(World world) => this.world = world;

    /// <summary>The GUI transformation matrix; only its scale and translation are honoured.</summary>
    public Matrix4x4 Matrix { get => matrix; set => matrix = value; }

    /// <summary>Sorting depth: a lower depth draws on top.</summary>
    public int Depth { get; set; }

    /// <summary>Tint applied to everything drawn after it is set.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>While false, buttons draw their disabled look and cannot be pressed.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>This frame's draw list: in the order it is made while the passes run, then in drawing order.</summary>
    public GuiDrawList DrawList => commands;

    /// <summary>The pointer in screen pixels from the top-left.</summary>
    public Vector2 PointerScreenPosition => pointer;

    /// <summary>Draws text in a rectangle.</summary>
    public void Label(Rect rect, string text, GuiStyle? style = null) =>
        Add(GuiDrawKind.Label, rect, text, style, null, GuiLook.Normal);

    /// <summary>Draws a picture in a rectangle (no text).</summary>
    public void Label(Rect rect, Texture? texture, GuiStyle? style = null) =>
        Add(GuiDrawKind.Label, rect, null, style, texture, GuiLook.Normal);

    /// <summary>A box: its style's background and text.</summary>
    public void Box(Rect rect, string text, GuiStyle? style = null) =>
        Add(GuiDrawKind.Box, rect, text, style, null, GuiLook.Normal);

    /// <summary>A box showing a picture.</summary>
    public void Box(Rect rect, Texture? texture, GuiStyle? style = null) =>
        Add(GuiDrawKind.Box, rect, null, style, texture, GuiLook.Normal);

    /// <summary>A picture stretched over a rectangle.</summary>
    public void DrawTexture(Rect rect, Texture? texture) =>
        Add(GuiDrawKind.Texture, rect, null, null, texture, GuiLook.Normal);

    /// <summary>A button; true in the pass where a press that began inside it is released inside it.</summary>
    public bool Button(Rect rect, string text, GuiStyle? style = null) => ButtonCore(rect, text, style, null);

    /// <summary>A button showing a picture.</summary>
    public bool Button(Rect rect, Texture? texture, GuiStyle? style = null) => ButtonCore(rect, null, style, texture);

    /// <summary>Opens a clipping group: later rectangles are relative to its corner and cut off at its edges.</summary>
    public void BeginGroup(Rect rect, GuiStyle? style = null)
    {
        if (style is not null) Add(GuiDrawKind.Group, rect, null, style, null, GuiLook.Normal);
        var screen = ToScreen(rect);
        groups.Push((origin, clip));
        origin += new Vector2(rect.X, rect.Y);
        clip = clip.Intersect(screen);
    }

    /// <summary>Closes the innermost group.</summary>
    public void EndGroup()
    {
        if (groups.Count == 0)
        {
            world.Log.WriteOnce("WARNING: EndGroup without BeginGroup.");
            return;
        }
        (origin, clip) = groups.Pop();
    }

    /// <summary>A design rectangle turned into screen pixels through the groups and the matrix.</summary>
    public Rect ToScreen(Rect rect)
    {
        var a = Vector2.Transform(origin + new Vector2(rect.X, rect.Y), matrix);
        var b = Vector2.Transform(origin + new Vector2(rect.XMax, rect.YMax), matrix);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    internal void BeginFrame(InputState input, int screenHeight)
    {
        commands.Restart();
        clickTaken = false;
        releasedThisFrame = false;
        var wentDown = input.PointerWentDown;
        var wentUp = input.PointerWentUp;
        var position = input.PointerPosition;
        if (input.TouchCount > 0)
        {
            var first = input.GetTouch(0);
            if (first.Phase == TouchPhase.Began) { wentDown = true; position = first.Position; }
            else if (first.Phase is TouchPhase.Ended or TouchPhase.Canceled) { wentUp = first.Phase == TouchPhase.Ended; position = first.Position; }
        }
        pointer = new Vector2(position.X, screenHeight - position.Y);
        if (wentDown)
        {
            pressed = true;
            pressPosition = pointer;
        }
        pointerHeld = input.PointerHeld || (input.TouchCount > 0 && input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled));
        if (wentUp && pressed)
        {
            releasedThisFrame = true;
            releasePosition = pointer;
            pressed = false;
        }
        else if (wentUp) pressed = false;
    }

    internal void BeginPass(int screenWidth, int screenHeight)
    {
        matrix = Matrix4x4.Identity;
        Depth = 0;
        Color = Color.White;
        Enabled = true;
        groups.Clear();
        origin = Vector2.Zero;
        clip = new Rect(0, 0, screenWidth, screenHeight);
    }

    internal void AddText(Rect rect, string text, GuiStyle? style, Color color, int order)
    {
        // A label is placed at a point (an empty rectangle): it is cut only by the screen's edges.
        var screen = new Rect(0, 0, world.ScreenWidth, world.ScreenHeight);
        commands.Add(new GuiDrawCommand(GuiDrawKind.Text, rect, screen, text, style, null, color, true, RetainedLabelDepth, GuiLook.Normal, 1f, order));
    }

    /// <summary>Retained labels draw over every GUI pass of the game's screens; only overlays of the platform's
    /// own (the ad services' views, at depths of -1000 and below) draw above them.</summary>
    public const int RetainedLabelDepth = -900;

    /// <summary>Puts the list in drawing order: higher depth first, lower depth on top, in order of emission within a
    /// depth. The passes run front first and a pass seldom changes depth, so the list comes as a few runs of one
    /// depth each: the runs are ordered by a small key (depth, then where the run starts) and the list is read
    /// through that order, so no command is compared or moved. The list's slots are written over frame to frame and
    /// only what a shorter frame leaves is cleared; no allocation once the buffers have grown to the frame.</summary>
    internal void SortForDrawing()
    {
        var list = commands.Made;
        var n = list.Length;
        var runs = 0;
        var inOrder = true;
        for (var i = 0; i < n; i++)
        {
            if (i > 0 && list[i].Depth == list[i - 1].Depth) continue;
            if (i > 0 && list[i].Depth > list[i - 1].Depth) inOrder = false;
            if (runs == runStarts.Length) Array.Resize(ref runStarts, runs * 2);
            runStarts[runs++] = i;
        }
        if (!inOrder)
        {
            if (runKeys.Length < runs)
            {
                runKeys = new ulong[System.Math.Max(runs, runKeys.Length * 2)];
                runOrder = new int[runKeys.Length];
            }
            for (var r = 0; r < runs; r++)
            {
                // Higher depth sorts first: the depth's distance below int.MaxValue, then the run's place in the list.
                var below = (uint)((long)int.MaxValue - list[runStarts[r]].Depth);
                runKeys[r] = ((ulong)below << 32) | (uint)r;
            }
            Array.Sort(runKeys, 0, runs);
            for (var k = 0; k < runs; k++) runOrder[k] = (int)(uint)runKeys[k];
            commands.SetOrder(runStarts.AsSpan(0, runs), runOrder.AsSpan(0, runs));
        }
        commands.ReleaseTail();
    }

    private bool ButtonCore(Rect rect, string? text, GuiStyle? style, Texture? texture)
    {
        var screen = ToScreen(rect).Intersect(clip);
        var inside = screen.Contains(pointer);
        var look = !Enabled ? GuiLook.Disabled
            : inside && pointerHeld && pressed && screen.Contains(pressPosition) ? GuiLook.Active
            : inside ? GuiLook.Hover
            : GuiLook.Normal;
        Add(GuiDrawKind.Button, rect, text, style, texture, look);
        if (!Enabled || clickTaken || !releasedThisFrame) return false;
        if (!screen.Contains(pressPosition) || !screen.Contains(releasePosition)) return false;
        clickTaken = true;
        return true;
    }

    private void Add(GuiDrawKind kind, Rect rect, string? text, GuiStyle? style, Texture? texture, GuiLook look)
    {
        var screen = ToScreen(rect);
        var scale = MathF.Abs(matrix.M22) > 0 ? MathF.Abs(matrix.M22) : 1f;
        commands.Add(new GuiDrawCommand(kind, screen, clip, text, style, texture, Color, Enabled, Depth, look, scale, commands.Count));
    }
}
