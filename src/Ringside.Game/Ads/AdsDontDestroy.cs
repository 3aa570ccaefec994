using Ringside.Engine.Core;

namespace Ringside.Game.Ads;

/// <summary>Keeps its object alive across scene loads; a later copy in the same world destroys its own object at creation.</summary>
public sealed class AdsDontDestroy : Behaviour
{
    protected override void Awake() => World.KeepOne(this);
}
