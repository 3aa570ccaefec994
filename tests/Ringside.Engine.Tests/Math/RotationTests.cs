/*
 * Pins down the rotation conventions: angles in degrees, read back from 0 up to 360, with z
 * applied first, then x, then y. Most tests build a quaternion with Rotations and compare its
 * Euler angles or a turned vector with known values through Near. The last one checks the same
 * conventions through a parent and child Transform, reading world poses and setting a world
 * position.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;

namespace Ringside.Engine.Tests.Math;

public sealed class RotationTests
{
    /// <summary>
    /// Compares by plain distance, also for angles: 359.9995 and 0 are far apart here although they
    /// mean the same heading. A NaN fails too, since its comparison is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void AHeadingOf30TurnedHalfRoundReads210()
    {
        // Both turns are about y, so they add up: 30 + 180 = 210, read back as such and not as
        // -150.
        var q = Rotations.Euler(0, 30, 0) * Rotations.Euler(0, 180, 0);
        Near(new Vector3(0, 210, 0), Rotations.ToEuler(q));
    }

    [Theory]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(-10, 0, 0, 350, 0, 0)]
    [InlineData(10, 200, 300, 10, 200, 300)]
    [InlineData(0, 720, 0, 0, 0, 0)]
    [InlineData(45, 90, 30, 45, 90, 30)]
    public void EulerAnglesReadBackFrom0To360(float x, float y, float z, float ex, float ey, float ez)
    {
        Near(new Vector3(ex, ey, ez), Rotations.ToEuler(Rotations.Euler(x, y, z)));
    }

    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Directions => new()
    {
        // Euler angles, local direction, world direction
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX, default },
        { new(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ, default },
        { new(30, 0, 0), Vector3.UnitZ, new(0, -0.5f, 0.8660254f), default },
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY, default },
        // z is applied before y: the right side turned up by the roll stays up under the yaw.
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY, default },
        // x before y: pitched straight down, the yaw only turns the right side.
        { new(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY, default },
        { new(90, 90, 0), Vector3.UnitX, -Vector3.UnitZ, default },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void LocalDirectionsTurnIntoWorldDirections(Vector3 euler, Vector3 local, Vector3 world, Vector3 _)
    {
        // A positive x angle pitches down: 30 degrees takes +z to (0, -0.5, 0.866). A positive y
        // angle turns +z towards +x, and a positive z angle turns +x towards +y.
        Near(world, Vector3.Transform(local, Rotations.Euler(euler)));
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0, 0, 90, 0)]
    [InlineData(0, 0, -1, 0, 1, 0, 0, 180, 0)]
    [InlineData(0, 1, 1, 0, 1, 0, 315, 0, 0)]
    [InlineData(0, 0, 1, 1, 0, 0, 0, 0, 270)]
    [InlineData(0, 0, 0, 0, 1, 0, 0, 0, 0)]
    public void LookRotationFacesForwardWithUpAsNearAsItCan(float fx, float fy, float fz, float ux, float uy, float uz, float ex, float ey, float ez)
    {
        // Forward (0, 1, 1) looks up by 45 degrees, which reads as 315 because positive pitch
        // looks down. With forward +z and up +x the roll is 270. A zero forward gives no rotation.
        var q = Rotations.LookRotation(new Vector3(fx, fy, fz), new Vector3(ux, uy, uz));
        Near(new Vector3(ex, ey, ez), Rotations.ToEuler(q));
    }

    [Theory]
    [InlineData(0.5f, 45)]
    [InlineData(2f, 90)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void SlerpAndLerpClampTheirFactor(float t, float expectedYaw)
    {
        // The factor is held to 0 to 1, and NaN counts as 0. A factor of 2 therefore gives the end
        // value, a yaw of 90.
        var q = Rotations.Slerp(Quaternion.Identity, Rotations.Euler(0, 90, 0), t);
        Assert.Equal(expectedYaw, Rotations.ToEuler(q).Y, 2);
        // Dividing by 9 maps the expected yaw onto the 0 to 10 range: 45 becomes 5 and 90 becomes
        // 10.
        Assert.Equal(expectedYaw / 9f, Interpolation.Lerp(0f, 10f, t), 3);
        Near(new Vector3(0, 0, expectedYaw / 9f), Interpolation.Lerp(Vector3.Zero, new Vector3(0, 0, 10), t));
    }

    [Fact]
    public void ChildPoseFollowsItsParent()
    {
        var world = TestWorld.Create(_ => { });
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent);
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The parent's yaw of 90 turns the child's local +z into world +x, so (1, 0, 0) + (1, 0,
        // 0) = (2, 0, 0).
        Near(new Vector3(2, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, -1), child.Transform.Right);
        child.Transform.Position = new Vector3(1, 0, -3);
        Near(new Vector3(3, 0, 0), child.Transform.LocalPosition); // world -z is the parent's +x
        // Setting the world position left the rotation alone; the child still has its parent's
        // yaw.
        Near(new Vector3(0, 90, 0), child.Transform.EulerAngles);
    }
}
