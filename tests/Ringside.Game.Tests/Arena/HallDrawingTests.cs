/*
 * Measures the hall's drawn meshes in a started bout world, rather than comparing pictures.
 * Renderers are found by object name, their vertices are moved into world space, and the results
 * are reduced to bounding boxes, flat footprints or floor triangles seen from above. The tests
 * then probe the floor point by point, compare the platform's box with the canvas's, and compare
 * the fans' near and far meshes. Renaming a hall object breaks the lookups, since Renderer demands
 * exactly one match.
 */
using System.Numerics;
using Ringside.Engine.Rendering;
using Ringside.Game.Tests.Match;

namespace Ringside.Game.Tests.Arena;

/// <summary>The hall leaves out what is never seen (the floor under the ring's platform and under the tiers, the
/// platform's top under the canvas) and nothing that is: no gap in the floor round them, none round the canvas.</summary>
public sealed class HallDrawingTests
{
    /// <summary>
    /// Half-width of the strip along each footprint edge where the floor may be drawn or not. For
    /// an edge at x = 3, points between 2.98 and 3.02 pass through the branches below unchecked, so
    /// rounding at the border cannot fail the test.
    /// </summary>
    private const float Margin = 0.02f;

    [Fact]
    public void TheFloorShowsRoundTheRingAndTheTiersAndNotUnderThem()
    {
        var world = BoutWorld.Start().World;
        var floor = Renderer(world, "floor");
        var platform = Footprint(Renderer(world, "platform"));
        var tiers = world.Components<MeshRenderer>().Where(r => r.GameObject.Name.StartsWith("tier", StringComparison.Ordinal)).Select(Footprint).ToList();
        // The tiers are picked by name prefix, so the count catches a rename that would otherwise
        // leave part of the hall unchecked.
        Assert.Equal(8, tiers.Count);
        var triangles = FloorTriangles(floor);

        var underTiers = 0;
        var bareUnderTiers = 0;
        // Samples a grid of about 200 by 200 points, 0.2 apart. Starting at -19.9 keeps the points
        // off round coordinates.
        for (var x = -19.9f; x < 20f; x += 0.2f)
            for (var z = -19.9f; z < 20f; z += 0.2f)
            {
                var at = new Vector2(x, z);
                var covered = triangles.Any(t => Inside(at, t));
                // The platform is tested first and strictly: no point well inside it may have
                // floor. Under the tiers, points are only counted, because some floor is allowed
                // to remain there.
                if (platform.Contains(at, Margin)) Assert.False(covered, $"floor drawn under the platform at {at}");
                else if (tiers.Any(t => t.Contains(at, Margin)))
                {
                    underTiers++;
                    if (!covered) bareUnderTiers++;
                }
                else if (!platform.Contains(at, -Margin) && !tiers.Any(t => t.Contains(at, -Margin)))
                    Assert.True(covered, $"a hole in the floor at {at}");
            }
        // The strict comparison also fails when no point fell under a tier, as 0 > 0 is false.
        Assert.True(bareUnderTiers > 0.8f * underTiers, $"the floor is left out under only {bareUnderTiers} of {underTiers} points under the tiers");
    }

    [Fact]
    public void ThePlatformsSidesReachTheFloorAndTheCanvasClosesItsOpenTop()
    {
        var world = BoutWorld.Start().World;
        var floorY = Renderer(world, "floor").Transform.Position.Y;
        var platform = Renderer(world, "platform");
        var canvas = Renderer(world, "canvas");
        Assert.DoesNotContain(platform.Mesh!.Normals, n => MathF.Abs(n.Y) > 0.5f); // its sides alone
        var (platformLow, platformHigh) = WorldBounds(platform);
        var (canvasLow, canvasHigh) = WorldBounds(canvas);
        Assert.True(platformLow.Y <= floorY, "a gap under the platform's sides");
        // The platform's upper rim must end within the canvas's thickness: lower would leave a
        // slit between them, higher would poke through the canvas.
        Assert.InRange(platformHigh.Y, canvasLow.Y, canvasHigh.Y);
        Assert.True(canvasLow.X <= platformLow.X && canvasLow.Z <= platformLow.Z && canvasHigh.X >= platformHigh.X && canvasHigh.Z >= platformHigh.Z,
            "the canvas leaves the platform's open top uncovered");
    }

    [Fact]
    public void FarFansDrawWithFewerTrianglesOfTheSameSize()
    {
        var world = BoutWorld.Start().World;
        var far = world.Components<MeshInstances>().Where(g => g.FarMesh is not null).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to compare.
        Assert.NotEmpty(far);
        Assert.All(far, g =>
        {
            Assert.True(g.FarMesh!.TriangleCount < g.Mesh!.TriangleCount, g.GameObject.Name);
            Assert.InRange(g.FarFrom, 5f, 20f);
            var size = g.Mesh.BoundsMax - g.Mesh.BoundsMin;
            var farSize = g.FarMesh.BoundsMax - g.FarMesh.BoundsMin;
            // Compares extents, not positions: the difference may be at most 5% of the near mesh's
            // diagonal, so 0.1 for a diagonal of 2. A larger change would be seen as a jump when
            // the meshes swap.
            Assert.True(Vector3.Distance(size, farSize) < 0.05f * size.Length(), $"{g.GameObject.Name}: {size} near, {farSize} far");
        });
    }

    private static MeshRenderer Renderer(Engine.Core.World world, string name) =>
        world.Components<MeshRenderer>().Single(r => r.GameObject.Name == name);

    /// <summary>
    /// Transforms each vertex before taking the minimum and maximum, so rotation and scale are
    /// accounted for. A mesh without vertices makes Aggregate throw.
    /// </summary>
    private static (Vector3 Low, Vector3 High) WorldBounds(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorldMatrix;
        var points = r.Mesh!.Positions.Select(p => Vector3.Transform(p, m)).ToList();
        return (points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));
    }

    private static Rect Footprint(MeshRenderer r)
    {
        var (low, high) = WorldBounds(r);
        return new Rect(new Vector2(low.X, low.Z), new Vector2(high.X, high.Z));
    }

    private static List<(Vector2 A, Vector2 B, Vector2 C)> FloorTriangles(MeshRenderer floor)
    {
        var m = floor.Transform.LocalToWorldMatrix;
        var mesh = floor.Mesh!;
        // Drops the height, so a Vector2's Y holds the world Z here and in Rect.
        Vector2 At(int i) { var p = Vector3.Transform(mesh.Positions[i], m); return new Vector2(p.X, p.Z); }
        var list = new List<(Vector2, Vector2, Vector2)>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            list.Add((At(mesh.Indices[t]), At(mesh.Indices[t + 1]), At(mesh.Indices[t + 2])));
        return list;
    }

    private static bool Inside(Vector2 p, (Vector2 A, Vector2 B, Vector2 C) t)
    {
        // Cross product whose sign tells on which side of the line a-b the point lies. For the
        // triangle (0,0), (2,0), (0,2) and the point (0.5, 0.5) the three values are 1, 2 and 1:
        // equal signs mean inside. Accepting either sign makes the winding irrelevant, and zero
        // counts points on an edge as covered.
        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var (s1, s2, s3) = (Side(p, t.A, t.B), Side(p, t.B, t.C), Side(p, t.C, t.A));
        return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
    }

    private readonly record struct Rect(Vector2 Low, Vector2 High)
    {
        // Inside by more than margin (a negative margin: within that much of it).
        public bool Contains(Vector2 p, float margin) =>
            p.X > Low.X + margin && p.X < High.X - margin && p.Y > Low.Y + margin && p.Y < High.Y - margin;
    }
}
