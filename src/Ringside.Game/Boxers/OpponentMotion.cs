using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Game.Animation;
using Ringside.Game.Rules;
using Ringside.Game.Names;

namespace Ringside.Game.Boxers;

/// <summary>Drives the opponent's "Action" parameter: punches, guard, dodges, reactions, knockout.</summary>
public sealed class OpponentMotion : Behaviour, IBoxerMotion
{
    /// <summary>The lock after a dodge or a hit reaction.</summary>
    public const float LockSeconds = 0.5f;

    /// <summary>Codes of the controller's states that this driver asks for.</summary>
    public const int IdleCode = ActionCodes.Idle;
    public const int GuardCode = ActionCodes.Guard;
    public const int KnockedOutCode = ActionCodes.KnockedOut;

    /// <summary>The dodge chance is <see cref="DodgeIn11"/> in this many.</summary>
    public const int DodgeDraws = 11;

    public Animator? Anim;
    public float HitTime;
    public ParticleBurst? Shock;
    private Boxer? boxer;
    public bool LeftHand;
    public bool RightHand;
    public bool IkActive;
    public Transform? Face;
    public bool IsDodging { get; set; }
    /// <summary>Of eleven announced punches, how many she dodges; her level sets it.</summary>
    public int DodgeIn11 = 3;

    /// <summary>The uniform draw from 0 to 1 (both ends); the world's random numbers unless a test replaces it.</summary>
    internal Func<float>? RandomValue;

    // The punch that follows the draw-back under way (0: none) and how long the draw-back has still to go.
    private int windingUp;
    private float windUpLeft;

    /// <summary>The code of the punch she is drawing back for, or 0.</summary>
    public int WindingUp => windingUp;

    protected override void Start()
    {
        if (Anim is null)
            World.Log.WriteOnce($"WARNING: The opponent's animation driver on '{GameObject.Name}' has no animation controller set.");
    }

    private bool StatusIsDead => (boxer ??= GetComponent<Boxer>()) is { IsDead: true };

    /// <summary>Her guard is up: her brain raises and lowers it.</summary>
    public bool IsCovered { get; set; }

    protected override void OnAnimatorIK(int layerIndex) => PunchAim.Apply(Anim, IkActive, Face, LeftHand, RightHand);

    public void IKSet(int ik) => PunchAim.Select(ik, ref LeftHand, ref RightHand, ref IkActive);

    protected override void Update()
    {
        if (windingUp != 0 && WindUpStep()) return;
        if (HitTime > 0f)
        {
            HitTime -= World.Time.DeltaTime;
            return;
        }
        if (StatusIsDead)
        {
            SetAction(KnockedOutCode);
            Enabled = false;
            return;
        }
        if (Anim is null) return;
        if (Anim.IsInState(0, AnimatorNames.IdleState)) IkActive = false;
        else
        {
            SetAction(IdleCode);
            IsDodging = false;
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
        if (StatusIsDead || Anim is null)
        {
            windingUp = 0;
            return false;
        }
        var windUpState = BoxerStates.FullNameForCode(ActionCodes.WindUpFor(windingUp));
        var drawing = Anim.CurrentStateFullName == windUpState || Anim.IsInState(0, AnimatorNames.IdleState);
        if (!drawing || Anim.GetInteger(AnimatorNames.Action) != ActionCodes.WindUpFor(windingUp))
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

    /// <summary>A punch of the player reached her.</summary>
    public void React(PunchKind kind)
    {
        if (StatusIsDead || IsDodging) return;
        windingUp = 0;
        // A punch on the guard throws no spark: the block reads differently from a hit.
        if (!IsCovered) Shock?.Play();
        HitTime = LockSeconds;
        var code = ReactionCode(kind.Contact);
        if (code != 0) SetAction(code);
    }

    /// <summary>The player throws a punch; dodge it with a chance of <see cref="DodgeIn11"/> in 11.</summary>
    public void Warned(PunchKind kind) => Dodge(kind.Announced);

    internal void Dodge(string st)
    {
        var x = DodgeDraw(RandomValue?.Invoke() ?? World.Random.Value());
        if (DodgeIn11 <= x) return;
        if (StatusIsDead) return;
        windingUp = 0;
        HitTime = LockSeconds;
        IsDodging = true;
        var code = DodgeCode(st);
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
        if (Anim is null)
        {
            World.Log.WriteOnce($"WARNING: The opponent's animation driver on '{GameObject.Name}' has no animation controller set.");
            return;
        }
        Anim.SetInteger(AnimatorNames.Action, code);
    }
}
