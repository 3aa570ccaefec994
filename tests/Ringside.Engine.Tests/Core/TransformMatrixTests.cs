/*
 * Guards the caching of world matrices in a chain of root, middle and leaf. The theory reads the
 * leaf's matrix and inverse, makes one named change, and compares what it then reads with a matrix
 * multiplied up from the local poses by Fresh. A last test makes the opposite check, that moving
 * one child leaves its sibling's matrix as it was. Comparisons are exact, without a tolerance, so
 * the order of multiplication in Fresh matters as well as its result.
 */
using System.Numerics;
using Ringside.Engine.Core;

namespace Ringside.Engine.Tests.Core;

/// <summary>The kept world matrix and its inverse follow every change that moves a transform: its own pose, an
/// ancestor's pose, a new parent, a detached parent; and they have the bits of a matrix made afresh.</summary>
public sealed class TransformMatrixTests
{
    /// <summary>
    /// Recurses to the root, multiplying local by parent world. System.Numerics uses row vectors,
    /// so the child's matrix stands on the left; for the leaf this gives leaf * (middle * root).
    /// </summary>
    private static Matrix4x4 Fresh(Transform t) =>
        t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Fresh(t.Parent);

    public static TheoryData<string> Changes => new()
    {
        "own position", "own rotation", "own euler angles", "own scale", "own world position", "own world rotation",
        "parent position", "grandparent rotation", "grandparent scale", "new parent", "no parent", "grandparent detached",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AKeptMatrixIsMadeAgainAfterAChangeAboveOrAtIt(string change)
    {
        var world = TestWorld.Create(_ => { });
        var root = world.CreateObject("root").Transform;
        var middle = world.CreateObject("middle", root.GameObject).Transform;
        var leaf = world.CreateObject("leaf", middle.GameObject).Transform;
        var other = world.CreateObject("other").Transform;
        root.LocalPosition = new Vector3(1, 2, 3);
        root.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, -0.2f);
        middle.LocalPosition = new Vector3(0, 1, 0);
        middle.LocalScale = new Vector3(2, 2, 2);
        leaf.LocalPosition = new Vector3(0.5f, 0, 0.25f);
        other.LocalPosition = new Vector3(-4, 0, 0);
        // Both matrices must be read before the change. Otherwise nothing would have been kept
        // yet, and a missed invalidation would go unseen.
        var before = leaf.LocalToWorldMatrix;
        _ = leaf.WorldToLocalMatrix;

        // A name in Changes without a case here would change nothing, and the NotEqual check below
        // would then fail.
        switch (change)
        {
            case "own position": leaf.LocalPosition += Vector3.UnitX; break;
            case "own rotation": leaf.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f); break;
            case "own euler angles": leaf.LocalEulerAngles = new Vector3(0, 45, 0); break;
            case "own scale": leaf.LocalScale = new Vector3(3, 1, 1); break;
            case "own world position": leaf.Position = new Vector3(7, 0, 0); break;
            case "own world rotation": leaf.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f); break;
            case "parent position": middle.LocalPosition = new Vector3(0, -1, 0); break;
            case "grandparent rotation": root.LocalRotation = Quaternion.Identity; break;
            case "grandparent scale": root.LocalScale = new Vector3(0.5f, 0.5f, 0.5f); break;
            case "new parent": leaf.SetParent(other); break;
            case "no parent": leaf.SetParent(null); break;
            // The leaf itself is not touched: it stays under middle, which loses the root's pose,
            // so the change has to reach it from two levels up.
            case "grandparent detached": middle.SetParent(null); break;
        }

        var after = leaf.LocalToWorldMatrix;
        // Shows that the change really moved the leaf, without which the comparison with Fresh
        // would prove little.
        Assert.NotEqual(before, after);
        Assert.Equal(Fresh(leaf), after);
        Matrix4x4.Invert(Fresh(leaf), out var inverse);
        Assert.Equal(inverse, leaf.WorldToLocalMatrix);
        var p = new Vector3(0.3f, -0.7f, 2f);
        Assert.Equal(Vector3.Transform(p, inverse), leaf.InverseTransformPoint(p));
    }

    [Fact]
    public void ASiblingsChangeLeavesTheKeptMatrixAlone()
    {
        var world = TestWorld.Create(_ => { });
        var root = world.CreateObject("root").Transform;
        var a = world.CreateObject("a", root.GameObject).Transform;
        var b = world.CreateObject("b", root.GameObject).Transform;
        a.LocalPosition = new Vector3(1, 0, 0);
        var kept = a.LocalToWorldMatrix;
        // The new position of b must show up in b's own matrix, while a, which shares just the
        // parent, reads the same as before.
        b.LocalPosition = new Vector3(0, 5, 0);
        Assert.Equal(kept, a.LocalToWorldMatrix);
        Assert.Equal(Fresh(b), b.LocalToWorldMatrix);
    }
}
