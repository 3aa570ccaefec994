using System.Numerics;

namespace Ringside.Engine.Rendering;

/// <summary>One particle of a burst: where it is, where it goes, how old it is and how long it lives.</summary>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Age, float Lifetime)
{
    /// <summary>1 when born, falling to 0 at the end of its life.</summary>
    public float Fade => Lifetime > 0 ? System.Math.Clamp(1f - Age / Lifetime, 0f, 1f) : 0f;
}
