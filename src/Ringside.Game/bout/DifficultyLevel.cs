namespace Ringside.Game.bout;

/// <summary>The three difficulty cards, as their level is stored in "Difficult" (Easy lowest).</summary>
public enum DifficultyLevel
{
    Easy = 1,
    Medium = 2,
    Hard = 3,
}
