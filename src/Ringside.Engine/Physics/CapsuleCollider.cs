/*
 * Treats the capsule as a segment with a radius: Closest finds the nearest axis point, then steps
 * out by Radius to the surface.
 */
using System.Numerics;

namespace Ringside.Engine.Physics;

/// <summary>An upright capsule: a segment along the object's up axis, <see cref="Height"/> tall in all, swept by
/// <see cref="Radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    internal (Vector3 Bottom, Vector3 Top) Segment()
    {
        // Height 2 and Radius 0.5 give 0.5 each way; a Height under twice Radius gives 0, leaving
        // a sphere.
        var half = MathF.Max(0f, Height / 2f - Radius);
        return (Transform.TransformPoint(Center - Vector3.UnitY * half), Transform.TransformPoint(Center + Vector3.UnitY * half));
    }

    internal override Vector3 Closest(Vector3 point, out bool inside, out Vector3 outward)
    {
        var (a, b) = Segment();
        var axisPoint = PhysicsMath.ClosestOnSegment(a, b, point);
        var d = point - axisPoint;
        var len = d.Length();
        inside = len < Radius;
        // A point on the axis has no direction of its own, and dividing by zero would give NaN, so
        // it leaves along world X.
        var dir = len > 1e-6f ? d / len : Vector3.UnitX;
        var surface = axisPoint + dir * Radius;
        outward = inside ? surface - point : Vector3.Zero;
        return surface;
    }
}
