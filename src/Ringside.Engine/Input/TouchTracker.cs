using System.Numerics;

namespace Ringside.Engine.Input;

/// <summary>Turns touch events (down, move, up) into per-frame touches with phases: a finger that reports nothing
/// in a frame is stationary; an ended or cancelled finger is reported once and then forgotten. A finger that
/// begins and lifts within one frame is reported as begun in that frame, where it went down, and as ended in the
/// next, where it lifted: no reader misses either phase, and a one-frame swipe keeps its direction.</summary>
public sealed class TouchTracker
{
    private struct Finger
    {
        public int Id;
        public Vector2 Position;
        public TouchPhase Phase;
        public TouchPhase? EndAfter;
        public Vector2 EndAt;
    }

    private readonly List<Finger> fingers = new();

    /// <summary>Fingers currently tracked.</summary>
    public int Count => fingers.Count;

    /// <summary>Records an event for this frame. A second "began" of a finger already down moves it instead.</summary>
    public void Apply(int fingerId, TouchPhase phase, Vector2 position)
    {
        var index = IndexOf(fingerId);
        if (index < 0)
        {
            // A finger must begin before it can move or lift; a stray move is taken as its beginning.
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) return;
            if (fingers.Count >= InputState.MaxTouches) return;
            fingers.Add(new Finger { Id = fingerId, Position = position, Phase = TouchPhase.Began });
            return;
        }
        var finger = fingers[index];
        if (finger.Phase == TouchPhase.Began && phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            // Not yet reported: it stays begun this frame where it went down; the lift, and where it happened,
            // is kept for the next one, so a one-frame swipe keeps its direction.
            finger.EndAfter = phase;
            finger.EndAt = position;
            fingers[index] = finger;
            return;
        }
        finger.Position = position;
        // A finger begun this frame stays begun; it moves with later events of the frame.
        if (finger.Phase is not (TouchPhase.Began or TouchPhase.Ended or TouchPhase.Canceled))
        {
            finger.Phase = phase switch
            {
                TouchPhase.Began => TouchPhase.Moved,
                TouchPhase.Stationary => finger.Phase == TouchPhase.Moved ? TouchPhase.Moved : TouchPhase.Stationary,
                _ => phase,
            };
        }
        fingers[index] = finger;
    }

    /// <summary>Writes this frame's touches into <paramref name="state"/> and moves the pointer to the newest
    /// finger while any is down; then ages the fingers for the next frame.</summary>
    public void Emit(InputState state)
    {
        for (var i = 0; i < fingers.Count; i++)
            state.AddTouch(new Touch(fingers[i].Id, fingers[i].Position, fingers[i].Phase));
        if (fingers.Count > 0) state.PointerPosition = fingers[^1].Position;
        fingers.RemoveAll(static f => f.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (var i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            if (f.EndAfter is not null) f.Position = f.EndAt;
            f.Phase = f.EndAfter ?? TouchPhase.Stationary;
            f.EndAfter = null;
            fingers[i] = f;
        }
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < fingers.Count; i++)
            if (fingers[i].Id == fingerId) return i;
        return -1;
    }
}
