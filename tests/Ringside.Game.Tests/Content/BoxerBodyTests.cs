/*
 * Checks the geometry of the body that BoxerRig.BuildBody makes, without stepping the world. Build
 * gives each call a fresh world and body, and Under walks the finished transform tree so the tests
 * can reach the meshes hanging on it. One test judges each distinct mesh in its own space, with
 * gloves and without; the other carries vertices into world space to measure the standing boxer.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Rig;

namespace Ringside.Game.Tests.Content;

public sealed class BoxerBodyTests
{
    private static (World World, GameObject Body) Build(bool gloves)
    {
        var world = new World(new WorldOptions());
        // The height test looks these two material names up again to prove that both outfit
        // materials reached a renderer.
        var top = new Material("t", Color.White);
        var shorts = new Material("s", Color.White);
        return (world, BoxerRig.BuildBody(world, "b", top, shorts, gloves));
    }

    /// <summary>
    /// Walks depth first, yielding each child before that child's own children; the root itself is
    /// not yielded.
    /// </summary>
    private static IEnumerable<GameObject> Under(GameObject root)
    {
        foreach (var child in root.Transform.Children)
        {
            yield return child.GameObject;
            foreach (var o in Under(child.GameObject)) yield return o;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryBodyPartHasUnitNormalsThatPointOutOfItsShape(bool gloves)
    {
        var (_, body) = Build(gloves);
        var meshes = Under(body)
            .Select(o => o.GetComponent<MeshRenderer>()?.Mesh).OfType<Mesh>().Distinct().ToList();
        Assert.NotEmpty(meshes);
        foreach (var mesh in meshes)
        {
            Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
            // Outward winding: each real triangle's face normal agrees with its vertices' normals.
            var agreeing = 0;
            var counted = 0;
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
                var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
                // The cross product is twice the triangle's area long, so this skips triangles
                // under about 5e-8 in area, whose direction would be mostly rounding noise.
                if (face.LengthSquared() < 1e-14f) continue;
                counted++;
                if (Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0) agreeing++;
            }
            // With 120 counted triangles the bar is 117.6, so 118 must agree and two may differ.
            Assert.True(agreeing >= counted * 0.98, $"{mesh.Name}: {agreeing} of {counted} triangles agree with their normals");
            // Body parts are near convex: their normals point away from their middle.
            var middle = (mesh.BoundsMin + mesh.BoundsMax) / 2f;
            var outward = mesh.Positions.Zip(mesh.Normals).Count(v => Vector3.Dot(v.Second, v.First - middle) > 0);
            Assert.True(outward >= mesh.Positions.Length * 0.9, $"{mesh.Name}: {outward} of {mesh.Positions.Length} normals point out");
        }
    }

    [Fact]
    public void TheBoxerStandsAboutTheRigsHeightWithHerOutfitOnTopAndShorts()
    {
        var (_, body) = Build(gloves: true);
        // The limits start reversed so that the first vertex replaces both.
        var low = float.MaxValue;
        var high = float.MinValue;
        var materials = new HashSet<string>();
        foreach (var o in Under(body))
        {
            if (o.GetComponent<MeshRenderer>() is not { Mesh: { } mesh } renderer) continue;
            materials.Add(renderer.Material!.Name);
            foreach (var p in mesh.Positions)
            {
                var y = o.Transform.TransformPoint(p).Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        }
        // The lowest vertex must lie near y = 0, at most 0.01 under it or 0.02 over it.
        Assert.InRange(low, -0.01f, 0.02f);
        Assert.InRange(high - low, BoxerRig.Height - 0.05f, BoxerRig.Height + 0.05f);
        Assert.Contains("t", materials);
        Assert.Contains("s", materials);
        var face = BoxerRig.Face(body).Position;
        Assert.InRange(face.Y, 1.5f, high);
    }
}
