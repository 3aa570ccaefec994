namespace Ringside.Game.Rules;

/// <summary>The three difficulty cards, as their level is stored in "Difficult" (Easy lowest).</summary>
public enum DifficultyLevel
{
    Easy = 1,
    Medium = 2,
    Hard = 3,
}
