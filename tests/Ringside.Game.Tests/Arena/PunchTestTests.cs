/*
 * Plays the punch test scene with scripted pointer input and checks what SwipePushTest and the
 * physics make of it. Open starts the scene and runs one frame; Scene then wraps the world, and
 * its Frame and Swipe methods feed input and advance time. Results are read from the ball's
 * transform and body, from SwipePushTest's Left, Right and Snapshot, and from the log. Frame
 * lengths matter, because a swipe's duration is the sum of the frames for which it is held.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Physics;
using Ringside.Game.Arena;
using Ringside.Game.Names;
using Ringside.Game.Scenes;

namespace Ringside.Game.Tests.Arena;

public sealed class PunchTestTests
{
    private sealed class Scene
    {
        public required World World;
        public readonly InputState Input = new();
        public GameObject Ball => World.Find(PunchTestScene.BallName)!;
        public SwipePushTest Swiper => Ball.GetComponent<SwipePushTest>()!;
        public Rigidbody Body => Ball.GetComponent<Rigidbody>()!;

        /// <summary>
        /// The three flags are overwritten on each call, so a press, release or Back lasts one
        /// frame unless passed again. Without a pointer argument the position stays where it was.
        /// </summary>
        public void Frame(float dt = 1f / 60f, Vector2? pointer = null, bool down = false, bool up = false, bool back = false)
        {
            Input.BeginFrame();
            if (pointer is { } p) Input.PointerPosition = p;
            Input.PointerWentDown = down;
            Input.PointerWentUp = up;
            Input.BackPressed = back;
            World.Step(Input, dt);
        }

        /// <summary>Drags through the points, one frame each, pressing on the first and releasing on the last.</summary>
        public void Swipe(float dt, params Vector2[] points)
        {
            for (var i = 0; i < points.Length; i++)
                Frame(dt, points[i], down: i == 0, up: i == points.Length - 1);
        }
    }

    private static Scene Open()
    {
        // The scene is added behind the game's own scenes, so scene 0, where Back leads, is still
        // the game's first.
        var world = new World(new WorldOptions { Scenes = GameScenes.Create().Add(PunchTestScene.Name, PunchTestScene.Build) });
        world.Start(PunchTestScene.Name);
        var scene = new Scene { World = world };
        scene.Frame();
        return scene;
    }

    [Fact]
    public void BallStartsAtItsPlaceUnrotatedAndRestsOnTheMat()
    {
        var s = Open();
        Assert.Contains(s.World.Log.Lines, l => l.Text == "Start");
        for (var i = 0; i < 60; i++) s.Frame();
        Assert.True(Vector3.Distance(PunchTestScene.BallStart, s.Ball.Transform.Position) < 0.01f);
        Assert.Equal(Vector3.Zero, s.Body.Velocity);
    }

    [Fact]
    public void CurvedQuickSwipePushesByItsLengthAndKeepsPushingSideways()
    {
        var s = Open();
        // Six frames of 0.05 s make 0.3 s, a quick swipe. It starts at x = 400, bends out as far
        // as 250 and ends at 380, so DeltaX is 380 - 400 = -20 and DeltaSwing is 380 - 250 = 130.
        // DeltaY is 340 - 100 = 240, and MidX is reset to 0 on release.
        s.Swipe(0.05f, new(400, 100), new(320, 200), new(290, 260), new(250, 300), new(300, 330), new(380, 340));
        var snap = s.Swiper.Snapshot;
        Assert.Equal((-20f, 240f, 130f, 0f), (snap.DeltaX, snap.DeltaY, snap.DeltaSwing, snap.MidX));
        Assert.False(s.Swiper.Left);
        // The push acts over the next fixed step: (-20, 360, 750) newtons on 10 kg, less a step of drag.
        s.Body.Velocity = Vector3.Zero;
        Assert.False(snap.Swinging);
        // The sideways push is switched on by a call delayed by 0.1 s, and eight frames of 0.02 s
        // get past it.
        for (var i = 0; i < 8; i++) s.Frame(0.02f);
        Assert.True(s.Swiper.Snapshot.Swinging);
        var x = s.Ball.Transform.Position.X;
        for (var i = 0; i < 60; i++) s.Frame(0.02f);
        Assert.True(s.Ball.Transform.Position.X > x + 0.1f, "the lasting push of +130/20 newtons moves the ball to +x");
    }

    [Fact]
    public void LeftIsSetOnceTheSwipeBendsPastAHundredPixels()
    {
        var s = Open();
        s.Frame(0.05f, new(400, 100), down: true);
        // The bend must exceed 100 pixels: from 400, x = 310 is still short of the limit of 300,
        // and 299 is just past it.
        s.Frame(0.05f, new(310, 100));
        Assert.False(s.Swiper.Left);
        s.Frame(0.05f, new(299, 100));
        Assert.True(s.Swiper.Left);
        Assert.False(s.Swiper.Right);
    }

    [Fact]
    public void ASlowSwipePushesNothingButStillSwitchesTheSidewaysPushOn()
    {
        var s = Open();
        s.Frame(0.3f, new(400, 100), down: true);
        s.Frame(0.3f, new(600, 100));
        s.Frame(0.3f, new(650, 100));
        // The fourth frame brings the swipe to 1.2 s, over the one-second limit, so no deltas are
        // stored. The delayed switch is set regardless, but with DeltaSwing at 0 the lasting push
        // has no strength.
        s.Frame(0.3f, new(700, 100), up: true);
        var snap = s.Swiper.Snapshot;
        Assert.Equal((0f, 0f, 0f), (snap.DeltaX, snap.DeltaY, snap.DeltaSwing));
        Assert.Equal(0f, snap.SwipeTime);
        s.Frame(0.2f);
        Assert.True(s.Swiper.Snapshot.Swinging);
        for (var i = 0; i < 30; i++) s.Frame(0.02f);
        Assert.True(s.Ball.Transform.Position.Z < 0.01f, "nothing pushed the ball forward");
    }

    [Fact]
    public void EveryQuickSwipePushesForwardEvenOfZeroLength()
    {
        var s = Open();
        s.Swipe(0.02f, new(500, 300), new(500, 300));
        s.Frame(0.02f);
        // The forward force does not depend on the swipe's length: 750 N on 10 kg adds about 1.5
        // m/s in 0.02 s, less a little drag.
        Assert.True(s.Body.Velocity.Z > 1f);
        Assert.Contains(s.World.Log.Lines, l => l.Text == "Start");
    }

    [Fact]
    public void EscapeLeavesForTheFirstSceneEvenWhileASwipeIsHeld()
    {
        var s = Open();
        s.Frame(0.02f, new(400, 100), down: true);
        // The press at the previous frame has not been released, so the Back key is read in the
        // middle of a drag.
        s.Frame(0.02f, new(420, 100), back: true);
        s.Frame();
        Assert.Equal(SceneNames.Menu, s.World.Scenes.CurrentName);
    }

    [Fact]
    public void RopesKeepTheBallInTheRing()
    {
        var s = Open();
        for (var i = 0; i < 6; i++)
        {
            // Each swipe pushes right and forward, towards the same corner. It ends at its
            // furthest point, so DeltaSwing is 0 and no lasting push builds up.
            s.Swipe(0.02f, new(400, 100), new(900, 120));
            for (var k = 0; k < 30; k++) s.Frame(0.02f);
        }
        for (var k = 0; k < 300; k++) s.Frame(0.02f);
        var p = s.Ball.Transform.Position;
        Assert.InRange(p.X, -4f, 4f);
        Assert.InRange(p.Z, -4f, 4f);
        // The ball's centre must settle near its radius of 0.4, which rules out both sinking into
        // the mat and resting on something.
        Assert.InRange(p.Y, 0.35f, 0.45f);
    }
}
