using Ringside.Game.Names;

namespace Ringside.Game.Rules;

/// <summary>The punch table: one row a kind, read by the swipes, both animation drivers, the boxers' controller,
/// the opponent's choice and the statistics.</summary>
public static class PunchKinds
{
    /// <summary>Reach of the jabs and crosses.</summary>
    public const float StraightReach = 1.95f;

    /// <summary>Reach of the player's uppercuts.</summary>
    public const float UppercutReach = 1.7f;

    /// <summary>Reach of the opponent's uppercuts.</summary>
    public const float OpponentUppercutReach = 1.85f;

    public static readonly PunchKind JabLeft = new(ActionCodes.JabLeft, BoxerStates.JabLeft, "jab", AnimatorNames.JabLeft, AnimatorNames.JabLeft, true,
        StraightReach, StraightReach, DamageSetting.Jab, 2f, ActionCodes.HitLeft, ActionCodes.Dodge);

    public static readonly PunchKind CrossRight = new(ActionCodes.CrossRight, BoxerStates.CrossRight, "cross", AnimatorNames.RightCross, AnimatorNames.RightCross, false,
        StraightReach, StraightReach, DamageSetting.Cross, 2f, ActionCodes.HitRight, ActionCodes.DodgeRightCross);

    public static readonly PunchKind UpperCutLeft = new(ActionCodes.UpperCutLeft, BoxerStates.UpperCutLeft, "uppercutleft", AnimatorNames.JabLeft, AnimatorNames.LeftUpperCut, true,
        UppercutReach, OpponentUppercutReach, DamageSetting.UpperLeft, 5f, ActionCodes.HitUpperCutLeft, ActionCodes.Dodge);

    public static readonly PunchKind UpperCutRight = new(ActionCodes.UpperCutRight, BoxerStates.UpperCutRight, "uppercutright", AnimatorNames.JabLeft, AnimatorNames.RightUpperCut, false,
        UppercutReach, OpponentUppercutReach, DamageSetting.UpperRight, 5f, ActionCodes.HitUpperCutRight, ActionCodes.Dodge);

    public static readonly PunchKind CrossLeft = new(ActionCodes.CrossLeft, BoxerStates.CrossLeft, "crossleft", AnimatorNames.LeftCross, AnimatorNames.LeftCross, true,
        StraightReach, StraightReach, DamageSetting.Jab, 2f, ActionCodes.HitLeft, ActionCodes.DodgeLeftCross);

    public static readonly PunchKind JabRight = new(ActionCodes.JabRight, BoxerStates.JabRight, "jabright", AnimatorNames.JabLeft, AnimatorNames.JabRight, false,
        StraightReach, StraightReach, DamageSetting.Cross, 2f, ActionCodes.HitRight, ActionCodes.Dodge);

    // Arrays, so the look-ups of a fight walk them without an enumerator object.
    private static readonly PunchKind[] AllKinds = [JabLeft, CrossRight, UpperCutLeft, UpperCutRight, CrossLeft, JabRight];
    private static readonly PunchKind[] OpponentKinds = [JabLeft, CrossRight, UpperCutLeft, UpperCutRight];
    private static readonly (float From, float To, PunchKind Kind)[] Sectors =
    [
        (0f, 30f, CrossLeft),
        (30f, 60f, JabLeft),
        (60f, 90f, UpperCutLeft),
        (90f, 120f, UpperCutRight),
        (120f, 150f, JabRight),
        (150f, 240f, CrossRight),
        (290f, float.PositiveInfinity, CrossLeft),
    ];
    // A mouse drag is often exactly level or upright, so no edge between two punches throws nothing. Above the level
    // an edge goes to the punch nearer upright (the narrow sectors keep their ends), straight up to the left uppercut
    // as level goes to the left cross; the guard keeps its open ends, so its edges go to the crosses beside it.
    private static readonly (float Degrees, PunchKind Kind)[] Edges =
    [
        (0f, CrossLeft),
        (30f, JabLeft),
        (60f, UpperCutLeft),
        (90f, UpperCutLeft),
        (120f, UpperCutRight),
        (150f, JabRight),
        (240f, CrossRight),
        (290f, CrossLeft),
    ];

    /// <summary>Every kind, by action code.</summary>
    public static IReadOnlyList<PunchKind> All => AllKinds;

    /// <summary>The opponent's punches, by her draw 1 to 4.</summary>
    public static IReadOnlyList<PunchKind> Opponent => OpponentKinds;

    /// <summary>The swipe directions, in degrees counter-clockwise from the right (both ends open), and the punch
    /// each throws; <see cref="ForSwipe"/> gives each edge between two punches to one of them. The sector from 240
    /// to 290 (a swipe down) raises the guard instead.</summary>
    public static IReadOnlyList<(float From, float To, PunchKind Kind)> SwipeSectors => Sectors;

    /// <summary>From this angle to the next (both open) a swipe raises the guard.</summary>
    public const float GuardSwipeFrom = 240f;
    public const float GuardSwipeTo = 290f;

    /// <summary>The kind a swipe in that direction throws, or null (the guard's sector, both ends open).</summary>
    public static PunchKind? ForSwipe(float degrees)
    {
        foreach (var (from, to, kind) in Sectors)
            if (degrees > from && degrees < to) return kind;
        foreach (var (edge, kind) in Edges)
            if (degrees == edge) return kind;
        return null;
    }

    public static PunchKind? ByCode(int code)
    {
        foreach (var kind in AllKinds)
            if (kind.Code == code) return kind;
        return null;
    }

    /// <summary>The kind whose clip sends that name at contact, or null.</summary>
    public static PunchKind? ByContact(string? contact)
    {
        foreach (var kind in AllKinds)
            if (kind.Contact == contact) return kind;
        return null;
    }

    /// <summary>The opponent's punch whose clip sends that name at contact, or null: only these reach the player.</summary>
    public static PunchKind? OpponentByContact(string? contact)
    {
        foreach (var kind in OpponentKinds)
            if (kind.Contact == contact) return kind;
        return null;
    }
}
