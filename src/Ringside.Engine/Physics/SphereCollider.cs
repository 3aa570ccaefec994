using System.Numerics;

namespace Ringside.Engine.Physics;

/// <summary>A sphere about a point of the object (the largest scale axis scales the radius).</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    /// <summary>Centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>Radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale();
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    internal override Vector3 Closest(Vector3 point, out bool inside, out Vector3 outward)
    {
        var c = WorldCenter;
        var r = WorldRadius;
        var d = point - c;
        var len = d.Length();
        inside = len < r;
        var dir = len > 1e-6f ? d / len : Vector3.UnitY;
        var surface = c + dir * r;
        outward = inside ? surface - point : Vector3.Zero;
        return inside ? surface : surface;
    }
}
