using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Game.Tests.Match;

/// <summary>In the fight each boxer keeps turning toward the other, wherever in the ring the two stand.</summary>
public sealed class FacingTests
{
    /// <summary>Degrees between where the boxer looks, on the floor, and the way to the other boxer.</summary>
    private static float AwayFrom(GameObject boxer, GameObject other)
    {
        var look = boxer.Transform.Forward with { Y = 0 };
        var way = (other.Transform.Position - boxer.Transform.Position) with { Y = 0 };
        var cos = Vector3.Dot(Vector3.Normalize(look), Vector3.Normalize(way));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    // Both off the centre of the ring, neither straight ahead of where the other started.
    [Theory]
    [InlineData(1.2f, -0.8f, -0.6f, 1.1f)]
    [InlineData(-1.8f, 0.4f, 1.0f, -1.2f)]
    [InlineData(0.5f, 1.6f, 1.7f, -0.9f)]
    public void BothBoxersTurnTowardEachOtherWhereverTheyStand(float px, float pz, float ex, float ez)
    {
        var bout = BoutWorld.Start();
        var lm = bout.Director;
        bout.RunTo(17.6);
        Assert.False(lm.RoundOver);
        var (player, enemy) = (lm.Player!, lm.Enemy!);
        player.Transform.Position = player.Transform.Position with { X = px, Z = pz };
        enemy.Transform.Position = enemy.Transform.Position with { X = ex, Z = ez };
        bout.Frames(60);
        Assert.True(AwayFrom(player, enemy) < 5f, $"the player looks {AwayFrom(player, enemy)} degrees away from the opponent");
        Assert.True(AwayFrom(enemy, player) < 5f, $"the opponent looks {AwayFrom(enemy, player)} degrees away from the player");
        // The whole bout scene is set up: nothing is missing, nothing to warn about.
        Assert.DoesNotContain(bout.World.Log.Lines, l => l.Text.StartsWith("WARNING", StringComparison.Ordinal));
    }
}
