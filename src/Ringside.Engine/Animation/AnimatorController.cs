namespace Ringside.Engine.Animation;

/// <summary>An animation controller asset: integer parameters, one layer of states, transitions from any state.
/// Shared by every animator that runs it.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();
    private readonly Dictionary<string, int> parameters = new(StringComparer.Ordinal);

    public AnimatorController(string name, string layerName = "Base Layer")
    {
        Name = name;
        LayerName = layerName;
    }

    public string Name { get; }
    public string LayerName { get; }

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;
    public IReadOnlyDictionary<string, int> Parameters => parameters;

    public void AddInteger(string name, int defaultValue = 0) => parameters[name] = defaultValue;

    public AnimatorState AddState(string name, AnimationClip clip, bool loop = false, float speed = 1f)
    {
        if (FindState(name) is not null) throw new ArgumentException($"State '{name}' exists already.", nameof(name));
        var state = new AnimatorState(LayerName, name, clip) { Loop = loop, Speed = speed };
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        return t;
    }

    /// <summary>The state with that name or full name, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.FullName == name || s.Name == name) return s;
        return null;
    }

    /// <summary>Every bone any clip of the controller animates.</summary>
    internal IEnumerable<string> Bones() => states.SelectMany(s => s.Clip.Bones).Distinct(StringComparer.Ordinal);
}
