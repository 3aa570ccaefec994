using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Game.Layout;

namespace Ringside.Game.Screens;

/// <summary>Keeps a retained label (placed at fractions of the screen) on a point of the centred 1280 x 800 design
/// area, so it stays in its panel at every window shape.</summary>
public sealed class DesignPlace : Behaviour
{
    /// <summary>The point, in design units from the top-left.</summary>
    public Vector2 At;

    protected override void LateUpdate()
    {
        var f = ScreenScaling.ToScreenFraction(World, At, 1280, 800);
        Transform.Position = new Vector3(f.X, f.Y, Transform.Position.Z);
    }
}
