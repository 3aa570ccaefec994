namespace Ringside.Game.Rules;

/// <summary>One of the bout's two boxers.</summary>
public enum Side
{
    Player,
    Opponent,
}
