/*
 * Checks how a difficulty level reaches the opponent and what it changes. The first test starts
 * the game's own bout scene with a stored level and compares her brain and boxer with the matching
 * Tuning row. The second compares the three rows with each other and runs no world. The last uses
 * OpponentScene, whose scripted draws let it time a raised guard frame by frame.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Rules;
using Ringside.Game.Names;
using Ringside.Game.Scenes;

namespace Ringside.Game.Tests.Ai;

/// <summary>The level stored in "Difficult" chooses how the opponent of the bout scene fights.</summary>
public sealed class LevelTests
{
    [Theory]
    [InlineData(null, DifficultyLevel.Medium)]
    [InlineData(1, DifficultyLevel.Easy)]
    [InlineData(2, DifficultyLevel.Medium)]
    [InlineData(3, DifficultyLevel.Hard)]
    [InlineData(12, DifficultyLevel.Hard)]
    [InlineData(-1, DifficultyLevel.Easy)]
    public void TheBoutsOpponentFightsAtTheStoredLevel(int? stored, DifficultyLevel level)
    {
        // A null case leaves the key absent, so it exercises the default, Medium. Values outside 1
        // to 3 go to the nearest level: 12 to Hard, -1 to Easy.
        var preferences = new MemoryPreferenceStore();
        if (stored is { } v) preferences.SetInt(PreferenceKeys.Difficult, v);
        var world = new World(new WorldOptions { Scenes = GameScenes.Create(), Preferences = preferences });
        world.Start(SceneNames.Bout);
        // No frame is stepped before these reads, so the level must already be applied when Start
        // returns.
        var ai = world.FindObjectOfType<OpponentBrain>()!;
        var driver = ai.GetComponent<BoxerMotion>()!;
        var t = Tuning.Default;
        var row = t.Opponent(level);
        Assert.Equal(row.DodgeIn11, ai.DodgeIn11);
        Assert.Equal(row.AttackRatio, ai.AttackRatio);
        Assert.Equal(row.GuardSeconds, ai.GuardSeconds);
        Assert.Equal(
            (t.EnemyDamageJab * row.DamageScale, t.EnemyDamageCross * row.DamageScale, t.EnemyDamageUpperLeft * row.DamageScale, t.EnemyDamageUpperRight * row.DamageScale),
            (ai.Boxer!.DamageJab, ai.Boxer!.DamageCross, ai.Boxer!.DamageUpperLeft, ai.Boxer!.DamageUpperRight));
        // Reading the level writes nothing.
        Assert.Equal(stored is not null, preferences.HasKey(PreferenceKeys.Difficult));
    }

    [Fact]
    public void TheLevelsRiseFromEasyToHardBySkillNotDamage()
    {
        var (easy, medium, hard) = (Tuning.Default.Easy, Tuning.Default.Medium, Tuning.Default.Hard);
        Assert.True(easy.DodgeIn11 < medium.DodgeIn11 && medium.DodgeIn11 < hard.DodgeIn11);
        // This one runs the other way: AttackRatio must shrink as the level rises.
        Assert.True(easy.AttackRatio > medium.AttackRatio && medium.AttackRatio > hard.AttackRatio);
        Assert.True(easy.CounterChance < medium.CounterChance && medium.CounterChance < hard.CounterChance);
        Assert.True(easy.ComboChance < medium.ComboChance && medium.ComboChance < hard.ComboChance);
        Assert.True(hard.ReadsRepeats && !medium.ReadsRepeats && !easy.ReadsRepeats);
        Assert.True(easy.DamageScale < medium.DamageScale);
        // Hard hits about as hard as Medium: she is harder to beat, not quicker to knock a player out.
        Assert.InRange(hard.DamageScale / medium.DamageScale, 0.9f, 1.1f);
        Assert.True(hard.DodgeIn11 < OpponentBrain.DodgeDraws, "a level that dodges every punch cannot be beaten");
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.6f)]
    public void ARaisedGuardHoldsHerNextDecisionForHerLevelsGuardTime(float guardSeconds)
    {
        var scene = new OpponentScene(distance: 5f);
        scene.Ai.GuardSeconds = guardSeconds;
        // The first draw, 8, raises her guard; every later draw gives 7, which leaves it down.
        scene.Actions.Enqueue(8);
        scene.DefaultAction = 7;
        scene.Step();
        Assert.True(scene.Ai.IsCovered);
        var held = 0;
        // ActionDraws stays at 1 until she decides again, so the loop counts the frames between
        // two decisions. The cap of 600 frames ends the loop if she never draws.
        while (scene.ActionDraws == 1 && held < 600)
        {
            Assert.True(scene.Ai.IsCovered);
            scene.Step();
            held++;
        }
        // At 60 frames a second, 0.6 s is 36 frames, so 35 to 37 pass.
        Assert.InRange(held, guardSeconds / OpponentScene.Dt - 1, guardSeconds / OpponentScene.Dt + 1);
        Assert.False(scene.Ai.IsCovered);
    }
}
