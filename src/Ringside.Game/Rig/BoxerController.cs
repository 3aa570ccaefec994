using Ringside.Engine.Animation;
using Ringside.Game.Rules;
using Ringside.Game.Names;

namespace Ringside.Game.Rig;

/// <summary>The one controller of both boxers: a state for every action code, driven by the integer "Action".</summary>
/// <remarks>
/// From rest it goes to the state of any code set. Reactions, dodges and the knockout interrupt whatever plays.
/// A one-shot clip returns to rest at its end; a looping state (steps, guard) loops while "Action" holds its code
/// and returns to rest at the end of a loop once it does not. A clip that ends while a held code (a step or the
/// guard) is set goes straight on to that state, not through rest, so a boxer who keeps walking after a punch or
/// a dodge is never seen at rest in between. The knockout never returns. A draw-back (the opponent's wind-up) holds
/// its pose until its punch is asked for and goes straight into it.
/// </remarks>
public static class BoxerController
{
    /// <summary>Seconds of the cross-fade between poses.</summary>
    public const float Fade = 0.1f;

    private static readonly Lazy<AnimatorController> Instance = new(Build);

    /// <summary>The controller both boxers run (shared; its behaviours keep no state).</summary>
    public static AnimatorController Shared => Instance.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("boxer");
        c.AddInteger(AnimatorNames.Action);
        var idle = c.AddState(BoxerStates.Idle, BoxerClips.Idle, loop: true);
        var rootOff = new RootMotionOff();
        var table = Table().ToList();
        var states = new Dictionary<int, AnimatorState>();
        foreach (var (code, name, clip, kind) in table)
            states[code] = c.AddState(name, clip, loop: kind == Kind.Loop);

        // At its end a clip hands over to a held code's state first, else to rest.
        void ExitTo(AnimatorState from, int ownCode)
        {
            foreach (var (code, _, _, kind) in table)
                if (kind == Kind.Loop && code != ownCode)
                    from.AddTransition(states[code]).AtExit().When(AnimatorNames.Action, AnimatorConditionMode.Equals, code).Fade(Fade);
        }

        foreach (var (code, _, _, kind) in table)
        {
            var state = states[code];
            idle.AddTransition(state).When(AnimatorNames.Action, AnimatorConditionMode.Equals, code).Fade(Fade);
            switch (kind)
            {
                case Kind.Loop:
                    state.AddBehaviour(rootOff);
                    ExitTo(state, code);
                    state.AddTransition(idle).AtExit().When(AnimatorNames.Action, AnimatorConditionMode.NotEqual, code).Fade(Fade);
                    break;
                case Kind.OneShot:
                    state.AddBehaviour(rootOff);
                    ExitTo(state, code);
                    state.AddTransition(idle).AtExit().Fade(Fade);
                    break;
                case Kind.Interrupt:
                    if (code is >= ActionCodes.Dodge and <= ActionCodes.DodgeLeftCross) state.AddBehaviour(rootOff);
                    c.AddAnyStateTransition(state).When(AnimatorNames.Action, AnimatorConditionMode.Equals, code).Fade(Fade);
                    ExitTo(state, code);
                    state.AddTransition(idle).AtExit().Fade(Fade);
                    break;
                case Kind.WindUp:
                    state.AddBehaviour(rootOff);
                    // Straight on into her punch the moment it is asked for.
                    foreach (var punch in PunchKinds.Opponent)
                        if (ActionCodes.WindUpFor(punch.Code) == code)
                            state.AddTransition(states[punch.Code]).When(AnimatorNames.Action, AnimatorConditionMode.Equals, punch.Code).Fade(WindUpFade);
                    state.AddTransition(idle).AtExit().Fade(Fade);
                    break;
                case Kind.Final:
                    state.AcceptsAnyState = false;
                    c.AddAnyStateTransition(state).When(AnimatorNames.Action, AnimatorConditionMode.Equals, code).Fade(Fade);
                    // Only a boxer who beats the count leaves the canvas.
                    state.AddTransition(idle).When(AnimatorNames.Action, AnimatorConditionMode.Equals, ActionCodes.GetUp).Fade(GetUpFade);
                    break;
            }
        }
        c.DefaultState = idle;
        return c;
    }

    /// <summary>Seconds of the blend from lying on the canvas back to her guard.</summary>
    public const float GetUpFade = 0.6f;

    /// <summary>Seconds of the cross-fade from a draw-back into its punch: quick, so the punch still snaps out.</summary>
    public const float WindUpFade = 0.05f;

    private enum Kind { Loop, OneShot, Interrupt, Final, WindUp }

    private static IEnumerable<(int Code, string Name, AnimationClip Clip, Kind Kind)> Table() =>
    [
        (ActionCodes.StepBack, BoxerStates.StepBack, BoxerClips.StepBack, Kind.Loop),
        (ActionCodes.StepForward, BoxerStates.StepForward, BoxerClips.StepForward, Kind.Loop),
        (ActionCodes.StepLeft, BoxerStates.StepLeft, BoxerClips.StepLeft, Kind.Loop),
        (ActionCodes.Guard, BoxerStates.Guard, BoxerClips.Guard, Kind.Loop),
        (ActionCodes.HitLeft, BoxerStates.HitLeft, BoxerClips.HitLeft, Kind.Interrupt),
        (ActionCodes.HitRight, BoxerStates.HitRight, BoxerClips.HitRight, Kind.Interrupt),
        (ActionCodes.HitUpperCutLeft, BoxerStates.HitUpperCutLeft, BoxerClips.HitUpperLeft, Kind.Interrupt),
        (ActionCodes.HitUpperCutRight, BoxerStates.HitUpperCutRight, BoxerClips.HitUpperRight, Kind.Interrupt),
        .. PunchKinds.All.Select(k => (k.Code, k.State, BoxerClips.Punch(k), Kind.OneShot)),
        (ActionCodes.Combo, BoxerStates.Combo, BoxerClips.Combo, Kind.OneShot),
        (ActionCodes.Dodge, BoxerStates.Dodge, BoxerClips.Dodge, Kind.Interrupt),
        (ActionCodes.DodgeRightCross, BoxerStates.DodgeRightCross, BoxerClips.DodgeRightCross, Kind.Interrupt),
        (ActionCodes.DodgeLeftCross, BoxerStates.DodgeLeftCross, BoxerClips.DodgeLeftCross, Kind.Interrupt),
        (ActionCodes.KnockedOut, BoxerStates.Knockout, BoxerClips.Knockout, Kind.Final),
        (ActionCodes.WindUpJabLeft, BoxerStates.WindUpJabLeft, BoxerClips.WindUpJabLeft, Kind.WindUp),
        (ActionCodes.WindUpCrossRight, BoxerStates.WindUpCrossRight, BoxerClips.WindUpCrossRight, Kind.WindUp),
        (ActionCodes.WindUpUpperCutLeft, BoxerStates.WindUpUpperCutLeft, BoxerClips.WindUpUpperCutLeft, Kind.WindUp),
        (ActionCodes.WindUpUpperCutRight, BoxerStates.WindUpUpperCutRight, BoxerClips.WindUpUpperCutRight, Kind.WindUp),
    ];
}
