using Ringside.Backend;
using Ringside.Engine.Core;

namespace Ringside;

/// <summary>What a benchmark changes about a window run.</summary>
internal sealed class WindowRunSettings
{
    /// <summary>No vsync and no frame cap, to measure how long a frame takes.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Called after each frame is shown.</summary>
    public Action<World, SceneRenderer>? OnFrame { get; init; }
}
