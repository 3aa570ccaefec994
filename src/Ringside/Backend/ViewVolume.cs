using System.Numerics;

namespace Ringside.Backend;

/// <summary>The camera's view volume, to leave out meshes wholly outside it (the crowd behind the camera): a
/// conservative test of each mesh's bounding sphere against the six planes, in the camera's own space.</summary>
public readonly struct ViewVolume(Vector3 eye, Quaternion toCamera, float fieldOfView, float aspect, float near, float far)
{
    private readonly (float Sin, float Cos) vertical = MathF.SinCos(fieldOfView * MathF.PI / 360f);
    private readonly (float Sin, float Cos) horizontal = HalfAngle(fieldOfView, aspect);

    private static (float, float) HalfAngle(float fieldOfView, float aspect)
    {
        var a = MathF.Atan(MathF.Tan(fieldOfView * MathF.PI / 360f) * aspect);
        return MathF.SinCos(a);
    }

    public bool MayShow(Engine.Rendering.Mesh mesh, Matrix4x4 toWorld)
    {
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, toWorld);
        var scale = MathF.Sqrt(MathF.Max(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).LengthSquared(),
            MathF.Max(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).LengthSquared(), new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).LengthSquared())));
        var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale * 1.05f + 0.01f;
        // The camera looks along its +z with +y up.
        var v = Vector3.Transform(centre - eye, toCamera);
        if (v.Z + radius < near || v.Z - radius > far) return false;
        if (MathF.Abs(v.X) * horizontal.Cos - v.Z * horizontal.Sin > radius) return false;
        if (MathF.Abs(v.Y) * vertical.Cos - v.Z * vertical.Sin > radius) return false;
        return true;
    }
}
