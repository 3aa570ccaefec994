using Ringside.Engine.Core;

namespace Ringside.Game.Arena;

/// <summary>Keeps the music object alive across scene loads, one copy a world: every scene brings its own copy and
/// each copy after the first removes itself during its creation, before its audio source could start.</summary>
public sealed class MainSound : Behaviour
{
    /// <summary>The copy of <paramref name="world"/> that survives scene loads, while its object exists.</summary>
    public static MainSound? InstanceIn(World world) => world.Kept<MainSound>();

    protected override void Awake() => World.KeepOne(this);
}
