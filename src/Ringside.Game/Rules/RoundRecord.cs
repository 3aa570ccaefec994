namespace Ringside.Game.Rules;

/// <summary>One round of the fight record: for each boxer and each row of the punch table, what was thrown,
/// what reached its moment of contact, what landed and what was blocked.</summary>
public sealed class RoundRecord
{
    private readonly PunchCount[] player = NewCounts();
    private readonly PunchCount[] opponent = NewCounts();

    public RoundRecord(int number) => Number = number;

    /// <summary>The round, from 1.</summary>
    public int Number { get; }

    /// <summary><paramref name="side"/>'s counts for <paramref name="kind"/>.</summary>
    public PunchCount Of(Side side, PunchKind kind) => (side == Side.Player ? player : opponent)[Index(kind)];

    /// <summary>The sum over every kind of <paramref name="side"/>'s punches.</summary>
    public PunchCount Total(Side side)
    {
        var sum = new PunchCount();
        foreach (var c in side == Side.Player ? player : opponent)
        {
            sum.Thrown += c.Thrown;
            sum.Reached += c.Reached;
            sum.Landed += c.Landed;
            sum.Blocked += c.Blocked;
            sum.Countered += c.Countered;
        }
        return sum;
    }

    /// <summary>The punches of <paramref name="side"/> that landed, every kind together (the sum's one count, without
    /// making the sum).</summary>
    public int Landed(Side side)
    {
        var landed = 0;
        foreach (var c in side == Side.Player ? player : opponent) landed += c.Landed;
        return landed;
    }

    private static int Index(PunchKind kind)
    {
        for (var i = 0; i < PunchKinds.All.Count; i++)
            if (ReferenceEquals(PunchKinds.All[i], kind)) return i;
        throw new ArgumentException($"'{kind.Contact}' is not a row of the punch table.", nameof(kind));
    }

    private static PunchCount[] NewCounts()
    {
        var counts = new PunchCount[PunchKinds.All.Count];
        for (var i = 0; i < counts.Length; i++) counts[i] = new PunchCount();
        return counts;
    }
}
