using System.Numerics;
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

    /// <summary>Below this width-to-height the picture keeps the width it has at this shape, so a tall window widens
    /// the view upward and downward instead of cutting its sides; 0 keeps <see cref="FieldOfView"/> at every shape.</summary>
    public float KeepWidthBelowAspect { get; set; }

    /// <summary>The vertical field of view, in degrees, of this camera's picture at that width-to-height.</summary>
    public float FieldOfViewAt(float aspect)
    {
        var fov = System.Math.Clamp(FieldOfView, 1f, 179f);
        if (!(aspect > 0f) || !(aspect < KeepWidthBelowAspect)) return fov;
        var tanHalf = MathF.Tan(fov * MathF.PI / 360f) * KeepWidthBelowAspect / aspect;
        return System.Math.Clamp(MathF.Atan(tanHalf) * 360f / MathF.PI, 1f, 179f);
    }

    /// <summary>Where <paramref name="point"/> falls in this camera's picture of that width-to-height
    /// <paramref name="aspect"/>: x and y from 0 to 1 across the picture, measured from its bottom-left corner as
    /// screen positions are, and z the distance in front of the lens along its view (0 or less: behind it).</summary>
    public Vector3 WorldToViewport(Vector3 point, float aspect)
    {
        var t = Transform;
        // The camera looks along its +z with +y up.
        var v = Vector3.Transform(point - t.Position, Quaternion.Inverse(t.Rotation));
        if (v.Z <= 1e-6f) return new Vector3(float.NaN, float.NaN, v.Z);
        var tanHalf = MathF.Tan(FieldOfViewAt(aspect) * MathF.PI / 360f);
        var x = v.X / (v.Z * tanHalf * aspect);
        var y = v.Y / (v.Z * tanHalf);
        return new Vector3((x + 1f) / 2f, (y + 1f) / 2f, v.Z);
    }
}
