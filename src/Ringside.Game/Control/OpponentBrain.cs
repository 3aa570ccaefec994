using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Physics;
using Ringside.Game.Boxers;
using Ringside.Game.Rules;
using Ringside.Game.Names;

namespace Ringside.Game.Control;

/// <summary>The computer's boxer's mind: when to walk in or back, guard, punch, and which punch, with a wind-up a
/// player can read; her <see cref="Boxer"/> takes the punches and pays for them.</summary>
public sealed class OpponentBrain : Behaviour
{
    /// <summary>Below this distance to the player the opponent may start a punch.</summary>
    public const float AttackDistance = 3.0f;

    /// <summary>The lock after the player's punch lands, before the opponent may punch again.</summary>
    public const float WaitAfterImpact = 0.3f;

    /// <summary>How long a "not now" decision holds before the next action draw (a guard holds for <see cref="GuardSeconds"/>).</summary>
    public const float ActionHoldSeconds = 1.0f;

    public GameObject? Player;
    public float MovSpeed = 2.3f;
    public int RotSpeed = 5;
    public OpponentState CurrentState = OpponentState.Idle;
    public BoxerMotion? IaAnimationScript;
    public bool CanAttack = true;
    public float AttackRatio;
    public float TimeForNextAttack;
    public bool CanChangeState = true;
    public float ChangeStateRatio;
    public float TimeForNextState;
    public bool CanChangeAction = true;
    public float ActionRatio;
    public float TimeForNextAction;
    /// <summary>The dodge chance is <see cref="DodgeIn11"/> in this many.</summary>
    public const int DodgeDraws = 11;

    /// <summary>Of eleven announced punches, how many she dodges; her level sets it.</summary>
    public int DodgeIn11 = 3;

    /// <summary>How long a raised guard holds before the next action draw; her level sets it.</summary>
    public float GuardSeconds = ActionHoldSeconds;
    public bool Hit;
    public string? HitType;
    public CharacterController? Controller;
    public Vector3 MoveDirection;
    public Quaternion RotInitial = new(0f, 0f, 0f, 0f);
    public IBoutDirector? LevelManagerScript;

    /// <summary>Her guard is up (kept by her motion driver, which plays it).</summary>
    public bool IsCovered
    {
        get => Motion is { IsCovered: true };
        set { if (Motion is { } m) m.IsCovered = value; }
    }

    private BoxerMotion? Motion => IaAnimationScript ??= GetComponent<BoxerMotion>();

    /// <summary>Seconds she draws back before each punch, at the least, so the player can read it coming.</summary>
    public float WindUpSeconds;

    /// <summary>How often she punches back at once after blocking or dodging a punch; her level sets it.</summary>
    public float CounterChance;

    /// <summary>How often a punch of hers is followed at once by a second; her level sets it.</summary>
    public float ComboChance;

    /// <summary>She sees a punch coming that the player threw twice before in a row; her level sets it.</summary>
    public bool ReadsRepeats;

    /// <summary>On the ten count's rule, her chance at each count from three on to get up; her level sets it.</summary>
    public float GetUpChance;

    /// <summary>A run of this many punches landing on her within <see cref="RunSeconds"/> makes her cover up.</summary>
    public const int RunOfHits = 3;
    public const double RunSeconds = 2.5;

    /// <summary>How long she stays covered after a run of hits before she punches her way out.</summary>
    public const float CoverUpSeconds = 0.9f;

    /// <summary>The dodges in eleven she adds against a punch thrown a third time in a row.</summary>
    public const int RepeatReadBonus = 3;

    // When the last punches landed on her (a ring of RunOfHits), the player's last punch kinds, a second punch due.
    private readonly double[] landedAt = [double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity];
    private int landedNext;
    private PunchKind? lastSeen, seenBefore;
    private bool comboDue;

    /// <summary>The uniform draw from 0 to 1 (both ends); the world's random numbers unless a test replaces it.</summary>
    internal Func<float>? RandomValue;

    /// <summary>The whole-number draw from min up to maxExclusive; the world's random numbers unless a test replaces it.</summary>
    internal Func<int, int, int>? RandomRange;

    private bool lookedUp;
    private Boxer? boxer;

    /// <summary>Her boxer: life, stamina, the punches she takes.</summary>
    public Boxer? Boxer => boxer ??= GetComponent<Boxer>();

    private bool IsDead => Boxer is { IsDead: true };

    private bool listening;

    protected override void Awake() => Listen();

