namespace Ringside.Game.Rules;

/// <summary>What one boxer did with one kind of punch in one round.</summary>
public sealed class PunchCount
{
    /// <summary>Punches started.</summary>
    public int Thrown;

    /// <summary>Punches that landed unguarded (the statistics' successful hits).</summary>
    public int Landed;

    /// <summary>Punches that met a raised guard.</summary>
    public int Blocked;

    /// <summary>Landed punches that were counters (thrown just after the other boxer's punch was blocked or dodged).</summary>
    public int Countered;
}
