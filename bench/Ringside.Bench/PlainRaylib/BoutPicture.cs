using System.Numerics;
using Ringside.Backend;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Engine.Rendering;
using Ringside.Engine.Time;
using Ringside.Game.Names;
using Ringside.Game.Scenes;

namespace Ringside.Bench.PlainRaylib;

/// <summary>One frame of the bout exported from the scene: the camera, the lights, the meshes the window would draw
/// (the same view test leaves out the same ones) with their world matrices, and the GUI draw list. The plain
/// baseline draws this picture with raylib alone.</summary>
public sealed class BoutPicture
{
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required Vector3 Eye { get; init; }
    public required Vector3 Forward { get; init; }
    public required Vector3 Up { get; init; }
    public required float FieldOfView { get; init; }
    public required float Near { get; init; }
    public required float Far { get; init; }
    public required Engine.Math.Color Clear { get; init; }
    public required RenderSettings Render { get; init; }
    public required (Vector3 Forward, Vector3 Color)[] Lights { get; init; }
    public required List<(Mesh Mesh, Material Material, Matrix4x4 World)> Opaque { get; init; }
    public required List<(Mesh Mesh, Material Material, Matrix4x4 World)> Transparent { get; init; }
    public required List<(Mesh Mesh, Material Material, Matrix4x4 World)> Overlays { get; init; }
    public required List<(Mesh Mesh, Material Material, Matrix4x4[] World)> Instanced { get; init; }
    public required GuiDrawCommand[] Gui { get; init; }

    /// <summary>The bout scene of the given seed, stepped headless at 1/60 s for <paramref name="seconds"/>: the world
    /// the picture is taken from.</summary>
    public static World Stepped(int width, int height, double seconds, long seed)
    {
        var world = new World(new WorldOptions { Scenes = GameScenes.Create(), Platform = new HeadlessPlatform(width, height), Seed = seed });
        world.Start(SceneNames.Bout);
        var input = new InputState();
        while (world.Time.UnscaledTime < seconds)
        {
            input.BeginFrame();
            world.Step(input, System.Math.Min(1f / 60f, GameTime.MaxFrameSeconds));
        }
        return world;
    }

    /// <summary>The picture of the bout scene of the given seed, stepped headless at 1/60 s for <paramref name="seconds"/>.</summary>
    public static BoutPicture Export(int width, int height, double seconds, long seed)
    {
        var world = Stepped(width, height, seconds, seed);
        var camera = SceneRenderer.ActiveCamera(world) ?? throw new InvalidOperationException("The bout has no camera.");
        var t = camera.Transform;
        var fov = System.Math.Clamp(camera.FieldOfView, 1f, 179f);
        var near = System.Math.Max(camera.NearPlane, 1e-4f);
        var far = System.Math.Max(camera.FarPlane, near * 2);
        var volume = new ViewVolume(t.Position, Quaternion.Inverse(t.Rotation), fov, (float)width / height, near, far);
        var opaque = new List<(Mesh, Material, Matrix4x4)>();
        var transparent = new List<(Mesh Mesh, Material Material, Matrix4x4 World)>();
        var overlays = new List<(Mesh, Material, Matrix4x4)>();
        foreach (var r in world.Components<MeshRenderer>())
        {
            if (r.Mesh is null || r.Material is null || !r.IsActiveAndEnabled) continue;
            var m = r.Transform.LocalToWorldMatrix;
            if (!volume.MayShow(r.Mesh, m)) continue;
            (r.Material.Overlay ? overlays : r.Material.IsTransparent ? transparent : opaque).Add((r.Mesh, r.Material, m));
        }
        var eye = t.Position;
        transparent.Sort((a, b) => Vector3.DistanceSquared(b.World.Translation, eye).CompareTo(Vector3.DistanceSquared(a.World.Translation, eye)));
        var instanced = new List<(Mesh, Material, Matrix4x4[])>();
        foreach (var g in world.Components<MeshInstances>())
        {
            if (g.Mesh is null || g.Material is null || !g.IsActiveAndEnabled) continue;
            g.Prepare();
            var toWorld = g.Transform.LocalToWorldMatrix;
            // Near and far instances as the window draws them: a group with a far mesh is two draws.
            var centre = (g.Mesh.BoundsMin + g.Mesh.BoundsMax) * 0.5f;
            var shown = new List<(Mesh Mesh, Matrix4x4 World)>();
            foreach (var i in g.Instances)
                if (volume.MayShow(g.Mesh, i * toWorld)) shown.Add((g.MeshAt(Vector3.Distance(Vector3.Transform(centre, i * toWorld), t.Position))!, i * toWorld));
            foreach (var part in shown.GroupBy(s => s.Mesh))
                instanced.Add((part.Key, g.Material, part.Select(s => s.World).ToArray()));
        }
        var lights = world.Components<Light>().Where(l => l.IsActiveAndEnabled).Take(LitShader.MaxLights)
            .Select(l => (l.Transform.Forward, new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity)).ToArray();
        return new BoutPicture
        {
            Width = width, Height = height, Eye = eye, Forward = t.Forward, Up = t.Up, FieldOfView = fov, Near = near, Far = far,
            Clear = camera.ClearColor, Render = world.RenderSettings, Lights = lights,
            Opaque = opaque, Transparent = transparent, Overlays = overlays, Instanced = instanced, Gui = world.Gui.DrawList.ToArray(),
        };
    }
}