    // The boxer may be added after the brain; the first look-up listens then.
    private void Listen()
    {
        if (listening || Boxer is not { } b) return;
        b.PunchTaken += Impact;
        b.PunchComing += Warned;
        listening = true;
    }

    protected override void Start()
    {
        if (Player is null) World.Log.Write($"WARNING: The opponent '{GameObject.Name}' has no player to fight.");
        LookUp();
        CurrentState = OpponentState.Idle;
    }

    // The opponent can be hit or reset before its first frame (it is switched off during the introduction),
    // so the references are also found on first use.
    private void LookUp()
    {
        Listen();
        if (lookedUp) return;
        lookedUp = true;
        LevelManagerScript ??= BoutDirectors.Find(World);
        IaAnimationScript ??= GetComponent<BoxerMotion>();
        if (LevelManagerScript is null)
            World.Log.WriteOnce("WARNING: The opponent found no bout director: its punches and the hits on it are not counted.");
    }

    protected override void Update()
    {
        LookUp();
        if (IsDead) return;
        if (GameObject.IsAlive(Player)) TurnTowards(Player!.Transform.Position);
        if (LevelManagerScript is not null && LevelManagerScript.IsDecided) return;
        // Without a player there is nobody to approach or punch.
        if (!GameObject.IsAlive(Player)) return;
        MakeDecisions();
        switch (CurrentState)
        {
            case OpponentState.Offensive: Offensive(); break;
            case OpponentState.Defensive: Defensive(); break;
        }
    }

    private void TurnTowards(Vector3 target)
    {
        var look = Rotations.LookRotation(target - Transform.Position, Vector3.UnitY);
        var q = Rotations.Slerp(Transform.Rotation, look, RotSpeed * World.Time.DeltaTime);
        // Only the turn about the vertical axis is kept.
        q.X = RotInitial.X;
        WriteRotation(q);
        q = Transform.Rotation;
        q.Z = RotInitial.Z;
        WriteRotation(q);
    }

    private void WriteRotation(Quaternion q)
    {
        // A rotation that was all tilt has nothing left to keep; leave the boxer as she stands.
        if (q.LengthSquared() < 1e-12f) return;
        Transform.Rotation = q;
    }

    /// <summary>A timer falls by the frame time while above 0; once it has run out its decision is allowed.</summary>
    internal static void CountDown(ref float timer, ref bool allowed, float deltaTime)
    {
        if (timer > 0f)
        {
            timer -= deltaTime;
            allowed = false;
        }
        // A timer that lands exactly on 0 has run out too; otherwise it would never allow its decision again.
        if (timer <= 0f)
        {
            timer = 0f;
            allowed = true;
        }
    }

    /// <summary>Draw ceil(k × r) − 1 for a uniform r in [0, 1].</summary>
    internal static int Bucket(int k, float r) => (int)MathF.Ceiling(k * r) - 1;

    private float DrawValue() => RandomValue?.Invoke() ?? World.Random.Value();

    private int DrawRange(int min, int maxExclusive) => RandomRange?.Invoke(min, maxExclusive) ?? World.Random.Range(min, maxExclusive);

    public void MakeDecisions()
    {
        var dt = World.Time.DeltaTime;

        CountDown(ref TimeForNextState, ref CanChangeState, dt);
        if (CanChangeState && Bucket(4, DrawValue()) == 1)
        {
            CurrentState = OpponentState.Offensive;
            TimeForNextState += ChangeStateRatio;
        }

        CountDown(ref TimeForNextAction, ref CanChangeAction, dt);
        if (CanChangeAction)
        {
            var n = DrawRange(1, 11);
            if (n <= 7)
            {
                Hit = true;
                Uncover();
            }
            else if (n <= 9)
            {
                Cover();
                TimeForNextAction = GuardSeconds;
            }
            else
            {
                Hit = false;
                Uncover();
                TimeForNextAction = ActionHoldSeconds;
            }
        }

        CountDown(ref TimeForNextAttack, ref CanAttack, dt);
        if (Hit && CanAttack && GameObject.IsAlive(Player) && DistanceToPlayer() < AttackDistance)
        {
            Attack();
            TimeForNextAction = ActionRatio;
        }
    }

    internal void Cover()
    {
        IsCovered = true;
        Motion?.Covered();
    }

    internal void Uncover()
    {
        IsCovered = false;
        Motion?.Uncovered();
    }

    public void Offensive() => Walk(new Vector3(0f, 0f, 1f));

