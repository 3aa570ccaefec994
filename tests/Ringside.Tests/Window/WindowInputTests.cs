/*
 * Checks the window's input pieces without opening a window: axis smoothing, the choice between
 * keys and stick, the mouse as a touch, and the tables and symbols behind keys and mouse buttons.
 * Values are fed straight into AxisSmoother, WindowInput, MouseTouch and GlfwMouseHook, and the
 * results compared. The mouse test depends on order, since each frame's phase follows from the
 * frames before it. The native symbol checks run only on Linux, and only where the raylib library
 * lies beside the tests.
 */
using System.Numerics;
using Ringside.Backend;
using Ringside.Engine.Input;

namespace Ringside.Tests.Window;

public sealed class WindowInputTests
{
    [Theory]
    // start, target, seconds, expected
    [InlineData(0f, 1f, 0.1f, 0.3f)]     // toward the pressed direction at 3 a second
    [InlineData(0.9f, 1f, 0.1f, 1f)]     // and no further
    [InlineData(0.6f, 0f, 0.1f, 0.3f)]   // back to 0 at 3 a second when let go
    [InlineData(-0.6f, 0f, 0.5f, 0f)]    // and not past it
    [InlineData(0.6f, -1f, 0.1f, -0.3f)] // reversed: straight to 0, then on toward the new side
    [InlineData(0f, 0.5f, 1f, 0.5f)]     // a half-tilted stick settles at its tilt
    public void AxisMovesByTheUsualSmoothing(float start, float target, float seconds, float expected)
    {
        var axis = new AxisSmoother();
        // Reach the start value from rest.
        while (MathF.Abs(axis.Value - start) > 1e-4f) axis.Step(MathF.Sign(start) * MathF.Abs(start), 1f / 3000f);
        Assert.Equal(expected, axis.Step(target, seconds), 3);
    }

    /// <summary>
    /// A pressed key gives its full 1 even against a stick at 0.9. With no key, 0.1 is dropped to 0
    /// while -0.7 passes unchanged, so the dead zone cuts small tilts without rescaling larger
    /// ones.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f, 1f)]
    [InlineData(0f, 0.1f, 0f)]
    [InlineData(0f, -0.7f, -0.7f)]
    public void KeysWinOverTheStickWhichHasADeadZone(float keys, float stick, float expected) =>
        Assert.Equal(expected, WindowInput.Combine(keys, stick));

    [Fact]
    public void MouseIsTheFirstTouchAndThePointerWithYUp()
    {
        var mouse = new MouseTouch();
        var state = new InputState();
        // The window counts y from the top, the engine from the bottom: 800 - 50 = 750.
        var at = WindowInput.ToEngine(new Vector2(100, 50), 800);
        Assert.Equal(new Vector2(100, 750), at);

        // Plays one frame and returns the touch's phase, or -1, which stands for no touch.
        // BeginFrame must come before Apply, as a new frame starts there.
        TouchPhase Frame(Vector2 p, bool down, bool up, bool held)
        {
            state.BeginFrame();
            mouse.Apply(state, p, down, up, held);
            Assert.Equal(p, state.PointerPosition);
            return state.TouchCount == 1 ? state.GetTouch(0).Phase : (TouchPhase)(-1);
        }

        Assert.Equal(TouchPhase.Began, Frame(at, true, false, true));
        Assert.True(state.PointerWentDown);
        Assert.Equal(0, state.GetTouch(0).FingerId);
        Assert.Equal(TouchPhase.Stationary, Frame(at, false, false, true));
        Assert.Equal(TouchPhase.Moved, Frame(at + new Vector2(5, 0), false, false, true));
        // The touch is still there in the frame of the release, as Ended, and gone only in the
        // next one.
        Assert.Equal(TouchPhase.Ended, Frame(at + new Vector2(5, 0), false, true, false));
        Assert.True(state.PointerWentUp);
        Assert.Equal((TouchPhase)(-1), Frame(at, false, false, false));
        Assert.Equal(0, state.TouchCount);
    }

    [Fact]
    public void EveryBindableKeyHasItsRaylibKeyAndTheButtonHookFindsGlfwInRaylibsSymbols()
    {
        var keys = WindowInput.BuildKeys();
        // The table is indexed by the Key value, so its length must match the bindable keys, and
        // no two may share a raylib key.
        Assert.Equal(KeyNames.AllKeys.Count, keys.Length);
        Assert.Equal(Raylib_cs.KeyboardKey.LeftShift, keys[(int)Key.LeftShift]);
        Assert.Equal(Raylib_cs.KeyboardKey.F11, keys[(int)Key.F11]);
        Assert.Equal(keys.Length, keys.Distinct().Count());

        if (!OperatingSystem.IsLinux()) return;
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!File.Exists(library)) return;
        var symbols = GlfwMouseHook.ReadSymbols(File.ReadAllBytes(library), "InitWindow", "glfwSetMouseButtonCallback");
        Assert.NotNull(symbols);
        Assert.All(symbols, v => Assert.NotEqual(0UL, v));
        // Three bytes are no library: the reader answers null instead of throwing.
        Assert.Null(GlfwMouseHook.ReadSymbols([1, 2, 3], "InitWindow"));
        // The addresses the window uses, looked up once from the loaded library.
        GlfwMouseHook.Prepare();
        Assert.NotEqual(0, GlfwMouseHook.FindGlfw("glfwSetMouseButtonCallback"));
        Assert.NotEqual(0, GlfwMouseHook.FindGlfw("glfwJoystickIsGamepad"));
        Assert.Throws<ArgumentException>(() => GlfwMouseHook.FindGlfw("glfwTerminate"));
    }
}
