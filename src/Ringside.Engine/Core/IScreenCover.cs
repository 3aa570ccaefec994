namespace Ringside.Engine.Core;

/// <summary>Something that can cover the whole screen, as a full-screen ad does on a phone. While a switched-on
/// cover on an active object says it covers, the world beneath is suspended: no per-frame step, timed call,
/// routine, animation, physics step, scene switch or GUI pass runs but those of <see cref="IRunsUnderCover"/>
/// components, and neither game time nor unscaled time passes.</summary>
public interface IScreenCover : IRunsUnderCover
{
    /// <summary>Covers the screen now.</summary>
    bool CoversScreen { get; }
}
