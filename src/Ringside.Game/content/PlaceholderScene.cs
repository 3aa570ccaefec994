using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Game.content;

/// <summary>An empty lit room with a camera: what a scene shows before its own content exists.</summary>
public static class PlaceholderScene
{
    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 2, -6);
        var light = world.CreateObject("Sun");
        light.AddComponent<Light>();
        light.Transform.Rotation = Engine.Math.Rotations.Euler(50, 30, 0);
    }
}
