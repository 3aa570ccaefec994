namespace Ringside.Engine.Core;

/// <summary>A component that keeps its per-frame step and its GUI pass while a cover suspends the world (the ad
/// services under their own full-screen ads). It counts <see cref="Time.GameTime.RealDeltaTime"/>, the only clock
/// that runs then.</summary>
public interface IRunsUnderCover;
