namespace Ringside.Game.Control;

/// <summary>How the opponent walks this frame.</summary>
public enum OpponentState
{
    Offensive = 0,
    Defensive = 1,
    Idle = 2,
}
