using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Game.animation;
using Ringside.Game.fighter;

namespace Ringside.Game.content;

/// <summary>The game's columns of the headless trace, after the host's own, and the report's "stats".</summary>
public static class TraceColumns
{
    /// <summary>Column headers in order; each value reads the world at the end of a frame ("" when it does not apply).</summary>
    public static IReadOnlyList<(string Header, Func<World, string> Value)> All { get; } =
    [
        ("player.life", w => Player(w, b => Number(b.Status.life))),
        ("player.stamina", w => Player(w, b => Number(b.Status.stamina))),
        ("player.Action", w => Player(w, b => b.Driver?.anim_?.GetInteger(match.AnimatorNames.Action).ToString(CultureInfo.InvariantCulture) ?? "")),
        ("player.state", w => Player(w, b => b.Driver?.anim_?.CurrentStateFullName ?? "")),
        ("player.isCovered", w => Player(w, b => b.Driver is null ? "" : Flag(b.Driver.isCovered))),
        ("player.dodge_", w => Player(w, b => b.Driver is null ? "" : Flag(b.Driver.dodge_))),
        ("player.hit_time", w => Player(w, b => b.Driver is null ? "" : Number(b.Driver.hit_time))),
        ("player.P1_power", w => Player(w, b => b.Combat is null ? "" : Number(b.Combat.P1_power))),
    ];

    /// <summary>The match statistics for the report, or null before the game has them.</summary>
    public static IReadOnlyList<KeyValuePair<string, object?>>? Stats(World world) => null;

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Flag(bool value) => value ? "true" : "false";

    private static string Player(World world, Func<(playerStatus Status, playerAnimation? Driver, playerCombat? Combat), string> read)
    {
        var status = world.FindObjectOfType<playerStatus>();
        if (status is null) return "";
        return read((status, status.GetComponent<playerAnimation>(), status.GetComponent<playerCombat>()));
    }
}
