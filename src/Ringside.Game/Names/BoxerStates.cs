/*
 * Turns an action code into the full name of the animator state that plays it, by putting the
 * layer prefix before a short state name. The short names equal the clip names given in
 * BoxerClips, such as "jab_left", so a rename has to be made in both. A new action code needs a
 * constant and an arm in FullNameForCode, or it yields null, which callers must be ready for.
 */
namespace Ringside.Game.Names;

/// <summary>State names of the boxers' controller (layer "Base Layer"), by action code.</summary>
public static class BoxerStates
{
    /// <summary>
    /// The closing dot belongs to the prefix: Layer + Idle gives "Base Layer.idle", the same text
    /// as AnimatorNames.IdleState.
    /// </summary>
    public const string Layer = "Base Layer.";

    public const string Idle = "idle";
    public const string StepBack = "step_back";
    public const string StepForward = "step_forward";
    /// <summary>
    /// Code 3. Code 4 has no state, so FullNameForCode(4) is null.
    /// </summary>
    public const string StepLeft = "step_left";
    public const string Guard = "guard";
    public const string HitLeft = "hit_left";
    public const string HitRight = "hit_right";
    public const string HitUpperCutLeft = "hit_uppercut_left";
    public const string HitUpperCutRight = "hit_uppercut_right";
    public const string JabLeft = "jab_left";
    /// <summary>
    /// State names put the side last ("cross_right"), while the punch names in AnimatorNames put it
    /// first ("RightCross"); the two sets are not interchangeable.
    /// </summary>
    public const string CrossRight = "cross_right";
    public const string UpperCutLeft = "uppercut_left";
    public const string UpperCutRight = "uppercut_right";
    public const string CrossLeft = "cross_left";
    public const string JabRight = "jab_right";
    public const string Combo = "combo";
    public const string Dodge = "dodge";
    public const string DodgeRightCross = "dodge_right_cross";
    public const string DodgeLeftCross = "dodge_left_cross";
    /// <summary>
    /// Played by code 25. The get-up code, 26, has no arm in the switch and gives null.
    /// </summary>
    public const string Knockout = "knockout";
    /// <summary>
    /// The four wind-ups match the punches that ActionCodes.WindUpFor answers for; the right jab
    /// and left cross have none.
    /// </summary>
    public const string WindUpJabLeft = "windup_jab_left";
    public const string WindUpCrossRight = "windup_cross_right";
    public const string WindUpUpperCutLeft = "windup_uppercut_left";
    public const string WindUpUpperCutRight = "windup_uppercut_right";

    /// <summary>The full name ("Base Layer.jab_left") of the state that plays an action code; null for codes
    /// without a state (0 rests in <see cref="Idle"/>).</summary>
    public static string? FullNameForCode(int code) => code switch
    {
        ActionCodes.Idle => Layer + Idle,
        ActionCodes.StepBack => Layer + StepBack,
        ActionCodes.StepForward => Layer + StepForward,
        ActionCodes.StepLeft => Layer + StepLeft,
        ActionCodes.Guard => Layer + Guard,
        ActionCodes.HitLeft => Layer + HitLeft,
        ActionCodes.HitRight => Layer + HitRight,
        ActionCodes.HitUpperCutLeft => Layer + HitUpperCutLeft,
        ActionCodes.HitUpperCutRight => Layer + HitUpperCutRight,
        ActionCodes.JabLeft => Layer + JabLeft,
        ActionCodes.CrossRight => Layer + CrossRight,
        ActionCodes.UpperCutLeft => Layer + UpperCutLeft,
        ActionCodes.UpperCutRight => Layer + UpperCutRight,
        ActionCodes.CrossLeft => Layer + CrossLeft,
        ActionCodes.JabRight => Layer + JabRight,
        ActionCodes.Combo => Layer + Combo,
        ActionCodes.Dodge => Layer + Dodge,
        ActionCodes.DodgeRightCross => Layer + DodgeRightCross,
        ActionCodes.DodgeLeftCross => Layer + DodgeLeftCross,
        ActionCodes.KnockedOut => Layer + Knockout,
        ActionCodes.WindUpJabLeft => Layer + WindUpJabLeft,
        ActionCodes.WindUpCrossRight => Layer + WindUpCrossRight,
        ActionCodes.WindUpUpperCutLeft => Layer + WindUpUpperCutLeft,
        ActionCodes.WindUpUpperCutRight => Layer + WindUpUpperCutRight,
        _ => null,
    };
}
