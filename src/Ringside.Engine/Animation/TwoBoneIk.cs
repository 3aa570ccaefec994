using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Animation;

/// <summary>Bends a two-bone limb (upper, lower, end) so that its end reaches a point, keeping the plane the
/// limb already bends in.</summary>
public static class TwoBoneIk
{
    /// <summary>Moves the end toward <paramref name="goal"/> by <paramref name="weight"/> (0 leaves the pose, 1 reaches
    /// the goal or as far as the limb stretches).</summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 goal, float weight)
    {
        weight = System.Math.Clamp(weight, 0f, 1f);
        if (weight <= 0f || !float.IsFinite(goal.X) || !float.IsFinite(goal.Y) || !float.IsFinite(goal.Z)) return;
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var target = Vector3.Lerp(c, goal, weight);
        var lenUpper = Vector3.Distance(a, b);
        var lenLower = Vector3.Distance(b, c);
        var toTarget = target - a;
        var distance = toTarget.Length();
        if (lenUpper < 1e-5f || lenLower < 1e-5f || distance < 1e-5f) return;
        var dir = toTarget / distance;
        distance = System.Math.Clamp(distance, MathF.Abs(lenUpper - lenLower) + 1e-4f, lenUpper + lenLower - 1e-4f);

        // The bend direction: where the elbow points now, off the line to the target.
        var elbow = b - a;
        var bend = elbow - dir * Vector3.Dot(elbow, dir);
        if (bend.LengthSquared() < 1e-8f)
        {
            var side = Vector3.Cross(dir, Vector3.UnitY);
            if (side.LengthSquared() < 1e-8f) side = Vector3.Cross(dir, Vector3.UnitZ);
            bend = Vector3.Cross(side, dir);
            if (Vector3.Dot(bend, -Vector3.UnitY) < 0f) bend = -bend;
        }
        bend = Vector3.Normalize(bend);

        var cosA = System.Math.Clamp((lenUpper * lenUpper + distance * distance - lenLower * lenLower) / (2f * lenUpper * distance), -1f, 1f);
        var sinA = MathF.Sqrt(1f - cosA * cosA);
        var newElbow = a + dir * (lenUpper * cosA) + bend * (lenUpper * sinA);

        var turnUpper = FromTo(b - a, newElbow - a);
        upper.Rotation = Quaternion.Normalize(turnUpper * upper.Rotation);
        var movedEnd = end.Position;
        var reach = a + dir * distance;
        var turnLower = FromTo(movedEnd - newElbow, reach - newElbow);
        lower.Rotation = Quaternion.Normalize(turnLower * lower.Rotation);
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var u = Vector3.Normalize(from);
        var v = Vector3.Normalize(to);
        var dot = Vector3.Dot(u, v);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(u, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(u, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(u, v);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
