using Ringside.Engine.Platform;
using Ringside.Engine.Storage;

namespace Ringside.Engine.Core;

/// <summary>What a world is made with.</summary>
public sealed class WorldOptions
{
    public long Seed { get; init; } = 1;
    public IPlatform? Platform { get; init; }
    public IPreferenceStore? Preferences { get; init; }
    public SceneRegistry? Scenes { get; init; }
}
