using System.Collections;
using System.Numerics;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Messaging;
using Ringside.Engine.Physics;
using Ringside.Game.Rules;
using Ringside.Game.Names;

namespace Ringside.Game.Ai;

/// <summary>How the opponent walks this frame.</summary>
public enum OpponentState
{
    Offensive = 0,
    Defensive = 1,
    Idle = 2,
}

/// <summary>The computer's boxer: decisions, walking, punches, damage and stamina.</summary>
public sealed class OpponentBoxer : Behaviour
{
    /// <summary>Below this distance to the player the opponent may start a punch.</summary>
    public const float AttackDistance = 3.0f;

    /// <summary>The lock after the player's punch lands, before the opponent may punch again.</summary>
    public const float WaitAfterImpact = 0.3f;

    /// <summary>How long an exhausted opponent recovers no stamina.</summary>
    public const float ExhaustionSeconds = 3f;

    /// <summary>How long a "not now" decision holds before the next action draw (a guard holds for <see cref="GuardSeconds"/>).</summary>
    public const float ActionHoldSeconds = 1.0f;

    public GameObject? Player;
    public float MovSpeed = 2.3f;
    public int RotSpeed = 5;
    public int StaminaRecuperationFactor;
    public OpponentState CurrentState = OpponentState.Idle;
    public OpponentAnimation? IaAnimationScript;
    public float DamageJab;
    public float DamageCross;
    public float DamageUpperLeft;
    public float DamageUpperRight;
    public bool CanAttack = true;
    public float AttackRatio;
    public float TimeForNextAttack;
    public bool CanChangeState = true;
    public float ChangeStateRatio;
    public float TimeForNextState;
    public bool CanChangeAction = true;
    public float ActionRatio;
    public float TimeForNextAction;
    /// <summary>How long a raised guard holds before the next action draw; her level sets it.</summary>
    public float GuardSeconds = ActionHoldSeconds;
    public bool Hit;
    public string? HitType;
    public float DamageCaused;
    public CharacterController? Controller;
    public Vector3 MoveDirection;
    public Quaternion RotInitial = new(0f, 0f, 0f, 0f);
    public IBoutDirector? LevelManagerScript;
    public bool IsCovered;
    public AudioClip? AttackMissed;
    public AudioClip? AttackLeft;
    public AudioClip? AttackRight;
    public AudioClip? AttackBlocked;

    /// <summary>Seconds she draws back before each punch, so the player can read it coming.</summary>
    public float WindUpSeconds;

    /// <summary>The uniform draw from 0 to 1 (both ends); the world's random numbers unless a test replaces it.</summary>
    internal Func<float>? RandomValue;

    /// <summary>The whole-number draw from min up to maxExclusive; the world's random numbers unless a test replaces it.</summary>
    internal Func<int, int, int>? RandomRange;

    private bool lookedUp;

    /// <summary>Her life and stamina.</summary>
    public Vitals Vitals { get; } = new();

    public float Life { get => Vitals.Life; set => Vitals.Life = value; }
    public float Stamina { get => Vitals.Stamina; set => Vitals.Stamina = value; }
    public bool CanRegenerateStamina { get => Vitals.CanRegenerateStamina; set => Vitals.CanRegenerateStamina = value; }
    public bool IsDead { get => Vitals.IsDead; set => Vitals.IsDead = value; }

    /// <summary>Her four damage settings.</summary>
    public PunchDamages Damages => new(DamageJab, DamageCross, DamageUpperLeft, DamageUpperRight);

    protected override void Start()
    {
        if (Player is null)
            World.Log.Write("WARNING: You must set one enemy (the player character) for this script in the Inspector View!");
        LookUp();
        CurrentState = OpponentState.Idle;
    }

    // The opponent can be hit or reset before its first frame (it is switched off during the introduction),
    // so the references are also found on first use.
    private void LookUp()
    {
        if (lookedUp) return;
        lookedUp = true;
        LevelManagerScript ??= BoutDirectors.Find(World);
        IaAnimationScript ??= GetComponent<OpponentAnimation>();
        if (LevelManagerScript is null)
            World.Log.WriteOnce("WARNING: The opponent found no LevelManager: its punches and the hits on it are not counted.");
    }

