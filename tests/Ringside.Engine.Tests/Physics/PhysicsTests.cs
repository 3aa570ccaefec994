/*
 * Checks character controllers against boxes, planes and each other, and rigid bodies under force,
 * gravity and drag. Each test places its objects in a build callback that NewWorld runs as a
 * scene. The walker tests then call Move directly and never step the world, while the body tests
 * pass elapsed seconds to world.Step, which spends them in fixed steps of 0.02 s. Expected
 * positions follow from the sizes set in the test and a controller radius of 0.35.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Tests.Physics;

public sealed class PhysicsTests
{
    /// <summary>
    /// The callback has run by the time Start returns, so variables it assigns can be used straight
    /// after this call.
    /// </summary>
    private static World NewWorld(Action<World> build)
    {
        var world = new World(new WorldOptions { Scenes = new SceneRegistry().Add("test", build) });
        world.Start("test");
        return world;
    }

    /// <summary>
    /// Splits the walk into moves of 0.02 s; at 2.3 m/s each covers 0.046 m, far less than the
    /// body's radius. Summing floats may add one move, so results are best compared with some
    /// slack.
    /// </summary>
    private static void Walk(CharacterController c, Vector3 perSecond, float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.02f) c.Move(perSecond * 0.02f);
    }

    [Fact]
    public void WalkerStopsAtABoxAndSlidesAlongIt()
    {
        CharacterController? walker = null;
        NewWorld(w =>
        {
            var rope = w.CreateObject("rope");
            rope.Transform.Position = new Vector3(0, 1f, 2f);
            rope.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.1f, 0.1f);
            walker = w.CreateObject("boxer").AddComponent<CharacterController>();
        });
        Walk(walker!, new Vector3(1f, 0, 2.3f), 2f);
        var p = walker!.Transform.Position;
        // Unhindered it would reach 4.6. The box's near face is at 2 - 0.05 = 1.95, and the radius
        // stops the centre at 1.6, with 0.01 of slack.
        Assert.InRange(p.Z, 1.5f, 2f - 0.05f - 0.35f + 0.01f);
        // The blocked z must not cost any x: 1 m/s for 2 s still gives about 2 m.
        Assert.InRange(p.X, 1.9f, 2.1f);
        Assert.True(walker.CollidedSides);
        Assert.Equal(0f, p.Y);
    }

    // A small box beside the foot or the head of the capsule touches only that end of it.
    [Theory]
    [InlineData(0.35f, 0.30f, true)]   // at the ankle, inside the radius
    [InlineData(1.35f, 0.30f, true)]   // at the head
    [InlineData(0.35f, 0.37f, false)]  // at the ankle, two centimetres beyond the radius
    [InlineData(0.85f, 0.37f, false)]  // at the middle, beyond the radius
    public void ABoxTouchingOnlyAnEndOfTheBodyStillPushesIt(float height, float distance, bool pushed)
    {
        CharacterController? walker = null;
        NewWorld(w =>
        {
            var box = w.CreateObject("step");
            // Adding half the box's width makes distance the gap from the body's axis to the near
            // face, so 0.30 overlaps the 0.35 radius and 0.37 does not.
            box.Transform.Position = new Vector3(distance + 0.05f, height, 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.1f);
            walker = w.CreateObject("boxer").AddComponent<CharacterController>();
        });
        // A move of zero length must still push the body out of an overlap, here towards negative
        // x.
        walker!.Move(Vector3.Zero);
        Assert.Equal(pushed, walker.CollidedSides);
        Assert.Equal(pushed, walker.Transform.Position.X < -0.01f);
    }

    [Fact]
    public void WalkerStopsAtARopePlaneTurnedOnItsSide()
    {
        CharacterController? walker = null;
        NewWorld(w =>
        {
            var rope = w.CreateObject("rope");
            rope.Transform.Position = new Vector3(0, 0, 3f);
            rope.Transform.Rotation = Rotations.Euler(-90, 0, 0); // facing -z, into the ring
            rope.AddComponent<PlaneCollider>();
            walker = w.CreateObject("boxer").AddComponent<CharacterController>();
        });
        Walk(walker!, new Vector3(0, 0, 3f), 3f);
        Assert.Equal(3f - 0.35f, walker!.Transform.Position.Z, 2);
    }

    [Fact]
    public void BoxersDoNotWalkThroughEachOther()
    {
        CharacterController? a = null, b = null;
        NewWorld(w =>
        {
            a = w.CreateObject("player").AddComponent<CharacterController>();
            var enemy = w.CreateObject("enemy");
            enemy.Transform.Position = new Vector3(0f, 0, 1.7f);
            b = enemy.AddComponent<CharacterController>();
        });
        Walk(a!, new Vector3(0, 0, 2.3f), 2f);
        var gap = Vector2.Distance(new Vector2(a!.Transform.Position.X, a.Transform.Position.Z), new Vector2(0f, 1.7f));
        // Two radii of 0.35 make 0.70. The gap is measured to the other boxer's starting point,
        // which holds because the next check shows it was not moved.
        Assert.InRange(gap, 0.69f, 0.72f);
        Assert.Equal(new Vector3(0f, 0, 1.7f), b!.Transform.Position);
    }

    [Fact]
    public void ForceActsOverTheNextFixedStepAndIsKeptUntilOneRuns()
    {
        Rigidbody? body = null;
        var world = NewWorld(w =>
        {
            body = w.CreateObject("bag").AddComponent<Rigidbody>();
            // Without gravity, the velocity comes from AddForce alone.
            body.UseGravity = false;
            body.Mass = 2f;
        });
        var input = new InputState();
        body!.AddForce(new Vector3(0, 0, 750f));
        Assert.Equal(Vector3.Zero, body.Velocity);
        world.Step(input, 0.005f); // no fixed step yet
        Assert.Equal(Vector3.Zero, body.Velocity);
        // 0.005 + 0.016 = 0.021 s passes the 0.02 s step once, and the force kept from before acts
        // in it: 750 * 0.02 / 2 = 7.5.
        world.Step(input, 0.016f); // one fixed step
        Assert.Equal(750f * 0.02f / 2f, body.Velocity.Z, 3);
        world.Step(input, 0.02f);
        Assert.Equal(7.5f, body.Velocity.Z, 3); // no new force, no drag: the speed holds
    }

    [Fact]
    public void BallFallsToTheFloorRestsThereAndDragSlowsIt()
    {
        Rigidbody? body = null;
        var world = NewWorld(w =>
        {
            w.CreateObject("floor").AddComponent<PlaneCollider>();
            var ball = w.CreateObject("ball");
            ball.Transform.Position = new Vector3(0, 2f, 0);
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            body = ball.AddComponent<Rigidbody>();
            body.Drag = 1f;
        });
        var input = new InputState();
        // 4 s leave ample time to fall 1.7 m and come to rest with the centre one radius above the
        // floor.
        for (var i = 0; i < 200; i++) world.Step(input, 0.02f);
        Assert.Equal(0.3f, body!.Transform.Position.Y, 2);
        Assert.True(body.IsGrounded);
        body.AddForce(new Vector3(0, 0, 500f));
        world.Step(input, 0.02f);
        var fast = body.Velocity.Z;
        // Over 2 s, a decay at rate 1 leaves about 0.14 of the speed, well under the 0.3 allowed.
        for (var i = 0; i < 100; i++) world.Step(input, 0.02f);
        Assert.True(body.Velocity.Z < fast * 0.3f);
        Assert.True(body.Transform.Position.Z > 1f);
        Assert.Equal(0.3f, body.Transform.Position.Y, 2);
    }
}
