using System.Runtime.CompilerServices;
using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Physics;

/// <summary>A solid shape on an object. Without a rigid body it stands still: character controllers stop at it
/// and rigid bodies rest on it.</summary>
public abstract class Collider : Component
{
    /// <summary>The point of the shape's surface or inside nearest to <paramref name="point"/>, and whether the
    /// point lies inside; for a point inside, <paramref name="outward"/> is the shortest way out.</summary>
    internal abstract Vector3 Closest(Vector3 point, out bool inside, out Vector3 outward);

    /// <summary>How far, and along which direction, a sphere must move to stop overlapping the shape.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool Penetration(Vector3 centre, float radius, out Vector3 normal, out float depth)
    {
        var closest = Closest(centre, out var inside, out var outward);
        if (inside)
        {
            var len = outward.Length();
            normal = len > 1e-6f ? outward / len : Vector3.UnitY;
            depth = len + radius;
            return true;
        }
        var away = centre - closest;
        var distance = away.Length();
        if (distance >= radius || distance < 1e-7f)
        {
            normal = Vector3.UnitY;
            depth = 0f;
            return false;
        }
        normal = away / distance;
        depth = radius - distance;
        return true;
    }
}
