namespace Ringside.Engine.Animation;

/// <summary>A state of a controller: a clip played at a speed, once or looping, its transitions and behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<StateMachineBehaviour> behaviours = new();

    internal AnimatorState(string layerName, string name, AnimationClip clip)
    {
        Name = name;
        FullName = layerName + "." + name;
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>Layer name and state name, "Base Layer.idle" style.</summary>
    public string FullName { get; }

    public AnimationClip Clip { get; }
    public float Speed { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>False for a final state: transitions from any state are not taken out of it.</summary>
    public bool AcceptsAnyState { get; set; } = true;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    /// <summary>Adds a behaviour told when this state is entered and left. Behaviours are shared by every animator
    /// running the controller, so they keep no state of their own.</summary>
    public AnimatorState AddBehaviour(StateMachineBehaviour behaviour)
    {
        behaviours.Add(behaviour);
        return this;
    }

    public override string ToString() => FullName;
}
