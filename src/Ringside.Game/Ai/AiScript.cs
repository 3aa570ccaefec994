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
public enum enemyState
{
    offensive = 0,
    defensive = 1,
    idle = 2,
}

/// <summary>The computer's boxer: decisions, walking, punches, damage and stamina.</summary>
public sealed class AiScript : Behaviour
{
    /// <summary>Below this distance to the player the opponent may start a punch.</summary>
    public const float AttackDistance = 3.0f;

    /// <summary>The lock after the player's punch lands, before the opponent may punch again.</summary>
    public const float WaitAfterImpact = 0.3f;

    /// <summary>How long an exhausted opponent recovers no stamina.</summary>
    public const float ExhaustionSeconds = 3f;

    /// <summary>How long a "not now" decision holds before the next action draw (a guard holds for <see cref="guardSeconds"/>).</summary>
    public const float ActionHoldSeconds = 1.0f;

    public GameObject? player;
    public float movSpeed = 2.3f;
    public int rotSpeed = 5;
    public int staminaRecuperationFactor;
    public enemyState currentState = enemyState.idle;
    public AiAnimation? iaAnimationScript;
    public float damageJab;
    public float damageCross;
    public float damageUpperLeft;
    public float damageUpperRight;
    public bool canAttack = true;
    public float attackRatio;
    public float timeForNextAttack;
    public bool canChangeState = true;
    public float changeStateRatio;
    public float timeForNextState;
    public bool canChangeAction = true;
    public float actionRatio;
    public float timeForNextAction;
    /// <summary>How long a raised guard holds before the next action draw; her level sets it.</summary>
    public float guardSeconds = ActionHoldSeconds;
    public bool hit;
    public string? hitType;
    public float damageCaused;
    public CharacterController? controller;
    public Vector3 moveDirection;
    public Quaternion rotInitial = new(0f, 0f, 0f, 0f);
    public IBoutDirector? levelManagerScript;
    public bool isCovered;
    public AudioClip? attackMissed;
    public AudioClip? attackLeft;
    public AudioClip? attackRight;
    public AudioClip? attackBlocked;

    /// <summary>Seconds she draws back before each punch, so the player can read it coming.</summary>
    public float windUpSeconds;

    /// <summary>The uniform draw from 0 to 1 (both ends); the world's random numbers unless a test replaces it.</summary>
    internal Func<float>? randomValue;

    /// <summary>The whole-number draw from min up to maxExclusive; the world's random numbers unless a test replaces it.</summary>
    internal Func<int, int, int>? randomRange;

    private bool lookedUp;

    /// <summary>Her life and stamina.</summary>
    public Vitals Vitals { get; } = new();

    public float life { get => Vitals.Life; set => Vitals.Life = value; }
    public float stamina { get => Vitals.Stamina; set => Vitals.Stamina = value; }
    public bool canRegenerateStamina { get => Vitals.CanRegenerateStamina; set => Vitals.CanRegenerateStamina = value; }
    public bool isDead { get => Vitals.IsDead; set => Vitals.IsDead = value; }

    /// <summary>Her four damage settings.</summary>
    public PunchDamages Damages => new(damageJab, damageCross, damageUpperLeft, damageUpperRight);

    protected override void Start()
    {
        if (player is null)
            World.Log.Write("WARNING: You must set one enemy (the player character) for this script in the Inspector View!");
        LookUp();
        currentState = enemyState.idle;
    }

    // The opponent can be hit or reset before its first frame (it is switched off during the introduction),
    // so the references are also found on first use.
    private void LookUp()
    {
        if (lookedUp) return;
        lookedUp = true;
        levelManagerScript ??= BoutDirectors.Find(World);
        iaAnimationScript ??= GetComponent<AiAnimation>();
        if (levelManagerScript is null)
            World.Log.WriteOnce("WARNING: The opponent found no LevelManager: its punches and the hits on it are not counted.");
    }

    protected override void Update()
    {
        LookUp();
        if (!isDead)
        {
            RegenerateStamina();
            if (GameObject.IsAlive(player)) TurnTowards(player!.Transform.Position);
            if (levelManagerScript is not null && levelManagerScript.gameFinished) return;
            // Without a player there is nobody to approach or punch.
            if (!GameObject.IsAlive(player)) return;
            MakeDecisions();
            switch (currentState)
            {
                case enemyState.offensive: Offensive(); break;
                case enemyState.defensive: Defensive(); break;
            }
            if (!isDead) return;
        }
        if (life > 0)
        {
            isDead = false;
            if (levelManagerScript is not null) levelManagerScript.gameFinished = false;
        }
    }

