using System.Collections;
using System.Numerics;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Messaging;
using Ringside.Engine.Physics;
using Ringside.Game.match;
using Ringside.Game.names;

namespace Ringside.Game.ai;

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

    /// <summary>How long a guard or a "not now" decision holds before the next action draw.</summary>
    public const float ActionHoldSeconds = 1.0f;

    public GameObject? player;
    public float life = 100;
    public float stamina = 100;
    public float movSpeed = 2.3f;
    public int rotSpeed = 5;
    public int staminaRecuperationFactor;
    public bool canRegenerateStamina = true;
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
    public bool hit;
    public string? hitType;
    public bool isDead;
    public float damageCaused;
    public CharacterController? controller;
    public Vector3 moveDirection;
    public Quaternion rotInitial = new(0f, 0f, 0f, 0f);
    public LevelManager? levelManagerScript;
    public bool isCovered;
    public AudioClip? attackMissed;
    public AudioClip? attackLeft;
    public AudioClip? attackRight;

    /// <summary>The uniform draw from 0 to 1 (both ends); the world's random numbers unless a test replaces it.</summary>
    internal Func<float>? randomValue;

    /// <summary>The whole-number draw from min up to maxExclusive; the world's random numbers unless a test replaces it.</summary>
    internal Func<int, int, int>? randomRange;

    private bool lookedUp;

    /// <summary>One of the opponent's four punches.</summary>
    internal sealed record Punch(string Kind, string Announced, int Code, string Name, float Reach, float StaminaCost, bool LeftHand);

    /// <summary>The punches by draw 1 to 4.</summary>
    internal static readonly Punch[] Punches =
    [
        new("jab", AnimatorNames.JabLeft, 10, AnimatorNames.JabLeft, 1.95f, 2f, true),
        new("cross", AnimatorNames.RightCross, 11, AnimatorNames.RightCross, 1.95f, 2f, false),
        new("uppercutleft", AnimatorNames.JabLeft, 12, AnimatorNames.LeftUpperCut, 1.85f, 5f, true),
        new("uppercutright", AnimatorNames.JabLeft, 13, AnimatorNames.RightUpperCut, 1.85f, 5f, false),
    ];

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
        levelManagerScript ??= World.FindWithTag(ObjectNames.LevelManagerTag)?.GetComponent<LevelManager>();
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
                timeForNextAction = ActionHoldSeconds;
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
        if (k is >= 1 and <= 4)
        {
            var punch = Punches[k - 1];
            hitType = punch.Kind;
            if (GameObject.IsAlive(player)) player!.SendMessage(MessageNames.DodgeSet, punch.Announced);
            code = punch.Code;
        }
        if (iaAnimationScript is not null)
        {
            iaAnimationScript.Hit(hitType ?? string.Empty);
            iaAnimationScript.AttackAnim(code);
        }
        timeForNextAttack += attackRatio;
    }

    /// <summary>Called by the contact event of each punch clip with the punch's name.</summary>
    public void ApplyHit(string hitType)
    {
        LookUp();
        var d = GameObject.IsAlive(player) ? DistanceToPlayer() : float.PositiveInfinity;
        foreach (var punch in Punches)
        {
            if (punch.Name != hitType) continue;
            AudioClip? clip;
            if (d < punch.Reach)
            {
                Land(punch);
                clip = punch.LeftHand ? attackLeft : attackRight;
            }
            else clip = attackMissed;
            GetComponent<AudioSource>()?.PlayOneShot(clip);
        }
        levelManagerScript?.AddHit("enemy");
    }

    private void Land(Punch punch)
    {
        damageCaused = stamina * BaseDamage(punch.Code) / 100f;
        player!.SendMessage(MessageNames.Damage, damageCaused);
        player.SendMessage(MessageNames.Impact, punch.Name);
        StartCoroutine(LoseStamina(punch.StaminaCost));
    }

    private float BaseDamage(int code) => code switch
    {
        10 => damageJab,
        11 => damageCross,
        12 => damageUpperLeft,
        _ => damageUpperRight,
    };

    /// <summary>A punch of the player landed on this boxer.</summary>
    public void LoseLife(float amount)
    {
        // A NaN or infinite amount would poison life for the rest of the bout, as on the player's side.
        if (!float.IsFinite(amount)) return;
        LookUp();
        if (iaAnimationScript is not null && iaAnimationScript.dodge_) return;
        if (isCovered) amount /= 5f;
        else levelManagerScript?.AddSuccessfulHit("player");
        life -= amount;
        if (life > 0) return;
        life = 0;
        isDead = true;
        SendMessage(MessageNames.Dead);
    }

    public void Dead()
    {
        LookUp();
        isDead = true;
        if (levelManagerScript is not null) StartCoroutine(levelManagerScript.KO("enemy"));
    }

    public void Impact() => timeForNextAttack = WaitAfterImpact;

    public void RegenerateStamina()
    {
        if (!canRegenerateStamina) return;
        stamina = System.Math.Clamp(stamina + World.Time.DeltaTime * staminaRecuperationFactor, 0f, 100f);
    }

    public IEnumerator LoseStamina(float amount)
    {
        stamina -= amount;
        if (stamina < 0)
        {
            stamina = 0;
            canRegenerateStamina = false;
            yield return new WaitForSeconds(ExhaustionSeconds);
            canRegenerateStamina = true;
        }
    }

    private float DistanceToPlayer() => Vector3.Distance(Transform.Position, player!.Transform.Position);
}
