using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Layout;
using Ringside.Game.Rules;
using Ringside.Game.Boxers;
using Ringside.Game.Input;
using Ringside.Game.Names;

namespace Ringside.Game.Control;

/// <summary>Turns the player's swipes, keys, pad and fight buttons into punches, guards and dodges for her boxer, and
/// fills the power bar that unlocks the combo.</summary>
public sealed class PlayerControl : Behaviour, IBoxerPilot
{
    /// <summary>Reach of the jabs and crosses, in world units.</summary>
    public const float StraightReach = PunchKinds.StraightReach;

    /// <summary>Reach of the uppercuts, in world units.</summary>
    public const float UppercutReach = PunchKinds.UppercutReach;

    /// <summary>Stamina every thrown punch costs, landed or not.</summary>
    public const float ThrowingCost = Boxers.Boxer.PlayerThrowingCost;

    /// <summary>Seconds of fighting for an empty bar to fill.</summary>
    public const float PowerFillSeconds = 50f;

    /// <summary>A punch key pressed at most this long before the boxer is back at rest is thrown then.</summary>
    public const double PunchBufferSeconds = 0.2;

    /// <summary>Action code of the combo.</summary>
    public const int ComboCode = ActionCodes.Combo;

    private Boxer? boxer;
    private IBoxerIntents? motion;
    public Vector2 SwipeStart;
    public Vector2 End;
    public float P1Power;
    public Animator? Anim;
    public int LastFingerId = -1;

    /// <summary>The finger holding the guard button, or -1.</summary>
    public int GuardFingerId = -1;

    // The guard key or the right mouse button as it was last seen.
    private bool guardKeyHeld;

    /// <summary>A knockout has decided the bout: her punches, guard and dodge are over, and their buttons gone.</summary>
    public bool BoutDecided => Boxer is { BoutDecided: true };

    /// <summary>Her boxer, found on first use.</summary>
    public Boxer? Boxer => boxer ??= GetComponent<Boxer>();

    private IBoxerIntents? Motion => motion ??= GetComponent<IBoxerIntents>();

    // The one punch asked for by key or pad while she was busy, and when.
    private PunchKind? bufferedPunch;
    private double bufferedAt;

    /// <summary>The opponent's object.</summary>
    public GameObject? Enemy => Boxer?.Enemy;

    protected override void Awake()
    {
        if (Boxer is { } b) b.ComboEnded += ComboDone;
    }

    protected override void Update()
    {
        if (Boxer is { IsDead: true }) return;

        P1Power += World.Time.DeltaTime / PowerFillSeconds;
        if (BoutDecided) return;
        FireButoon();
        KeysAndPad();
    }

    /// <summary>The bound keys and pad buttons: a punch is the same punch as its swipe, thrown in the frame its key
    /// goes down when she is at rest, or kept (one, the latest) for <see cref="PunchBufferSeconds"/> until she is;
    /// the dodge and combo keys act as their buttons. While the bout is paused the keys belong to the overlay.</summary>
    public void KeysAndPad()
    {
        if (World.Time.TimeScale == 0f) return;
        var input = World.Input;
        var controls = ControlBindings.Of(World);
        if (controls.Pressed(input, GameAction.Dodge)) Motion?.Dodge();
        if (controls.Pressed(input, GameAction.Combo) && ComboShown) Motion?.AttackAnim(ComboCode);
        var now = World.Time.Time;
        var punches = ControlBindings.Punches;
        for (var i = 0; i < punches.Count; i++)
        {
            if (!controls.Pressed(input, punches[i].Action)) continue;
            bufferedPunch = punches[i].Kind;
            bufferedAt = now;
        }
        if (bufferedPunch is not { } wanted) return;
        if (now - bufferedAt > PunchBufferSeconds + 1e-9) bufferedPunch = null;
        else if (AtRest)
        {
            bufferedPunch = null;
            Punch(wanted);
        }
    }

    /// <summary>The combo button is on screen.</summary>
    public bool ComboShown => P1Power >= 1 && World.Preferences.GetInt(PreferenceKeys.Wait, 0) != 1;

