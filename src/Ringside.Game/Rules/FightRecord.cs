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
    // The kind of each boxer's last punch that reached the other in reach: its damage, landed or blocked, follows.
    private PunchKind? playerInReach;
    private PunchKind? opponentInReach;

    private FightRecord(Bout bout)
    {
        bout.Thrown += e => Current.Of(e.Puncher, e.Kind).Thrown++;
        bout.Contact += e =>
        {
            var kind = e.InReach ? e.Kind : null;
            if (e.Puncher == Side.Player) playerInReach = kind;
            else opponentInReach = kind;
        };
        bout.Landed += e => { if (InReach(e.Puncher) is { } k) Current.Of(e.Puncher, k).Landed++; };
        bout.Blocked += e => { if (InReach(e.Puncher) is { } k) Current.Of(e.Puncher, k).Blocked++; };
        bout.Countered += e => { if (InReach(e.Puncher) is { } k) Current.Of(e.Puncher, k).Countered++; };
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
        playerInReach = opponentInReach = null;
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
            sum.Landed += c.Landed;
            sum.Blocked += c.Blocked;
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

    private PunchKind? InReach(Side puncher) => puncher == Side.Player ? playerInReach : opponentInReach;
}
