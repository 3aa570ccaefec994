using System.Collections;

namespace Ringside.Game.Rules;

/// <summary>What the boxers need of the match director: whether the bout is over, and the knockout.</summary>
public interface IBoutDirector
{
    /// <summary>The bout has been decided by a knockout.</summary>
    bool GameFinished { get; set; }

    /// <summary>The knockout of <paramref name="loser"/> ("player" or "enemy"); runs on the component that starts it.</summary>
    IEnumerator KO(string loser);
}
