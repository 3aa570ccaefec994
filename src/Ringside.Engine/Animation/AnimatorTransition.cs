namespace Ringside.Engine.Animation;

/// <summary>A way from one state (or from any state) to another: taken when all conditions hold and, with an exit
/// time, when the source state's playing time passes that point (for a looping state, at every pass).</summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    /// <summary>Waits for the source state's normalized time to reach <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state (1 = end of the clip) at which an exit-time transition is taken.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds of the cross-fade of the pose.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>For any-state transitions: may restart the state that already plays.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, int threshold)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Makes this an exit-time transition at <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AtExit(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        Duration = System.Math.Max(0f, seconds);
        return this;
    }

    internal bool ConditionsHold(Animator animator)
    {
        foreach (var c in conditions)
            if (!c.Holds(animator.GetInteger(c.Parameter))) return false;
        return true;
    }
}
