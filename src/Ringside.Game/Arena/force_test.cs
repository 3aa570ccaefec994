using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;
using Ringside.Game.Names;

namespace Ringside.Game.Arena;

/// <summary>Pushes its rigid body with pointer swipes: a quick swipe pushes by its length and direction (and
/// always forward), a swipe that bent out adds a lasting sideways push. The Back key leaves for the first scene.</summary>
public sealed class force_test : Behaviour
{
    /// <summary>Fastest a swipe may be and still push, in seconds.</summary>
    private const float QuickSwipeSeconds = 1f;
    /// <summary>How far a swipe must bend out to one side, in pixels, to count as curved.</summary>
    private const float BendPixels = 100f;
    /// <summary>Largest movement across the main axis that still names a swipe's direction in the log.</summary>
    private const float DirectionSlackPixels = 250f;

    private float start_x;
    private float start_y;
    private float end_x;
    private float end_y;
    private float delta_x;
    private float delta_y;
    private float swipe_time;
    private bool mouse_down;
    private bool swing_factor;
    private float delta_swing;
    private float mid_x;
    public bool left;
    public bool right;

    private Rigidbody? body;

    protected override void Update()
    {
        var input = World.Input;
        if (input.BackPressed) World.Scenes.LoadScene(0);

        if (swing_factor) Push(new Vector3(delta_swing / 20f, 0, 0));

        var pointer = input.PointerPosition;
        if (input.PointerWentDown)
        {
            start_x = mid_x = pointer.X;
            start_y = pointer.Y;
            mouse_down = true;
        }

        if (mouse_down)
        {
            var x = pointer.X;
            swipe_time += World.Time.DeltaTime;
            if (!left && !right)
            {
                if (x < mid_x - BendPixels) left = true;
                else if (x > mid_x + BendPixels) right = true;
            }
            if (left && x < mid_x) mid_x = x;
            if (right && x > mid_x) mid_x = x;
        }

        if (input.PointerWentUp)
        {
            end_x = pointer.X;
            end_y = pointer.Y;
            Invoke(MessageNames.Swing, 0.1f);
            left = false;
            right = false;
            if (swipe_time < QuickSwipeSeconds)
            {
                delta_x = end_x - start_x;
                delta_y = end_y - start_y;
                delta_swing = end_x - mid_x;
                mid_x = 0f;
                LogDirection();
                Push(new Vector3(delta_x, delta_y * 1.5f, 750f));
            }
            swipe_time = 0f;
            mouse_down = false;
        }
    }

    private void swing() => swing_factor = true;

    private void Push(Vector3 force)
    {
        body ??= GetComponent<Rigidbody>();
        if (body is null)
        {
            World.Log.WriteOnce($"WARNING: force_test on '{GameObject.Name}' has no rigid body to push.");
            return;
        }
        body.AddForce(force, ForceMode.Force);
    }

    private void LogDirection()
    {
        var ax = MathF.Abs(delta_x);
        var ay = MathF.Abs(delta_y);
        if (ax >= ay && ax > 0f && ay < DirectionSlackPixels) World.Log.Write(delta_x > 0 ? "right swipe" : "left swipe");
        else if (ay > ax && ax < DirectionSlackPixels) World.Log.Write(delta_y > 0 ? "up swipe" : "down swipe");
    }

    // Read by the tests.
    internal (float DeltaX, float DeltaY, float DeltaSwing, float MidX, bool Swinging, float SwipeTime) Snapshot =>
        (delta_x, delta_y, delta_swing, mid_x, swing_factor, swipe_time);
}
