using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Arena;

/// <summary>Pushes its rigid body with pointer swipes: a quick swipe pushes by its length and direction (and
/// always forward), a swipe that bent out adds a lasting sideways push. The Back key leaves for the first scene.</summary>
public sealed class SwipePushTest : Behaviour
{
    /// <summary>Fastest a swipe may be and still push, in seconds.</summary>
    private const float QuickSwipeSeconds = 1f;
    /// <summary>How far a swipe must bend out to one side, in pixels, to count as curved.</summary>
    private const float BendPixels = 100f;
    /// <summary>Largest movement across the main axis that still names a swipe's direction in the log.</summary>
    private const float DirectionSlackPixels = 250f;

    private float startX;
    private float startY;
    private float endX;
    private float endY;
    private float deltaX;
    private float deltaY;
    private float swipeTime;
    private bool mouseDown;
    private bool swingFactor;
    private float deltaSwing;
    private float midX;
    public bool Left;
    public bool Right;

    private Rigidbody? body;

    protected override void Update()
    {
        var input = World.Input;
        if (input.BackPressed) World.Scenes.LoadScene(0);

        if (swingFactor) Push(new Vector3(deltaSwing / 20f, 0, 0));

        var pointer = input.PointerPosition;
        if (input.PointerWentDown)
        {
            startX = midX = pointer.X;
            startY = pointer.Y;
            mouseDown = true;
        }

        if (mouseDown)
        {
            var x = pointer.X;
            swipeTime += World.Time.DeltaTime;
            if (!Left && !Right)
            {
                if (x < midX - BendPixels) Left = true;
                else if (x > midX + BendPixels) Right = true;
            }
            if (Left && x < midX) midX = x;
            if (Right && x > midX) midX = x;
        }

        if (input.PointerWentUp)
        {
            endX = pointer.X;
            endY = pointer.Y;
            Invoke(MessageNames.Swing, 0.1f);
            Left = false;
            Right = false;
            if (swipeTime < QuickSwipeSeconds)
            {
                deltaX = endX - startX;
                deltaY = endY - startY;
                deltaSwing = endX - midX;
                midX = 0f;
                LogDirection();
                Push(new Vector3(deltaX, deltaY * 1.5f, 750f));
            }
            swipeTime = 0f;
            mouseDown = false;
        }
    }

    private void Swing() => swingFactor = true;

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
        var ax = MathF.Abs(deltaX);
        var ay = MathF.Abs(deltaY);
        if (ax >= ay && ax > 0f && ay < DirectionSlackPixels) World.Log.Write(deltaX > 0 ? "right swipe" : "left swipe");
        else if (ay > ax && ax < DirectionSlackPixels) World.Log.Write(deltaY > 0 ? "up swipe" : "down swipe");
    }

    // Read by the tests.
    internal (float DeltaX, float DeltaY, float DeltaSwing, float MidX, bool Swinging, float SwipeTime) Snapshot =>
        (deltaX, deltaY, deltaSwing, midX, swingFactor, swipeTime);
}
