using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;

namespace Ringside.Bench.Balance;

/// <summary>A player that acts only through the screen and the axes: each frame it writes the touches it makes
/// into the frame's input, as fingers on a phone would.</summary>
public abstract class ScriptedPlayer
{
    /// <summary>Fingers: one for swipes, one for the dodge button, one for the guard button.</summary>
    protected const int SwipeFinger = 0, DodgeFinger = 1, GuardFinger = 2;

    private readonly TouchTracker fingers = new();
    private readonly List<(int Frame, int Finger, TouchPhase Phase, Vector2 At)> planned = new();

    /// <summary>The name in the table.</summary>
    public abstract string Name { get; }

    /// <summary>The frame being prepared.</summary>
    protected int Frame { get; private set; }

    /// <summary>Fills <paramref name="input"/> for the coming frame of <paramref name="world"/>.</summary>
    public void Prepare(World world, InputState input, int frame)
    {
        Frame = frame;
        Decide(world);
        for (var i = 0; i < planned.Count; i++)
        {
            var p = planned[i];
            if (p.Frame > frame) continue;
            fingers.Apply(p.Finger, p.Phase, ToEngine(world, p.At));
            planned.RemoveAt(i--);
        }
        fingers.Emit(input);
    }

    /// <summary>Looks at the screen and plans touches.</summary>
    protected abstract void Decide(World world);

    /// <summary>True while a planned touch of <paramref name="finger"/> is still to come.</summary>
    protected bool Busy(int finger) => planned.Exists(p => p.Finger == finger);

    /// <summary>A swipe from <paramref name="from"/> along <paramref name="angleDegrees"/> (0 right, 90 up), in
    /// screen pixels from the top-left, lasting <paramref name="frames"/> frames from <paramref name="delay"/> on.</summary>
    protected void Swipe(Vector2 from, float angleDegrees, float length, int frames, int delay = 0)
    {
        var rad = angleDegrees * MathF.PI / 180f;
        // Up on the screen is smaller y from the top-left.
        var to = from + new Vector2(MathF.Cos(rad), -MathF.Sin(rad)) * length;
        var start = Frame + delay;
        planned.Add((start, SwipeFinger, TouchPhase.Began, from));
        for (var i = 1; i < frames; i++)
            planned.Add((start + i, SwipeFinger, TouchPhase.Moved, Vector2.Lerp(from, to, (float)i / frames)));
        planned.Add((start + frames, SwipeFinger, TouchPhase.Ended, to));
    }

    /// <summary>A tap of a button: down at <paramref name="delay"/>, up <paramref name="hold"/> frames later.</summary>
    protected void Tap(int finger, Vector2 at, int hold, int delay = 0)
    {
        planned.Add((Frame + delay, finger, TouchPhase.Began, at));
        planned.Add((Frame + delay + hold, finger, TouchPhase.Ended, at));
    }

    private static Vector2 ToEngine(World world, Vector2 topLeft) => new(topLeft.X, world.ScreenHeight - topLeft.Y);

    /// <summary>The middle of the dodge button on the 1280 x 800 screen.</summary>
    protected static readonly Vector2 DodgeButton = new(243, 718);

    /// <summary>The middle of the guard button on the 1280 x 800 screen.</summary>
    protected static readonly Vector2 GuardButton = new(93, 688);

    /// <summary>Where swipes start: the right half of the screen.</summary>
    protected static readonly Vector2 SwipeStart = new(960, 450);
}
