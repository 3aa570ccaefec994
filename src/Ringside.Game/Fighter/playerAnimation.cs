using Ringside.Engine.Rendering;
using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Game.Animation;
using Ringside.Game.Rules;
using Ringside.Game.Input;
using Ringside.Game.Names;

namespace Ringside.Game.Fighter;

/// <summary>Drives the player's boxer's "Action" parameter: punches, guard, dodges, reactions, knockout; owns the
/// guard button, the dodge flag, the lock after a dodge or a reaction, and aims the punching hand.</summary>
public sealed class playerAnimation : Behaviour
{
    /// <summary>Seconds a raised guard lasts by itself.</summary>
    public const float GuardSeconds = 3f;

    /// <summary>Seconds of the lock after a dodge or a hit reaction.</summary>
    public const float LockSeconds = 0.5f;

    /// <summary>An opponent punch that lands from this far or more plays no reaction.</summary>
    public const float ReactionReach = PunchKinds.StraightReach;

    public const int GuardCode = ActionCodes.Guard;
    public const int KnockedOutCode = ActionCodes.KnockedOut;

    public bool isCovered;
    public float co_time;
    private playerStatus? playerStatusScript;
    public Animator? anim_;
    public float hit_time;
    public GameObject? enemy;
    public ParticleBurst? shock_;
    public bool left_hand;
    public bool right_hand;
    public bool ikActive;
    public Transform? face_;
    public bool dodge_;
    public string st_set = AnimatorNames.NoPunch;
    public float Swidth;
    public float Sheight;
    public Vector2 ratio;
    public Rect touchZone;
    public GuiStyle? Block;
    public int lastFingerId = -1;

    // The guard key or the right mouse button as it was last seen.
    private bool guardKeyHeld;

    protected override void Awake()
    {
        Swidth = 1280;
        Sheight = 800;
        PlaceZone();
    }

    /// <summary>The guard button for the screen as it is now; called every frame, so it answers where it is drawn.</summary>
    public void PlaceZone()
    {
        float w = World.ScreenWidth, h = World.ScreenHeight;
        ratio = new Vector2(w / 1280f, h / 800f);
        var s = Ringside.Game.Layout.ScreenScaling.ButtonScale(World);
        touchZone = new Rect(20 * s, h - 143 * s - 40, 146 * s, 143 * s);
    }

    protected override void Start()
    {
        playerStatusScript = GetComponent<playerStatus>();
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (hit_time > 0)
        {
            hit_time -= dt;
            return;
        }

        if (co_time > 0)
        {
            SetAction(GuardCode);
            co_time -= dt;
        }
        else if (isCovered)
        {
            Uncovered();
        }

        if (playerStatusScript is not null && playerStatusScript.isDead)
        {
            SetAction(KnockedOutCode);
            enabled = false;
            return;
        }

        PlaceZone();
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
            else if (!AtRest && !isCovered) SetAction(ActionCodes.Idle);
        }
        else if (!AtRest && !isCovered) SetAction(ActionCodes.Idle);

        if (AtRest)
        {
            dodge_ = false;
            ikActive = false;
            st_set = AnimatorNames.NoPunch;
        }
    }

    protected override void OnAnimatorIK(int layerIndex) => PunchAim.Apply(anim_, ikActive, face_, left_hand, right_hand);

    /// <summary>Clip event; nothing to do.</summary>
    public void SlowMotion() { }

    /// <summary>Clip event: 1 aims the left hand, 0 the right, anything else lets go.</summary>
    public void IKSet(int ik) => PunchAim.Select(ik, ref left_hand, ref right_hand, ref ikActive);

    public void AttackAnim(int attackType)
    {
        if (isCovered) Uncovered();
        SetAction(attackType);
    }

    public void Dodge()
    {
        if (playerStatusScript is null) playerStatusScript = GetComponent<playerStatus>();
        if (playerStatusScript is not null && playerStatusScript.isDead) return;
        if (BoutDecided) return;
        hit_time = LockSeconds;
        dodge_ = true;
        // Whatever was announced, or nothing: she ducks unless a cross has its own slip.
        SetAction(PunchKinds.ByContact(st_set)?.DodgeCode ?? ActionCodes.Dodge);
    }

    public void DodgeSet(string st_) => st_set = st_ ?? AnimatorNames.NoPunch;

    public void Impact(string hitType)
    {
        if (playerStatusScript is null) playerStatusScript = GetComponent<playerStatus>();
        // Without an opponent there is no distance to judge; the punch is taken as close enough.
        if (GameObject.IsAlive(enemy) && Vector3.Distance(Transform.Position, enemy!.Transform.Position) >= ReactionReach) return;
        if (playerStatusScript is not null && playerStatusScript.isDead) return;
        if (dodge_) return;
        // A punch on the guard throws no spark: the block reads differently from a hit.
        if (!isCovered) shock_?.Play();
        hit_time = LockSeconds;
        if (PunchKinds.OpponentByContact(hitType) is { } kind) SetAction(kind.ReactionCode);
    }

    protected override void OnGUI()
    {
        if (World.Preferences.GetInt(PreferenceKeys.Wait, 0) == 1 || BoutDecided) return;
        PlaceZone();
        // The press result is not used: the touch poll does the work.
        _ = World.Gui.Button(touchZone, "", Block);
    }

    public void FireButoon()
    {
        var input = World.Input;
        float h = World.ScreenHeight;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var p = new Vector2(touch.Position.X, h - touch.Position.Y);
            if (touchZone.Contains(p) && touch.Phase == TouchPhase.Began && (lastFingerId == -1 || lastFingerId != touch.FingerId))
            {
                lastFingerId = touch.FingerId;
                Covered();
            }
            if (touch.FingerId == lastFingerId && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Uncovered();
                lastFingerId = -1;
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
        if (isCovered || BoutDecided) return;
        SetAction(GuardCode);
        co_time = GuardSeconds;
        isCovered = true;
    }

    public void Uncovered()
    {
        if (!isCovered) return;
        SetAction(ActionCodes.Idle);
        co_time = 0;
        isCovered = false;
    }

    private IBoutDirector? director;

    /// <summary>A knockout has decided the bout.</summary>
    private bool BoutDecided => (director ??= BoutDirectors.Find(World)) is { gameFinished: true };

    private bool AtRest => anim_ is null || anim_.IsInState(0, AnimatorNames.IdleState);

    private void SetAction(int code) => anim_?.SetInteger(AnimatorNames.Action, code);
}
