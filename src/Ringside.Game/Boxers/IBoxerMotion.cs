using Ringside.Game.Rules;

namespace Ringside.Game.Boxers;

/// <summary>What a boxer needs of her animation driver: how she stands against a punch, her reaction to one that
/// reached her, and the warning of one on its way.</summary>
public interface IBoxerMotion
{
    /// <summary>She is slipping a punch.</summary>
    bool IsDodging { get; }

    /// <summary>Her guard is up.</summary>
    bool IsCovered { get; }

    /// <summary>The other boxer's punch reached her.</summary>
    void React(PunchKind kind);

    /// <summary>The other boxer has started a punch at her.</summary>
    void Warned(PunchKind kind);
}
