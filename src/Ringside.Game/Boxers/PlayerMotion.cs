using Ringside.Engine.Rendering;
using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Game.Animation;
using Ringside.Game.Layout;
using Ringside.Game.Rules;
using Ringside.Game.Input;
using Ringside.Game.Names;

namespace Ringside.Game.Boxers;

/// <summary>Drives the player's boxer's "Action" parameter: punches, guard, dodges, reactions, knockout; reads the
/// guard button, key and touch, keeps the dodge flag and the lock after a dodge or a reaction, and aims the punching
/// hand.</summary>
public sealed class PlayerMotion : Behaviour, IBoxerMotion, IBoxerIntents
{
    /// <summary>Seconds a raised guard lasts by itself.</summary>
    public const float GuardSeconds = 3f;

    /// <summary>Seconds of the lock after a dodge or a hit reaction.</summary>
    public const float LockSeconds = 0.5f;

    /// <summary>An opponent punch that lands from this far or more plays no reaction.</summary>
    public const float ReactionReach = PunchKinds.StraightReach;

    public const int GuardCode = ActionCodes.Guard;
    public const int KnockedOutCode = ActionCodes.KnockedOut;

    public bool IsCovered { get; set; }
    public float CoTime;
    private Boxer? playerStatusScript;
    public Animator? Anim;
    public float HitTime;
    public GameObject? Enemy;
    public ParticleBurst? Shock;
    public bool LeftHand;
    public bool RightHand;
    public bool IkActive;
    public Transform? Face;
    public bool IsDodging { get; set; }

    // The opponent's punch announced as on its way, whose own slip a dodge uses; none at rest.
    private PunchKind? announced;

    /// <summary>The opponent's punch a dodge now slips, if one was announced.</summary>
    public PunchKind? Announced => announced;
    public int LastFingerId = -1;

    // The guard key or the right mouse button as it was last seen.
    private bool guardKeyHeld;

    protected override void Start()
    {
        playerStatusScript = GetComponent<Boxer>();
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (HitTime > 0)
        {
            HitTime -= dt;
            return;
        }

        if (CoTime > 0)
        {
            SetAction(GuardCode);
            CoTime -= dt;
        }
        else if (IsCovered)
        {
            Uncovered();
        }

        if (playerStatusScript is not null && playerStatusScript.IsDead)
        {
            SetAction(KnockedOutCode);
            Enabled = false;
            return;
        }

        // After a knockout she neither guards nor walks any more.
        if (!BoutDecided)
        {
            FireButoon();
            var input = World.Input;
            var v = input.GetAxis(InputState.VerticalAxis);
            var hz = input.GetAxis(InputState.HorizontalAxis);
            if (v > 0) SetAction(ActionCodes.StepForward);
            else if (v < 0) SetAction(ActionCodes.StepBack);
            else if (hz > 0) SetAction(ActionCodes.StepForward);
            else if (hz < 0) SetAction(ActionCodes.StepLeft);
            else if (!AtRest && !IsCovered) SetAction(ActionCodes.Idle);
        }
        else if (!AtRest && !IsCovered) SetAction(ActionCodes.Idle);

        if (AtRest)
        {
            IsDodging = false;
            IkActive = false;
            announced = null;
        }
    }

    protected override void OnAnimatorIK(int layerIndex) => PunchAim.Apply(Anim, IkActive, Face, LeftHand, RightHand);

    /// <summary>Clip event: 1 aims the left hand, 0 the right, anything else lets go.</summary>
    public void IKSet(int ik) => PunchAim.Select(ik, ref LeftHand, ref RightHand, ref IkActive);

    public void AttackAnim(int attackType)
    {
        if (IsCovered) Uncovered();
        SetAction(attackType);
    }

    public void Dodge()
    {
        if (playerStatusScript is null) playerStatusScript = GetComponent<Boxer>();
        if (playerStatusScript is not null && playerStatusScript.IsDead) return;
        if (BoutDecided) return;
        HitTime = LockSeconds;
        IsDodging = true;
        // Whatever was announced, or nothing: she ducks unless a cross has its own slip.
        SetAction(announced?.DodgeCode ?? ActionCodes.Dodge);
    }

    /// <summary>The opponent has started a punch: a dodge now slips that one.</summary>
    public void Warned(PunchKind kind) => announced = PunchKinds.ByContact(kind.Announced);

    /// <summary>The opponent's punch reached her.</summary>
    public void React(PunchKind kind)
    {
        if (playerStatusScript is null) playerStatusScript = GetComponent<Boxer>();
        // Without an opponent there is no distance to judge; the punch is taken as close enough.
        if (GameObject.IsAlive(Enemy) && Vector3.Distance(Transform.Position, Enemy!.Transform.Position) >= ReactionReach) return;
        if (playerStatusScript is not null && playerStatusScript.IsDead) return;
        if (IsDodging) return;
        // A punch on the guard throws no spark: the block reads differently from a hit.
        if (!IsCovered) Shock?.Play();
        HitTime = LockSeconds;
        SetAction(kind.ReactionCode);
    }

    public void FireButoon()
    {
        var input = World.Input;
        float h = World.ScreenHeight;
        var guardZone = FightButtonPlaces.Guard(World);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var p = new Vector2(touch.Position.X, h - touch.Position.Y);
            if (guardZone.Contains(p) && touch.Phase == TouchPhase.Began && (LastFingerId == -1 || LastFingerId != touch.FingerId))
            {
                LastFingerId = touch.FingerId;
                Covered();
            }
            if (touch.FingerId == LastFingerId && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Uncovered();
                LastFingerId = -1;
            }
        }
        GuardKey();
    }

    /// <summary>The guard key and the right mouse button act as holding the guard button: raised when one goes
    /// down, lowered when both are up. While the bout is paused they wait.</summary>
    private void GuardKey()
    {
        if (World.Time.TimeScale == 0f) return;
        var input = World.Input;
        var held = ControlBindings.Of(World).Held(input, GameAction.Guard) || input.SecondaryHeld;
        if (held && !guardKeyHeld) Covered();
        else if (!held && guardKeyHeld) Uncovered();
        guardKeyHeld = held;
    }

    public void Covered()
    {
        if (IsCovered || BoutDecided) return;
        SetAction(GuardCode);
        CoTime = GuardSeconds;
        IsCovered = true;
    }

    public void Uncovered()
    {
        if (!IsCovered) return;
        SetAction(ActionCodes.Idle);
        CoTime = 0;
        IsCovered = false;
    }

    private IBoutDirector? director;

    /// <summary>A knockout has decided the bout.</summary>
    public bool BoutDecided => (director ??= BoutDirectors.Find(World)) is { IsDecided: true };

    private bool AtRest => Anim is null || Anim.IsInState(0, AnimatorNames.IdleState);

    private void SetAction(int code) => Anim?.SetInteger(AnimatorNames.Action, code);
}
