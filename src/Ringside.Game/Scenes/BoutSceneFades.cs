using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Scenes;

/// <summary>The veils the director fades: a dark quad held in front of a camera, farther than the banners.</summary>
public static class BoutSceneFades
{
    private static readonly Mesh VeilMesh = MeshPrimitives.Quad(12f, 8f, "veil");

    public const float Distance = 2f;

    /// <summary>A veil of that colour (its alpha is the starting opacity) in front of <paramref name="camera"/>.</summary>
    public static GameObject Veil(World world, string name, GameObject camera, Color color)
    {
        var veil = world.CreateObject(name, camera);
        veil.Transform.LocalPosition = new Vector3(0, 0, Distance);
        var renderer = veil.AddComponent<MeshRenderer>();
        renderer.Mesh = VeilMesh;
        renderer.Material = new Material(name, color) { Transparent = true, Unlit = true, Overlay = true };
        return veil;
    }
}
