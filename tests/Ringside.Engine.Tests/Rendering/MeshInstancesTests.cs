/*
 * Checks which mesh a group picks for a viewing distance, telling the two apart by name.
 */
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Rendering;

public sealed class MeshInstancesTests
{
    private static readonly Mesh Near = MeshPrimitives.Sphere(1f, 12, 8, "near");
    private static readonly Mesh Far = MeshPrimitives.Sphere(1f, 6, 4, "far");

    [Theory]
    [InlineData(false, 100f, "near")] // no far mesh: the mesh at any distance
    [InlineData(true, 7.99f, "near")]
    [InlineData(true, 8f, "far")]
    [InlineData(true, 100f, "far")]
    public void TheFarMeshDrawsFromItsDistanceOn(bool withFar, float distance, string expected)
    {
        MeshInstances? group = null;
        TestWorld.Create(w =>
        {
            group = w.CreateObject("crowd").AddComponent<MeshInstances>();
            group.Mesh = Near;
            if (withFar) group.FarMesh = Far;
            // Set even when there is no far mesh, so the first row shows that distance alone never
            // switches. The limit belongs to the far side: 7.99 gives near, 8 gives far.
            group.FarFrom = 8f;
        });
        Assert.Equal(expected, group!.MeshAt(distance)!.Name);
    }
}
