using Ringside.Engine.Core;
using Ringside.Game.Rules;
using Ringside.Game.Scenes;

namespace Ringside.TestScenes;

/// <summary>The results screen after a bout lost by knockout, with its fight record, so the screens' tests and
/// pictures reach both results pages without fighting a bout first.</summary>
public static class ResultsTestScene
{
    public const string Name = "results_test";

    public static void Build(World world)
    {
        var stats = BoutStats.Of(world);
        stats.PlayerTotalHits = 48;
        stats.PlayerSuccessfulHits = 21;
        stats.PlayerEffectivity = 43;
        stats.EnemyTotalHits = 57;
        stats.EnemySuccessfulHits = 33;
        stats.EnemyEffectivity = 57;
        stats.KnockOut(Side.Player);
        stats.IsKnockOut = true;
        var record = FightRecord.Of(world);
        record.Begin("Netherlands", "Argentina", 100, 100);
        record.Update(30, 1, 150, 80, 95);
        record.Update(95, 2, 85, 40, 70);
        record.Update(140, 2, 40, 0, 62);
        ResultsScene.Build(world);
    }
}
