namespace Ringside.Game.Names;

/// <summary>The boxers' controller parameter, rest state and punch names.</summary>
public static class AnimatorNames
{
    public const string Action = "Action";
    public const string IdleState = "Base Layer.idle";

    public const string JabLeft = "JabLeft";
    public const string JabRight = "JabRight";
    public const string LeftCross = "LeftCross";
    public const string RightCross = "RightCross";
    public const string LeftUpperCut = "LeftUpperCut";
    public const string RightUpperCut = "RightUpperCut";

    /// <summary>"No punch announced".</summary>
    public const string NoPunch = "najna";
}
