using Ringside.Engine.Math;

namespace Ringside.Game.Layout;

/// <summary>Where the bout's pause button sits, in design units: the overlay draws it there, and a press there during
/// a round's introduction pauses instead of skipping it.</summary>
public static class PauseButtonPlace
{
    public const float Size = 71.333336f;

    public static readonly Rect Rect = new(25f, 90f, Size, Size);
}
