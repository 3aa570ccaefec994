/*
 * Translates the numeric action codes into full animator state names. FullNameForCode joins the
 * layer prefix to one of the short names, so code 25 gives "Base Layer.knockout". The codes are
 * not contiguous: 4, 17 to 20, 24 and those outside 0 to 25 give null, which a caller has to
 * handle.
 */
namespace Ringside.Game.names;

/// <summary>State names of the boxers' controller (layer "Base Layer"), by action code.</summary>
public static class BoxerStates
{
    /// <summary>
    /// The trailing dot is the separator, since the names are appended with nothing in between.
    /// </summary>
    public const string Layer = "Base Layer.";

    /// <summary>
    /// Code 0 yields this state's full name, not null.
    /// </summary>
    public const string Idle = "idle";
    public const string StepBack = "step_back";
    public const string StepForward = "step_forward";
    /// <summary>
    /// Code 3; the next name, guard, is code 5, so a position in this list can't serve as a code.
    /// </summary>
    public const string StepLeft = "step_left";
    public const string Guard = "guard";
    public const string HitLeft = "hit_left";
    public const string HitRight = "hit_right";
    public const string HitUpperCutLeft = "hit_uppercut_left";
    public const string HitUpperCutRight = "hit_uppercut_right";
    public const string JabLeft = "jab_left";
    public const string CrossRight = "cross_right";
    public const string UpperCutLeft = "uppercut_left";
    public const string UpperCutRight = "uppercut_right";
    /// <summary>
    /// Codes 14 and 15 are the opposite hands of 11 and 10: the cross comes first here, the jab
    /// second.
    /// </summary>
    public const string CrossLeft = "cross_left";
    public const string JabRight = "jab_right";
    public const string Combo = "combo";
    /// <summary>
    /// The dodges start at 21, after the gap that follows the combo's 16.
    /// </summary>
    public const string Dodge = "dodge";
    public const string DodgeRightCross = "dodge_right_cross";
    public const string DodgeLeftCross = "dodge_left_cross";
    public const string Knockout = "knockout";

    /// <summary>The full name ("Base Layer.jab_left") of the state that plays an action code; null for codes
    /// without a state (0 rests in <see cref="Idle"/>).</summary>
    public static string? FullNameForCode(int code) => code switch
    {
        0 => Layer + Idle,
        1 => Layer + StepBack,
        2 => Layer + StepForward,
        3 => Layer + StepLeft,
        5 => Layer + Guard,
        6 => Layer + HitLeft,
        7 => Layer + HitRight,
        8 => Layer + HitUpperCutLeft,
        9 => Layer + HitUpperCutRight,
        10 => Layer + JabLeft,
        11 => Layer + CrossRight,
        12 => Layer + UpperCutLeft,
        13 => Layer + UpperCutRight,
        14 => Layer + CrossLeft,
        15 => Layer + JabRight,
        16 => Layer + Combo,
        21 => Layer + Dodge,
        22 => Layer + DodgeRightCross,
        23 => Layer + DodgeLeftCross,
        25 => Layer + Knockout,
        _ => null,
    };
}
