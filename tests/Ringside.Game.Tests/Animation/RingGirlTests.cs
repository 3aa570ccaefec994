/*
 * Runs the ring girl in a world of her own and checks her hands on the card, her turning and her
 * walk. Each test builds a fresh scene, steps it by game time with Run, then reads the animator's
 * IK weights or the transforms. GirlRotate is also tested alone on an empty object, where the walk
 * cannot affect the heading.
 */
using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Game.Animation;
using Ringside.Game.Scenes;

namespace Ringside.Game.Tests.Animation;

public sealed class RingGirlTests
{
    private static (World World, GameObject Girl) NewScene()
    {
        // Assigned by the scene callback during world.Start, hence the null-forgiving return.
        GameObject? girl = null;
        var world = new World(new WorldOptions { Scenes = new SceneRegistry().Add("test", w => girl = RingGirl.Build(w)) });
        world.Start("test");
        return (world, girl!);
    }

    private static void Run(World world, float seconds)
    {
        var input = new InputState();
        // Steps are 0.02 s, so 1 s is 50 frames; rounding absorbs float error in the division.
        var frames = (int)MathF.Round(seconds / 0.02f);
        for (var i = 0; i < frames; i++) world.Step(input, 0.02f);
    }

    [Fact]
    public void HandsHoldTheCardHalfwayInPositionAndFullyInOrientation()
    {
        var (world, girl) = NewScene();
        Run(world, 0.5f);
        var anim = girl.GetComponent<Animator>()!;
        var walking = girl.GetComponent<GirlWalking>()!;
        Assert.Equal(RingGirl.WalkState, anim.CurrentStateFullName);
        foreach (var (goal, target) in new[] { (AvatarIKGoal.LeftHand, walking.Left!), (AvatarIKGoal.RightHand, walking.Right!) })
        {
            // At half weight the hand stops between the clip's pose and the card, so its position
            // gets a 0.1 m tolerance; rotation has full weight and must match closely.
            Assert.Equal(0.5f, anim.GetIKPositionWeight(goal));
            Assert.Equal(1f, anim.GetIKRotationWeight(goal));
            var hand = anim.GetIKHand(goal)!;
            Assert.True(Vector3.Distance(hand.Position, target.Position) < 0.1f, $"{goal} at {hand.Position}, card at {target.Position}");
            Assert.True(Rotations.Angle(hand.Rotation, target.Rotation) < 0.5f);
        }
    }

    [Fact]
    public void WithIkOffAllFourWeightsAreZero()
    {
        var (world, girl) = NewScene();
        var walking = girl.GetComponent<GirlWalking>()!;
        // Runs with IK on first, so the zeros below must come from switching it off, and the
        // second run gives that change frames to take effect.
        Run(world, 0.1f);
        walking.IkActive = false;
        Run(world, 0.1f);
        var anim = walking.Anim!;
        foreach (var goal in new[] { AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand })
            Assert.Equal((0f, 0f), (anim.GetIKPositionWeight(goal), anim.GetIKRotationWeight(goal)));
    }

    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(-90f, 270f)]
    [InlineData(0f, 0f)]
    public void GirlRotateTurnsAboutItsOwnUpAxis(float speed, float heading)
    {
        GirlRotate? rotate = null;
        var world = new World(new WorldOptions
        {
            Scenes = new SceneRegistry().Add("test", w =>
            {
                rotate = w.CreateObject("spinner").AddComponent<GirlRotate>();
                rotate.Speed = speed;
            }),
        });
        world.Start("test");
        Run(world, 1f);
        // Headings read back from 0 to 360, so a turn of -90 comes out as 270. The comparison
        // rounds to whole degrees.
        Assert.Equal(heading, rotate!.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void SheWalksACircleAndComesBackToWhereSheStarted()
    {
        var (world, girl) = NewScene();
        var start = girl.Transform.Position;
        // Turn speed may have either sign, so its size gives the seconds per lap. After half a lap
        // she should be about one diameter from the start, and after a full lap near it again; the
        // margins allow for whole steps and the sway of the walk.
        var lap = 360f / MathF.Abs(RingGirl.TurnSpeed);
        Run(world, lap / 2f);
        var across = Vector3.Distance(start, girl.Transform.Position);
        Assert.InRange(across, 2f * RingGirl.CircleRadius * 0.85f, 2f * RingGirl.CircleRadius * 1.1f);
        Run(world, lap / 2f);
        Assert.True(Vector3.Distance(start, girl.Transform.Position) < 0.4f);
        Assert.Empty(world.Log.Lines);
    }
}
