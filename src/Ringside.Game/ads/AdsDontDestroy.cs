using Ringside.Engine.Core;

namespace Ringside.Game.ads;

/// <summary>Keeps its object alive across scene loads; a later copy destroys its own object at creation.</summary>
public sealed class AdsDontDestroy : Behaviour
{
    /// <summary>The live instance.</summary>
    public static AdsDontDestroy? instanceRef;

    /// <summary>Forgets the live instance (tests).</summary>
    public static void ResetInstanceForTests() => instanceRef = null;

    protected override void Awake()
    {
        if (IsAlive(instanceRef) && instanceRef != this)
        {
            World.Destroy(GameObject);
            return;
        }
        instanceRef = this;
        World.DontDestroyOnLoad(GameObject);
    }
}
