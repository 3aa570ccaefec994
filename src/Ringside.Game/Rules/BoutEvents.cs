namespace Ringside.Game.Rules;

/// <summary>A boxer starts a punch.</summary>
public readonly record struct PunchThrown(Side Puncher, PunchKind Kind);

/// <summary>A punch reached its moment of contact; <paramref name="InReach"/> when the other boxer stood close
/// enough to be hit. <paramref name="Kind"/> is null for a contact name the table does not know.</summary>
public readonly record struct PunchContact(Side Puncher, PunchKind? Kind, bool InReach);

/// <summary>A punch's damage reached the other boxer: landed or blocked, with the life it took.</summary>
public readonly record struct PunchHit(Side Puncher, float Damage);

/// <summary>A punch met a dodge and took nothing.</summary>
public readonly record struct PunchDodged(Side Puncher);

/// <summary>A boxer's life ran out.</summary>
public readonly record struct KnockedOut(Side Loser);
