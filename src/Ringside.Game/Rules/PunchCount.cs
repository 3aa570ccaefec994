namespace Ringside.Game.Rules;

/// <summary>What one boxer did with one kind of punch in one round.</summary>
public sealed class PunchCount
{
    /// <summary>Punches started (each of the combo's too).</summary>
    public int Thrown;

    /// <summary>Punches that came to their moment of contact, in reach or not (the statistics' total hits); a punch
    /// lost before it (a hit during her draw-back) was thrown and never reached.</summary>
    public int Reached;

    /// <summary>Punches that landed unguarded (the statistics' successful hits).</summary>
    public int Landed;

    /// <summary>Punches that met a raised guard.</summary>
    public int Blocked;

    /// <summary>Landed punches that were counters (thrown just after the other boxer's punch was blocked or dodged).</summary>
    public int Countered;
}
