using Ringside.Engine.Core;

namespace Ringside.Game.arena;

/// <summary>Keeps the music object alive across scene loads, one copy only: every scene brings its own copy and
/// each copy after the first removes itself during its creation, before its audio source could start.</summary>
public sealed class MainSound : Behaviour
{
    private static MainSound? instanceRef;

    /// <summary>The copy that survives scene loads, while its object exists.</summary>
    public static MainSound? Instance => IsAlive(instanceRef) ? instanceRef : null;

    protected override void Awake()
    {
        if (IsAlive(instanceRef))
        {
            World.Destroy(GameObject);
            return;
        }
        instanceRef = this;
        World.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Forgets the kept copy (tests, which share the class-wide reference).</summary>
    public static void ResetForTests() => instanceRef = null;
}
