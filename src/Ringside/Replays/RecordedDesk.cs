using Ringside.Game.Screens;

namespace Ringside.Replays;

/// <summary>The replay desk of a world that plays a recording: it answers the results screen as the recorded host
/// did (<see cref="HostFacts"/>), and watching from inside a replay does nothing.</summary>
public sealed class RecordedDesk : IReplayDesk
{
    public bool CanWatch { get; private set; }

    public bool HasKnockout { get; private set; }

    public void Set(HostFacts facts) => (CanWatch, HasKnockout) = (facts.CanWatch, facts.HasKnockout);

    public void Watch(bool knockout) { }
}
