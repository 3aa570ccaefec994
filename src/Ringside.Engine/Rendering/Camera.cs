using Ringside.Engine.Core;
using Ringside.Engine.Math;

namespace Ringside.Engine.Rendering;

/// <summary>A perspective view from its object's pose. The active camera is the switched-on camera of an active
/// object with the highest depth.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearPlane { get; set; } = 0.1f;
    public float FarPlane { get; set; } = 200f;
    public Color ClearColor { get; set; } = new(0.08f, 0.08f, 0.1f);
    public int Depth { get; set; }
}
