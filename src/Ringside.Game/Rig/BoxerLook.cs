using Ringside.Engine.Math;

namespace Ringside.Game.Rig;

/// <summary>What tells one boxer from another beyond her outfit: her skin tone, her hair's colour and its style.</summary>
public sealed record BoxerLook(Color Skin, Color Hair, HairStyle Style)
{
    /// <summary>The boxers' look when nothing else is chosen.</summary>
    public static BoxerLook Default { get; } = new(Color.FromBytes(222, 170, 135), Color.FromBytes(80, 50, 34), HairStyle.Ponytail);
}
