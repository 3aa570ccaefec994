namespace Ringside.Game.Rules;

/// <summary>What a punch's damage did to the boxer it reached.</summary>
public enum HitOutcome
{
    /// <summary>Not a number of life: nothing happened.</summary>
    Refused,
    Dodged,
    Blocked,
    Landed,
    /// <summary>Landed or blocked, and her life ran out.</summary>
    KnockedOut,
}
