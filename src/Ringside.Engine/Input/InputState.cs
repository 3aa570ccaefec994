using System.Numerics;

namespace Ringside.Engine.Input;

/// <summary>The input of one frame. Positions are in pixels with y measured up from the bottom of the screen.</summary>
public sealed class InputState
{
    /// <summary>The most fingers a frame reports; more are dropped.</summary>
    public const int MaxTouches = 10;

    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    private readonly Touch[] touches = new Touch[MaxTouches];
    private float horizontal;
    private float vertical;

    /// <summary>Number of touches this frame.</summary>
    public int TouchCount { get; private set; }

    /// <summary>The touch at <paramref name="index"/>, in the order the platform lists them.</summary>
    public Touch GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Pointer position, y up. While touches are down it follows the newest of them.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PointerWentDown { get; set; }

    /// <summary>The primary button went up this frame.</summary>
    public bool PointerWentUp { get; set; }

    /// <summary>The primary button is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The Back key went down this frame.</summary>
    public bool BackPressed { get; set; }

    /// <summary>The secondary (right) mouse button is held.</summary>
    public bool SecondaryHeld { get; set; }

    /// <summary>Keys held, went down and went up this frame, one bit a <see cref="Key"/>.</summary>
    public ulong KeysHeld { get; private set; }
    public ulong KeysDown { get; private set; }
    public ulong KeysUp { get; private set; }

    /// <summary>Pad buttons held, went down and went up this frame, one bit a <see cref="PadButton"/>.</summary>
    public ulong PadHeld { get; private set; }
    public ulong PadDown { get; private set; }
    public ulong PadUp { get; private set; }

    public bool GetKey(Key key) => (KeysHeld & Bit((int)key)) != 0;
    public bool GetKeyDown(Key key) => (KeysDown & Bit((int)key)) != 0;
    public bool GetKeyUp(Key key) => (KeysUp & Bit((int)key)) != 0;
    public bool GetPad(PadButton button) => (PadHeld & Bit((int)button)) != 0;
    public bool GetPadDown(PadButton button) => (PadDown & Bit((int)button)) != 0;
    public bool GetPadUp(PadButton button) => (PadUp & Bit((int)button)) != 0;

    /// <summary>Sets this frame's keys (from a <see cref="ButtonTracker"/>).</summary>
    public void SetKeys((ulong Held, ulong Down, ulong Up) keys) => (KeysHeld, KeysDown, KeysUp) = keys;

    /// <summary>Sets this frame's pad buttons (from a <see cref="ButtonTracker"/>).</summary>
    public void SetPad((ulong Held, ulong Down, ulong Up) pad) => (PadHeld, PadDown, PadUp) = pad;

    /// <summary>The bit of a key or button in the sets above.</summary>
    public static ulong Bit(int index) => (uint)index < 64 ? 1UL << index : 0;

    /// <summary>"Horizontal" axis, -1 to 1.</summary>
    public float Horizontal { get => horizontal; set => horizontal = ClampAxis(value); }

    /// <summary>"Vertical" axis, -1 to 1.</summary>
    public float Vertical { get => vertical; set => vertical = ClampAxis(value); }

    /// <summary>A named axis; unknown names read 0.</summary>
    public float GetAxis(string name) => name switch
    {
        HorizontalAxis => horizontal,
        VerticalAxis => vertical,
        _ => 0f,
    };

    /// <summary>Sets a named axis; false for an unknown name.</summary>
    public bool SetAxis(string name, float value)
    {
        switch (name)
        {
            case HorizontalAxis: Horizontal = value; return true;
            case VerticalAxis: Vertical = value; return true;
            default: return false;
        }
    }

    /// <summary>Adds a touch; beyond <see cref="MaxTouches"/> or with a non-finite position it is dropped.</summary>
    public bool AddTouch(Touch touch)
    {
        if (TouchCount >= MaxTouches || !float.IsFinite(touch.Position.X) || !float.IsFinite(touch.Position.Y)) return false;
        touches[TouchCount++] = touch;
        return true;
    }

    /// <summary>Drops this frame's touches (a replay sets them whole).</summary>
    public void ClearTouches() => TouchCount = 0;

    /// <summary>Clears the events of a frame; held state (pointer position, held button, axes) stays; keys and pad buttons are cleared whole.</summary>
    public void BeginFrame()
    {
        TouchCount = 0;
        PointerWentDown = false;
        PointerWentUp = false;
        BackPressed = false;
        // Keys and pad buttons are set whole by their source each frame.
        KeysHeld = KeysDown = KeysUp = 0;
        PadHeld = PadDown = PadUp = 0;
    }

    /// <summary>Copies every value of <paramref name="other"/>.</summary>
    public void CopyFrom(InputState other)
    {
        TouchCount = other.TouchCount;
        Array.Copy(other.touches, touches, other.TouchCount);
        PointerPosition = other.PointerPosition;
        PointerWentDown = other.PointerWentDown;
        PointerWentUp = other.PointerWentUp;
        PointerHeld = other.PointerHeld;
        BackPressed = other.BackPressed;
        SecondaryHeld = other.SecondaryHeld;
        (KeysHeld, KeysDown, KeysUp) = (other.KeysHeld, other.KeysDown, other.KeysUp);
        (PadHeld, PadDown, PadUp) = (other.PadHeld, other.PadDown, other.PadUp);
        horizontal = other.horizontal;
        vertical = other.vertical;
    }

    private static float ClampAxis(float value) => float.IsFinite(value) ? System.Math.Clamp(value, -1f, 1f) : 0f;
}
