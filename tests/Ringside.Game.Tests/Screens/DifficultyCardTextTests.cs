/*
 * Compares the two lines that DifficultyCardText.For builds for a level with fixed wording under
 * the default tuning, then with a changed row, to show that the words come from the numbers.
 */
using Ringside.Game.Art;
using Ringside.Game.Rules;

namespace Ringside.Game.Tests.Screens;

/// <summary>Each card's line follows its level's row, so it says the truth whatever the tuning.</summary>
public sealed class DifficultyCardTextTests
{
    [Theory]
    [InlineData(DifficultyLevel.Easy, "Slow, soft punches", "Dodges 1 punch in 11")]
    [InlineData(DifficultyLevel.Medium, "Steady, solid punches", "Dodges 3 punches in 11")]
    [InlineData(DifficultyLevel.Hard, "Quick punches, counters", "Dodges 5 punches in 11")]
    public void TheShippedCardsSayWhatTheirLevelsDo(DifficultyLevel level, string punches, string dodges)
    {
        Assert.Equal((punches, dodges), DifficultyCardText.For(level, Tuning.Default));
        var row = Tuning.Default.Opponent(level);
        // Ties the wording to the row itself, so changing DodgeIn11 without the expected text is
        // noticed.
        Assert.Contains(row.DodgeIn11.ToString(System.Globalization.CultureInfo.InvariantCulture), dodges);
    }

    [Fact]
    public void AnotherTuningChangesTheWords()
    {
        // The copy gives Hard slow, weak, easily hit values and leaves Tuning.Default alone. Hard
        // then reads just like Easy, so the level's name cannot be choosing the words.
        var tuning = Tuning.Default with { Hard = Tuning.Default.Hard with { AttackRatio = 3f, DamageScale = 0.5f, DodgeIn11 = 1, CounterChance = 0f } };
        Assert.Equal(("Slow, soft punches", "Dodges 1 punch in 11"), DifficultyCardText.For(DifficultyLevel.Hard, tuning));
    }
}
