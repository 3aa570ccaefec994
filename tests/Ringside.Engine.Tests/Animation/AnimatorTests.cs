/*
 * Checks the Animator through whole worlds stepped frame by frame: when clip events fire, how
 * states change and fade, where root motion goes and how inverse kinematics moves a hand. Build
 * makes a looping state, a one-shot and a final state over a jointed arm, while Small makes a
 * controller whose events can change the state or destroy the object from inside a handler. A test
 * sets the "Action" integer or calls Play, steps the world, then reads the animator's state, the
 * bones or the calls a behaviour recorded. Several tests cover the same span with short and long
 * frames, because a step that crosses several events must give the same calls as many small steps.
 */
using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Math;

namespace Ringside.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Receives clip events as messages: the animator finds Mark and Tick by the names given to
    /// AddEvent, so renaming either here without the clips loses the calls. Mark takes the event's
    /// argument, Tick has none.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Mark(string what) => Calls.Add(what);
        public void Tick() => Calls.Add("tick");
    }

    /// <summary>
    /// Counts the entries and exits of the one state it is added to, which is "act" in both
    /// builders.
    /// </summary>
    private sealed class CountingBehaviour : StateMachineBehaviour
    {
        public int Entered, Exited;
        public override void OnStateEnter(Animator animator, AnimatorState state, int layerIndex) => Entered++;
        public override void OnStateExit(Animator animator, AnimatorState state, int layerIndex) => Exited++;
    }

    private sealed class Rig
    {
        public required World World;
        public required Animator Animator;
        public required Recorder Recorder;
        public required Transform Arm;
        public required Transform Hand;
        public readonly InputState Input = new();

        public void Run(float seconds, float dt)
        {
            // Rounded, not cut, so that a quotient just under a whole number does not lose a
            // frame: 0.2 s at 1/3 s a frame is 0.6 and gives one frame, 3 s gives nine.
            var frames = (int)MathF.Round(seconds / dt);
            for (var i = 0; i < frames; i++) World.Step(Input, dt);
        }
    }

    /// <summary>"idle" loops 0.5 s with events at 0 and 0.25; "act" plays 0.5 s once with three events,
    /// entered when "Action" is 1; "final" is entered from any state on 9 and never left.</summary>
    private static (Rig Rig, CountingBehaviour Behaviour) Build(Action<AnimationClip>? actRoot = null)
    {
        // The arm is keyed unturned at both ends, so any angle a test measures on it comes from
        // "act".
        var idleClip = new AnimationClip("idle", 0.5f)
            .Key("arm", 0f, Vector3.Zero).Key("arm", 0.5f, Vector3.Zero)
            .AddEvent(0f, "Mark", "idle0").AddEvent(0.25f, "Mark", "idle25");
        // The arm holds the same quarter turn from start to end, so during a fade its angle shows
        // only how far the blend has come.
        var actClip = new AnimationClip("act", 0.5f)
            .Key("arm", 0f, new Vector3(-90, 0, 0)).Key("arm", 0.5f, new Vector3(-90, 0, 0))
            .AddEvent(0.1f, "Mark", "a").AddEvent(0.25f, "Mark", "b").AddEvent(0.45f, "Tick");
        // Lets a test add a root path before the clip is handed to a state.
        actRoot?.Invoke(actClip);
        var controller = new AnimatorController("test");
        controller.AddInteger("Action");
        var idle = controller.AddState("idle", idleClip, loop: true);
        var act = controller.AddState("act", actClip);
        var final = controller.AddState("final", new AnimationClip("final", 0.3f));
        // Closes the state to any-state transitions, its own on 9 included; with no transition of
        // its own either, nothing leads out of it.
        final.AcceptsAnyState = false;
        var counting = new CountingBehaviour();
        act.AddBehaviour(counting);
        idle.AddTransition(act).When("Action", AnimatorConditionMode.Equals, 1);
        // Has no condition, so "act" returns to "idle" whatever "Action" holds; a test that leaves
        // it at 1 would see "act" entered again from there.
        act.AddTransition(idle).AtExit();
        controller.AddAnyStateTransition(final).When("Action", AnimatorConditionMode.Equals, 9);

        World world = null!;
        Rig? rig = null;
        // The scene's callback runs inside world.Start and fills rig, which is why rig can be
        // returned as not null only after the start.
        var registry = new SceneRegistry().Add("test", w =>
        {
            var root = w.CreateObject("root");
            var arm = w.CreateObject("arm", root);
            arm.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            var fore = w.CreateObject("fore", arm);
            // Two bones of 0.3 hang below the shoulder at height 1.5, so the arm reaches 0.6 and
            // the hand rests at height 0.9.
            fore.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
            var hand = w.CreateObject("hand", fore);
            hand.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            // Names the bone that carries the clip's root path when root motion is switched off.
            animator.BodyBone = "arm";
            animator.SetIKChain(AvatarIKGoal.RightHand, arm.Transform, fore.Transform, hand.Transform);
            rig = new Rig { World = w, Animator = animator, Recorder = root.AddComponent<Recorder>(), Arm = arm.Transform, Hand = hand.Transform };
        });
        world = new World(new WorldOptions { Scenes = registry });
        world.Start("test");
        return (rig!, counting);
    }

    /// <summary>
    /// A long frame must neither skip an event nor fire it twice, even at 1/3 s, where a step
    /// covers most of the 0.5 s loop.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    public void LoopEventsFireOncePerPassWhateverTheFrameLength(float dt)
    {
        var (rig, _) = Build();
        rig.Run(3f, dt);
        var t = rig.Animator.CurrentStateTime;
        // The expected count is taken from the state's own time, which runs on over the passes, so
        // float drift near a loop's end cannot upset it. At t = 3 the event at 0 has fired
        // floor(6) + 1 = 7 times and the one at 0.25 floor(5.5) + 1 = 6 times.
        Assert.Equal((int)MathF.Floor(t / 0.5f) + 1, rig.Recorder.Calls.Count(c => c == "idle0"));
        Assert.Equal((int)MathF.Floor((t - 0.25f) / 0.5f) + 1, rig.Recorder.Calls.Count(c => c == "idle25"));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]
    public void OneShotFiresEachEventOnceThenReturnsAtItsEnd(float dt)
    {
        var (rig, counting) = Build();
        rig.Run(0.2f, dt);
        // Drops what "idle" recorded before the action starts.
        rig.Recorder.Calls.Clear();
        rig.Animator.SetInteger("Action", 1);
        rig.World.Step(rig.Input, dt);
        Assert.Equal("Base Layer.act", rig.Animator.CurrentStateFullName);
        // Put back before "act" ends, or "idle" would enter it a second time and the counts would
        // be 2.
        rig.Animator.SetInteger("Action", 0);
        rig.Run(1f, dt);
        Assert.Equal("Base Layer.idle", rig.Animator.CurrentStateFullName);
        // The filter leaves out the marks of "idle", which fire again after the return; the order
        // of the three is checked too.
        Assert.Equal(["a", "b", "tick"], rig.Recorder.Calls.Where(c => c is "a" or "b" or "tick"));
        Assert.Equal((1, 1), (counting.Entered, counting.Exited));
    }

    /// <summary>
    /// With a subscriber on EventReached the animator hands it the events and sends no message to
    /// the behaviours, so the recorder must stay without them.
    /// </summary>
    [Fact]
    public void AHandlerTakesTheClipsEventsInsteadOfTheMessages()
    {
        var (rig, _) = Build();
        var handled = new List<string>();
        rig.Animator.EventReached += e => handled.Add(e.FunctionName + " " + e.Argument);
        rig.Animator.SetInteger("Action", 1);
        rig.World.Step(rig.Input, 1f / 60f);
        rig.Animator.SetInteger("Action", 0);
        rig.Run(0.6f, 1f / 60f);
        // "Tick" has no argument, so its text ends with the joining space.
        Assert.Equal(["Mark a", "Mark b", "Tick "], handled.Where(h => h is "Mark a" or "Mark b" or "Tick "));
        Assert.DoesNotContain(rig.Recorder.Calls, c => c is "a" or "b" or "tick");
    }

    /// <summary>
    /// The new state is current from the first step of the transition, while the bones are still
    /// between the two poses.
    /// </summary>
    [Fact]
    public void StateChangesWhenTheTransitionStartsWhileThePoseFades()
    {
        var (rig, _) = Build();
        rig.World.Step(rig.Input, 0.02f);
        rig.Animator.SetInteger("Action", 1);
        rig.World.Step(rig.Input, 0.03f);
        Assert.True(rig.Animator.IsInState(0, "Base Layer.act"));
        Assert.True(rig.Animator.IsInTransition);
        var angle = Rotations.Angle(Quaternion.Identity, rig.Arm.LocalRotation);
        // Strictly between the 0 degrees of "idle" and the 90 of "act": the step of 0.03 s ends
        // part of the way through the fade.
        Assert.InRange(angle, 10f, 80f);
        // Five more steps bring the time to 0.13 s, past the fade but well inside the 0.5 s clip.
        rig.Run(0.1f, 0.02f);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, rig.Arm.LocalRotation), 1);
    }

    [Fact]
    public void FinalStateIgnoresEveryLaterCode()
    {
        var (rig, _) = Build();
        rig.Animator.SetInteger("Action", 9);
        rig.World.Step(rig.Input, 0.02f);
        Assert.True(rig.Animator.IsInState(0, "Base Layer.final"));
        // 1 is the code that leads from "idle" to "act", and 9 is the state's own entry code. Each
        // runs for 1 s, so the 0.3 s clip has also long ended without the state being left.
        foreach (var code in new[] { 1, 0, 9 })
        {
            rig.Animator.SetInteger("Action", code);
            rig.Run(1f, 0.05f);
            Assert.True(rig.Animator.IsInState(0, "Base Layer.final"));
        }
    }

    /// <summary>
    /// The same path of 1 along Z is played twice: once it moves the object, once only the arm, the
    /// controller's body bone.
    /// </summary>
    [Fact]
    public void RootMotionMovesTheObjectOrStaysInPlaceWhenSwitchedOff()
    {
        var (on, _) = Build(c => c.KeyRoot(0.5f, new Vector3(0, 0, 1f)));
        on.Animator.SetInteger("Action", 1);
        on.Run(0.5f, 0.02f);
        Assert.Equal(1f, on.Animator.Transform.Position.Z, 2);
        Assert.Equal(0f, on.Arm.LocalPosition.Z, 4); // the object carries the path, not the body as well

        var (off, _) = Build(c => c.KeyRoot(0.5f, new Vector3(0, 0, 1f)));
        off.Animator.ApplyRootMotion = false;
        off.Animator.SetInteger("Action", 1);
        // Stops at 0.4 s, while "act" still plays, so that the body is still displaced along the
        // path when it is read.
        off.Run(0.4f, 0.02f);
        Assert.Equal(0f, off.Animator.Transform.Position.Z, 4);
        Assert.InRange(off.Arm.LocalPosition.Z, 0.5f, 1f); // the body carries the path in place
    }

    /// <summary>
    /// Play acts without a step: the name and the entry count change before the call returns. An
    /// unknown name leaves the current state alone and writes a warning.
    /// </summary>
    [Fact]
    public void PlayJumpsAtOnceAndUnknownStatesAreLoggedNotThrown()
    {
        var (rig, counting) = Build();
        rig.Animator.Play("Base Layer.act");
        Assert.Equal("Base Layer.act", rig.Animator.CurrentStateFullName);
        Assert.Equal(1, counting.Entered);
        rig.Animator.Play("Base Layer.nothing");
        Assert.Equal("Base Layer.act", rig.Animator.CurrentStateFullName);
        Assert.Contains(rig.World.Log.Lines, l => l.Text.StartsWith("WARNING", StringComparison.Ordinal));
    }

    /// <summary>Reacts to the clip events of <see cref="Small"/>'s "act" state and records them.</summary>
    private sealed class Reaction : Behaviour
    {
        public readonly List<string> Calls = new();
        public string OnSwitch = "";
        public void Mark(string what) => Calls.Add(what);

        public void Switch()
        {
            Calls.Add("switch");
            // Both branches run while the animator is still handing out this clip's events, so the
            // state or the object changes in the middle of its update.
            if (OnSwitch == "play") GetComponent<Animator>()!.Play("Base Layer.other");
            else if (OnSwitch == "destroy") World.Destroy(GameObject);
        }
    }

    /// <summary>An animator on an object off the origin, turned, as a boxer stands in the ring: "idle" loops 0.8 s
    /// (played at <paramref name="idleSpeed"/>), "act" plays 0.6 s once with events at 0.1 ("Switch"), 0.2 and 0.3,
    /// entered from any state while "Action" is 2 and left at <paramref name="actExit"/> of its length; "other"
    /// loops 1.5 s with an event at 1.4 and is left at the end of a pass while "Action" is 3; "down" plays 0.5 s
    /// once, turning and lowering the arm, with an event at 0.4, and is never left.</summary>
    private static (World World, Animator Animator, Reaction Reaction, CountingBehaviour Entered) Small(
        bool actToSelf = false, float idleSpeed = 1f, float actExit = 1f)
    {
        var controller = new AnimatorController("small");
        controller.AddInteger("Action");
        var idle = controller.AddState("idle", new AnimationClip("idle", 0.8f), loop: true, speed: idleSpeed);
        // All three events lie within 0.3 s, so a single frame of 0.5 s crosses them together.
        var act = controller.AddState("act", new AnimationClip("act", 0.6f)
            .AddEvent(0.1f, "Switch").AddEvent(0.2f, "Mark", "act20").AddEvent(0.3f, "Mark", "act30"));
        var other = controller.AddState("other", new AnimationClip("other", 1.5f).AddEvent(1.4f, "Mark", "other140"), loop: true);
        // Needs both the end of a pass and the code 3; without the code the state goes on looping.
        other.AddTransition(idle).AtExit().When("Action", AnimatorConditionMode.Equals, 3);
        controller.AddState("down", new AnimationClip("down", 0.5f)
            .Key("arm", 0f, Vector3.Zero).Key("arm", 0.5f, new Vector3(90, 0, 0)).AddEvent(0.4f, "Mark", "down40")
            .KeyPosition("arm", 0f, new Vector3(0, 1.4f, 0)).KeyPosition("arm", 0.5f, new Vector3(0, 0.9f, 0.2f)))
            .AcceptsAnyState = false;
        var entered = new CountingBehaviour();
        act.AddBehaviour(entered);
        // The exit is a share of the clip's length: 1 is 0.6 s, 0.4 is 0.24 s, between the second
        // and third events.
        act.AddTransition(idle).AtExit(actExit);
        var any = controller.AddAnyStateTransition(act).When("Action", AnimatorConditionMode.Equals, 2);
        any.CanTransitionToSelf = actToSelf;

        Animator? animator = null;
        Reaction? reaction = null;
        var world = TestWorld.Create(w =>
        {
            var boxer = w.CreateObject("boxer");
            // Poses are therefore compared in the arm's local space, which the boxer's place and
            // turn do not affect.
            boxer.Transform.SetPositionAndRotation(new Vector3(2f, 0f, -1.5f), Rotations.Euler(0, 140, 0));
            w.CreateObject("arm", boxer).Transform.LocalPosition = new Vector3(0, 1.4f, 0);
            animator = boxer.AddComponent<Animator>();
            animator.Controller = controller;
            reaction = boxer.AddComponent<Reaction>();
        });
        return (world, animator!, reaction!, entered);
    }

    /// <summary>
    /// The code is held for 30 frames. Without self transitions "act" is entered once and plays on
    /// to 0.5 s; with them it is entered anew on each frame, 30 times, and its time never gets
    /// beyond one frame.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 30)]
    public void AnAnyStateTransitionRestartsItsOwnStateOnlyWhenAllowedTo(bool toSelf, int entries)
    {
        var (world, animator, reaction, entered) = Small(actToSelf: toSelf);
        world.Frames(1);
        animator.SetInteger("Action", 2); // held, as a driver holds a code while its punch plays
        world.Frames(30);
        Assert.Equal("Base Layer.act", animator.CurrentStateFullName);
        Assert.Equal(entries, entered.Entered);
        if (toSelf) Assert.Equal(TestWorld.Frame, animator.CurrentStateTime, 4);
        else
        {
            Assert.Equal(0.5f, animator.CurrentStateTime, 3);
            Assert.Equal(["switch", "act20", "act30"], reaction.Calls);
        }
    }

    /// <summary>
    /// The expected time is 0.5 s times both speeds. The row 1.5 and 2 gives 1.5 s, longer than the
    /// 0.8 s loop, so it also shows that neither the state's time nor its normalized time (1.875)
    /// wraps.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1.0f)]
    [InlineData(1f, 0.5f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.125f)]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(0f, 1f, 0f)]
    public void PlayingTimeRunsAtTheAnimatorsSpeedTimesTheStatesSpeed(float animatorSpeed, float stateSpeed, float afterHalfASecond)
    {
        var (world, animator, _, _) = Small(idleSpeed: stateSpeed);
        animator.Speed = animatorSpeed;
        world.Frames(30);
        Assert.Equal("Base Layer.idle", animator.CurrentStateFullName);
        Assert.Equal(afterHalfASecond, animator.CurrentStateTime, 3);
        Assert.Equal(afterHalfASecond / 0.8f, animator.NormalizedTime, 0.0005f);
    }

    /// <summary>
    /// At 0.5 s a frame the step that fires "Switch" at 0.1 also crosses the events at 0.2 and 0.3;
    /// once the handler has left the state or destroyed the object, those must be dropped.
    /// </summary>
    [Theory]
    [InlineData("play", 1f / 60f)]
    [InlineData("play", 0.5f)]
    [InlineData("destroy", 1f / 60f)]
    [InlineData("destroy", 0.5f)]
    public void AClipsLaterEventsDoNotFireOnceAnEventHasLeftItsState(string onSwitch, float frame)
    {
        var (world, animator, reaction, _) = Small();
        reaction.OnSwitch = onSwitch;
        world.Frames(1);
        animator.SetInteger("Action", 2);
        world.Frames(1);
        // Cleared so that the any-state transition does not pull the animator back into "act"
        // after the switch.
        animator.SetInteger("Action", 0);
        while (reaction.Calls.Count == 0) world.Frames(1, frame);
        if (onSwitch == "play")
        {
            Assert.Equal("Base Layer.other", animator.CurrentStateFullName);
            // The new state starts at its beginning, not where the old one's step would have ended.
            Assert.Equal(0f, animator.CurrentStateTime);
        }
        else Assert.False(GameObject.IsAlive(animator.GameObject));
        // Long enough for the rest of "act" to have played, yet at most 1 s, which is short of the
        // event of "other" at 1.4 s.
        world.Frames((int)MathF.Ceiling(0.6f / frame), frame);
        Assert.Equal(["switch"], reaction.Calls);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.5f)]
    public void AStateLeftAtAnEarlyExitFiresNoEventPastIt(float frame)
    {
        var (world, animator, reaction, _) = Small(actExit: 0.4f); // leaves "act" at 0.24 s
        world.Frames(1);
        animator.SetInteger("Action", 2);
        // A tiny step enters "act" almost at its beginning, so the next frame of 0.5 s crosses the
        // exit and the third event together.
        world.Frames(1, 1e-4f);
        animator.SetInteger("Action", 0);
        world.Frames((int)MathF.Ceiling(1f / frame), frame);
        Assert.Equal("Base Layer.idle", animator.CurrentStateFullName);
        Assert.Equal(["switch", "act20"], reaction.Calls);
    }

    /// <summary>
    /// The second pass runs from 1.5 s to 3 s. The code is set at 2 s, the state still holds at
    /// 2.75 s and has gone by 3.25 s: the condition alone does not end a pass early.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void ALoopingStateIsLeftAtTheEndOfThePassInWhichItsConditionHolds(float frame)
    {
        var (world, animator, _, _) = Small();
        animator.Play("Base Layer.other");
        world.Frames((int)MathF.Round(2f / frame), frame); // half-way through the second pass
        animator.SetInteger("Action", 3);
        world.Frames((int)MathF.Round(0.75f / frame), frame);
        Assert.Equal("Base Layer.other", animator.CurrentStateFullName);
        world.Frames((int)MathF.Round(0.5f / frame), frame);
        Assert.Equal("Base Layer.idle", animator.CurrentStateFullName);
    }

    /// <summary>
    /// Past its end a state that does not loop stays on its last keys, here the arm turned by 90
    /// degrees and lowered to 0.9, and its event at 0.4 s does not come again.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]
    public void AHeldFinalStateKeepsItsLastPoseAndFiresItsEventsOnce(float frame)
    {
        var (world, animator, reaction, _) = Small();
        animator.Play("Base Layer.down");
        world.Frames((int)MathF.Round(2f / frame), frame); // four times its length
        Assert.Equal("Base Layer.down", animator.CurrentStateFullName);
        Assert.Equal(["down40"], reaction.Calls);
        var arm = animator.Transform.Find("arm")!;
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, arm.LocalRotation), 1);
        Assert.True(Vector3.Distance(new Vector3(0, 0.9f, 0.2f), arm.LocalPosition) < 1e-4f, $"the arm stands at {arm.LocalPosition}");
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    public void AnEventOfALoopLongerThanASecondFiresOnceAPass(float frame)
    {
        var (world, animator, reaction, _) = Small();
        animator.Play("Base Layer.other");
        // The event falls at 1.4, 2.9 and 4.4 s; the next would come at 5.9 s.
        world.Frames((int)MathF.Round(4.5f / frame), frame); // three passes
        Assert.Equal(["other140", "other140", "other140"], reaction.Calls);
    }

    /// <summary>
    /// Sets the goal and its weight again on each call from the animator, so a change to either
    /// field shows on the next step.
    /// </summary>
    private sealed class HandGoal : Behaviour
    {
        public Vector3 Goal;
        public float Weight;
        protected internal override void OnAnimatorIK(int layerIndex)
        {
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(AvatarIKGoal.RightHand, Goal);
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void IkPullsTheHandByItsWeightTowardAReachableGoal(float weight)
    {
        var (rig, _) = Build();
        var ik = rig.Animator.GameObject.AddComponent<HandGoal>();
        // About 0.5 from the shoulder, within the arm's reach of 0.6, so at full weight the hand
        // can arrive exactly.
        ik.Goal = new Vector3(0.3f, 1.3f, 0.35f);
        ik.Weight = 0f;
        rig.Run(0.1f, 0.02f);
        // The hand's place from the animation alone, taken at weight 0; the expected place lies
        // between it and the goal by the weight, halfway at 0.5.
        var animated = rig.Hand.Position;
        ik.Weight = weight;
        rig.World.Step(rig.Input, 0.02f);
        var expected = Vector3.Lerp(animated, ik.Goal, weight);
        Assert.True(Vector3.Distance(expected, rig.Hand.Position) < 0.002f, $"{rig.Hand.Position} vs {expected}");
        // The bones keep their lengths.
        Assert.Equal(0.3f, Vector3.Distance(rig.Hand.Position, rig.Hand.Parent!.Position), 3);
    }

    [Fact]
    public void IkStretchesTowardAGoalOutOfReachWithoutBreakingTheArm()
    {
        var (rig, _) = Build();
        var ik = rig.Animator.GameObject.AddComponent<HandGoal>();
        // Straight ahead of the shoulder and 3 away, five times the arm's reach.
        ik.Goal = new Vector3(0, 1.5f, 3f);
        ik.Weight = 1f;
        rig.Run(0.1f, 0.02f);
        var shoulder = rig.Arm.Position;
        // The arm ends almost straight toward the goal, and the upper bound of 0.6 shows that no
        // bone was lengthened to get closer.
        Assert.InRange(Vector3.Distance(shoulder, rig.Hand.Position), 0.59f, 0.6f);
        Assert.True(rig.Hand.Position.Z > 0.58f);
    }
}
