using System.Collections;
using Ringside.Engine.Core;
using Ringside.Engine.Messaging;
using Ringside.Game.Rules;
using Ringside.Game.Names;

namespace Ringside.Game.Fighter;

/// <summary>The player's boxer's health and stamina: takes the opponent's punches, recovers stamina, pays for
/// the player's own punches and declares the player's knockout to the match director.</summary>
public sealed class PlayerStatus : Behaviour
{
    public const string MissingEnemyWarning = "WARNING: You must set one enemy (the PC character) for this script in the Inspector View!";

    /// <summary>How long recovery stops after stamina was driven below 0.</summary>
    public const float ExhaustionPauseSeconds = 3f;

    public GameObject? Enemy;
    public int StaminaRecuperationFactor = 10;
    private PlayerAnimation? playerAnimationScript;
    private IBoutDirector? levelManagerScript;

    // A wait holds only its length, so one serves every pause.
    private static readonly WaitForSeconds ExhaustionWait = new(ExhaustionPauseSeconds);

    /// <summary>Her life and stamina.</summary>
    public Vitals Vitals { get; } = new();

    public float Life { get => Vitals.Life; set => Vitals.Life = value; }
    public float Stamina { get => Vitals.Stamina; set => Vitals.Stamina = value; }
    public bool IsDead { get => Vitals.IsDead; set => Vitals.IsDead = value; }

    /// <summary>False while an exhaustion pause runs.</summary>
    public bool CanRegenerateStamina => Vitals.CanRegenerateStamina;

    protected override void Start()
    {
        playerAnimationScript = GetComponent<PlayerAnimation>();
        levelManagerScript = BoutDirectors.Find(World);
        if (!GameObject.IsAlive(Enemy)) World.Log.WriteOnce(MissingEnemyWarning);
    }

    protected override void Update()
    {
        if (!IsDead)
        {
            RegenerateStamina();
            if (!IsDead) return;
        }
        // Revival: only the reset between rounds lifts life above 0 again.
        if (Life > 0)
        {
            IsDead = false;
            if (levelManagerScript is not null) levelManagerScript.GameFinished = false;
        }
    }

    public void RegenerateStamina() => Vitals.Regenerate(World.Time.DeltaTime, StaminaRecuperationFactor);

    public void Damage(float amount)
    {
        if (!Vitals.IsDamage(amount)) return;
        Lookups();
        var dodging = playerAnimationScript is not null && playerAnimationScript.IsDodging;
        var covered = playerAnimationScript is not null && playerAnimationScript.IsCovered;
        if (Bout.Of(World).Receive(Side.Player, Vitals, amount, dodging, covered) == HitOutcome.KnockedOut)
            SendMessage(MessageNames.Dead);
    }

    /// <summary>Pays <paramref name="cantidad"/> of stamina; one that drives it below 0 pauses recovery.</summary>
    public IEnumerator LoseStamina(float cantidad)
    {
        if (!Vitals.Spend(cantidad)) yield break;
        yield return ExhaustionWait;
        Vitals.EndExhaustion();
    }

    private ExhaustionPauses? pauses;

    /// <summary>The exhaustion pause alone, for a cost already paid with <see cref="Vitals.Spend"/>.</summary>
    public void BeginExhaustionPause() => (pauses ??= new ExhaustionPauses(this, Vitals, ExhaustionWait)).Begin();

    public void Dead()
    {
        IsDead = true;
        Lookups();
        if (levelManagerScript is not null) StartCoroutine(levelManagerScript.KO(SideNames.Player));
    }

    // A message can arrive before set-up has run (a punch in the first frame); find the partners then.
    private void Lookups()
    {
        playerAnimationScript ??= GetComponent<PlayerAnimation>();
        levelManagerScript ??= BoutDirectors.Find(World);
    }
}
