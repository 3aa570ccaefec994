using Ringside.Engine.Core;

namespace Ringside.Game.Rules;

/// <summary>The match statistics of a world's bout: counted as it is fought, completed at its end and handed on by
/// the world to the results. A world that has not started a bout has a <see cref="Winner"/> of null.</summary>
public sealed class BoutStats
{
    public const string PlayerWins = "Your Boxer";
    public const string EnemyWins = "Opponent Boxer";

    public int PlayerSuccessfulHits;
    public int PlayerTotalHits;
    public int PlayerEffectivity;
    public int EnemySuccessfulHits;
    public int EnemyTotalHits;
    public int EnemyEffectivity;
    public string? Winner;
    public bool IsKnockOut;

    /// <summary>Knockdowns each boxer got up from (the ten count's rule): the decision on points weighs them first.</summary>
    public int PlayerKnockdowns;
    public int EnemyKnockdowns;

    /// <summary>The statistics of <paramref name="world"/>'s bout.</summary>
    public static BoutStats Of(World world) => world.Services.GetOrAdd<BoutStats>();

    /// <summary>A bout has started in this world.</summary>
    public bool HasBout => Winner is not null;

    /// <summary>What a new bout starts from.</summary>
    public void Reset()
    {
        PlayerSuccessfulHits = PlayerTotalHits = PlayerEffectivity = 0;
        EnemySuccessfulHits = EnemyTotalHits = EnemyEffectivity = 0;
        PlayerKnockdowns = EnemyKnockdowns = 0;
        Winner = "";
        IsKnockOut = false;
    }

    /// <summary>A punch of <paramref name="puncher"/> reached its moment of contact, landed or not.</summary>
    public void AddHit(Side puncher)
    {
        if (puncher == Side.Opponent) EnemyTotalHits++;
        else PlayerTotalHits++;
    }

    /// <summary>A punch of <paramref name="puncher"/> landed unguarded.</summary>
    public void AddSuccessfulHit(Side puncher)
    {
        if (puncher == Side.Opponent) EnemySuccessfulHits++;
        else PlayerSuccessfulHits++;
    }

    /// <summary>Counts what the bout reports: every contact, and every punch that landed unguarded.</summary>
    public void Listen(Bout bout)
    {
        bout.Contact += e => AddHit(e.Puncher);
        bout.Landed += e => AddSuccessfulHit(e.Puncher);
    }

    /// <summary>The knockout of <paramref name="loser"/> decides the winner.</summary>
    public void KnockOut(Side loser) => Winner = loser == Side.Player ? EnemyWins : PlayerWins;

    /// <summary>At the end of the bout: the share of each boxer's punches that landed, in whole percent.</summary>
    public void CountEffectivity()
    {
        if (PlayerTotalHits >= 1) PlayerEffectivity = PlayerSuccessfulHits * 100 / PlayerTotalHits;
        if (EnemyTotalHits >= 1) EnemyEffectivity = EnemySuccessfulHits * 100 / EnemyTotalHits;
    }

    /// <summary>Why the bout went as it did, in the results' words: the knockout, or what decided it on points: the
    /// knockdowns, then the landed punches, then the share of punches that landed.</summary>
    public string Reason()
    {
        static string N(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (IsKnockOut) return "by Knockout!";
        if (PlayerKnockdowns != EnemyKnockdowns)
        {
            // The winner's knockdowns are the ones she scored: the other boxer's.
            var (scored, conceded) = Winner == EnemyWins ? (PlayerKnockdowns, EnemyKnockdowns) : (EnemyKnockdowns, PlayerKnockdowns);
            return "on points: " + N(scored) + (scored == 1 ? " knockdown" : " knockdowns") + " to " + N(conceded);
        }
        var (mine, theirs) = Winner == EnemyWins ? (EnemySuccessfulHits, PlayerSuccessfulHits) : (PlayerSuccessfulHits, EnemySuccessfulHits);
        if (mine != theirs) return "on points: " + N(mine) + " landed to " + N(theirs);
        if (string.IsNullOrEmpty(Winner)) return "a draw: " + N(mine) + " landed each";
        var (share, other) = Winner == EnemyWins ? (EnemyEffectivity, PlayerEffectivity) : (PlayerEffectivity, EnemyEffectivity);
        return "on points: " + N(mine) + " landed each, " + N(share) + " % of punches landed to " + N(other) + " %";
    }

    /// <summary>The decision on points: fewer knockdowns, then more landed punches, then the better effectivity; a
    /// draw names nobody.</summary>
    public void DecideOnPoints()
    {
        if (PlayerKnockdowns < EnemyKnockdowns) Winner = PlayerWins;
        else if (PlayerKnockdowns > EnemyKnockdowns) Winner = EnemyWins;
        else if (PlayerSuccessfulHits > EnemySuccessfulHits) Winner = PlayerWins;
        else if (PlayerSuccessfulHits < EnemySuccessfulHits) Winner = EnemyWins;
        else if (PlayerEffectivity > EnemyEffectivity) Winner = PlayerWins;
        else if (PlayerEffectivity < EnemyEffectivity) Winner = EnemyWins;
    }
}
