using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Messaging;
using Ringside.Game.Names;
using Ringside.Game.Rules;

namespace Ringside.Game.Boxers;

/// <summary>One boxer, either side: her life and stamina, the punches she lands and the ones she takes, the sound of
/// each punch, her knockout. Her controller (the player's input or the opponent's brain) decides what she does; her
/// motion driver plays it.</summary>
public sealed class Boxer : Behaviour, IPunchTarget
{
    /// <summary>How long recovery stops after stamina was driven below 0.</summary>
    public const float ExhaustionPauseSeconds = 3f;

    /// <summary>Stamina every punch of the player costs when it reaches its contact, landed or not.</summary>
    public const float PlayerThrowingCost = 10f;

    public Side Side;

    /// <summary>The other boxer's object.</summary>
    public GameObject? Enemy;

    public int StaminaRecuperationFactor = 10;
    public float DamageJab;
    public float DamageCross;
    public float DamageUpperLeft;
    public float DamageUpperRight;
    public AudioClip? AttackMissed;
    public AudioClip? AttackLeft;
    public AudioClip? AttackRight;
    public AudioClip? AttackBlocked;

    /// <summary>The damage of her last punch that reached the other boxer.</summary>
    public float DamageCaused;

    private IBoxerMotion? motion;
    private IPunchTarget? opponent;
    private AudioSource? audioSource;
    private IBoutDirector? director;
    private ExhaustionPauses? pauses;

    // A wait holds only its length, so one serves every pause.
    private static readonly WaitForSeconds ExhaustionWait = new(ExhaustionPauseSeconds);

    /// <summary>Her life and stamina.</summary>
    public Vitals Vitals { get; } = new();

    public float Life { get => Vitals.Life; set => Vitals.Life = value; }
    public float Stamina { get => Vitals.Stamina; set => Vitals.Stamina = value; }
    public bool IsDead { get => Vitals.IsDead; set => Vitals.IsDead = value; }
    public bool CanRegenerateStamina { get => Vitals.CanRegenerateStamina; set => Vitals.CanRegenerateStamina = value; }

    /// <summary>Her four damage settings.</summary>
    public PunchDamages Damages => new(DamageJab, DamageCross, DamageUpperLeft, DamageUpperRight);

    /// <summary>The other boxer, found on first use.</summary>
    public IPunchTarget? Opponent => GameObject.IsAlive(Enemy) ? opponent ??= Enemy!.GetComponent<IPunchTarget>() : null;

    /// <summary>Her animation driver, found on first use.</summary>
    public IBoxerMotion? Motion => motion ??= GetComponent<IBoxerMotion>();

    /// <summary>A knockout has decided the bout.</summary>
    public bool BoutDecided => Director is { IsDecided: true };

    /// <summary>She has just been knocked out (after the director has been told).</summary>
    public event Action? KnockedDown;

    /// <summary>A punch of the other boxer has reached her (after its damage).</summary>
    public event Action? PunchTaken;

    /// <summary>The other boxer has started a punch at her (her brain may choose to dodge it).</summary>
    public event Action<PunchKind>? PunchComing;

    /// <summary>She beat the count and is on her feet again.</summary>
    public event Action? GotUp;

    /// <summary>Her combo's clip has ended.</summary>
    public event Action? ComboEnded;

    private IBoutDirector? Director => director ??= BoutDirectors.Find(World);

    // Her clips' events come here as typed calls: the contact of a punch, the hand to aim, the end of the combo.
    protected override void Awake()
    {
        if (GetComponent<Animator>() is { } animator) animator.EventReached += OnClipEvent;
    }

