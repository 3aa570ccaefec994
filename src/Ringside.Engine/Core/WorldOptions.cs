using Ringside.Engine.Logging;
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

    /// <summary>A log made beforehand, so that what happens before the world exists (reading the preference
    /// file) lands on the same log and its sinks; a new one when null.</summary>
    public GameLog? Log { get; init; }
}
