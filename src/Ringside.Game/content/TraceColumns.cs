using System.Globalization;
using System.Runtime.CompilerServices;
using Ringside.Engine.Core;
using Ringside.Game.match;

namespace Ringside.Game.content;

/// <summary>The game's columns of the headless trace, after the host's own, and the report's "stats".</summary>
public static class TraceColumns
{
    /// <summary>Column headers in order; each value reads the world at the end of a frame ("" when it does not apply).</summary>
    public static IReadOnlyList<(string Header, Func<World, string> Value)> All { get; } =
    [
        ("round", w => Director(w) is { } lm ? Number(lm.CurrentRound) : ""),
        ("currentSecond", w => Director(w) is { } lm ? Number(lm.CurrentSecond) : ""),
        ("round_over", w => Director(w) is { } lm ? Flag(lm.round_over) : ""),
        ("gameFinished", w => Director(w) is { } lm ? Flag(lm.gameFinished) : ""),
    ];

    /// <summary>The match statistics for the report, or null before the first bout of the run has started.</summary>
    public static IReadOnlyList<KeyValuePair<string, object?>>? Stats(World world)
    {
        _ = world; // the statistics are class-wide
        if (LevelManager.winner is null) return null;
        return
        [
            new(nameof(LevelManager.playerSuccessfulHits), LevelManager.playerSuccessfulHits),
            new(nameof(LevelManager.playerTotalHits), LevelManager.playerTotalHits),
            new(nameof(LevelManager.playerEffectivity), LevelManager.playerEffectivity),
            new(nameof(LevelManager.enemySuccessfulHits), LevelManager.enemySuccessfulHits),
            new(nameof(LevelManager.enemyTotalHits), LevelManager.enemyTotalHits),
            new(nameof(LevelManager.enemyEffectivity), LevelManager.enemyEffectivity),
            new(nameof(LevelManager.winner), LevelManager.winner),
            new(nameof(LevelManager.isKnockOut), LevelManager.isKnockOut),
        ];
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Flag(bool value) => value ? "true" : "false";

    private sealed class DirectorCache
    {
        public LevelManager? Director;
        public long Frame = -1;
    }

    private static readonly ConditionalWeakTable<World, DirectorCache> Directors = new();

    /// <summary>The bout's director, looked up at most once a frame and kept while it lives.</summary>
    private static LevelManager? Director(World world)
    {
        var cache = Directors.GetOrCreateValue(world);
        if (Component.IsAlive(cache.Director)) return cache.Director;
        if (cache.Frame != world.Time.FrameCount)
        {
            cache.Frame = world.Time.FrameCount;
            cache.Director = world.FindObjectOfType<LevelManager>();
        }
        return Component.IsAlive(cache.Director) ? cache.Director : null;
    }
}
