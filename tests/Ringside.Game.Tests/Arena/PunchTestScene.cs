/*
 * Builds a playable little ring in code, for tests that need real physics and input without the
 * game's own halls. Build is handed to a scene registry under Name and fills the world it
 * receives: camera and light, mat, rope walls, posts, then the ball and an on-screen hint. The
 * ball carries the behaviour under test, SwipePushTest, next to the Rigidbody that it pushes.
 * Tests find the ball again through BallName and expect it at BallStart.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Game.Arena;
using Ringside.Game.Art;

namespace Ringside.Game.Tests.Arena;

/// <summary>The punch test scene: a heavy ball on a mat walled in by ropes, pushed by pointer swipes.</summary>
public static class PunchTestScene
{
    public const string Name = "punch_test";

    public const string BallName = "kuri";

    /// <summary>Where the ball starts.</summary>
    public static readonly Vector3 BallStart = new(0, 0.4f, 0);

    private const float HalfWidth = 4f;
    private const float BallRadius = 0.4f;

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera>().ClearColor = new Color(0.1f, 0.1f, 0.13f);
        camera.Transform.Position = new Vector3(0, 2.6f, -6.5f);
        camera.Transform.Rotation = Rotations.Euler(16, 0, 0);
        var light = world.CreateObject("Sun");
        light.AddComponent<Light>();
        light.Transform.Rotation = Rotations.Euler(50, 30, 0);

        var floor = world.CreateObject("mat");
        floor.AddComponent<PlaneCollider>();
        var mat = floor.AddComponent<MeshRenderer>();
        mat.Mesh = MeshPrimitives.Plane(2 * HalfWidth, 2 * HalfWidth, "mat");
        mat.Material = new Material("mat", Color.FromBytes(40, 80, 150));

        // Made once outside the loops, so the ropes share one material and the posts another.
        var rope = new Material("rope", Color.FromBytes(220, 30, 40));
        var post = new Material("post", Color.FromBytes(200, 200, 205));
        // Each entry is a side's centre (x, z) and its size along X and Z: long along the side and
        // 0.08 thick across it.
        foreach (var (x, z, rx, rz) in new[] { (0f, HalfWidth, 2 * HalfWidth, 0.08f), (0f, -HalfWidth, 2 * HalfWidth, 0.08f), (HalfWidth, 0f, 0.08f, 2 * HalfWidth), (-HalfWidth, 0f, 0.08f, 2 * HalfWidth) })
        {
            // The levels hang at 0.5, 0.9 and 1.3.
            for (var level = 0; level < 3; level++)
            {
                var r = world.CreateObject("rope");
                r.Transform.Position = new Vector3(x, 0.5f + 0.4f * level, z);
                // The colliders reach the floor so the ball cannot roll under the lowest rope.
                if (level == 0)
                {
                    var wall = r.AddComponent<BoxCollider>();
                    wall.Size = new Vector3(rx, 4f, rz);
                    // The centre is relative to the rope at 0.5, so the wall's middle is at 2 and
                    // its height of 4 spans 0 to 4. Changing the lowest rope's height moves the
                    // wall too, and this offset must follow.
                    wall.Center = new Vector3(0, 1.5f, 0);
                }
                var look = r.AddComponent<MeshRenderer>();
                look.Mesh = MeshPrimitives.Box(new Vector3(rx, 0.06f, rz), "rope");
                look.Material = rope;
            }
        }
        foreach (var (x, z) in new[] { (HalfWidth, HalfWidth), (-HalfWidth, HalfWidth), (HalfWidth, -HalfWidth), (-HalfWidth, -HalfWidth) })
        {
            var p = world.CreateObject("post");
            p.Transform.Position = new Vector3(x, 0.75f, z);
            var look = p.AddComponent<MeshRenderer>();
            look.Mesh = MeshPrimitives.Cylinder(0.08f, 1.5f, name: "post");
            look.Material = post;
        }

        var ball = world.CreateObject(BallName);
        var ballLook = ball.AddComponent<MeshRenderer>();
        ballLook.Mesh = MeshPrimitives.Sphere(BallRadius, name: "ball");
        ballLook.Material = new Material("ball", Color.FromBytes(230, 200, 60), StripeTexture());
        // Shares the drawn sphere's radius, so the ball touches things where it is seen to.
        ball.AddComponent<SphereCollider>().Radius = BallRadius;
        var body = ball.AddComponent<Rigidbody>();
        // The mass sets how strong a swipe feels: the fixed forward force of 750 in SwipePushTest
        // accelerates 10 kg by 75 m/s². Tests rely on this, so changing it shifts their expected
        // speeds.
        body.Mass = 10f;
        body.Drag = 0.6f;
        body.Bounciness = 0.5f;
        ball.AddComponent<SwipePushTest>();
        // The ball's position is not set here; the start point is passed on through Init.
        ball.AddComponent<StartPlacement>().Init = BallStart;

        var hint = world.CreateObject("hint");
        hint.Transform.Position = new Vector3(0.02f, 0.97f, 0);
        var label = hint.AddComponent<TextLabel>();
        label.Text = "Swipe to push the ball. A curved swipe adds spin. Esc leaves.";
    }

    /// <summary>
    /// Paints a band 16 pixels high, from 24 to 40, across the middle of the 64-pixel texture. On a
    /// plain ball, rolling and spin could not be seen.
    /// </summary>
    private static Texture StripeTexture() => TexturePainter.Paint("ball_stripes", 64, 64, canvas =>
    {
        canvas.Clear(new SkiaSharp.SKColor(235, 205, 70));
        using var band = TexturePainter.Fill(new SkiaSharp.SKColor(180, 40, 40));
        canvas.DrawRect(0, 24, 64, 16, band);
    });
}
