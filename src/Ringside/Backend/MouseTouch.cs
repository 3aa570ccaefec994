using System.Numerics;
using Ringside.Engine.Input;

namespace Ringside.Backend;

/// <summary>Turns the mouse's left button into finger 0 (with its phases) and into the pointer of a frame.</summary>
public sealed class MouseTouch
{
    private readonly TouchTracker touches = new();
    private bool endPending;
    private Vector2 last;

    /// <summary>Writes the mouse of this frame into <paramref name="state"/> (after its BeginFrame).</summary>
    public void Apply(InputState state, Vector2 position, bool wentDown, bool wentUp, bool held)
    {
        if (endPending)
        {
            // A click that went down and up within one frame began last frame; it ends now.
            touches.Apply(0, TouchPhase.Ended, position);
            endPending = false;
            wentUp = true;
        }
        if (wentDown)
        {
            touches.Apply(0, TouchPhase.Began, position);
            if (wentUp && !held) { endPending = true; wentUp = false; }
        }
        else if (wentUp) touches.Apply(0, TouchPhase.Ended, position);
        else if (held) touches.Apply(0, position == last ? TouchPhase.Stationary : TouchPhase.Moved, position);
        last = position;
        state.PointerPosition = position;
        state.PointerWentDown = wentDown;
        state.PointerWentUp = wentUp;
        state.PointerHeld = held || (wentDown && endPending);
        touches.Emit(state);
    }
}
