namespace Ringside.Game.Names;

/// <summary>The values of the boxers' controller parameter "Action": each asks for one state.</summary>
public static class ActionCodes
{
    public const int Idle = 0;
    public const int StepBack = 1;
    public const int StepForward = 2;
    public const int StepLeft = 3;
    public const int Guard = 5;
    public const int HitLeft = 6;
    public const int HitRight = 7;
    public const int HitUpperCutLeft = 8;
    public const int HitUpperCutRight = 9;
    public const int JabLeft = 10;
    public const int CrossRight = 11;
    public const int UpperCutLeft = 12;
    public const int UpperCutRight = 13;
    public const int CrossLeft = 14;
    public const int JabRight = 15;
    public const int Combo = 16;
    public const int Dodge = 21;
    public const int DodgeRightCross = 22;
    public const int DodgeLeftCross = 23;
    public const int KnockedOut = 25;

    /// <summary>Up from the canvas, back to rest (the ten count's rule).</summary>
    public const int GetUp = 26;

    // The opponent's draw-back before each of her punches, one a punch she throws.
    public const int WindUpJabLeft = 30;
    public const int WindUpCrossRight = 31;
    public const int WindUpUpperCutLeft = 32;
    public const int WindUpUpperCutRight = 33;

    /// <summary>The draw-back before the punch of that code, or 0 for a code without one.</summary>
    public static int WindUpFor(int punchCode) => punchCode switch
    {
        JabLeft => WindUpJabLeft,
        CrossRight => WindUpCrossRight,
        UpperCutLeft => WindUpUpperCutLeft,
        UpperCutRight => WindUpUpperCutRight,
        _ => 0,
    };
}
