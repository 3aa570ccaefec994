using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Game.Animation;
using Ringside.Game.Names;
using Ringside.Game.Rules;

namespace Ringside.Game.Boxers;

/// <summary>Drives a boxer's "Action" parameter, either side: punches (with the opponent's draw-back before each),
/// guard, dodges, reactions, the knockout; keeps the dodge and guard flags and the lock after a dodge or a reaction,
/// and aims the punching hand. Her controller decides; this plays it. Where the two sides' rules differ today, the
/// branch says so.</summary>
public sealed class BoxerMotion : Behaviour, IBoxerMotion, IBoxerIntents
{
    /// <summary>Seconds of the lock after a dodge or a hit reaction.</summary>
    public const float LockSeconds = 0.5f;

    /// <summary>Seconds a guard the player raised lasts by itself; the opponent's lasts until her brain lowers it.</summary>
    public const float GuardSeconds = 3f;

    /// <summary>The opponent's lock after a hit reaction: shorter than the quickest punch can follow, so a rhythm of
    /// punches cannot keep her from punching.</summary>
    public const float OpponentReactionSeconds = 0.3f;

    /// <summary>A punch that lands on the player from this far or more plays no reaction.</summary>
    public const float ReactionReach = PunchKinds.StraightReach;

    public Side Side;
    public Animator? Anim;
    public float HitTime;
    public ParticleBurst? Shock;
    public bool LeftHand;
    public bool RightHand;
    public bool IkActive;
    public Transform? Face;

    /// <summary>The glint at the start of each of the opponent's draw-backs, the tell a player reads.</summary>
    public ParticleBurst? Tell;

    /// <summary>The other boxer's object: the player's reactions need her distance.</summary>
    public GameObject? Enemy;

    /// <summary>Seconds left of a guard the player raised.</summary>
    public float CoTime;

    public bool IsDodging { get; set; }
    public bool IsCovered { get; set; }

    // The punch announced as on its way, whose own slip a dodge uses; none at rest.
    private PunchKind? announced;

    // The punch that follows the draw-back under way (0: none) and how long the draw-back has still to go.
    private int windingUp;
    private float windUpLeft;

    private Boxer? boxer;
    private IBoxerPilot? pilot;
    private bool pilotLooked;
    private IBoutDirector? director;

    /// <summary>The other boxer's punch a dodge now slips, if one was announced.</summary>
    public PunchKind? Announced => announced;

    /// <summary>The code of the punch she is drawing back for, or 0.</summary>
    public int WindingUp => windingUp;

    /// <summary>A knockout has decided the bout.</summary>
    public bool BoutDecided => (director ??= BoutDirectors.Find(World)) is { IsDecided: true };

    private bool IsDead => (boxer ??= GetComponent<Boxer>()) is { IsDead: true };

    private bool AtRest => Anim is null || Anim.IsInState(0, AnimatorNames.IdleState);

    protected override void Awake()
    {
        if ((boxer ??= GetComponent<Boxer>()) is { } b) b.GotUp += StandUp;
    }

    // Back on her feet: out of the knockout's pose, and driving again.
    private void StandUp()
    {
        HitTime = 0f;
        IsDodging = false;
        IsCovered = false;
        CoTime = 0f;
        windingUp = 0;
        SetAction(ActionCodes.GetUp);
        Enabled = true;
    }

    protected override void Start()
    {
        boxer ??= GetComponent<Boxer>();
        if (Side == Side.Opponent && Anim is null)
            World.Log.WriteOnce($"WARNING: The opponent's animation driver on '{GameObject.Name}' has no animation controller set.");
    }

    protected override void Update()
    {
        if (windingUp != 0 && WindUpStep()) return;
        var dt = World.Time.DeltaTime;
        if (HitTime > 0f)
        {
            HitTime -= dt;
            return;
        }
        if (Side == Side.Player)
        {
            // The player's guard drops by itself once its time is up.
            if (CoTime > 0)
            {
                SetAction(ActionCodes.Guard);
                CoTime -= dt;
            }
            else if (IsCovered) Uncovered();
        }
        if (IsDead)
        {
            SetAction(ActionCodes.KnockedOut);
            Enabled = false;
            return;
        }
        if (Side == Side.Player) SettlePlayer();
        else SettleOpponent();
    }

    // The player: her controller steers (guard, walking) until a knockout decides the bout; whatever else plays
    // goes back to rest, and at rest the dodge, the aim and the announcement are over.
    private void SettlePlayer()
    {
        var steered = !BoutDecided && Pilot is { } p && p.Steer(this);
        if (!steered && !AtRest && !IsCovered) SetAction(ActionCodes.Idle);
        if (AtRest)
        {
            IsDodging = false;
            IkActive = false;
            announced = null;
        }
    }

