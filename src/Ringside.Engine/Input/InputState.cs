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

    /// <summary>A confirming key (Enter, or the pad's A) went down this frame.</summary>
    public bool ConfirmPressed { get; set; }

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

    /// <summary>Clears the events of a frame; held state (pointer position, held button, axes) stays.</summary>
    public void BeginFrame()
    {
        TouchCount = 0;
        PointerWentDown = false;
        PointerWentUp = false;
        BackPressed = false;
        ConfirmPressed = false;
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
        ConfirmPressed = other.ConfirmPressed;
        horizontal = other.horizontal;
        vertical = other.vertical;
    }

    private static float ClampAxis(float value) => float.IsFinite(value) ? System.Math.Clamp(value, -1f, 1f) : 0f;
}
