using Ringside.Engine.Core;

namespace Ringside.Game.Rules;

/// <summary>The fight record of a world's bout, read round by round: each boxer's punches by kind (thrown, landed,
/// blocked), the knockdown, and both boxers' life over time. It listens to the bout's events; the bout scene tells it
/// the round, the clock and the boxers' life as the bout goes on.</summary>
public sealed class FightRecord
{
    private readonly List<RoundRecord> rounds = new();
    // Room for a whole bout's changes; kept across bouts, so a bout after the first adds none.
    private readonly List<LifeSample> life = new(512);
    // Each boxer's punch thrown and not yet come to its contact, and her punch in reach whose damage (landed,
    // blocked or dodged) follows, each with the round it was thrown in: a punch is counted in one round throughout,
    // so each round and kind holds thrown >= reached >= landed + blocked.
    private readonly (PunchKind Kind, PunchCount Count)?[] open = new (PunchKind, PunchCount)?[2];
    private readonly PunchCount?[] inReach = new PunchCount?[2];

    private FightRecord(Bout bout)
    {
        bout.Thrown += e =>
        {
            var count = Current.Of(e.Puncher, e.Kind);
            count.Thrown++;
            open[(int)e.Puncher] = (e.Kind, count);
        };
        bout.Contact += e =>
        {
            var s = (int)e.Puncher;
            inReach[s] = null;
            if (e.Kind is not { } kind) return;
            PunchCount count;
            if (open[s] is { } thrown && ReferenceEquals(thrown.Kind, kind)) count = thrown.Count;
            else
            {
                // A punch nobody announced: each of the combo's. It is thrown as it comes.
                count = Current.Of(e.Puncher, kind);
                count.Thrown++;
            }
            open[s] = null;
            count.Reached++;
            if (e.InReach) inReach[s] = count;
        };
        bout.Landed += e => { if (TakeInReach(e.Puncher) is { } c) c.Landed++; };
        bout.Blocked += e => { if (TakeInReach(e.Puncher) is { } c) c.Blocked++; };
        bout.Dodged += e => TakeInReach(e.Puncher);
        // A counter is told before its landing, which then takes the punch.
        bout.Countered += e => { if (inReach[(int)e.Puncher] is { } c) c.Countered++; };
        bout.KnockedOut += e => Knockdown ??= new Knockdown(e.Loser, Round, Clock, Seconds);
    }

    /// <summary>The record of <paramref name="world"/>'s bout; null before a bout has begun in it.</summary>
    public static FightRecord? Find(World world) => world.Services.Get<FightRecord>();

    /// <summary>The record of <paramref name="world"/>'s bout, made on first use.</summary>
    public static FightRecord Of(World world) => world.Services.GetOrAdd(() => new FightRecord(Bout.Of(world)));

    /// <summary>The player's country.</summary>
    public string PlayerCountry { get; private set; } = "";

    /// <summary>The opponent's country.</summary>
    public string OpponentCountry { get; private set; } = "";

    /// <summary>The round being fought, from 1.</summary>
    public int Round { get; private set; } = 1;

    /// <summary>The round clock's second.</summary>
    public int Clock { get; private set; }

    /// <summary>Game seconds since the bout began.</summary>
    public double Seconds { get; private set; }

    /// <summary>The rounds fought so far, in order.</summary>
    public IReadOnlyList<RoundRecord> Rounds => rounds;

    /// <summary>Both boxers' life at the start and after every change.</summary>
    public IReadOnlyList<LifeSample> Life => life;

    /// <summary>The knockout's punch, or null while nobody went down.</summary>
    public Knockdown? Knockdown { get; private set; }

    /// <summary>A new bout: everything counted before is forgotten.</summary>
    public void Begin(string playerCountry, string opponentCountry, float playerLife, float opponentLife)
    {
        PlayerCountry = playerCountry;
        OpponentCountry = opponentCountry;
        rounds.Clear();
        life.Clear();
        Knockdown = null;
        Array.Clear(open);
        Array.Clear(inReach);
        Round = 1;
        Clock = 0;
        Seconds = 0;
        rounds.Add(new RoundRecord(1));
        life.Add(new LifeSample(0, 1, playerLife, opponentLife));
    }

    /// <summary>Where the bout stands this frame; a new life sample when either boxer's life changed.</summary>
    public void Update(double seconds, int round, int clock, float playerLife, float opponentLife)
    {
        Seconds = seconds;
        Clock = clock;
        if (round != Round && round > 0)
        {
            Round = round;
            if (rounds.Count == 0 || rounds[^1].Number != round) rounds.Add(new RoundRecord(round));
        }
        var last = life.Count > 0 ? life[^1] : default;
        if (life.Count == 0 || last.Player != playerLife || last.Opponent != opponentLife)
            life.Add(new LifeSample(seconds, Round, playerLife, opponentLife));
    }

    /// <summary>The whole bout's counts for <paramref name="side"/> and <paramref name="kind"/>.</summary>
    public PunchCount Total(Side side, PunchKind kind)
    {
        var sum = new PunchCount();
        foreach (var r in rounds)
        {
            var c = r.Of(side, kind);
            sum.Thrown += c.Thrown;
            sum.Reached += c.Reached;
            sum.Landed += c.Landed;
            sum.Blocked += c.Blocked;
            sum.Countered += c.Countered;
        }
        return sum;
    }

    private RoundRecord Current
    {
        get
        {
            if (rounds.Count == 0) rounds.Add(new RoundRecord(Round));
            return rounds[^1];
        }
    }

    private PunchCount? TakeInReach(Side puncher)
    {
        var c = inReach[(int)puncher];
        inReach[(int)puncher] = null;
        return c;
    }
}
