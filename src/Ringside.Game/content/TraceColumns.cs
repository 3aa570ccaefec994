using Ringside.Engine.Core;

namespace Ringside.Game.content;

/// <summary>The game's columns of the headless trace, after the host's own, and the report's "stats".</summary>
public static class TraceColumns
{
    /// <summary>Column headers in order; each value reads the world at the end of a frame ("" when it does not apply).</summary>
    public static IReadOnlyList<(string Header, Func<World, string> Value)> All { get; } = [];

    /// <summary>The match statistics for the report, or null before the game has them.</summary>
    public static IReadOnlyList<KeyValuePair<string, object?>>? Stats(World world) => null;
}
