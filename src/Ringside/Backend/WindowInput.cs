using System.Numerics;
using Raylib_cs;
using Ringside.Engine.Input;

namespace Ringside.Backend;

/// <summary>Reads raylib's mouse, keyboard and game pad (the first with a mapping, in any slot) into the engine's input of a frame: the left button is
/// the first touch and the pointer (y measured up from the bottom), the right button the secondary button, the
/// game's keys and the pad's buttons (what they do is the game's bindings), and the arrows, WASD and the left
/// stick drive the two axes. No press is lost: mouse events are kept one by one where
/// <see cref="GlfwMouseHook"/> can be installed, and keys from raylib's queue of presses, so a click or a tap
/// that goes down and up between two frames still counts.</summary>
public sealed class WindowInput
{
    /// <summary>Stick travel ignored around the centre.</summary>
    public const float StickDeadZone = 0.19f;

    /// <summary>A trigger pulled past this counts as its button held: raylib reports a trigger from -1 at rest to 1
    /// pulled fully, so 0 is half way.</summary>
    public const float TriggerPressed = 0f;

    private static readonly KeyboardKey[] RaylibKeys = BuildKeys();

    private static readonly GamepadButton[] RaylibPad =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
        GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb,
    ];

    private readonly InputState state = new();
    private readonly MouseTouch mouseTouch = new();
    private readonly ButtonTracker mouseButtons = new();
    private readonly ButtonTracker keys = new();
    private readonly ButtonTracker pad = new();
    private readonly AxisSmoother horizontal = new();
    private readonly AxisSmoother vertical = new();
    private readonly List<(int Button, bool Down, Vector2 At)> mouseEvents = new();
    private Vector2? pressAt;
    private Vector2? releaseAt;
    private Vector2? releaseNextAt;
    private readonly bool[] queued = new bool[RaylibKeys.Length];
    private readonly IPadDevices pads;
    private readonly PadWatcher? watcher;

    /// <param name="pads">The pads (raylib's unless a test gives its own).</param>
    /// <param name="log">Where the pads' connect and remove lines go; none: the first pad slot is read, unwatched.</param>
    /// <param name="notice">Where a pad without a mapping is named for the screen.</param>
    public WindowInput(IPadDevices? pads = null, Action<string>? log = null, Action<string>? notice = null)
    {
        this.pads = pads ?? new RaylibPadDevices();
        if (log is not null) watcher = new PadWatcher(this.pads, log, notice);
    }

    /// <summary>The pad slot read this frame, or -1.</summary>
    public int PadSlot { get; private set; }

    /// <summary>This frame's input.</summary>
    public InputState Poll(float seconds, int screenHeight)
    {
        state.BeginFrame();
        var mouse = Raylib.GetMousePosition();
        PollMouseButtons();
        var (held, down, up) = mouseButtons.Emit();
        // A press and release within one frame: this frame is the press, where it was; the next is the release,
        // where that was; so a one-frame drag is still judged by its direction.
        if ((up & 1) != 0 && releaseNextAt is { } deferred) mouse = deferred;
        releaseNextAt = null;
        if ((down & 1) != 0 && pressAt is { } pressed)
        {
            mouse = pressed;
            if (releaseAt is { } released && !Raylib.IsMouseButtonDown(MouseButton.Left)) releaseNextAt = released;
        }
        var position = ToEngine(mouse, screenHeight);
        mouseTouch.Apply(state, position, (down & 1) != 0, (up & 1) != 0, (held & 1) != 0);
        state.SecondaryHeld = (held & 2) != 0;

        PollKeys();
        state.SetKeys(keys.Emit());
        PollPad();
        state.SetPad(pad.Emit());

        float KeyAxis(KeyboardKey plus, KeyboardKey plus2, KeyboardKey minus, KeyboardKey minus2) =>
            (Raylib.IsKeyDown(plus) || Raylib.IsKeyDown(plus2) ? 1f : 0f) - (Raylib.IsKeyDown(minus) || Raylib.IsKeyDown(minus2) ? 1f : 0f);
        var kx = KeyAxis(KeyboardKey.Right, KeyboardKey.D, KeyboardKey.Left, KeyboardKey.A);
        var ky = KeyAxis(KeyboardKey.Up, KeyboardKey.W, KeyboardKey.Down, KeyboardKey.S);
        float sx = 0, sy = 0;
        if (PadSlot >= 0)
        {
            sx = pads.Axis(PadSlot, GamepadAxis.LeftX);
            sy = -pads.Axis(PadSlot, GamepadAxis.LeftY); // raylib's stick is y down
        }
        state.Horizontal = horizontal.Step(Combine(kx, sx), seconds);
        state.Vertical = vertical.Step(Combine(ky, sy), seconds);
        return state;
    }

    private void PollMouseButtons()
    {
        if (GlfwMouseHook.Installed)
        {
            mouseEvents.Clear();
            GlfwMouseHook.Drain(mouseEvents);
            pressAt = releaseAt = null;
            foreach (var (button, down, at) in mouseEvents)
            {
                if (button is not (0 or 1)) continue;
                mouseButtons.Apply(button, down);
                if (button != 0) continue;
                if (down) pressAt ??= at;
                else if (pressAt is not null) releaseAt = at;
            }
        }
        for (var b = 0; b < 2; b++)
        {
            var button = b == 0 ? MouseButton.Left : MouseButton.Right;
            var isDown = Raylib.IsMouseButtonDown(button);
            // Without the hook, and to mend a missed event (focus lost while held), the state decides.
            if (isDown != mouseButtons.IsHeld(b) && !(GlfwMouseHook.Installed && mouseEvents.Count > 0)) mouseButtons.Apply(b, isDown);
        }
    }

    private void PollKeys()
    {
        Array.Clear(queued);
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) != 0)
        {
            var i = Array.IndexOf(RaylibKeys, (KeyboardKey)pressed);
            if (i >= 0) queued[i] = true;
        }
        for (var i = 0; i < RaylibKeys.Length; i++)
        {
            var isDown = Raylib.IsKeyDown(RaylibKeys[i]);
            if (queued[i] && !keys.IsHeld(i))
            {
                keys.Apply(i, true);
                // Gone up again before this frame: a tap shorter than a frame, held for this one.
                if (!isDown) keys.Apply(i, false);
            }
            else if (isDown != keys.IsHeld(i)) keys.Apply(i, isDown);
        }
    }

    private void PollPad()
    {
        if (watcher is not null)
        {
            watcher.Poll();
            PadSlot = watcher.ActiveSlot;
        }
        else PadSlot = pads.IsPresent(0) ? 0 : -1;
        var slot = PadSlot;
        var available = slot >= 0;
        for (var i = 0; i < RaylibPad.Length; i++)
        {
            var isDown = available && pads.IsButtonDown(slot, RaylibPad[i]);
            if (available && (PadButton)i == PadButton.LeftTrigger) isDown |= pads.Axis(slot, GamepadAxis.LeftTrigger) > TriggerPressed;
            if (available && (PadButton)i == PadButton.RightTrigger) isDown |= pads.Axis(slot, GamepadAxis.RightTrigger) > TriggerPressed;
            if (isDown != pad.IsHeld(i)) pad.Apply(i, isDown);
        }
    }

    /// <summary>The pads alone, for a frame without the rest of the window (the pad tests).</summary>
    public (ulong Held, ulong Down, ulong Up) PollPadOnly()
    {
        PollPad();
        return pad.Emit();
    }

    /// <summary>Raylib's top-left mouse position as the engine's bottom-left one.</summary>
    public static Vector2 ToEngine(Vector2 mouse, int screenHeight) => new(mouse.X, screenHeight - mouse.Y);

    /// <summary>Keys win over the stick; the stick's small travel near the centre counts as none.</summary>
    public static float Combine(float keys, float stick)
    {
        if (keys != 0f) return keys;
        return MathF.Abs(stick) < StickDeadZone ? 0f : stick;
    }

    /// <summary>Raylib's key for each <see cref="Key"/>, in its order.</summary>
    internal static KeyboardKey[] BuildKeys()
    {
        var list = new List<KeyboardKey>();
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) list.Add(k);
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) list.Add(k);
        list.AddRange([KeyboardKey.Space, KeyboardKey.Enter, KeyboardKey.Escape, KeyboardKey.Tab, KeyboardKey.LeftShift,
            KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.F11]);
        return list.ToArray();
    }
}
