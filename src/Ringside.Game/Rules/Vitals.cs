namespace Ringside.Game.Rules;

/// <summary>A boxer's life and stamina, both 0 to 100, and the exhaustion pause: a cost that drives stamina below
/// 0 leaves it at 0 and stops its recovery for a while.</summary>
public sealed class Vitals
{
    public const float Full = 100f;

    public float Life = Full;
    public float Stamina = Full;

    /// <summary>False while an exhaustion pause runs.</summary>
    public bool CanRegenerateStamina = true;

    /// <summary>Life ran out; only the reset between rounds brings her back.</summary>
    public bool IsDead;

    /// <summary>Stamina back at <paramref name="perSecond"/>, unless an exhaustion pause runs.</summary>
    public void Regenerate(float deltaTime, float perSecond)
    {
        if (!CanRegenerateStamina) return;
        Stamina = Math.Clamp(Stamina + deltaTime * perSecond, 0f, Full);
    }

    /// <summary>Pays a cost in stamina; true when it drove stamina below 0 and the exhaustion pause begins (the
    /// caller ends it with <see cref="EndExhaustion"/> when its time is up).</summary>
    public bool Spend(float amount)
    {
        Stamina -= amount;
        if (Stamina >= 0) return false;
        Stamina = 0;
        CanRegenerateStamina = false;
        return true;
    }

    public void EndExhaustion() => CanRegenerateStamina = true;

    /// <summary>A NaN or infinite amount would poison life for the rest of the bout: it is refused.</summary>
    public static bool IsDamage(float amount) => float.IsFinite(amount);

    /// <summary>Takes life; true when it ran out (life stays at 0).</summary>
    public bool LoseLife(float amount)
    {
        Life -= amount;
        if (Life > 0) return false;
        Life = 0;
        IsDead = true;
        return true;
    }

    /// <summary>Between rounds: stamina full and some life back, never above full.</summary>
    public void Recover(int lifeBack)
    {
        Stamina = Full;
        Life += lifeBack;
        if (Life > Full) Life = Full;
    }
}
