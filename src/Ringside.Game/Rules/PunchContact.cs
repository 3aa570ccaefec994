namespace Ringside.Game.Rules;

/// <summary>A punch reached its moment of contact; <paramref name="InReach"/> when the other boxer stood close
/// enough to be hit. <paramref name="Kind"/> is null for a contact name the table does not know.</summary>
public readonly record struct PunchContact(Side Puncher, PunchKind? Kind, bool InReach);
