using System.Collections;
using Ringside.Engine.Core;
using Ringside.Engine.Messaging;
using Ringside.Game.match;
using Ringside.Game.names;

namespace Ringside.Game.fighter;

/// <summary>The player's boxer's health and stamina: takes the opponent's punches, recovers stamina, pays for
/// the player's own punches and declares the player's knockout to the match director.</summary>
public sealed class playerStatus : Behaviour
{
    public const string MissingEnemyWarning = "WARNING: You must set one enemy (the PC character) for this script in the Inspector View!";

    /// <summary>How long recovery stops after stamina was driven below 0.</summary>
    public const float ExhaustionPauseSeconds = 3f;

    public GameObject? enemy;
    public float life = 100;
    public float stamina = 100;
    public int staminaRecuperationFactor = 10;
    public bool isDead;
    private bool canRegenerateStamina = true;
    private playerAnimation? playerAnimationScript;
    private LevelManager? levelManagerScript;

    /// <summary>False while an exhaustion pause runs.</summary>
    public bool CanRegenerateStamina => canRegenerateStamina;

    protected override void Start()
    {
        playerAnimationScript = GetComponent<playerAnimation>();
        levelManagerScript = World.FindWithTag(ObjectNames.LevelManagerTag)?.GetComponent<LevelManager>();
        if (!GameObject.IsAlive(enemy)) World.Log.WriteOnce(MissingEnemyWarning);
    }

    protected override void Update()
    {
        if (!isDead)
        {
            RegenerateStamina();
            if (!isDead) return;
        }
        // Revival: only the reset between rounds lifts life above 0 again.
        if (life > 0)
        {
            isDead = false;
            if (levelManagerScript is not null) levelManagerScript.gameFinished = false;
        }
    }

    public void RegenerateStamina()
    {
        if (!canRegenerateStamina) return;
        stamina = Math.Clamp(stamina + World.Time.DeltaTime * staminaRecuperationFactor, 0f, 100f);
    }

    public void Damage(float amount)
    {
        // A NaN or infinite amount would poison life for the rest of the bout.
        if (!float.IsFinite(amount)) return;
        Lookups();
        if (playerAnimationScript is not null && playerAnimationScript.dodge_) return;
        if (playerAnimationScript is not null && playerAnimationScript.isCovered) amount /= 5f;
        else levelManagerScript?.AddSuccessfulHit("enemy");
        life -= amount;
        if (life > 0) return;
        life = 0;
        isDead = true;
        SendMessage(MessageNames.Dead);
    }

    public IEnumerator LoseStamina(float cantidad)
    {
        stamina -= cantidad;
        if (stamina >= 0) yield break;
        stamina = 0;
        canRegenerateStamina = false;
        yield return new WaitForSeconds(ExhaustionPauseSeconds);
        canRegenerateStamina = true;
    }

    public void Dead()
    {
        isDead = true;
        Lookups();
        if (levelManagerScript is not null) StartCoroutine(levelManagerScript.KO("player"));
    }

    // A message can arrive before set-up has run (a punch in the first frame); find the partners then.
    private void Lookups()
    {
        playerAnimationScript ??= GetComponent<playerAnimation>();
        levelManagerScript ??= World.FindWithTag(ObjectNames.LevelManagerTag)?.GetComponent<LevelManager>();
    }
}
