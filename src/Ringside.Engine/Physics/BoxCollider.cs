/*
 * Finds the box's nearest point in the object's local space, where its faces line up with the
 * axes, then maps it back to world space for Collider.Penetration.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Ringside.Engine.Physics;

/// <summary>A box in the object's own axes (its rotation and scale apply).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override Vector3 Closest(Vector3 point, out bool inside, out Vector3 outward)
    {
        var local = Transform.InverseTransformPoint(point) - Center;
        var half = Size / 2f;
        var clamped = Vector3.Clamp(local, -half, half);
        // Clamping leaves an inner point unchanged, so a point exactly on a face also counts as
        // inside.
        inside = clamped == local;
        outward = Vector3.Zero;
        if (inside)
        {
            // Leave through the nearest face.
            var scale = Transform.LossyScale();
            // Scaling makes the distances to the faces comparable in world units: 0.5 left on X at
            // scale 4 is 2, so 0.8 left on Y at scale 1 wins.
            var dx = (half.X - MathF.Abs(local.X)) * scale.X;
            var dy = (half.Y - MathF.Abs(local.Y)) * scale.Y;
            var dz = (half.Z - MathF.Abs(local.Z)) * scale.Z;
            Vector3 exit;
            // Ties go to X, then Y; CopySign picks the face on the point's own side.
            if (dx <= dy && dx <= dz) exit = local with { X = MathF.CopySign(half.X, local.X) };
            else if (dy <= dz) exit = local with { Y = MathF.CopySign(half.Y, local.Y) };
            else exit = local with { Z = MathF.CopySign(half.Z, local.Z) };
            var world = Transform.TransformPoint(exit + Center);
            outward = world - point;
            return world;
        }
        return Transform.TransformPoint(clamped + Center);
    }
}