    public void Defensive() => Walk(new Vector3(0f, 0f, -1f));

    private void Walk(Vector3 localDirection)
    {
        Controller = GetComponent<CharacterController>();
        MoveDirection = Transform.TransformDirection(localDirection) * MovSpeed;
        if (Controller is null)
        {
            World.Log.WriteOnce($"WARNING: The opponent '{GameObject.Name}' has no CharacterController and cannot walk.");
            return;
        }
        Controller.Move(MoveDirection * World.Time.DeltaTime);
    }

    public void Attack()
    {
        LookUp();
        var k = Bucket(5, DrawValue());
        var code = 0;
        if (k >= 1 && k <= PunchKinds.Opponent.Count)
        {
            var punch = PunchKinds.Opponent[k - 1];
            HitType = punch.Name;
            Bout.Of(World).Throw(Side.Opponent, punch);
            if (GameObject.IsAlive(Player)) Boxer?.Opponent?.Warn(punch);
            code = punch.Code;
        }
        var windUp = WindUpSeconds > 0f ? WindUpSeconds + OpponentLevel.WindUpSpread * DrawValue() : 0f;
        IaAnimationScript?.WindUp(code, windUp);
        TimeForNextAttack += AttackRatio;
        // A second punch at once, now and then: her draw-back and the first punch's clip come first.
        if (comboDue) comboDue = false;
        else if (code != 0 && ComboChance > 0f && DrawValue() < ComboChance)
        {
            comboDue = true;
            TimeForNextAttack = windUp + ComboGapSeconds;
        }
    }

    /// <summary>Seconds from the end of her draw-back to the second punch of a pair: the first punch's clip.</summary>
    public const float ComboGapSeconds = 0.6f;

    /// <summary>The player throws a punch; she dodges it with a chance of <see cref="DodgeIn11"/> in 11.</summary>
    public void Warned(PunchKind kind)
    {
        var repeat = ReadsRepeats && ReferenceEquals(kind, lastSeen) && ReferenceEquals(kind, seenBefore);
        (seenBefore, lastSeen) = (lastSeen, kind);
        Warned(kind.Announced, repeat ? RepeatReadBonus : 0);
    }

    internal void Warned(string announced, int bonus = 0)
    {
        var x = DodgeDraw(DrawValue());
        if (DodgeIn11 + bonus <= x) return;
        Motion?.Slip(announced);
    }

    /// <summary>ceil(11 × r) − 1: 0 to 10, and −1 only for r exactly 0.</summary>
    internal static int DodgeDraw(float r) => (int)MathF.Ceiling(DodgeDraws * r) - 1;

    /// <summary>The player's punch reached her: a moment before she may punch again.</summary>
    public void Impact()
    {
        TimeForNextAttack = WaitAfterImpact;
        switch (Bout.Of(World).LastOutcome)
        {
            case HitOutcome.Landed:
                if (TookARun()) CoverUp();
                break;
            case HitOutcome.Blocked or HitOutcome.Dodged:
                if (CounterChance > 0f && DrawValue() < CounterChance) CounterNow();
                break;
        }
    }

    // A run of hits: the last RunOfHits landed punches all fell within RunSeconds.
    private bool TookARun()
    {
        var now = World.Time.Time;
        landedAt[landedNext] = now;
        landedNext = (landedNext + 1) % landedAt.Length;
        return now - landedAt[landedNext] <= RunSeconds;
    }

    // She covers up, and punches out of it as soon as it ends: a rhythm of punches cannot keep her down.
    private void CoverUp()
    {
        Cover();
        Hit = true;
        TimeForNextAction = CoverUpSeconds;
        CanChangeAction = false;
        TimeForNextAttack = CoverUpSeconds;
        for (var i = 0; i < landedAt.Length; i++) landedAt[i] = double.NegativeInfinity;
    }

    // Her punch straight back after a block or a dodge: thrown inside the counter window.
    private void CounterNow()
    {
        Hit = true;
        TimeForNextAttack = 0f;
        CanAttack = true;
        // No second thoughts before it goes.
        TimeForNextAction = MathF.Max(TimeForNextAction, CounterHoldSeconds);
        CanChangeAction = false;
    }

    /// <summary>How long her choice to punch back holds against a fresh decision.</summary>
    public const float CounterHoldSeconds = 0.3f;

    private float DistanceToPlayer() => Vector3.Distance(Transform.Position, Player!.Transform.Position);
}