    // The opponent: out of the lock, anything but rest goes back to rest, and her dodge is over.
    private void SettleOpponent()
    {
        if (Anim is null) return;
        if (AtRest) IkActive = false;
        else
        {
            SetAction(ActionCodes.Idle);
            IsDodging = false;
        }
    }

    private IBoxerPilot? Pilot
    {
        get
        {
            if (!pilotLooked) { pilot = GetComponent<IBoxerPilot>(); pilotLooked = true; }
            return pilot;
        }
    }

    protected override void OnAnimatorIK(int layerIndex) => PunchAim.Apply(Anim, IkActive, Face, LeftHand, RightHand);

    /// <summary>Clip event: 1 aims the left hand, 0 the right, anything else lets go.</summary>
    public void IKSet(int ik) => PunchAim.Select(ik, ref LeftHand, ref RightHand, ref IkActive);

    /// <summary>Plays the punch (or the combo) of that action code; the player's guard comes down for it.</summary>
    public void AttackAnim(int code)
    {
        windingUp = 0;
        if (Side == Side.Player && IsCovered) Uncovered();
        SetAction(code);
    }

    /// <summary>Draws back for the punch of <paramref name="code"/> for <paramref name="seconds"/>, then throws it; a
    /// punch without a draw-back, or no time for one, is thrown at once.</summary>
    public void WindUp(int code, float seconds)
    {
        var windUp = ActionCodes.WindUpFor(code);
        if (windUp == 0 || !(seconds > 0f) || IsDead)
        {
            AttackAnim(code);
            return;
        }
        windingUp = code;
        windUpLeft = seconds;
        SetAction(windUp);
        Tell?.Play();
    }

    // One frame of the draw-back: true while it holds (the rest of the frame's work waits). A hit, a dodge or the
    // knockout that took her out of it loses the punch.
    private bool WindUpStep()
    {
        if (IsDead || Anim is null)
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

    /// <summary>The player's dodge: the slip of the announced punch, else a duck.</summary>
    public void Dodge()
    {
        if (IsDead || BoutDecided) return;
        HitTime = LockSeconds;
        IsDodging = true;
        SetAction(announced?.DodgeCode ?? ActionCodes.Dodge);
    }

    /// <summary>The opponent's dodge of the punch announced by that name (her brain chose to dodge it); a name the
    /// table does not know slips nothing but still locks her.</summary>
    public void Slip(string? announcedName)
    {
        if (IsDead) return;
        windingUp = 0;
        HitTime = LockSeconds;
        IsDodging = true;
        var code = PunchKinds.ByContact(announcedName)?.DodgeCode ?? 0;
        if (code != 0) SetAction(code);
    }

    /// <summary>The other boxer has started a punch: a dodge of the player's now slips that one.</summary>
    public void Warned(PunchKind kind)
    {
        if (Side == Side.Player) announced = PunchKinds.ByContact(kind.Announced);
    }

    /// <summary>The other boxer's punch reached her.</summary>
    public void React(PunchKind kind)
    {
        // Without an opponent there is no distance to judge; the punch is taken as close enough.
        if (Side == Side.Player && GameObject.IsAlive(Enemy) && Vector3.Distance(Transform.Position, Enemy!.Transform.Position) >= ReactionReach) return;
        if (IsDead || IsDodging) return;
        // A punch on the guard does not stagger her: she stays covered, free to punch back.
        if (IsCovered) return;
        windingUp = 0;
        Shock?.Play();
        HitTime = Side == Side.Opponent ? OpponentReactionSeconds : LockSeconds;
        var code = kind.ReactionCode;
        if (Side == Side.Player || code != 0) SetAction(code);
    }

    /// <summary>Raises the guard: the player's holds for <see cref="GuardSeconds"/> unless lowered first.</summary>
    public void Covered()
    {
        if (Side == Side.Opponent)
        {
            SetAction(ActionCodes.Guard);
            return;
        }
        if (IsCovered || BoutDecided) return;
        SetAction(ActionCodes.Guard);
        CoTime = GuardSeconds;
        IsCovered = true;
    }

    public void Uncovered()
    {
        if (Side == Side.Opponent)
        {
            SetAction(ActionCodes.Idle);
            return;
        }
        if (!IsCovered) return;
        SetAction(ActionCodes.Idle);
        CoTime = 0;
        IsCovered = false;
    }

    /// <summary>A step of walking, by its action code, while she is steered.</summary>
    public void Walk(int code) => SetAction(code);

    private void SetAction(int code)
    {
        if (Anim is null)
        {
            if (Side == Side.Opponent)
                World.Log.WriteOnce($"WARNING: The opponent's animation driver on '{GameObject.Name}' has no animation controller set.");
            return;
        }
        Anim.SetInteger(AnimatorNames.Action, code);
    }
}
