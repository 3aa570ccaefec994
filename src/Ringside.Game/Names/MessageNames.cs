namespace Ringside.Game.Names;

/// <summary>Names of the named messages and of the operations that clips and timed calls reach by name.</summary>
public static class MessageNames
{
    public const string AttackAnim = "AttackAnim";
    public const string Dodge = "Dodge";
    public const string DodgeSet = "DodgeSet";
    public const string Impact = "Impact";
    public const string Damage = "Damage";
    public const string LoseLife = "LoseLife";
    public const string Dead = "Dead";
    public const string Covered = "Covered";
    public const string Uncovered = "Uncovered";
    public const string AdsCallReceive = "AdsCallReceive";

    // Called by the boxers' animation clips.
    public const string ApplyHit = "ApplyHit";
    public const string ComboDone = "ComboDone";
    public const string IKSet = "IKSet";
    public const string SlowMotion = "SlowMotion";

    // Timed calls.
    public const string Clock = "Clock";
    public const string RequestInterstitial = "RequestInterstitial";
    public const string AddDot = "AddDot";
    public const string Swing = "Swing";
}
