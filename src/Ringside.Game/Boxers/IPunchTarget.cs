using Ringside.Game.Rules;

namespace Ringside.Game.Boxers;

/// <summary>What a boxer's punches reach: the other boxer, warned as a punch starts, hurt and reacting when it lands.</summary>
public interface IPunchTarget
{
    /// <summary>A punch of <paramref name="kind"/> has started at her.</summary>
    void Warn(PunchKind kind);

    /// <summary>The damage of a punch that reached her, before her dodge and guard.</summary>
    void TakeDamage(float amount);

    /// <summary>The punch that reached her, after its damage.</summary>
    void TakePunch(PunchKind kind);
}
