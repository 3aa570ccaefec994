using System.Numerics;
using System.Runtime.InteropServices;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Match;

namespace Ringside.Game.Scenes;

/// <summary>The hall around the ring: floor, tiers of seats on four sides with a dim crowd on them, and the lights.</summary>
public static class BoutSceneArena
{
    public const int Rows = 2;
    public const float FirstRowDistance = 5.4f;
    public const float RowDepth = 1.1f;
    public const float Spacing = 0.75f;

    // The hall stays in the dark round the lit ring: dim seats and a dim crowd.
    private static readonly Material Floor = new("arena_floor", new Color(0.06f, 0.06f, 0.075f));
    private static readonly Material Tier = new("arena_tier", new Color(0.11f, 0.09f, 0.1f));
    private static readonly Material Skin = new("crowd_skin", new Color(0.34f, 0.26f, 0.21f));
    private static readonly Material[] Clothes =
    [
        new("crowd_a", new Color(0.22f, 0.09f, 0.09f)),
        new("crowd_b", new Color(0.09f, 0.12f, 0.23f)),
        new("crowd_c", new Color(0.16f, 0.16f, 0.17f)),
        new("crowd_d", new Color(0.21f, 0.19f, 0.09f)),
        new("crowd_e", new Color(0.1f, 0.19f, 0.12f)),
    ];

    private static readonly Mesh FloorMesh = MeshPrimitives.Box(new Vector3(40f, 0.1f, 40f), "arena_floor");
    internal static readonly Mesh BodyMesh = MeshPrimitives.Capsule(0.2f, 0.9f, 10, 8, "crowd_body");
    internal static readonly Mesh HeadMesh = MeshPrimitives.Sphere(0.13f, 10, 8, "crowd_head");
    private static readonly Mesh[] TierMeshes = Enumerable.Range(0, Rows)
        .Select(row => MeshPrimitives.Box(new Vector3(TierLength(row), 0.5f * (row + 1), RowDepth), $"tier{row}")).ToArray();
    internal static readonly Mesh ArmMesh = MeshPrimitives.Box(new Vector3(0.09f, 0.5f, 0.09f), "crowd_arm");

    /// <summary>Makes the hall; the crowd cheers while <paramref name="director"/> introduces a round.</summary>
    public static GameObject Build(World world, BoutDirector director)
    {
        var hall = world.CreateObject("arena");
        var floorY = -BoutSceneRing.PlatformHeight;
        BoutSceneRing.Part(world, hall, "floor", FloorMesh, Floor, new Vector3(0, floorY - 0.05f, 0));

        var crowd = world.CreateObject("crowd", hall);
        var motion = crowd.AddComponent<CrowdMotion>();
        motion.Director = director;
        var random = new Random(5);
        for (var row = 0; row < Rows; row++)
        {
            var distance = FirstRowDistance + row * RowDepth;
            var seatY = floorY + 0.5f * (row + 1);
            var length = TierLength(row);
            var tierMesh = TierMeshes[row];
            for (var side = 0; side < 4; side++)
            {
                // Each side faces the ring: rotate the north side's layout about y.
                var turn = Rotations.Euler(0, 90 * side, 0);
                var tierCentre = Vector3.Transform(new Vector3(0, floorY + 0.25f * (row + 1), distance + 0.35f), turn);
                BoutSceneRing.Part(world, hall, $"tier{row}_{side}", tierMesh, Tier, tierCentre, turn);
                var seats = (int)(length / Spacing);
                for (var s = 0; s < seats; s++)
                {
                    if (random.NextDouble() < 0.15) continue; // empty seats
                    var x = -length / 2f + Spacing * (s + 0.5f) + (float)(random.NextDouble() - 0.5) * 0.15f;
                    var at = Vector3.Transform(new Vector3(x, seatY, distance + 0.3f), turn);
                    var facing = Rotations.Euler(0, 90 * side + 180, 0);
                    var clothes = random.Next(Clothes.Length);
                    motion.Add(at + new Vector3(0, 0.45f, 0), facing, clothes, (float)random.NextDouble());
                }
            }
        }

        // The crowd draws as a few instanced meshes, one per part and colour, posed by its motion.
        motion.Attach(
            Instances(world, crowd, "crowd_heads", HeadMesh, Skin),
            Clothes.Select(c => Instances(world, crowd, $"crowd_bodies_{c.Name}", BodyMesh, c)).ToArray(),
            Clothes.Select(c => Instances(world, crowd, $"crowd_arms_{c.Name}", ArmMesh, c)).ToArray());

        // Stage lights over the ring: a warm key from high behind the fight camera, so both boxers' fronts catch
        // it, and a cool, weaker rim from the far side. A low ambient and a near fog keep the crowd in the dark,
        // so the ring reads as the pool of light.
        var key = world.CreateObject("key_light", hall);
        key.Transform.Rotation = Rotations.Euler(52, -18, 0);
        var keyLight = key.AddComponent<Light>();
        keyLight.Intensity = 1.1f;
        keyLight.Color = new Color(1f, 0.95f, 0.86f);
        var fill = world.CreateObject("fill_light", hall);
        fill.Transform.Rotation = Rotations.Euler(38, 195, 0);
        var fillLight = fill.AddComponent<Light>();
        fillLight.Intensity = 0.45f;
        fillLight.Color = new Color(0.62f, 0.7f, 1f);

        world.RenderSettings.AmbientColor = new Color(0.25f, 0.22f, 0.22f);
        world.RenderSettings.FogColor = new Color(0.015f, 0.015f, 0.03f);
        world.RenderSettings.FogStart = 6.5f;
        world.RenderSettings.FogEnd = 19f;
        return hall;
    }

    private static float TierLength(int row) => 2f * (FirstRowDistance + row * RowDepth) + 1f;

    private static MeshInstances Instances(World world, GameObject crowd, string name, Mesh mesh, Material material)
    {
        var instances = world.CreateObject(name, crowd).AddComponent<MeshInstances>();
        instances.Mesh = mesh;
        instances.Material = material;
        return instances;
    }
}