    protected override void Update()
    {
        LookUp();
        if (!IsDead)
        {
            RegenerateStamina();
            if (GameObject.IsAlive(Player)) TurnTowards(Player!.Transform.Position);
            if (LevelManagerScript is not null && LevelManagerScript.GameFinished) return;
            // Without a player there is nobody to approach or punch.
            if (!GameObject.IsAlive(Player)) return;
            MakeDecisions();
            switch (CurrentState)
            {
                case OpponentState.Offensive: Offensive(); break;
                case OpponentState.Defensive: Defensive(); break;
            }
            if (!IsDead) return;
        }
        if (Life > 0)
        {
            IsDead = false;
            if (LevelManagerScript is not null) LevelManagerScript.GameFinished = false;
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
                SendMessage(MessageNames.Uncovered);
                IsCovered = false;
            }
            else if (n <= 9)
            {
                SendMessage(MessageNames.Covered);
                IsCovered = true;
                TimeForNextAction = GuardSeconds;
            }
            else
            {
                Hit = false;
                SendMessage(MessageNames.Uncovered);
                IsCovered = false;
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

    public void Covered() => IsCovered = true;

    public void Uncovered() => IsCovered = false;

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
            if (GameObject.IsAlive(Player)) Player!.SendMessage(MessageNames.DodgeSet, punch.Announced);
            code = punch.Code;
        }
        if (IaAnimationScript is not null)
        {
            IaAnimationScript.Hit(HitType ?? string.Empty);
            IaAnimationScript.WindUp(code, WindUpSeconds);
        }
        TimeForNextAttack += AttackRatio;
    }

    /// <summary>Called by the contact event of each punch clip with the punch's name.</summary>
    public void ApplyHit(string hitType)
    {
        LookUp();
        var d = GameObject.IsAlive(Player) ? DistanceToPlayer() : float.PositiveInfinity;
        var punch = PunchKinds.OpponentByContact(hitType);
        var landed = Bout.Of(World).Reach(Side.Opponent, punch, d);
        if (punch is null) return;
        AudioClip? clip;
        if (landed)
        {
            Land(punch);
            // Whooshing past a dodge, patting on the guard, thumping when it landed.
            clip = Bout.Of(World).LastOutcome switch
            {
                HitOutcome.Dodged => AttackMissed,
                HitOutcome.Blocked => AttackBlocked ?? AttackMissed,
                _ => punch.LeftHand ? AttackLeft : AttackRight,
            };
        }
        else clip = AttackMissed;
        GetComponent<AudioSource>()?.PlayOneShot(clip);
    }

    private void Land(PunchKind punch)
    {
        DamageCaused = Stamina * Damages.Of(punch.Damage) / 100f;
        Player!.SendMessage(MessageNames.Damage, DamageCaused);
        Player.SendMessage(MessageNames.Impact, punch.Contact);
        if (Vitals.Spend(punch.StaminaCost)) (pauses ??= new ExhaustionPauses(this, Vitals, ExhaustionWait)).Begin();
    }

    /// <summary>A punch of the player landed on this boxer.</summary>
    public void LoseLife(float amount)
    {
        if (!Vitals.IsDamage(amount)) return;
        LookUp();
        var dodging = IaAnimationScript is not null && IaAnimationScript.IsDodging;
        if (Bout.Of(World).Receive(Side.Opponent, Vitals, amount, dodging, IsCovered) == HitOutcome.KnockedOut)
            SendMessage(MessageNames.Dead);
    }

    public void Dead()
    {
        LookUp();
        IsDead = true;
        if (LevelManagerScript is not null) StartCoroutine(LevelManagerScript.KO(SideNames.Opponent));
    }

    public void Impact() => TimeForNextAttack = WaitAfterImpact;

    public void RegenerateStamina() => Vitals.Regenerate(World.Time.DeltaTime, StaminaRecuperationFactor);

    /// <summary>Pays <paramref name="amount"/> of stamina; one that drives it below 0 pauses recovery.</summary>
    public IEnumerator LoseStamina(float amount)
    {
        if (!Vitals.Spend(amount)) yield break;
        yield return ExhaustionWait;
        Vitals.EndExhaustion();
    }

    // Begun only when a cost exhausted her, so a punch that leaves stamina to spare starts no routine; each pause
    // after the first few reuses a finished one.
    private ExhaustionPauses? pauses;

    // A wait holds only its length, so one serves every pause.
    private static readonly WaitForSeconds ExhaustionWait = new(ExhaustionSeconds);

    private float DistanceToPlayer() => Vector3.Distance(Transform.Position, Player!.Transform.Position);
}
