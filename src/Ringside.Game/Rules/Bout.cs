using Ringside.Engine.Core;

namespace Ringside.Game.Rules;

/// <summary>The rules of a world's bout in one place: a punch is thrown, reaches its moment of contact in reach or
/// not, and its damage is dodged, blocked or landed, perhaps knocking her out. Each step is an event, which the
/// statistics count and the HUD, sounds and replays can follow. The boxers' components are adapters over it.</summary>
public sealed class Bout
{
    /// <summary>A raised guard lets through this share of a punch's damage.</summary>
    public const float GuardDivisor = 5f;

    /// <summary>A punch thrown this soon after the other boxer's punch was blocked or dodged is a counter.</summary>
    public const double CounterWindowSeconds = 0.5;

    /// <summary>A counter that lands does this much more damage.</summary>
    public const float CounterDamage = 1.5f;

    private readonly World world;
    // When each side's last punch was blocked or dodged, and whether the punch each side has under way is a counter.
    private double playerDefendedAt = double.NegativeInfinity, opponentDefendedAt = double.NegativeInfinity;
    private bool playerCounter, opponentCounter;

    private Bout(World world)
    {
        this.world = world;
        Stats = BoutStats.Of(world);
        Stats.Listen(this);
    }

    /// <summary>The bout of <paramref name="world"/>.</summary>
    public static Bout Of(World world) => world.Services.Get<Bout>() ?? Open(world);

    // Apart from Of, so the look-up of every punch makes no closure.
    private static Bout Open(World world)
    {
        var bout = new Bout(world);
        world.Services.Set(bout);
        return bout;
    }

    public BoutStats Stats { get; }

    public event Action<PunchThrown>? Thrown;
    public event Action<PunchContact>? Contact;
    public event Action<PunchHit>? Landed;
    public event Action<PunchHit>? Blocked;
    public event Action<PunchDodged>? Dodged;
    public event Action<KnockedOut>? KnockedOut;

    /// <summary>A counter landed (before its <see cref="Landed"/>), with its raised damage.</summary>
    public event Action<PunchHit>? Countered;

    /// <summary>What became of the damage of the last punch that reached its contact: null until the other boxer
    /// received it (or when it was out of reach), so the puncher can pick its sound.</summary>
    public HitOutcome? LastOutcome { get; private set; }

    /// <summary><paramref name="puncher"/> starts a punch of <paramref name="kind"/>.</summary>
    public void Throw(Side puncher, PunchKind kind)
    {
        var defendedAt = puncher == Side.Player ? opponentDefendedAt : playerDefendedAt;
        var counter = world.Time.Time - defendedAt <= CounterWindowSeconds;
        if (puncher == Side.Player) playerCounter = counter;
        else opponentCounter = counter;
        Thrown?.Invoke(new PunchThrown(puncher, kind));
    }

    /// <summary>The punch <paramref name="puncher"/> has under way was thrown as a counter.</summary>
    public bool IsCounter(Side puncher) => puncher == Side.Player ? playerCounter : opponentCounter;

    /// <summary>The moment of contact of <paramref name="puncher"/>'s punch, the boxers <paramref name="distance"/>
    /// apart; true when it is in reach and its damage goes on to the other boxer.</summary>
    public bool Reach(Side puncher, PunchKind? kind, float distance)
    {
        var inReach = kind is not null && distance < kind.ReachOf(puncher);
        LastOutcome = null;
        Contact?.Invoke(new PunchContact(puncher, kind, inReach));
        return inReach;
    }

    /// <summary>A punch's damage of <paramref name="amount"/> reaches <paramref name="defender"/>: refused if it is
    /// not a number, nothing while she dodges, a fifth under her guard, whole otherwise; her life may run out.</summary>
    public HitOutcome Receive(Side defender, Vitals vitals, float amount, bool dodging, bool covered)
    {
        var outcome = Resolve(defender, vitals, amount, dodging, covered);
        LastOutcome = outcome;
        return outcome;
    }

    private HitOutcome Resolve(Side defender, Vitals vitals, float amount, bool dodging, bool covered)
    {
        if (!Vitals.IsDamage(amount)) return HitOutcome.Refused;
        var puncher = defender.Other();
        var counter = IsCounter(puncher);
        if (puncher == Side.Player) playerCounter = false;
        else opponentCounter = false;
        if (dodging || covered)
        {
            if (puncher == Side.Player) playerDefendedAt = world.Time.Time;
            else opponentDefendedAt = world.Time.Time;
        }
        if (dodging)
        {
            Dodged?.Invoke(new PunchDodged(puncher));
            return HitOutcome.Dodged;
        }
        if (covered) amount /= GuardDivisor;
        else if (counter)
        {
            amount *= CounterDamage;
            Countered?.Invoke(new PunchHit(puncher, amount));
        }
        (covered ? Blocked : Landed)?.Invoke(new PunchHit(puncher, amount));
        if (!vitals.LoseLife(amount)) return covered ? HitOutcome.Blocked : HitOutcome.Landed;
        KnockedOut?.Invoke(new KnockedOut(defender));
        return HitOutcome.KnockedOut;
    }
}
