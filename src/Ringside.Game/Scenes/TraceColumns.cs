/*
 * Turns the state of a running bout into text cells, one per column, and its running tallies into
 * named values for a report. The column table pairs each header with a function that takes the
 * world, so nothing is read until a caller invokes it. Those functions go through a finder for the
 * director, the player or the opponent, which yields an empty cell when its object is missing, and
 * then through formatters that ignore the machine's culture. Only the director is remembered
 * between calls, per world.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Rules;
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
        ("round_over", w => Director(w) is { } lm ? Flag(lm.RoundOver) : ""),
        ("gameFinished", w => Director(w) is { } lm ? Flag(lm.IsDecided) : ""),
        ("player.life", w => Player(w, b => Number(b.Status.Life))),
        ("player.stamina", w => Player(w, b => Number(b.Status.Stamina))),
        ("player.Action", w => Player(w, b => b.Driver?.Anim?.GetInteger(AnimatorNames.Action).ToString(CultureInfo.InvariantCulture) ?? "")),
        ("player.state", w => Player(w, b => b.Driver?.Anim?.CurrentStateFullName ?? "")),
        ("player.isCovered", w => Player(w, b => b.Driver is null ? "" : Flag(b.Driver.IsCovered))),
        ("player.dodge_", w => Player(w, b => b.Driver is null ? "" : Flag(b.Driver.IsDodging))),
        ("player.hit_time", w => Player(w, b => b.Driver is null ? "" : Number(b.Driver.HitTime))),
        ("player.P1_power", w => Player(w, b => b.Combat is null ? "" : Number(b.Combat.P1Power))),
        .. EnemyColumns(),
    ];

    /// <summary>The match statistics for the report, or null before the first bout of the run has started.</summary>
    public static IReadOnlyList<KeyValuePair<string, object?>>? Stats(World world)
    {
        // A missing service and one whose HasBout is false both give null, so a caller can tell
        // "no bout yet" from a bout with zero hits.
        if (world.Services.Get<BoutStats>() is not { HasBout: true } stats) return null;
        // The report keeps the statistics' stored names.
        return
        [
            new("playerSuccessfulHits", stats.PlayerSuccessfulHits),
            new("playerTotalHits", stats.PlayerTotalHits),
            new("playerEffectivity", stats.PlayerEffectivity),
            new("enemySuccessfulHits", stats.EnemySuccessfulHits),
            new("enemyTotalHits", stats.EnemyTotalHits),
            new("enemyEffectivity", stats.EnemyEffectivity),
            new("winner", stats.Winner),
            new("isKnockOut", stats.IsKnockOut),
        ];
    }

    /// <summary>
    /// The spread in All runs this iterator once, when the table is built, so the order of the
    /// yields is the column order after the player's columns.
    /// </summary>
    private static IEnumerable<(string, Func<World, string>)> EnemyColumns()
    {
        yield return ("enemy.life", w => Enemy(w, ai => ai.Boxer is { } b ? Number(b.Life) : ""));
        yield return ("enemy.stamina", w => Enemy(w, ai => ai.Boxer is { } b ? Number(b.Stamina) : ""));
        // The null-conditional chain skips GetInteger and ToString together when there is no
        // animator, leaving an empty cell rather than "0".
        yield return ("enemy.Action", w => Enemy(w, ai => EnemyAnimator(ai)?.GetInteger(AnimatorNames.Action).ToString(CultureInfo.InvariantCulture) ?? ""));
        yield return ("enemy.state", w => Enemy(w, ai => EnemyAnimator(ai)?.CurrentStateFullName ?? ""));
        yield return ("enemy.isCovered", w => Enemy(w, ai => Flag(ai.IsCovered)));
        // Uses the brain's own script reference first and the motion component on its object
        // second; the cell is empty only when both are null.
        yield return ("enemy.dodge_", w => Enemy(w, ai => (ai.IaAnimationScript ?? ai.GetComponent<Boxers.BoxerMotion>()) is { } driver ? Flag(driver.IsDodging) : ""));
        yield return ("enemy.currentState", w => Enemy(w, ai => StateText(ai.CurrentState)));
        yield return ("enemy.hit", w => Enemy(w, ai => Flag(ai.Hit)));
    }

    // The trace keeps the states' stored names.
    private static string StateText(OpponentState state) => state switch
    {
        OpponentState.Offensive => "offensive",
        OpponentState.Defensive => "defensive",
        _ => "idle",
    };

    private static string Enemy(World world, Func<OpponentBrain, string> read) =>
        world.FindObjectOfType<OpponentBrain>() is { } ai ? read(ai) : "";

    /// <summary>
    /// Falls back to the object's Animator when the script is null and also when the script is
    /// there but its Anim is null.
    /// </summary>
    private static Animator? EnemyAnimator(OpponentBrain ai) => ai.IaAnimationScript?.Anim ?? ai.GetComponent<Animator>();

    /// <summary>
    /// "R" writes text that parses back to the same float, and the invariant culture keeps the
    /// point as decimal separator: 0.5f gives "0.5" everywhere.
    /// </summary>
    internal static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    internal static string Flag(bool value) => value ? "true" : "false";

    /// <summary>
    /// Driver and Combat may be null when passed on, so each reader must handle that itself; Status
    /// is never null there.
    /// </summary>
    private static string Player(World world, Func<(Boxer Status, BoxerMotion? Driver, PlayerControl? Combat), string> read)
    {
        var status = world.FindWithTag(ObjectNames.PlayerTag)?.GetComponent<Boxer>();
        if (status is null) return "";
        return read((status, status.GetComponent<BoxerMotion>(), status.GetComponent<PlayerControl>()));
    }

    private static string Integer(int value) => value.ToString(CultureInfo.InvariantCulture);

    private sealed class DirectorCache
    {
        public BoutDirector? Director;
        /// <summary>
        /// Starts at -1 so that a first call at frame count 0 still counts as a new frame and
        /// searches.
        /// </summary>
        public long Frame = -1;
    }

    /// <summary>
    /// Weak keys let a discarded world be collected together with its entry, and separate worlds
    /// never share a director.
    /// </summary>
    private static readonly ConditionalWeakTable<World, DirectorCache> Directors = new();

    /// <summary>The bout's director, looked up at most once a frame and kept while it lives.</summary>
    private static BoutDirector? Director(World world)
    {
        var cache = Directors.GetOrCreateValue(world);
        if (Component.IsAlive(cache.Director)) return cache.Director;
        if (cache.Frame != world.Time.FrameCount)
        {
            // Recorded even if the search finds nothing: with no director in frame 5, the first
            // director column searches and the others in that frame skip it.
            cache.Frame = world.Time.FrameCount;
            cache.Director = world.FindObjectOfType<BoutDirector>();
        }
        // Checked again because the search may have been skipped or found nothing, and a destroyed
        // director must not be returned.
        return Component.IsAlive(cache.Director) ? cache.Director : null;
    }
}