    private void TurnTowards(Vector3 target)
    {
        var look = Rotations.LookRotation(target - Transform.Position, Vector3.UnitY);
        var q = Rotations.Slerp(Transform.Rotation, look, rotSpeed * World.Time.DeltaTime);
        // Only the turn about the vertical axis is kept.
        q.X = rotInitial.X;
        WriteRotation(q);
        q = Transform.Rotation;
        q.Z = rotInitial.Z;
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

    private float DrawValue() => randomValue?.Invoke() ?? World.Random.Value();

    private int DrawRange(int min, int maxExclusive) => randomRange?.Invoke(min, maxExclusive) ?? World.Random.Range(min, maxExclusive);

    public void MakeDecisions()
    {
        var dt = World.Time.DeltaTime;

        CountDown(ref timeForNextState, ref canChangeState, dt);
        if (canChangeState && Bucket(4, DrawValue()) == 1)
        {
            currentState = enemyState.offensive;
            timeForNextState += changeStateRatio;
        }

        CountDown(ref timeForNextAction, ref canChangeAction, dt);
        if (canChangeAction)
        {
            var n = DrawRange(1, 11);
            if (n <= 7)
            {
                hit = true;
                SendMessage(MessageNames.Uncovered);
                isCovered = false;
            }
            else if (n <= 9)
            {
                SendMessage(MessageNames.Covered);
                isCovered = true;
                timeForNextAction = guardSeconds;
            }
            else
            {
                hit = false;
                SendMessage(MessageNames.Uncovered);
                isCovered = false;
                timeForNextAction = ActionHoldSeconds;
            }
        }

        CountDown(ref timeForNextAttack, ref canAttack, dt);
        if (hit && canAttack && GameObject.IsAlive(player) && DistanceToPlayer() < AttackDistance)
        {
            Attack();
            timeForNextAction = actionRatio;
        }
    }

    public void Covered() => isCovered = true;

    public void Uncovered() => isCovered = false;

    public void Offensive() => Walk(new Vector3(0f, 0f, 1f));

    public void Defensive() => Walk(new Vector3(0f, 0f, -1f));

    private void Walk(Vector3 localDirection)
    {
        controller = GetComponent<CharacterController>();
        moveDirection = Transform.TransformDirection(localDirection) * movSpeed;
        if (controller is null)
        {
            World.Log.WriteOnce($"WARNING: The opponent '{GameObject.Name}' has no CharacterController and cannot walk.");
            return;
        }
        controller.Move(moveDirection * World.Time.DeltaTime);
    }

    public void Attack()
    {
        LookUp();
        var k = Bucket(5, DrawValue());
        var code = 0;
        if (k >= 1 && k <= PunchKinds.Opponent.Count)
        {
            var punch = PunchKinds.Opponent[k - 1];
            hitType = punch.Name;
            Bout.Of(World).Throw(Side.Opponent, punch);
            if (GameObject.IsAlive(player)) player!.SendMessage(MessageNames.DodgeSet, punch.Announced);
            code = punch.Code;
        }
        if (iaAnimationScript is not null)
        {
            iaAnimationScript.Hit(hitType ?? string.Empty);
            iaAnimationScript.WindUp(code, windUpSeconds);
        }
        timeForNextAttack += attackRatio;
    }

    /// <summary>Called by the contact event of each punch clip with the punch's name.</summary>
    public void ApplyHit(string hitType)
    {
        LookUp();
        var d = GameObject.IsAlive(player) ? DistanceToPlayer() : float.PositiveInfinity;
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
                HitOutcome.Dodged => attackMissed,
                HitOutcome.Blocked => attackBlocked ?? attackMissed,
                _ => punch.LeftHand ? attackLeft : attackRight,
            };
        }
        else clip = attackMissed;
        GetComponent<AudioSource>()?.PlayOneShot(clip);
    }

    private void Land(PunchKind punch)
    {
        damageCaused = stamina * Damages.Of(punch.Damage) / 100f;
        player!.SendMessage(MessageNames.Damage, damageCaused);
        player.SendMessage(MessageNames.Impact, punch.Contact);
        if (Vitals.Spend(punch.StaminaCost)) (pauses ??= new ExhaustionPauses(this, Vitals, ExhaustionWait)).Begin();
    }

    /// <summary>A punch of the player landed on this boxer.</summary>
    public void LoseLife(float amount)
    {
        if (!Vitals.IsDamage(amount)) return;
        LookUp();
        var dodging = iaAnimationScript is not null && iaAnimationScript.dodge_;
        if (Bout.Of(World).Receive(Side.Opponent, Vitals, amount, dodging, isCovered) == HitOutcome.KnockedOut)
            SendMessage(MessageNames.Dead);
    }

    public void Dead()
    {
        LookUp();
        isDead = true;
        if (levelManagerScript is not null) StartCoroutine(levelManagerScript.KO(SideNames.Opponent));
    }

    public void Impact() => timeForNextAttack = WaitAfterImpact;

    public void RegenerateStamina() => Vitals.Regenerate(World.Time.DeltaTime, staminaRecuperationFactor);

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

    private float DistanceToPlayer() => Vector3.Distance(Transform.Position, player!.Transform.Position);
}
