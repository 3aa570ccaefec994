using System.Collections;

namespace Ringside.Game.Rules;

/// <summary>What the boxers need of the bout director: whether a knockout has decided the bout, the knockout itself,
/// and a boxer back on her feet.</summary>
public interface IBoutDirector
{
    /// <summary>The bout has been decided by a knockout.</summary>
    bool IsDecided { get; }

    /// <summary>The knockout of <paramref name="loser"/>; runs on the component that starts it.</summary>
    IEnumerator KnockOut(Side loser);

    /// <summary>The boxer of <paramref name="side"/> has life again after a knockout: the bout goes on.</summary>
    void Revived(Side side);
}
