using System.Numerics;
using Raylib_cs;
using Ringside.Engine.Input;

namespace Ringside.Backend;

/// <summary>Reads raylib's mouse, keyboard and first game pad into the engine's input of a frame: the mouse is the
/// first touch and the pointer (y measured up from the bottom), Escape and the pad's Back button are the Back key,
/// the arrows, WASD and the left stick drive the two axes.</summary>
public sealed class WindowInput
{
    /// <summary>Stick travel ignored around the centre.</summary>
    public const float StickDeadZone = 0.19f;

    private readonly InputState state = new();
    private readonly MouseTouch mouseTouch = new();
    private readonly AxisSmoother horizontal = new();
    private readonly AxisSmoother vertical = new();

    /// <summary>This frame's input.</summary>
    public InputState Poll(float seconds, int screenHeight)
    {
        state.BeginFrame();
        var mouse = Raylib.GetMousePosition();
        var position = ToEngine(mouse, screenHeight);
        var down = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var up = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        mouseTouch.Apply(state, position, down, up, held);

        state.BackPressed = Raylib.IsKeyPressed(KeyboardKey.Escape)
            || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleLeft));
        state.ConfirmPressed = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)
            || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown));

        float KeyAxis(KeyboardKey plus, KeyboardKey plus2, KeyboardKey minus, KeyboardKey minus2) =>
            (Raylib.IsKeyDown(plus) || Raylib.IsKeyDown(plus2) ? 1f : 0f) - (Raylib.IsKeyDown(minus) || Raylib.IsKeyDown(minus2) ? 1f : 0f);
        var kx = KeyAxis(KeyboardKey.Right, KeyboardKey.D, KeyboardKey.Left, KeyboardKey.A);
        var ky = KeyAxis(KeyboardKey.Up, KeyboardKey.W, KeyboardKey.Down, KeyboardKey.S);
        float sx = 0, sy = 0;
        if (Raylib.IsGamepadAvailable(0))
        {
            sx = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            sy = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY); // raylib's stick is y down
        }
        state.Horizontal = horizontal.Step(Combine(kx, sx), seconds);
        state.Vertical = vertical.Step(Combine(ky, sy), seconds);
        return state;
    }

    /// <summary>Raylib's top-left mouse position as the engine's bottom-left one.</summary>
    public static Vector2 ToEngine(Vector2 mouse, int screenHeight) => new(mouse.X, screenHeight - mouse.Y);

    /// <summary>Keys win over the stick; the stick's small travel near the centre counts as none.</summary>
    public static float Combine(float keys, float stick)
    {
        if (keys != 0f) return keys;
        return MathF.Abs(stick) < StickDeadZone ? 0f : stick;
    }
}
