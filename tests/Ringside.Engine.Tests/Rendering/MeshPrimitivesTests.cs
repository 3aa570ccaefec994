/*
 * Checks the generated meshes for vertex and triangle counts, bounds, normals and winding, and
 * checks that a mesh given a maker builds itself on first use. One table of sample meshes feeds
 * three theories, so a new row is tested in all of them. The remaining tests cover the facing of
 * flat shapes, the cells and shared corners of a grid, and the grid lines that are refused.
 */
using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Rendering;

public sealed class MeshPrimitivesTests
{
    /// <summary>
    /// Counts are written as sums that show the layout: a sphere of 12 by 8 has 13 * 9 points and 2
    /// * 12 * 8 triangles, and a grid of 4 by 4 lines has 16 points and (9 - 1) * 2 triangles. The
    /// names "plane", "quad" and "grid" are also matched in NormalsPointAwayFromTheCentre, so they
    /// must change together.
    /// </summary>
    public static TheoryData<string, Mesh, int, int, Vector3> Meshes => new()
    {
        // name, mesh, vertices, triangles, half extent of the bounds
        { "box", MeshPrimitives.Box(new Vector3(2, 4, 6)), 24, 12, new Vector3(1, 2, 3) },
        { "box without its top", MeshPrimitives.Box(new Vector3(2, 4, 6), top: false), 20, 10, new Vector3(1, 2, 3) },
        { "box's sides", MeshPrimitives.Box(new Vector3(2, 4, 6), top: false, bottom: false), 16, 8, new Vector3(1, 2, 3) },
        { "sphere", MeshPrimitives.Sphere(0.5f, 12, 8), 13 * 9, 2 * 12 * 8, new Vector3(0.5f) },
        { "capsule", MeshPrimitives.Capsule(0.5f, 3f, 12, 8), 13 * 10, 2 * 12 * 9, new Vector3(0.5f, 1.5f, 0.5f) },
        { "cylinder", MeshPrimitives.Cylinder(1f, 2f, 12), 26 + 2 * 14, 24 + 2 * 12, new Vector3(1, 1, 1) },
        { "plane", MeshPrimitives.Plane(4, 2), 4, 2, new Vector3(2, 0, 1) },
        { "quad", MeshPrimitives.Quad(2, 1), 4, 2, new Vector3(1, 0.5f, 0) },
        // A 3 x 3 grid with its middle cell left out.
        { "grid", MeshPrimitives.FlatGrid([-3, -1, 1, 3], [-2, -1, 1, 2], (x, z) => !(x == 1 && z == 1)), 16, 16, new Vector3(3, 0, 2) },
    };

