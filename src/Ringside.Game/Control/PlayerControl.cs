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

/// <summary>Turns the player's swipes, keys and pad into punches, guards and dodges for her boxer; fills the power bar
/// and draws the dodge button face, the power bar and the combo button.</summary>
public sealed class PlayerControl : Behaviour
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
    public float Swidth;
    public float Sheight;
    public Vector2 Ratio;
    public Rect TouchZone;
    public Rect TouchZoneDodge;
    public GuiStyle? Dodge;
    public float P1Power;
    public GuiStyle? BarStyle;
    public Texture? P1ProgressBarEmpty;
    public Texture? P1ProgressBarFull;
    public Animator? Anim;
    public int LastFingerId = -1;
    public GuiStyle? Combo;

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
        Swidth = 1280;
        Sheight = 800;
        PlaceZones();
    }

    /// <summary>The swipe area and the dodge button for the screen as it is now; called every frame, so they
    /// answer where they are drawn after a resize or a switch to full screen.</summary>
    public void PlaceZones()
    {
        float w = World.ScreenWidth, h = World.ScreenHeight;
        Ratio = new Vector2(w / 1280f, h / 800f);
        var s = ScreenScaling.ButtonScale(World);
        TouchZone = new Rect(MathF.Floor(w / 2f), 0, w, h);
        TouchZoneDodge = new Rect(170 * s, h - 143 * s - 10, 146 * s, 143 * s);
    }

    protected override void Update()
    {
        if (Boxer is { IsDead: true }) return;

        P1Power += World.Time.DeltaTime / PowerFillSeconds;
        PlaceZones();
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
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var p = new Vector2(touch.Position.X, h - touch.Position.Y);
            var began = touch.Phase == TouchPhase.Began;
            if (began && TouchZoneDodge.Contains(p)) Motion?.Dodge();
            if (began && TouchZone.Contains(p) && (LastFingerId == -1 || LastFingerId != touch.FingerId))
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

    /// <summary>Called by the end of the combo clip.</summary>
    public void ComboDone() => P1Power = 0;

    protected override void OnGUI()
    {
        if (World.Preferences.GetInt(PreferenceKeys.Wait, 0) == 1 || BoutDecided) return;
        var gui = World.Gui;
        PlaceZones();
        gui.Label(TouchZoneDodge, "", Dodge);
        // The bar and the combo button keep their shape in the bottom-right corner at every window shape.
        ScreenScaling.AutoResizeUniform(World, (int)Swidth, (int)Sheight, 1f, 1f);
        if (P1Power < 1)
        {
            PlayerPowerBar();
            return;
        }
        var half = (P1ProgressBarEmpty?.Width ?? 0) / 2;
        if (gui.Button(new Rect(1280 - half - 65 - 50, 800 - 112 - 40, 131, 112), "", Combo))
            Motion?.AttackAnim(ComboCode);
    }

    public void PlayerPowerBar()
    {
        var gui = World.Gui;
        float ew = P1ProgressBarEmpty?.Width ?? 0, eh = P1ProgressBarEmpty?.Height ?? 0;
        float fw = P1ProgressBarFull?.Width ?? 0, fh = P1ProgressBarFull?.Height ?? 0;
        gui.BeginGroup(new Rect(1280 - ew - 50, 800 - eh - 10, ew, eh));
        gui.Box(new Rect(0, 0, ew, eh), P1ProgressBarEmpty, BarStyle);
        gui.BeginGroup(new Rect(0, 0, fw * P1Power, fh));
        gui.Box(new Rect(0, 0, fw, fh), P1ProgressBarFull, BarStyle);
        gui.EndGroup();
        gui.EndGroup();
    }

    /// <summary>Stretches the design area over the screen for the rest of this GUI pass.</summary>
    public void AutoResize(int screenWidth, int screenHeight) => ScreenScaling.AutoResize(World, screenWidth, screenHeight);
}
