namespace Ringside.Game.Screens;

/// <summary>What the results screen can ask of a host that keeps replays (the window; a headless run has none,
/// and the results then offer none): whether the bout just fought can be watched, and to watch it.</summary>
public interface IReplayDesk
{
    /// <summary>The bout just fought was saved and can be watched.</summary>
    bool CanWatch { get; }

    /// <summary>It ended by a knockout, so "the knockout" can be watched too.</summary>
    bool HasKnockout { get; }

    /// <summary>Asks for the replay once this frame is over: the whole bout, or only its knockout.</summary>
    void Watch(bool knockout);
}
