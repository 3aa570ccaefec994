using Ringside.Engine.Core;

namespace Ringside.Game.Rules;

/// <summary>The match statistics of a world's bout: counted as it is fought, completed at its end and handed on by
/// the world to the results. A world that has not started a bout has a <see cref="winner"/> of null.</summary>
public sealed class BoutStats
{
    public const string PlayerWins = "Your Boxer";
    public const string EnemyWins = "Opponent Boxer";

    public int playerSuccessfulHits;
    public int playerTotalHits;
    public int playerEffectivity;
    public int enemySuccessfulHits;
    public int enemyTotalHits;
    public int enemyEffectivity;
    public string? winner;
    public bool isKnockOut;

    /// <summary>The statistics of <paramref name="world"/>'s bout.</summary>
    public static BoutStats Of(World world) => world.Services.GetOrAdd<BoutStats>();

    /// <summary>A bout has started in this world.</summary>
    public bool HasBout => winner is not null;

    /// <summary>What a new bout starts from.</summary>
    public void Reset()
    {
        playerSuccessfulHits = playerTotalHits = playerEffectivity = 0;
        enemySuccessfulHits = enemyTotalHits = enemyEffectivity = 0;
        winner = "";
        isKnockOut = false;
    }

    /// <summary>A punch of <paramref name="puncher"/> reached its moment of contact, landed or not.</summary>
    public void AddHit(Side puncher)
    {
        if (puncher == Side.Opponent) enemyTotalHits++;
        else playerTotalHits++;
    }

    /// <summary>A punch of <paramref name="puncher"/> landed unguarded.</summary>
    public void AddSuccessfulHit(Side puncher)
    {
        if (puncher == Side.Opponent) enemySuccessfulHits++;
        else playerSuccessfulHits++;
    }

    /// <summary>Counts what the bout reports: every contact, and every punch that landed unguarded.</summary>
    public void Listen(Bout bout)
    {
        bout.Contact += e => AddHit(e.Puncher);
        bout.Landed += e => AddSuccessfulHit(e.Puncher);
    }

    /// <summary>The knockout of <paramref name="loser"/> decides the winner.</summary>
    public void KnockOut(Side loser) => winner = loser == Side.Player ? EnemyWins : PlayerWins;

    /// <summary>At the end of the bout: the share of each boxer's punches that landed, in whole percent.</summary>
    public void CountEffectivity()
    {
        if (playerTotalHits >= 1) playerEffectivity = playerSuccessfulHits * 100 / playerTotalHits;
        if (enemyTotalHits >= 1) enemyEffectivity = enemySuccessfulHits * 100 / enemyTotalHits;
    }

    /// <summary>The decision on points: more landed punches, then the better effectivity; a draw names nobody.</summary>
    public void DecideOnPoints()
    {
        if (playerSuccessfulHits > enemySuccessfulHits) winner = PlayerWins;
        else if (playerSuccessfulHits < enemySuccessfulHits) winner = EnemyWins;
        else if (playerEffectivity > enemyEffectivity) winner = PlayerWins;
        else if (playerEffectivity < enemyEffectivity) winner = EnemyWins;
    }
}
