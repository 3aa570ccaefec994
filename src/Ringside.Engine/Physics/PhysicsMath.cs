using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Physics;

internal static class PhysicsMath
{
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        var t = System.Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The world scale of a transform along its own axes (no shear assumed).</summary>
    public static Vector3 LossyScale(this Transform t)
    {
        var m = t.LocalToWorldMatrix;
        return new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
    }

    /// <summary>True when <paramref name="candidate"/> is <paramref name="self"/> or one of its descendants.</summary>
    public static bool IsSelfOrChild(Transform self, Transform candidate)
    {
        for (var t = candidate; t is not null; t = t.Parent)
            if (t == self) return true;
        return false;
    }
}
