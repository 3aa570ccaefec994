namespace Ringside.Replays;

/// <summary>What the host tells the game's world besides its input and screen, frame by frame: whether the results
/// can offer the bout just fought as a replay (and its knockout), and how many store pages the system's opener gave
/// up on later. The game reads them, so a recording keeps them: a replay that lacked them would fight another bout
/// after the first results page (the results' buttons, and the keys' way through them, depend on them).</summary>
public readonly record struct HostFacts(bool CanWatch, bool HasKnockout, int LateUrlFailures);