    private void OnClipEvent(AnimationEvent e)
    {
        switch (e.FunctionName)
        {
            case MessageNames.ApplyHit: ApplyHit(e.Argument.Text ?? ""); break;
            case MessageNames.IKSet: (Motion as BoxerMotion)?.IKSet(e.Argument.Int); break;
            case MessageNames.ComboDone: ComboEnded?.Invoke(); break;
        }
    }

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        (pauses ??= new ExhaustionPauses(this, Vitals, ExhaustionWait)).Prepare();
        if (!GameObject.IsAlive(Enemy)) World.Log.WriteOnce($"WARNING: The boxer '{GameObject.Name}' has no opponent set.");
    }

    protected override void Update()
    {
        if (!IsDead)
        {
            Vitals.Regenerate(World.Time.DeltaTime, StaminaRecuperationFactor);
            if (!IsDead) return;
        }
        // Revival: only the reset between rounds or beating the ten count lifts life above 0 again.
        if (Life > 0)
        {
            IsDead = false;
            Director?.Revived(Side);
        }
    }

    /// <summary>Up from the canvas with <paramref name="life"/> back, having beaten the count.</summary>
    public void GetUp(float life)
    {
        Life = life;
        IsDead = false;
        GotUp?.Invoke();
    }

    /// <summary>The contact of her punch named <paramref name="contact"/> (the punch clip's event): the punch costs its
    /// stamina, the bout judges its reach, and in reach the other boxer takes it.</summary>
    public void ApplyHit(string contact)
    {
        audioSource ??= GetComponent<AudioSource>();
        var kind = Side == Side.Player ? PunchKinds.ByContact(contact) : PunchKinds.OpponentByContact(contact);
        if (Side == Side.Player) SpendStamina(PlayerThrowingCost);
        var distance = GameObject.IsAlive(Enemy) ? Vector3.Distance(Transform.Position, Enemy!.Transform.Position) : float.PositiveInfinity;
        var bout = Bout.Of(World);
        if (bout.Reach(Side, kind, distance))
        {
            DamageCaused = Stamina * Damages.Of(kind!.Damage) / 100f;
            var target = Opponent;
            target?.TakeDamage(DamageCaused);
            var outcome = bout.LastOutcome;
            target?.TakePunch(kind);
            SpendStamina(kind.StaminaCost);
            audioSource?.PlayOneShot(SoundOf(outcome, kind));
        }
        else if (kind is not null)
        {
            audioSource?.PlayOneShot(AttackMissed);
        }
    }

    /// <summary>Whooshing past a dodge, patting on the guard, thumping when it landed.</summary>
    private AudioClip? SoundOf(HitOutcome? outcome, PunchKind kind) => outcome switch
    {
        HitOutcome.Dodged => AttackMissed,
        HitOutcome.Blocked => AttackBlocked ?? AttackMissed,
        _ => kind.LeftHand ? AttackLeft : AttackRight,
    };

    /// <summary>Damage from the other boxer's punch: the bout decides what her dodge and guard leave of it.</summary>
    public void TakeDamage(float amount)
    {
        if (!Vitals.IsDamage(amount)) return;
        var m = Motion;
        var dodging = m is not null && m.IsDodging;
        var covered = m is not null && m.IsCovered;
        if (Bout.Of(World).Receive(Side, Vitals, amount, dodging, covered) == HitOutcome.KnockedOut) KnockOut();
    }

    /// <summary>The other boxer's punch reached her: her controller and her reaction answer it.</summary>
    public void TakePunch(PunchKind kind)
    {
        PunchTaken?.Invoke();
        Motion?.React(kind);
    }

    /// <summary>The other boxer has started <paramref name="kind"/> at her.</summary>
    public void Warn(PunchKind kind)
    {
        Motion?.Warned(kind);
        PunchComing?.Invoke(kind);
    }

    /// <summary>Pays <paramref name="cost"/> of stamina; the pause routine starts only when the cost exhausted her.</summary>
    public void SpendStamina(float cost)
    {
        if (Vitals.Spend(cost)) BeginExhaustionPause();
    }

    /// <summary>The exhaustion pause alone, for a cost already paid with <see cref="Vitals.Spend"/>.</summary>
    public void BeginExhaustionPause() => (pauses ??= new ExhaustionPauses(this, Vitals, ExhaustionWait)).Begin();

    private void KnockOut()
    {
        IsDead = true;
        if (Director is { } d) StartCoroutine(d.KnockOut(Side));
        KnockedDown?.Invoke();
    }
}
