using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Art;
using Ringside.Game.Rig;

namespace Ringside.TestScenes;

/// <summary>One boxer standing in her guard in front of a plain background, facing the camera: for looking at the
/// rig and for the window test that checks she is drawn.</summary>
public static class RigTestScene
{
    public const string Name = "rig_test";

    /// <summary>The camera's clear colour.</summary>
    public static readonly Color Background = Color.FromBytes(20, 90, 60);

    public static void Build(World world)
    {
        world.RenderSettings.FogStart = 50;
        world.RenderSettings.FogEnd = 100;

        var camera = world.CreateObject("Main Camera");
        var cam = camera.AddComponent<Camera>();
        cam.ClearColor = Background;
        cam.FieldOfView = 40;
        // In front of her, at chest height, looking back at her.
        camera.Transform.Position = new Vector3(0, 1.0f, 3.6f);
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0, 0.9f, 0) - camera.Transform.Position);

        var sun = world.CreateObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0.3f, -0.6f, -1f));

        BoxerRig.Build(world, "Boxer", BoxerMaterials.Of(world).PlayerTop, BoxerMaterials.Of(world).PlayerShorts);
    }
}
