namespace Ringside.Game.bout;

/// <summary>One of the bout's two boxers.</summary>
public enum Side
{
    Player,
    Opponent,
}
