namespace Ringside.Game.Boxers;

/// <summary>What the player's controller asks her motion driver for: a punch (or the combo) by its action code, the
/// guard, a dodge.</summary>
public interface IBoxerIntents
{
    void AttackAnim(int code);

    void Covered();

    void Dodge();
}
