using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Layout;
using Ringside.Game.Rules;
using Ringside.Game.Input;
using Ringside.Game.Names;

namespace Ringside.Game.Fighter;

/// <summary>Turns the player's touches into punches, guards and dodges; resolves the punches when they reach the
/// opponent; draws the dodge button face, the power bar and the combo button.</summary>
public sealed class playerCombat : Behaviour
{
    /// <summary>Reach of the jabs and crosses, in world units.</summary>
    public const float StraightReach = PunchKinds.StraightReach;

    /// <summary>Reach of the uppercuts, in world units.</summary>
    public const float UppercutReach = PunchKinds.UppercutReach;

    /// <summary>Stamina every thrown punch costs, landed or not.</summary>
    public const float ThrowingCost = 10f;

    /// <summary>Seconds of fighting for an empty bar to fill.</summary>
    public const float PowerFillSeconds = 50f;

    /// <summary>A punch key pressed at most this long before the boxer is back at rest is thrown then.</summary>
    public const double PunchBufferSeconds = 0.2;

    /// <summary>Action code of the combo.</summary>
    public const int ComboCode = ActionCodes.Combo;

    public float damageJab;
    public float damageCross;
    public float damageUpperLeft;
    public float damageUpperRight;
    public AudioClip? attackMissed;
    public AudioClip? attackLeft;
    public AudioClip? attackRight;
    public AudioClip? attackBlocked;
    private GameObject? enemy;
    private playerStatus? playerStatusScript;
    public Vector2 start_;
    public Vector2 end_;
    public float Swidth;
    public float Sheight;
    public Vector2 ratio;
    public Rect touchZone;
    public Rect touchZone_dodge;
    public GuiStyle? Dodge_;
    public float P1_power;
    public GuiStyle? bar_style;
    public Texture? p1_progressBarEmpty;
    public Texture? p1_progressBarFull;
    public Animator? anim_;
    public int lastFingerId = -1;
    public GuiStyle? combo;

    // A punch cooldown the game keeps but no gesture waits for.
    public float attackRatio;
    public float timeForNextAttack;
    public bool canAct = true;

    private AudioSource? audioSource;
    private IBoutDirector? director;

    /// <summary>A knockout has decided the bout: her punches, guard and dodge are over, and their buttons gone.</summary>
    public bool BoutDecided => (director ??= BoutDirectors.Find(World)) is { gameFinished: true };

    // The one punch asked for by key or pad while she was busy, and when.
    private PunchKind? bufferedPunch;
    private double bufferedAt;

