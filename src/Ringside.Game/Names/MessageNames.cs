namespace Ringside.Game.Names;

/// <summary>Names of the named messages and of the operations that clips and timed calls reach by name.</summary>
public static class MessageNames
{
    public const string AdsCallReceive = "AdsCallReceive";

    // The boxers' clip events (their animators hand them to Boxer as typed calls).
    public const string ApplyHit = "ApplyHit";
    public const string ComboDone = "ComboDone";
    public const string IKSet = "IKSet";

    // Timed calls.
    public const string Clock = "Clock";
    public const string RequestInterstitial = "RequestInterstitial";
    public const string AddDot = "AddDot";
    public const string Swing = "Swing";
}
