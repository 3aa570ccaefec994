using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Game.Animation;

/// <summary>Turns its object steadily about its own vertical axis.</summary>
public sealed class GirlRotate : Behaviour
{
    /// <summary>Degrees per second; below 0 turns the other way.</summary>
    public float Speed;

    protected override void Update()
    {
        var angle = Speed * World.Time.DeltaTime * MathF.PI / 180f;
        if (angle == 0f) return;
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }
}
