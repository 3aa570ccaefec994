using System.Numerics;

namespace Ringside.Engine.Physics;

/// <summary>An endless one-sided plane through the object's position, facing along the object's up axis: the
/// floor, or a rope line turned on its side. Whatever lies behind it is pushed back to its front.</summary>
public sealed class PlaneCollider : Collider
{
    /// <summary>The plane's facing in world space.</summary>
    public Vector3 Normal => Vector3.Normalize(Transform.Up);

    internal override Vector3 Closest(Vector3 point, out bool inside, out Vector3 outward)
    {
        var n = Normal;
        var d = Vector3.Dot(point - Transform.Position, n);
        var onPlane = point - n * d;
        inside = d < 0f;
        outward = inside ? onPlane - point : Vector3.Zero;
        return onPlane;
    }
}
