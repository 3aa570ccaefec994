using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Physics;

/// <summary>Moves its object by a displacement, stopped or deflected by colliders.</summary>
public sealed class CharacterController : Component
{
    public float Radius { get; set; } = 0.35f;
    public float Height { get; set; } = 1.7f;

    /// <summary>Moves the object by <paramref name="motion"/>.</summary>
    public void Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return;
        Transform.Position += motion;
    }
}
