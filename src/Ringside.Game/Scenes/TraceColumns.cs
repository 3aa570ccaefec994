using System.Globalization;
using System.Runtime.CompilerServices;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Game.Ai;
using Ringside.Game.Rules;
using Ringside.Game.Fighter;
using Ringside.Game.Match;
using Ringside.Game.Names;

namespace Ringside.Game.Scenes;

/// <summary>The game's columns of the headless trace, after the host's own, and the report's "stats".</summary>
public static class TraceColumns
{
    /// <summary>Column headers in order; each value reads the world at the end of a frame ("" when it does not apply).</summary>
    public static IReadOnlyList<(string Header, Func<World, string> Value)> All { get; } =
    [
        ("round", w => Director(w) is { } lm ? Integer(lm.CurrentRound) : ""),
        ("currentSecond", w => Director(w) is { } lm ? Integer(lm.CurrentSecond) : ""),
        ("round_over", w => Director(w) is { } lm ? Flag(lm.round_over) : ""),
        ("gameFinished", w => Director(w) is { } lm ? Flag(lm.gameFinished) : ""),
        ("player.life", w => Player(w, b => Number(b.Status.life))),
        ("player.stamina", w => Player(w, b => Number(b.Status.stamina))),
        ("player.Action", w => Player(w, b => b.Driver?.anim_?.GetInteger(AnimatorNames.Action).ToString(CultureInfo.InvariantCulture) ?? "")),
        ("player.state", w => Player(w, b => b.Driver?.anim_?.CurrentStateFullName ?? "")),
        ("player.isCovered", w => Player(w, b => b.Driver is null ? "" : Flag(b.Driver.isCovered))),
        ("player.dodge_", w => Player(w, b => b.Driver is null ? "" : Flag(b.Driver.dodge_))),
        ("player.hit_time", w => Player(w, b => b.Driver is null ? "" : Number(b.Driver.hit_time))),
        ("player.P1_power", w => Player(w, b => b.Combat is null ? "" : Number(b.Combat.P1_power))),
        .. EnemyColumns(),
    ];

    /// <summary>The match statistics for the report, or null before the first bout of the run has started.</summary>
    public static IReadOnlyList<KeyValuePair<string, object?>>? Stats(World world)
    {
        if (world.Services.Get<BoutStats>() is not { HasBout: true } stats) return null;
        return
        [
            new(nameof(stats.playerSuccessfulHits), stats.playerSuccessfulHits),
            new(nameof(stats.playerTotalHits), stats.playerTotalHits),
            new(nameof(stats.playerEffectivity), stats.playerEffectivity),
            new(nameof(stats.enemySuccessfulHits), stats.enemySuccessfulHits),
            new(nameof(stats.enemyTotalHits), stats.enemyTotalHits),
            new(nameof(stats.enemyEffectivity), stats.enemyEffectivity),
            new(nameof(stats.winner), stats.winner),
            new(nameof(stats.isKnockOut), stats.isKnockOut),
        ];
    }

    private static IEnumerable<(string, Func<World, string>)> EnemyColumns()
    {
        yield return ("enemy.life", w => Enemy(w, ai => Number(ai.life)));
        yield return ("enemy.stamina", w => Enemy(w, ai => Number(ai.stamina)));
        yield return ("enemy.Action", w => Enemy(w, ai => EnemyAnimator(ai)?.GetInteger(AnimatorNames.Action).ToString(CultureInfo.InvariantCulture) ?? ""));
        yield return ("enemy.state", w => Enemy(w, ai => EnemyAnimator(ai)?.CurrentStateFullName ?? ""));
        yield return ("enemy.isCovered", w => Enemy(w, ai => Flag(ai.isCovered)));
        yield return ("enemy.dodge_", w => Enemy(w, ai => (ai.iaAnimationScript ?? ai.GetComponent<Ai.AiAnimation>()) is { } driver ? Flag(driver.dodge_) : ""));
        yield return ("enemy.currentState", w => Enemy(w, ai => ai.currentState.ToString()));
        yield return ("enemy.hit", w => Enemy(w, ai => Flag(ai.hit)));
    }

    private static string Enemy(World world, Func<AiScript, string> read) =>
        world.FindObjectOfType<AiScript>() is { } ai ? read(ai) : "";

    private static Animator? EnemyAnimator(AiScript ai) => ai.iaAnimationScript?.anim_ ?? ai.GetComponent<Animator>();

    internal static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    internal static string Flag(bool value) => value ? "true" : "false";

    private static string Player(World world, Func<(playerStatus Status, playerAnimation? Driver, playerCombat? Combat), string> read)
    {
        var status = world.FindObjectOfType<playerStatus>();
        if (status is null) return "";
        return read((status, status.GetComponent<playerAnimation>(), status.GetComponent<playerCombat>()));
    }

    private static string Integer(int value) => value.ToString(CultureInfo.InvariantCulture);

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
