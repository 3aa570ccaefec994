/*
 * Gathers the instanced meshes parented to the crowd of a started bout and follows their matrices
 * from unposed to posed to moved. Posing happens in Prepare, which the test calls by hand in place
 * of the drawing.
 */
using System.Numerics;
using Ringside.Engine.Rendering;
using Ringside.Game.Scenes;

namespace Ringside.Game.Tests.Match;

/// <summary>The crowd draws as a few instanced meshes, posed only when drawn, and still sways and cheers.</summary>
public sealed class CrowdTests
{
    [Fact]
    public void TheCrowdIsAFewMeshesOfFourPartsAFanPosedOnlyWhenDrawn()
    {
        var bout = BoutWorld.Start();
        var crowd = bout.World.FindObjectOfType<CrowdMotion>()!;
        var groups = bout.World.Components<MeshInstances>().Where(m => m.Transform.Parent == crowd.Transform).ToList();
        Assert.InRange(groups.Count, 2, 12);
        // The four parts of a fan may sit in different groups, so only the sum over the groups is
        // fixed: 60 fans give 240 instances.
        Assert.Equal(4 * crowd.Count, groups.Sum(g => g.Count));
        Assert.True(crowd.Count > 50);
        Assert.DoesNotContain(bout.World.Components<MeshRenderer>(), r => r.Transform.Parent == crowd.Transform);

        // Nothing draws headless, so nothing has posed the figures yet.
        bout.Step();
        Assert.All(groups, g => Assert.All(g.Instances.ToArray(), m => Assert.Equal(Matrix4x4.Identity, m)));

        Matrix4x4[] Posed()
        {
            foreach (var g in groups) g.Prepare();
            return groups.SelectMany(g => g.Instances.ToArray()).ToArray();
        }
        var first = Posed();
        Assert.DoesNotContain(Matrix4x4.Identity, first);
        // No step lies between the two calls, so the second Prepare must leave the matrices as
        // they were.
        Assert.Equal(first, Posed()); // once a frame
        for (var i = 0; i < 30; i++) bout.Step();
        var later = Posed();
        // Zip compares the same index in both snapshots, which relies on groups and instances
        // keeping their order. M11 catches a part that turns or stretches without shifting.
        var moved = first.Zip(later).Count(p => Vector3.Distance(p.First.Translation, p.Second.Translation) > 1e-4f
            || MathF.Abs(p.First.M11 - p.Second.M11) > 1e-4f);
        Assert.True(moved > first.Length / 2, $"only {moved} of {first.Length} parts moved in half a second");
    }
}
