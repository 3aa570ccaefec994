/*
 * Drives the boxer's animator through its Action integer and checks which state plays, when it
 * ends and what its clip events call. NewBout builds a rig in a one-object world and lets it
 * settle at rest; each test then sets codes, steps time with Run and reads State or the listener's
 * calls. A code stays set until a test changes it, so tests that want a single play clear it to 0
 * soon after the clip starts.
 */
using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Game.Art;
using Ringside.Game.Names;
using Ringside.Game.Rig;

namespace Ringside.Game.Tests.Animation;

public sealed class BoxerControllerTests
{
    /// <summary>
    /// Sits on the boxer's object and logs, in order, the calls that arrive while clips play. The
    /// clip events must find these method names and argument types, so renaming one here loses its
    /// entries.
    /// </summary>
    private sealed class ClipListener : Behaviour
    {
        public readonly List<string> Calls = new();
        public void ApplyHit(string punch) => Calls.Add("hit:" + punch);
        public void IKSet(int ik) => Calls.Add("ik:" + ik);
        public void ComboDone() => Calls.Add("done");
    }

    private sealed class Bout
    {
        public required World World;
        public required GameObject Boxer;
        public required ClipListener Listener;
        public readonly InputState Input = new();
        public Animator Animator => Boxer.GetComponent<Animator>()!;
        public string State => Animator.CurrentStateFullName;

        public void Run(float seconds, float dt = 1f / 60f)
        {
            // Rounds up so the whole time is covered, less a small tolerance so that float error
            // adds no extra frame: 0.1 s at 1/60 is 6 frames, and 1.2 s at 1/3 is 4.
            var frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
            for (var i = 0; i < frames; i++) World.Step(Input, dt);
        }

        public void Set(int code) => Animator.SetInteger(AnimatorNames.Action, code);
    }

    private static Bout NewBout()
    {
        // The scene callback fills this in while world.Start runs, so it is set only after that
        // call.
        Bout? bout = null;
        var registry = new SceneRegistry().Add("test", w =>
        {
            var boxer = BoxerRig.Build(w, "player", BoxerMaterials.Of(w).PlayerTop, BoxerMaterials.Of(w).PlayerShorts);
            bout = new Bout { World = w, Boxer = boxer, Listener = boxer.AddComponent<ClipListener>() };
        });
        var world = new World(new WorldOptions { Scenes = registry });
        world.Start("test");
        bout!.Run(0.1f);
        return bout;
    }

    public static TheoryData<int> Codes => new() { 1, 2, 3, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 21, 22, 23, 25 };

    [Theory]
    [MemberData(nameof(Codes))]
    public void RestGoesToTheStateOfTheCodeSet(int code)
    {
        var bout = NewBout();
        Assert.Equal(AnimatorNames.IdleState, bout.State);
        bout.Set(code);
        // One frame is enough: a code must leave rest at once.
        bout.Run(1f / 60f);
        Assert.Equal(BoxerStates.FullNameForCode(code), bout.State);
    }

    [Theory]
    [InlineData(10, 0.45f)]
    [InlineData(13, 0.7f)]
    [InlineData(16, 2.5f)]
    [InlineData(6, 0.65f)]
    [InlineData(22, 0.65f)]
    public void OneShotReturnsToRestAtItsEnd(int code, float length)
    {
        var bout = NewBout();
        bout.Set(code);
        bout.Run(0.05f);
        // Clearing the code early stops the clip from being chosen again at its end. For code 10,
        // 0.45 s long, the checks fall at 0.40 s, still playing, and at 0.50 s, back at rest; the
        // further second shows that it does not replay.
        bout.Set(0);
        bout.Run(length - 0.1f);
        Assert.Equal(BoxerStates.FullNameForCode(code), bout.State);
        bout.Run(0.1f);
        Assert.Equal(AnimatorNames.IdleState, bout.State);
        bout.Run(1f);
        Assert.Equal(AnimatorNames.IdleState, bout.State);
    }

    [Fact]
    public void ACodeStillSetAtTheEndPlaysAgainFromRest()
    {
        var bout = NewBout();
        bout.Set(10);
        bout.Run(0.3f);
        // Set at 0.3 s, while the 0.45 s clip of code 10 is still running; by 0.5 s the waiting
        // code must have its own state playing.
        bout.Set(11);
        bout.Run(0.2f);
        Assert.Equal(BoxerStates.FullNameForCode(11), bout.State);
    }

    [Theory]
    [InlineData(10, 6)]
    [InlineData(16, 9)]
    [InlineData(5, 21)]
    [InlineData(2, 23)]
    [InlineData(7, 25)]
    [InlineData(21, 8)]
    public void ReactionsDodgesAndTheKnockoutInterrupt(int playing, int interrupt)
    {
        var bout = NewBout();
        bout.Set(playing);
        bout.Run(0.1f);
        bout.Set(interrupt);
        // The first clip is only 0.1 s in, so reaching the new state within one frame means it was
        // cut short rather than played out.
        bout.Run(1f / 60f);
        Assert.Equal(BoxerStates.FullNameForCode(interrupt), bout.State);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(1)]
    [InlineData(3)]
    public void ALoopIsHeldWhileItsCodeIsSetAndEndsAtTheEndOfALoop(int code)
    {
        var bout = NewBout();
        bout.Set(code);
        bout.Run(2f);
        Assert.Equal(BoxerStates.FullNameForCode(code), bout.State);
        bout.Set(0);
        // Clearing the code lets the loop under way finish, so rest is allowed up to 0.65 s to
        // arrive.
        bout.Run(0.65f);
        Assert.Equal(AnimatorNames.IdleState, bout.State);
    }

