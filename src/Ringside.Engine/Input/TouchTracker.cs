using System.Numerics;

namespace Ringside.Engine.Input;

/// <summary>Turns touch events (down, move, up) into per-frame touches with phases: a finger that reports nothing
/// in a frame is stationary; an ended or cancelled finger is reported once and then forgotten.</summary>
public sealed class TouchTracker
{
    private readonly List<(int Id, Vector2 Position, TouchPhase Phase)> fingers = new();

    /// <summary>Fingers currently tracked.</summary>
    public int Count => fingers.Count;

    /// <summary>Records an event for this frame. A second "began" of a finger already down moves it instead.</summary>
    public void Apply(int fingerId, TouchPhase phase, Vector2 position)
    {
        var index = fingers.FindIndex(f => f.Id == fingerId);
        if (index < 0)
        {
            // A finger must begin before it can move or lift; a stray move is taken as its beginning.
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) return;
            if (fingers.Count >= InputState.MaxTouches) return;
            fingers.Add((fingerId, position, TouchPhase.Began));
            return;
        }
        var current = fingers[index];
        var next = phase switch
        {
            TouchPhase.Began => current.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved,
            TouchPhase.Stationary => current.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Stationary,
            TouchPhase.Moved => current.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved,
            _ => phase,
        };
        fingers[index] = (fingerId, position, next);
    }

    /// <summary>Writes this frame's touches into <paramref name="state"/> and moves the pointer to the newest
    /// finger while any is down; then ages the fingers for the next frame.</summary>
    public void Emit(InputState state)
    {
        foreach (var f in fingers)
            state.AddTouch(new Touch(f.Id, f.Position, f.Phase));
        if (fingers.Count > 0) state.PointerPosition = fingers[^1].Position;
        fingers.RemoveAll(f => f.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (var i = 0; i < fingers.Count; i++)
            fingers[i] = (fingers[i].Id, fingers[i].Position, TouchPhase.Stationary);
    }
}
