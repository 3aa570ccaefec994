namespace Ringside.Game.Rules;

/// <summary>The boxers' names in the director's messages and the decision.</summary>
public static class SideNames
{
    public const string Player = "player";
    public const string Opponent = "enemy";

    public static Side Other(this Side side) => side == Side.Player ? Side.Opponent : Side.Player;

    public static string Name(this Side side) => side == Side.Player ? Player : Opponent;

    /// <summary>The side a director's name stands for, or null for any other text.</summary>
    public static Side? FromName(string? name) => name switch
    {
        Player => Side.Player,
        Opponent => Side.Opponent,
        _ => null,
    };
}
