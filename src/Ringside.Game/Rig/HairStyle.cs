namespace Ringside.Game.Rig;

/// <summary>How a boxer wears her hair.</summary>
public enum HairStyle
{
    Ponytail,
    Bun,
    Bob,
}
