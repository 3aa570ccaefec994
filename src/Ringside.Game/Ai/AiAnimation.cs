using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Game.Animation;
using Ringside.Game.Rules;
using Ringside.Game.Names;

namespace Ringside.Game.Ai;

/// <summary>Drives the opponent's "Action" parameter: punches, guard, dodges, reactions, knockout.</summary>
public sealed class AiAnimation : Behaviour
{
    /// <summary>The lock after a dodge or a hit reaction.</summary>
    public const float LockSeconds = 0.5f;

    /// <summary>Codes of the controller's states that this driver asks for.</summary>
    public const int IdleCode = ActionCodes.Idle;
    public const int GuardCode = ActionCodes.Guard;
    public const int KnockedOutCode = ActionCodes.KnockedOut;

    /// <summary>The dodge chance is <see cref="dodgeIn11"/> in this many.</summary>
    public const int DodgeDraws = 11;

    public Animator? anim_;
    public float hit_time;
    public ParticleBurst? shock_;
    public AiScript? EnemyStatusScript;
    public bool left_hand;
    public bool right_hand;
    public bool ikActive;
    public Transform? face_;
    public bool dodge_;
    /// <summary>Of eleven announced punches, how many she dodges; her level sets it.</summary>
    public int dodgeIn11 = 3;

    /// <summary>The uniform draw from 0 to 1 (both ends); the world's random numbers unless a test replaces it.</summary>
    internal Func<float>? randomValue;

    // The punch that follows the draw-back under way (0: none) and how long the draw-back has still to go.
    private int windingUp;
    private float windUpLeft;

    /// <summary>The code of the punch she is drawing back for, or 0.</summary>
    public int WindingUp => windingUp;

    protected override void Start()
    {
        EnemyStatusScript ??= GetComponent<AiScript>();
        if (anim_ is null)
            World.Log.WriteOnce($"WARNING: The opponent's animation driver on '{GameObject.Name}' has no animation controller set.");
    }

    private bool StatusIsDead => (EnemyStatusScript ??= GetComponent<AiScript>()) is { isDead: true };

    protected override void OnAnimatorIK(int layerIndex) => PunchAim.Apply(anim_, ikActive, face_, left_hand, right_hand);

    public void SlowMotion() { }

    public void IKSet(int ik) => PunchAim.Select(ik, ref left_hand, ref right_hand, ref ikActive);

    protected override void Update()
    {
        if (windingUp != 0 && WindUpStep()) return;
        if (hit_time > 0f)
        {
            hit_time -= World.Time.DeltaTime;
            return;
        }
        if (StatusIsDead)
        {
            SetAction(KnockedOutCode);
            enabled = false;
            return;
        }
        if (anim_ is null) return;
        if (anim_.IsInState(0, AnimatorNames.IdleState)) ikActive = false;
        else
        {
            SetAction(IdleCode);
            dodge_ = false;
        }
    }

    public void AttackAnim(int attackType)
    {
        windingUp = 0;
        SetAction(attackType);
    }

    /// <summary>Draws back for the punch of <paramref name="attackType"/> for <paramref name="seconds"/>, then throws
    /// it; a punch without a draw-back, or no time for one, is thrown at once.</summary>
    public void WindUp(int attackType, float seconds)
    {
        var windUp = ActionCodes.WindUpFor(attackType);
        if (windUp == 0 || !(seconds > 0f) || StatusIsDead)
        {
            AttackAnim(attackType);
            return;
        }
        windingUp = attackType;
        windUpLeft = seconds;
        SetAction(windUp);
    }

    // One frame of the draw-back: true while it holds (the rest of the frame's work waits). A hit, a dodge or the
    // knockout that took her out of it loses the punch.
    private bool WindUpStep()
    {
        if (StatusIsDead || anim_ is null)
        {
            windingUp = 0;
            return false;
        }
        var windUpState = BoxerStates.FullNameForCode(ActionCodes.WindUpFor(windingUp));
        var drawing = anim_.CurrentStateFullName == windUpState || anim_.IsInState(0, AnimatorNames.IdleState);
        if (!drawing || anim_.GetInteger(AnimatorNames.Action) != ActionCodes.WindUpFor(windingUp))
        {
            windingUp = 0;
            return false;
        }
        windUpLeft -= World.Time.DeltaTime;
        if (windUpLeft > 1e-6f) return true;
        var punch = windingUp;
        windingUp = 0;
        SetAction(punch);
        return true;
    }

    /// <summary>The kind of the punch being thrown; nothing hangs on it.</summary>
    public void Hit(string attackType) { }

    /// <summary>A punch of the player landed.</summary>
    public void Impact(string hitType)
    {
        if (StatusIsDead || dodge_) return;
        windingUp = 0;
        // A punch on the guard throws no spark: the block reads differently from a hit.
        if (EnemyStatusScript is not { isCovered: true }) shock_?.Play();
        hit_time = LockSeconds;
        var code = ReactionCode(hitType);
        if (code != 0) SetAction(code);
    }

    /// <summary>The player throws a punch; dodge it with a chance of <see cref="dodgeIn11"/> in 11.</summary>
    public void Dodge(string st_)
    {
        var x = DodgeDraw(randomValue?.Invoke() ?? World.Random.Value());
        if (dodgeIn11 <= x) return;
        if (StatusIsDead) return;
        windingUp = 0;
        hit_time = LockSeconds;
        dodge_ = true;
        var code = DodgeCode(st_);
        if (code != 0) SetAction(code);
    }

    public void Covered() => SetAction(GuardCode);

    public void Uncovered() => SetAction(IdleCode);

    /// <summary>ceil(11 × r) − 1: 0 to 10, and −1 only for r exactly 0.</summary>
    internal static int DodgeDraw(float r) => (int)MathF.Ceiling(DodgeDraws * r) - 1;

    /// <summary>Her reaction to a landed punch of that name; 0 (none) for a name the table does not know.</summary>
    internal static int ReactionCode(string? punchName) => PunchKinds.ByContact(punchName)?.ReactionCode ?? 0;

    /// <summary>Her dodge of an announced punch; 0 (none) for a name the table does not know.</summary>
    internal static int DodgeCode(string? punchName) => PunchKinds.ByContact(punchName)?.DodgeCode ?? 0;

    private void SetAction(int code)
    {
        if (anim_ is null)
        {
            World.Log.WriteOnce($"WARNING: The opponent's animation driver on '{GameObject.Name}' has no animation controller set.");
            return;
        }
        anim_.SetInteger(AnimatorNames.Action, code);
    }
}