    /// <summary>The opponent copied from the vitals at set-up.</summary>
    public GameObject? Enemy => enemy;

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
        ratio = new Vector2(w / 1280f, h / 800f);
        var s = ScreenScaling.ButtonScale(World);
        touchZone = new Rect(MathF.Floor(w / 2f), 0, w, h);
        touchZone_dodge = new Rect(170 * s, h - 143 * s - 10, 146 * s, 143 * s);
    }

    protected override void Start()
    {
        playerStatusScript = GetComponent<playerStatus>();
        enemy = playerStatusScript?.enemy;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (playerStatusScript is not null && playerStatusScript.isDead) return;

        if (timeForNextAttack > 0)
        {
            canAct = false;
            timeForNextAttack -= World.Time.DeltaTime;
            if (timeForNextAttack < 0)
            {
                timeForNextAttack = 0;
                canAct = true;
            }
        }

        P1_power += World.Time.DeltaTime / PowerFillSeconds;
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
        if (controls.Pressed(input, GameAction.Dodge)) SendMessage(MessageNames.Dodge);
        if (controls.Pressed(input, GameAction.Combo) && ComboShown) SendMessage(MessageNames.AttackAnim, ComboCode);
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
    public bool ComboShown => P1_power >= 1 && World.Preferences.GetInt(PreferenceKeys.Wait, 0) != 1;

    /// <summary>The rest state that swipes and keys wait for.</summary>
    public bool AtRest => anim_ is null || anim_.IsInState(0, AnimatorNames.IdleState);

    public void FireButoon()
    {
        var input = World.Input;
        float h = World.ScreenHeight;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var p = new Vector2(touch.Position.X, h - touch.Position.Y);
            var began = touch.Phase == TouchPhase.Began;
            if (began && touchZone_dodge.Contains(p)) SendMessage(MessageNames.Dodge);
            if (began && touchZone.Contains(p) && (lastFingerId == -1 || lastFingerId != touch.FingerId))
            {
                lastFingerId = touch.FingerId;
                Mouse_Down();
            }
            if (touch.FingerId == lastFingerId && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Mouse_Up();
                lastFingerId = -1;
            }
        }
    }

    public void Mouse_Down() => start_ = World.Input.PointerPosition;

    public void Mouse_Up()
    {
        // A punch, dodge or reaction still playing swallows the swipe.
        if (!AtRest) return;
        end_ = World.Input.PointerPosition;
        var d = end_ - start_;
        var a = MathF.Atan2(d.Y, d.X) * 57.29578f;
        if (a < 0) a += 360f;

        if (PunchKinds.ForSwipe(a) is { } kind) Punch(kind);
        else if (a > PunchKinds.GuardSwipeFrom && a < PunchKinds.GuardSwipeTo) SendMessage(MessageNames.Covered);
    }

    /// <summary>Throws <paramref name="kind"/>: the opponent is warned of it (she may dodge), then the clip starts.</summary>
    public void Punch(PunchKind kind)
    {
        if (BoutDecided) return;
        Bout.Of(World).Throw(Side.Player, kind);
        if (GameObject.IsAlive(enemy)) enemy!.SendMessage(MessageNames.Dodge, kind.Announced);
        SendMessage(MessageNames.AttackAnim, kind.Code);
    }

    /// <summary>The punch clip's moment of contact.</summary>
    public void ApplyHit(string attackType)
    {
        playerStatusScript ??= GetComponent<playerStatus>();
        enemy ??= playerStatusScript?.enemy;
        audioSource ??= GetComponent<AudioSource>();

        timeForNextAttack = attackRatio;
        SpendStamina(ThrowingCost);

        var kind = PunchKinds.ByContact(attackType);
        var distance = GameObject.IsAlive(enemy) ? Vector3.Distance(Transform.Position, enemy!.Transform.Position) : float.PositiveInfinity;
        if (Bout.Of(World).Reach(Side.Player, kind, distance))
        {
            var stamina = playerStatusScript?.stamina ?? 100f;
            var damage = stamina * Damages.Of(kind!.Damage) / 100f;
            enemy!.SendMessage(MessageNames.LoseLife, damage);
            var outcome = Bout.Of(World).LastOutcome;
            enemy.SendMessage(MessageNames.Impact, attackType);
            SpendStamina(kind.StaminaCost);
            audioSource?.PlayOneShot(SoundOf(outcome, kind));
        }
        else if (kind is not null)
        {
            audioSource?.PlayOneShot(attackMissed);
        }
    }

    /// <summary>A punch that met a dodge whooshes past, one on the guard pats the gloves, one that landed thumps.</summary>
    private AudioClip? SoundOf(HitOutcome? outcome, PunchKind kind) => outcome switch
    {
        HitOutcome.Dodged => attackMissed,
        HitOutcome.Blocked => attackBlocked ?? attackMissed,
        _ => kind.LeftHand ? attackLeft : attackRight,
    };

    /// <summary>Her four damage settings.</summary>
    public PunchDamages Damages => new(damageJab, damageCross, damageUpperLeft, damageUpperRight);

    // The pause routine starts only when the cost exhausted her, so most punches start none.
    private void SpendStamina(float cost)
    {
        if (playerStatusScript is not null && playerStatusScript.Vitals.Spend(cost)) playerStatusScript.BeginExhaustionPause();
    }

    /// <summary>Receiver of "Impact": the opponent's punch landed; restarts the cooldown.</summary>
    public void Impact() => timeForNextAttack = attackRatio;

    /// <summary>Called by the end of the combo clip.</summary>
    public void ComboDone() => P1_power = 0;

    protected override void OnGUI()
    {
        if (World.Preferences.GetInt(PreferenceKeys.Wait, 0) == 1 || BoutDecided) return;
        var gui = World.Gui;
        PlaceZones();
        gui.Label(touchZone_dodge, "", Dodge_);
        // The bar and the combo button keep their shape in the bottom-right corner at every window shape.
        ScreenScaling.AutoResizeUniform(World, (int)Swidth, (int)Sheight, 1f, 1f);
        if (P1_power < 1)
        {
            Player_PowerBar();
            return;
        }
        var half = (p1_progressBarEmpty?.Width ?? 0) / 2;
        if (gui.Button(new Rect(1280 - half - 65 - 50, 800 - 112 - 40, 131, 112), "", combo))
            SendMessage(MessageNames.AttackAnim, ComboCode);
    }

    public void Player_PowerBar()
    {
        var gui = World.Gui;
        float ew = p1_progressBarEmpty?.Width ?? 0, eh = p1_progressBarEmpty?.Height ?? 0;
        float fw = p1_progressBarFull?.Width ?? 0, fh = p1_progressBarFull?.Height ?? 0;
        gui.BeginGroup(new Rect(1280 - ew - 50, 800 - eh - 10, ew, eh));
        gui.Box(new Rect(0, 0, ew, eh), p1_progressBarEmpty, bar_style);
        gui.BeginGroup(new Rect(0, 0, fw * P1_power, fh));
        gui.Box(new Rect(0, 0, fw, fh), p1_progressBarFull, bar_style);
        gui.EndGroup();
        gui.EndGroup();
    }

    /// <summary>Stretches the design area over the screen for the rest of this GUI pass.</summary>
    public void AutoResize(int screenWidth, int screenHeight) => ScreenScaling.AutoResize(World, screenWidth, screenHeight);
}