    /// <summary>The rest state that swipes and keys wait for.</summary>
    public bool AtRest => Anim is null || Anim.IsInState(0, AnimatorNames.IdleState);

    public void FireButoon()
    {
        var input = World.Input;
        float h = World.ScreenHeight;
        var dodgeZone = FightButtonPlaces.Dodge(World);
        var swipeZone = FightButtonPlaces.Swipes(World);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var p = new Vector2(touch.Position.X, h - touch.Position.Y);
            var began = touch.Phase == TouchPhase.Began;
            if (began && dodgeZone.Contains(p)) Motion?.Dodge();
            if (began && swipeZone.Contains(p) && (LastFingerId == -1 || LastFingerId != touch.FingerId))
            {
                LastFingerId = touch.FingerId;
                MouseDown();
            }
            if (touch.FingerId == LastFingerId && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                MouseUp();
                LastFingerId = -1;
            }
        }
    }

    public void MouseDown() => SwipeStart = World.Input.PointerPosition;

    public void MouseUp()
    {
        // A punch, dodge or reaction still playing swallows the swipe.
        if (!AtRest) return;
        End = World.Input.PointerPosition;
        var d = End - SwipeStart;
        // A release where the drag began has no direction (atan2 would call it level): no tap action here.
        if (d == Vector2.Zero) return;
        var a = MathF.Atan2(d.Y, d.X) * 57.29578f;
        if (a < 0) a += 360f;

        if (PunchKinds.ForSwipe(a) is { } kind) Punch(kind);
        else if (a > PunchKinds.GuardSwipeFrom && a < PunchKinds.GuardSwipeTo) Motion?.Covered();
    }

    /// <summary>Throws <paramref name="kind"/>: the opponent is warned of it (she may dodge), then the clip starts.</summary>
    public void Punch(PunchKind kind)
    {
        if (BoutDecided) return;
        Bout.Of(World).Throw(Side.Player, kind);
        Boxer?.Opponent?.Warn(kind);
        Motion?.AttackAnim(kind.Code);
    }

    /// <summary>The combo's clip has ended: the bar starts again from empty.</summary>
    public void ComboDone() => P1Power = 0;

    /// <summary>The combo, asked for by its button.</summary>
    public void ThrowCombo() => Motion?.AttackAnim(ComboCode);

    /// <summary>Each frame her driver is free: the guard button and key, then walking by the two axes.</summary>
    public bool Steer(BoxerMotion motion)
    {
        GuardTouches(motion);
        GuardKey(motion);
        var input = World.Input;
        var v = input.GetAxis(InputState.VerticalAxis);
        var hz = input.GetAxis(InputState.HorizontalAxis);
        if (v > 0) motion.Walk(ActionCodes.StepForward);
        else if (v < 0) motion.Walk(ActionCodes.StepBack);
        else if (hz > 0) motion.Walk(ActionCodes.StepForward);
        else if (hz < 0) motion.Walk(ActionCodes.StepLeft);
        else return false;
        return true;
    }

    private void GuardTouches(BoxerMotion motion)
    {
        var input = World.Input;
        float h = World.ScreenHeight;
        var guardZone = FightButtonPlaces.Guard(World);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var p = new Vector2(touch.Position.X, h - touch.Position.Y);
            if (guardZone.Contains(p) && touch.Phase == TouchPhase.Began && (GuardFingerId == -1 || GuardFingerId != touch.FingerId))
            {
                GuardFingerId = touch.FingerId;
                motion.Covered();
            }
            if (touch.FingerId == GuardFingerId && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                motion.Uncovered();
                GuardFingerId = -1;
            }
        }
    }

    /// <summary>The guard key and the right mouse button act as holding the guard button: raised when one goes
    /// down, lowered when both are up. While the bout is paused they wait.</summary>
    private void GuardKey(BoxerMotion motion)
    {
        if (World.Time.TimeScale == 0f) return;
        var input = World.Input;
        var held = ControlBindings.Of(World).Held(input, GameAction.Guard) || input.SecondaryHeld;
        if (held && !guardKeyHeld) motion.Covered();
        else if (!held && guardKeyHeld) motion.Uncovered();
        guardKeyHeld = held;
    }
}
