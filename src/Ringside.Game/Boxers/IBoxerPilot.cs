namespace Ringside.Game.Boxers;

/// <summary>A controller that steers her motion driver each frame the driver is free (out of a lock, not knocked
/// out, the bout not decided): the player's guard and walking.</summary>
public interface IBoxerPilot
{
    /// <summary>True when it set a walking step this frame; otherwise the driver lets a finished move go back to rest.</summary>
    bool Steer(BoxerMotion motion);
}
