using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Physics;

/// <summary>A body pushed by forces on the fixed physics step: mass, drag, gravity, and contacts with static
/// colliders (it rests on a floor, bounces a little, rolls when it has a sphere collider).</summary>
/// <remarks>Forces added between fixed steps are summed and act over the next step, as a push over time rather
/// than a jump in speed; a frame with no fixed step keeps them for the next one.</remarks>
public sealed class Rigidbody : Component
{
    private Vector3 pendingAcceleration;
    private Vector3 pendingVelocityChange;
    private bool subscribed;

    public float Mass { get; set; } = 1f;

    /// <summary>Linear drag: the share of speed lost per second.</summary>
    public float Drag { get; set; }

    public bool UseGravity { get; set; } = true;
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Moved only by its transform; forces do nothing.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Share of the speed into a surface given back on contact.</summary>
    public float Bounciness { get; set; } = 0.2f;

    /// <summary>Share of the speed along a surface lost per second while touching it.</summary>
    public float Friction { get; set; } = 0.6f;

    public Vector3 Velocity { get; set; }

    /// <summary>True when the last step ended touching a surface that holds the body up.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Adds a force for the next fixed step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z)) return;
        var mass = Mass > 1e-6f ? Mass : 1e-6f;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingVelocityChange += force / mass; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
        }
    }

    protected internal override void Awake()
    {
        World.FixedStep += Step;
        subscribed = true;
    }

    protected internal override void OnDestroy()
    {
        if (subscribed) World.FixedStep -= Step;
        subscribed = false;
    }

    internal void Step(float dt)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        if (IsKinematic)
        {
            pendingAcceleration = pendingVelocityChange = Vector3.Zero;
            return;
        }
        var v = Velocity + pendingVelocityChange + (pendingAcceleration + (UseGravity ? Gravity : Vector3.Zero)) * dt;
        pendingAcceleration = pendingVelocityChange = Vector3.Zero;
        v *= MathF.Max(0f, 1f - Drag * dt);
        var before = Transform.Position;
        Transform.Position = before + v * dt;
        v = Collide(v, dt);
        Velocity = v;
        Roll(Transform.Position - before);
    }

    private Vector3 Collide(Vector3 v, float dt)
    {
        IsGrounded = false;
        var sphere = GetComponent<SphereCollider>();
        if (sphere is null) return v;
        for (var i = 0; i < 3; i++)
        {
            var any = false;
            var colliders = World.Components<Collider>();
            for (var j = 0; j < colliders.Count; j++)
            {
                var other = colliders[j];
                if (other == sphere || other.IsDestroyed || !other.GameObject.ActiveInHierarchy) continue;
                if (PhysicsMath.IsSelfOrChild(Transform, other.Transform) || other.GetComponent<Rigidbody>() is not null) continue;
                if (!other.Penetration(sphere.WorldCenter, sphere.WorldRadius, out var n, out var depth)) continue;
                any = true;
                Transform.Position += n * depth;
                var into = Vector3.Dot(v, n);
                if (into < 0f)
                {
                    // Small bounces die out so a resting body stays at rest.
                    var back = -into * Bounciness;
                    if (back < 0.3f) back = 0f;
                    v += n * (-into + back);
                }
                var along = v - n * Vector3.Dot(v, n);
                v -= along * MathF.Min(1f, Friction * dt);
                if (n.Y > 0.5f) IsGrounded = true;
            }
            if (!any) break;
        }
        return v;
    }

    private void Roll(Vector3 moved)
    {
        var sphere = GetComponent<SphereCollider>();
        if (sphere is null || !IsGrounded) return;
        var flat = moved with { Y = 0f };
        var distance = flat.Length();
        var r = sphere.WorldRadius;
        if (distance < 1e-6f || r < 1e-4f) return;
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, distance / r) * Transform.Rotation);
    }
}