    [Theory]
    [InlineData(21, 2)]
    [InlineData(10, 3)]
    [InlineData(6, 5)]
    [InlineData(2, 1)]
    public void AClipEndingWithAHeldCodeGoesStraightToItsStateNotThroughRest(int playing, int held)
    {
        var bout = NewBout();
        bout.Set(playing);
        bout.Run(0.05f);
        bout.Set(held);
        // Looks after each of 90 frames, 1.5 s in all, so even a single frame of rest between the
        // two states fails.
        for (var i = 0; i < 90; i++)
        {
            bout.Run(1f / 60f);
            Assert.NotEqual(AnimatorNames.IdleState, bout.State);
        }
        Assert.Equal(BoxerStates.FullNameForCode(held), bout.State);
    }

    [Fact]
    public void TheKnockoutNeverReturns()
    {
        var bout = NewBout();
        bout.Set(25);
        bout.Run(0.1f);
        // Tries the rest code, a reaction, the combo and a dodge for 1.5 s each; none may move her
        // out of the knockout.
        foreach (var code in new[] { 0, 6, 16, 21 })
        {
            bout.Set(code);
            bout.Run(1.5f);
            Assert.Equal(BoxerStates.FullNameForCode(25), bout.State);
        }
        // She lies on the floor: the head is low.
        Assert.True(BoxerRig.Face(bout.Boxer).Position.Y < 0.4f);
    }

    [Theory]
    [InlineData(10, "JabLeft", 1)]
    [InlineData(11, "RightCross", 0)]
    [InlineData(12, "LeftUpperCut", 1)]
    [InlineData(13, "RightUpperCut", 0)]
    [InlineData(14, "LeftCross", 1)]
    [InlineData(15, "JabRight", 0)]
    public void EachPunchAimsItsHandHitsOnceAndReleases(int code, string punch, int hand)
    {
        // The coarse step of 1/3 s gets through a punch in a few frames, so events that fall
        // between two frames must still fire, once each and in order: aim, hit, release. In the
        // aim call, 1 is the left hand and 0 the right.
        foreach (var dt in new[] { 1f / 60f, 1f / 3f })
        {
            var bout = NewBout();
            bout.Set(code);
            bout.World.Step(bout.Input, dt);
            bout.Set(0);
            bout.Run(1.2f, dt);
            Assert.Equal([$"ik:{hand}", $"hit:{punch}", $"ik:{BoxerClips.IkRelease}"], bout.Listener.Calls);
        }
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]
    public void TheComboHitsSeveralTimesAndSaysWhenItIsDone(float dt)
    {
        var bout = NewBout();
        bout.Set(16);
        bout.World.Step(bout.Input, dt);
        bout.Set(0);
        bout.Run(3f, dt);
        // Only hits are compared, because the combo may log other calls between them. The final
        // call must be its single "done", also at the coarse step.
        var hits = bout.Listener.Calls.Where(c => c.StartsWith("hit:", StringComparison.Ordinal)).ToList();
        Assert.Equal(["hit:JabLeft", "hit:RightCross", "hit:LeftUpperCut", "hit:RightUpperCut", "hit:RightCross"], hits);
        Assert.Equal("done", bout.Listener.Calls[^1]);
        Assert.Single(bout.Listener.Calls, "done");
    }

    [Fact]
    public void PunchesKeepTheBoxerInPlaceAndAReactionPushesHerBack()
    {
        var bout = NewBout();
        var start = bout.Boxer.Transform.Position;
        bout.Set(11);
        // Samples the cross in mid-flight, when the glove is far forward but the body has not
        // moved because root motion is off.
        bout.Run(0.25f);
        Assert.False(bout.Animator.ApplyRootMotion);
        Assert.Equal(start, bout.Boxer.Transform.Position);
        var glove = bout.Boxer.Transform.Find(BoxerBones.Glove + BoxerBones.Right)!.Position;
        Assert.True(glove.Z > 1f, $"the cross reaches {glove.Z}");
        bout.Set(0);
        // Root motion must be back on at rest before the reaction is set, since the reaction's
        // push comes through it. She faces +Z, so being pushed back lowers Z.
        bout.Run(0.5f);
        Assert.True(bout.Animator.ApplyRootMotion);
        bout.Set(7);
        bout.Run(0.7f);
        Assert.True(bout.Boxer.Transform.Position.Z < start.Z - 0.05f);
    }

    [Fact]
    public void TheRigStandsAboutOnePointSevenTallFacingForward()
    {
        var bout = NewBout();
        var t = bout.Boxer.Transform;
        var face = BoxerRig.Face(bout.Boxer);
        Assert.Equal(BoxerRig.FaceName, face.GameObject.Name);
        Assert.InRange(face.Position.Y, 1.45f, 1.7f);
        Assert.True(face.Position.Z > 0.05f);
        // The head bone lies below the crown, so 0.2 m is added to estimate her full height.
        var top = t.Find(BoxerBones.Head)!.Position.Y + 0.2f;
        Assert.InRange(top, 1.6f, 1.8f);
        // Both gloves are up in the guard at rest.
        Assert.True(t.Find(BoxerBones.Glove + BoxerBones.Left)!.Position.Y > 1.2f);
        Assert.True(t.Find(BoxerBones.Glove + BoxerBones.Right)!.Position.Y > 1.2f);
        Assert.Empty(bout.World.Log.Lines);
    }
}
