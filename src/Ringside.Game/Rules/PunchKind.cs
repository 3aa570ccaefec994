namespace Ringside.Game.Rules;

/// <summary>One kind of punch: everything the bout's parts need to know of it.</summary>
/// <param name="Code">The "Action" code that throws it.</param>
/// <param name="State">The boxers' controller state that plays it.</param>
/// <param name="Name">The opponent's word for it (her "hitType").</param>
/// <param name="Announced">What the other boxer is warned of when it is thrown, so she can dodge.</param>
/// <param name="Contact">The name the clip sends at the moment of contact.</param>
/// <param name="LeftHand">Thrown with the left glove (its sound too).</param>
/// <param name="Reach">Farthest distance between the boxers at which the player's punch lands.</param>
/// <param name="OpponentReach">The same for the opponent's punch.</param>
/// <param name="Damage">The damage setting it uses.</param>
/// <param name="StaminaCost">Stamina it costs the puncher when it lands.</param>
/// <param name="ReactionCode">The "Action" code of the hit boxer's reaction.</param>
/// <param name="DodgeCode">The "Action" code of the dodge it is met with.</param>
public sealed record PunchKind(
    int Code,
    string State,
    string Name,
    string Announced,
    string Contact,
    bool LeftHand,
    float Reach,
    float OpponentReach,
    DamageSetting Damage,
    float StaminaCost,
    int ReactionCode,
    int DodgeCode)
{
    public float ReachOf(Side puncher) => puncher == Side.Player ? Reach : OpponentReach;
}
