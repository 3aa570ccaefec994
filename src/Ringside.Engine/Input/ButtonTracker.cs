namespace Ringside.Engine.Input;

/// <summary>Turns press and release events of up to 64 buttons into per-frame held, went-down and went-up sets.
/// A button pressed and released within one frame is held in that frame and lets go in the next, so a tap
/// shorter than a frame still acts; a release and a new press within one frame count as a new press.</summary>
public sealed class ButtonTracker
{
    private ulong held;
    private ulong downThisFrame;
    private ulong upThisFrame;
    private ulong releaseNext;

    /// <summary>Records a press (<paramref name="down"/> true) or a release of button <paramref name="index"/> (0..63).</summary>
    public void Apply(int index, bool down)
    {
        if ((uint)index >= 64) return;
        var bit = 1UL << index;
        if (down)
        {
            if ((held & bit) == 0) downThisFrame |= bit;
            held |= bit;
            releaseNext &= ~bit;
            upThisFrame &= ~bit;
        }
        else if ((held & bit) != 0)
        {
            // Pressed in this very frame: it is reported held now and lets go in the next one.
            if ((downThisFrame & bit) != 0) releaseNext |= bit;
            else
            {
                held &= ~bit;
                upThisFrame |= bit;
            }
        }
    }

    /// <summary>This frame's sets; then starts the next frame (a release kept back happens in it).</summary>
    public (ulong Held, ulong Down, ulong Up) Emit()
    {
        var result = (held, downThisFrame, upThisFrame);
        downThisFrame = 0;
        upThisFrame = 0;
        if (releaseNext != 0)
        {
            held &= ~releaseNext;
            upThisFrame = releaseNext;
            releaseNext = 0;
        }
        return result;
    }

    /// <summary>Whether the button is down now (a release kept back counts as down).</summary>
    public bool IsHeld(int index) => (uint)index < 64 && (held & (1UL << index)) != 0;
}
