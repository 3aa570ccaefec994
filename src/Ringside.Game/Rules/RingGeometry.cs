namespace Ringside.Game.Rules;

/// <summary>The ring's measures, in metres: what the ring is built to, its canvas is painted to and the boxers keep
/// inside.</summary>
public static class RingGeometry
{
    /// <summary>Side of the canvas inside the ropes.</summary>
    public const float Size = 6f;

    /// <summary>Height of the canvas above the arena floor.</summary>
    public const float PlatformHeight = 1f;

    public const float PostHeight = 1.45f;

    /// <summary>Width of the apron: the canvas outside the ropes.</summary>
    public const float ApronWidth = 0.45f;
}