    [Fact]
    public void AMeshMadeLaterIsMadeOnceWhenFirstAskedForAndKeepsWhatItsMakerGave()
    {
        // Counts the maker's runs: reading Name leaves it at zero, the first read of the bounds
        // makes it one, and the later reads must not raise it.
        var made = 0;
        var mesh = new Mesh("later", () => { made++; return MeshPrimitives.Box(new Vector3(2, 4, 6)); });
        Assert.Equal("later", mesh.Name);
        Assert.Equal(0, made);
        Assert.Equal(new Vector3(1, 2, 3), mesh.BoundsMax);
        Assert.Equal(1, made);
        var box = MeshPrimitives.Box(new Vector3(2, 4, 6));
        Assert.Equal(box.Positions, mesh.Positions);
        Assert.Equal(box.Normals, mesh.Normals);
        Assert.Equal(box.Uvs, mesh.Uvs);
        Assert.Equal(box.Indices, mesh.Indices);
        Assert.Equal(new Vector3(-1, -2, -3), mesh.BoundsMin);
        Assert.Equal(1, made);
        // A bad maker is found out when the mesh is first used, not when it is declared.
        var bad = new Mesh("bad", () => new Mesh("bad", [Vector3.Zero], [], [], []));
        // The maker's mesh has one position but no normals or uvs; reading Positions is what runs
        // the maker and brings out the exception.
        Assert.Throws<ArgumentException>(() => bad.Positions);
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void CountsBoundsAndUnitNormals(string name, Mesh mesh, int vertices, int triangles, Vector3 half)
    {
        Assert.Equal(vertices, mesh.Positions.Length);
        Assert.Equal(triangles, mesh.TriangleCount);
        // Comparing both corners with the same half extent also requires the mesh to be centred on
        // the origin.
        AssertClose(-half, mesh.BoundsMin, name);
        AssertClose(half, mesh.BoundsMax, name);
        foreach (var n in mesh.Normals)
            Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void EveryTriangleWindsAroundItsOutwardNormal(string name, Mesh mesh, int vertices, int triangles, Vector3 half)
    {
        // The shared rows pass all five values to each theory, so the ones not needed here are
        // discarded.
        _ = (vertices, triangles, half);
        var checkedFaces = 0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            // The order of the three indices sets which way this product points, and its length is
            // twice the triangle's area.
            var cross = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            if (cross.LengthSquared() < 1e-10f) continue; // the collapsed triangles at a sphere's poles
            // On a curved surface the corner normals differ, so their sum stands for the face's
            // outward side. Only the sign of the dot product counts, so it needs no scaling to
            // unit length.
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(cross, normal) > 0, $"{name}: triangle {t / 3} winds against its normal");
            checkedFaces++;
        }
        // Guards against a mesh whose triangles were all skipped, which would otherwise pass with
        // nothing checked.
        Assert.True(checkedFaces > 0);
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void NormalsPointAwayFromTheCentre(string name, Mesh mesh, int vertices, int triangles, Vector3 half)
    {
        _ = (vertices, triangles, half);
        if (name is "plane" or "quad" or "grid") return; // flat: their normal is the facing, not outward from a volume
        // The solid shapes are convex and centred on the origin, so a vertex's own position serves
        // as its outward direction.
        for (var i = 0; i < mesh.Positions.Length; i++)
            Assert.True(Vector3.Dot(mesh.Positions[i], mesh.Normals[i]) > 0, $"{name}: vertex {i} has an inward normal");
    }

    [Fact]
    public void FlatPrimitivesFaceTheirDocumentedWay()
    {
        Assert.All(MeshPrimitives.Plane(1, 1).Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(MeshPrimitives.Quad(1, 1).Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void AGridLeavesOutTheCellsNotKeptAndItsCellsShareTheirCorners()
    {
        // Four lines each way make cells 0 to 2, and cell (1, 1) is the middle one, from -1 to 1
        // on both axes.
        var grid = MeshPrimitives.FlatGrid([-3, -1, 1, 3], [-3, -1, 1, 3], (x, z) => !(x == 1 && z == 1));
        Assert.All(grid.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var centres = Enumerable.Range(0, grid.TriangleCount)
            .Select(t => (grid.Positions[grid.Indices[3 * t]] + grid.Positions[grid.Indices[3 * t + 1]] + grid.Positions[grid.Indices[3 * t + 2]]) / 3f).ToList();
        // Triangles of the left-out cell would have centres a third of a unit from each axis,
        // while those of its neighbours lie beyond 1 on at least one axis.
        Assert.DoesNotContain(centres, c => MathF.Abs(c.X) < 1 && MathF.Abs(c.Z) < 1);
        // Every cell's corners are the grid's own points, none repeated: neighbours meet without a seam.
        Assert.Equal(grid.Positions.Length, grid.Positions.Distinct().Count());
        Assert.Equal(new Vector2(0, 1), grid.Uvs[0]);
        Assert.Equal(new Vector2(1, 0), grid.Uvs[^1]);
    }

    /// <summary>
    /// The rows are a single line, which bounds no cell, two equal lines, which give a cell of no
    /// width, and falling lines.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0 }, new float[] { 0, 1 })]
    [InlineData(new float[] { 0, 1 }, new float[] { 1, 1 })]
    [InlineData(new float[] { 1, 0 }, new float[] { 0, 1 })]
    public void AGridNeedsRisingLines(float[] xs, float[] zs) =>
        Assert.Throws<ArgumentException>(() => MeshPrimitives.FlatGrid(xs, zs, (_, _) => true));

    /// <summary>
    /// The name goes into the message to tell which row of the table failed.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, string name) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{name}: expected {expected}, got {actual}");
}
