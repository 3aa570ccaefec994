/*
 * Checks two camera components by running small worlds: GroundFollower, which hangs over a target
 * object, and PlayerFinder, which looks up the tagged player. NewScene builds the follower scene
 * and hands back the components, Mover shifts and turns the target from inside its own Update, and
 * the tests step the world and compare transforms. Objects exist only once world.Start has run the
 * registered scene function, so the components are read after it.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Game.Arena;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Arena;

public sealed class FollowTests
{
    private sealed class Mover : Behaviour
    {
        public Vector3 Step;
        public float Spin;
        protected override void Update()
        {
            Transform.Position += Step;
            Transform.Rotation = Rotations.Euler(0, Spin, 0) * Transform.Rotation;
        }
    }

    /// <summary>
    /// With targetFirst the target exists before the camera, otherwise `target ?? Target()` makes
    /// it afterwards. Running both orders shows that the follower does not depend on which object
    /// was created first.
    /// </summary>
    private static (World, GroundFollower, Mover) NewScene(bool targetFirst)
    {
        GroundFollower? follower = null;
        Mover? mover = null;
        var world = new World(new WorldOptions
        {
            Scenes = new SceneRegistry().Add("test", w =>
            {
                GameObject Target()
                {
                    var t = w.CreateObject("lerki");
                    t.Transform.Position = new Vector3(3, 0, -2);
                    t.Transform.EulerAngles = new Vector3(0, 30, 0);
                    mover = t.AddComponent<Mover>();
                    return t;
                }
                var target = targetFirst ? Target() : null;
                var cam = w.CreateObject("cam");
                cam.Transform.Position = new Vector3(0, 1.6f, 0);
                cam.Transform.EulerAngles = new Vector3(10, 0, 5);
                follower = cam.AddComponent<GroundFollower>();
                follower.Kuri = target ?? Target();
            }),
        });
        world.Start("test");
        return (world, follower!, mover!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FollowerStandsOverTheTargetTurnedHalfRoundAtItsOwnHeight(bool targetFirst)
    {
        var (world, follower, mover) = NewScene(targetFirst);
        world.Step(new InputState(), 0.02f);
        var t = follower.Transform;
        Assert.True(Vector3.Distance(new Vector3(3, 1.6f, -2), t.Position) < 1e-4f);
        var e = t.EulerAngles;
        Assert.Equal(10f, e.X, 2);
        // The target's yaw is 30, and half a turn more gives 210. The 10 and 5 degree tilts are
        // the camera's own from NewScene and must survive.
        Assert.Equal(210f, e.Y, 2);
        Assert.Equal(5f, e.Z, 2);

        // The target moves up and away and spins in its own step: the follower keeps up in the same frame.
        mover.Step = new Vector3(0.5f, 0.3f, 0.25f);
        mover.Spin = 40f;
        for (var i = 0; i < 3; i++) world.Step(new InputState(), 0.02f);
        var target = mover.Transform;
        Assert.Equal(1.6f, t.Position.Y, 4);
        Assert.Equal(target.Position.X, t.Position.X, 4);
        Assert.Equal(target.Position.Z, t.Position.Z, 4);
        // Three steps of 40 degrees take the target from 30 to 150; less 180 that is -30, which
        // Wrap360 brings to 330. The target has also risen 0.9 by now, while the follower's height
        // stays 1.6.
        Assert.Equal(Rotations.Wrap360(target.EulerAngles.Y - 180f), t.EulerAngles.Y, 1);
    }

    [Fact]
    public void LookRotateFindsThePlayerByTag()
    {
        PlayerFinder? look = null;
        GameObject? player = null;
        var world = new World(new WorldOptions
        {
            Scenes = new SceneRegistry().Add("test", w =>
            {
                player = w.CreateObject("boxer");
                player.Tag = Game.Names.ObjectNames.PlayerTag;
                look = w.CreateObject("cam").AddComponent<PlayerFinder>();
            }),
        });
        world.Start("test");
        world.Step(new InputState(), 0.02f);
        Assert.Same(player, look!.Player);
    }
}
