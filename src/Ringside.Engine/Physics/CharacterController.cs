using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Physics;

/// <summary>Moves its object by a displacement, stopped or deflected by colliders.</summary>
/// <remarks>The body is an upright capsule standing on the object's position. It slides along static colliders
/// (boxes, planes, capsules, spheres without a moving rigid body) and along other character controllers, in the
/// ground plane only: it never climbs, falls or is lifted.</remarks>
public sealed class CharacterController : Component
{
    private const int Iterations = 4;
    private Vector3? center;

    public float Radius { get; set; } = 0.35f;
    public float Height { get; set; } = 1.7f;

    /// <summary>Middle of the capsule relative to the object; half the height above its position unless set.</summary>
    public Vector3 Center { get => center ?? new Vector3(0, Height / 2f, 0); set => center = value; }

    /// <summary>True when the last move was stopped or deflected by something.</summary>
    public bool CollidedSides { get; private set; }

    /// <summary>Moves the object by <paramref name="motion"/>.</summary>
    public void Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return;
        CollidedSides = false;
        var position = Transform.Position + motion;
        for (var i = 0; i < Iterations; i++)
        {
            var push = Vector3.Zero;
            var hit = false;
            var colliders = World.Components<Collider>();
            for (var j = 0; j < colliders.Count; j++)
            {
                var collider = colliders[j];
                if (!Blocks(collider)) continue;
                if (PushFrom(collider, position, out var p)) { push += p; hit = true; }
            }
            var walkers = World.Components<CharacterController>();
            for (var j = 0; j < walkers.Count; j++)
            {
                var other = walkers[j];
                if (other == this || other.IsDestroyed || !other.GameObject.ActiveInHierarchy) continue;
                if (PushFrom(other, position, motion, out var p)) { push += p; hit = true; }
            }
            if (!hit) break;
            CollidedSides = true;
            position += push;
        }
        Transform.Position = position;
    }

    private bool Blocks(Collider collider)
    {
        if (collider.IsDestroyed || !collider.GameObject.ActiveInHierarchy) return false;
        if (PhysicsMath.IsSelfOrChild(Transform, collider.Transform)) return false;
        return collider.GetComponent<Rigidbody>() is not { IsKinematic: false };
    }

    private (Vector3 Bottom, Vector3 Top) Axis(Vector3 position)
    {
        var c = position + Center;
        var half = MathF.Max(0f, Height / 2f - Radius);
        return (c - Vector3.UnitY * half, c + Vector3.UnitY * half);
    }

    private bool PushFrom(Collider collider, Vector3 position, out Vector3 push)
    {
        push = Vector3.Zero;
        var (a, b) = Axis(position);
        var best = 0f;
        var bestNormal = Vector3.Zero;
        Span<Vector3> samples = [a, (a + b) / 2f, b, default];
        var nearMiddle = collider.Closest(samples[1], out var middleInside, out _);
        // Every sample lies on the axis within half its length of the middle, so a shape farther from the middle
        // than that and the radius (and a millimetre for rounding) touches none of them: most frames, most walls.
        if (!middleInside && Vector3.Distance(samples[1], nearMiddle) > Vector3.Distance(a, samples[1]) + Radius + 1e-3f) return false;
        // One refinement: the axis point nearest to where the shape is nearest the middle.
        samples[3] = PhysicsMath.ClosestOnSegment(a, b, nearMiddle);
        foreach (var s in samples)
        {
            if (!collider.Penetration(s, Radius, out var n, out var depth) || depth <= best) continue;
            var flat = n with { Y = 0f };
            if (flat.LengthSquared() < 0.04f) continue; // floors and ceilings do not hold a walker back
            best = depth;
            bestNormal = Vector3.Normalize(flat);
        }
        if (best <= 1e-6f) return false;
        push = bestNormal * best;
        return true;
    }

    private bool PushFrom(CharacterController other, Vector3 position, Vector3 motion, out Vector3 push)
    {
        push = Vector3.Zero;
        var (a, b) = Axis(position);
        var (oa, ob) = other.Axis(other.Transform.Position);
        if (a.Y - Radius > ob.Y + other.Radius || oa.Y - other.Radius > b.Y + Radius) return false;
        var d = new Vector2(position.X + Center.X - other.Transform.Position.X - other.Center.X, position.Z + Center.Z - other.Transform.Position.Z - other.Center.Z);
        var min = Radius + other.Radius;
        var len = d.Length();
        if (len >= min) return false;
        var dir = len > 1e-5f ? d / len : (new Vector2(motion.X, motion.Z) is var m && m.LengthSquared() > 1e-10f ? -Vector2.Normalize(m) : Vector2.UnitX);
        var amount = min - len;
        push = new Vector3(dir.X * amount, 0f, dir.Y * amount);
        return true;
    }
}
