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

    private const float FloorHalf = 20f;

    private static readonly Mesh FloorMesh = FloorShape();
    internal static readonly Mesh BodyMesh = MeshPrimitives.Capsule(0.2f, 0.9f, 10, 8, "crowd_body");
    internal static readonly Mesh HeadMesh = MeshPrimitives.Sphere(0.13f, 10, 8, "crowd_head");
    private static readonly Mesh[] TierMeshes = Enumerable.Range(0, Rows)
        .Select(row => MeshPrimitives.Box(new Vector3(TierLength(row), 0.5f * (row + 1), RowDepth), $"tier{row}", bottom: false)).ToArray();
    // Fans this far from the eye or more are a few dozen pixels tall in the dark: eight sides to a body or a head
    // in place of ten do not show there, and they are most of the crowd in the picture. The far shapes are a
    // little wider, so their edges lie as near the round outline as the near shapes' do, in and out.
    private const float FarFans = 8f;
    private const int FarSides = 8;
    private const int FarStacks = 6;
    private static readonly float FarWidening = (1f + MathF.Cos(MathF.PI / 10)) / (1f + MathF.Cos(MathF.PI / FarSides));
    private static readonly Mesh FarBodyMesh = MeshPrimitives.Capsule(0.2f * FarWidening, 0.9f, FarSides, FarStacks, "crowd_body_far");
    private static readonly Mesh FarHeadMesh = MeshPrimitives.Sphere(0.13f * FarWidening, FarSides, FarStacks, "crowd_head_far");
    internal static readonly Mesh ArmMesh = MeshPrimitives.Box(new Vector3(0.09f, 0.5f, 0.09f), "crowd_arm");

    /// <summary>Makes the hall; the crowd cheers while <paramref name="director"/> introduces a round.</summary>
    public static GameObject Build(World world, BoutDirector director)
    {
        var hall = world.CreateObject("arena");
        var floorY = -BoutSceneRing.PlatformHeight;
        BoutSceneRing.Part(world, hall, "floor", FloorMesh, Floor, new Vector3(0, floorY, 0));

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
                var tierCentre = Vector3.Transform(new Vector3(0, floorY + 0.25f * (row + 1), TierCentre(row)), turn);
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
            Instances(world, crowd, "crowd_heads", HeadMesh, Skin, FarHeadMesh),
            Clothes.Select(c => Instances(world, crowd, $"crowd_bodies_{c.Name}", BodyMesh, c, FarBodyMesh)).ToArray(),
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

    /// <summary>The floor's top alone (the hall is never seen from below or from outside), left out under the ring's
    /// platform and under the middle of each side's tiers: a grid whose lines run along the platform's edges and
    /// the tiers' front and back, so each cell is either wholly hidden or drawn.</summary>
    private static Mesh FloorShape()
    {
        var platform = BoutSceneRing.Footprint / 2f;
        var front = TierCentre(0) - RowDepth / 2f;
        var back = TierCentre(Rows - 1) + RowDepth / 2f;
        float[] lines = [-FloorHalf, -back, -front, -platform, platform, front, back, FloorHalf];
        // Cells 0-6 each way: 3 is the platform's span, 1 and 5 the tiers' depth; the tiers run the whole of 2-4.
        static bool Tiers(int i) => i is 1 or 5;
        static bool Middle(int i) => i is >= 2 and <= 4;
        return MeshPrimitives.FlatGrid(lines, lines,
            (x, z) => !(x == 3 && z == 3) && !(Tiers(x) && Middle(z)) && !(Middle(x) && Tiers(z)), "arena_floor");
    }

    // How far from the ring's centre the middle of a row's tier stands.
    private static float TierCentre(int row) => FirstRowDistance + row * RowDepth + 0.35f;

    private static float TierLength(int row) => 2f * (FirstRowDistance + row * RowDepth) + 1f;

    private static MeshInstances Instances(World world, GameObject crowd, string name, Mesh mesh, Material material, Mesh? far = null)
    {
        var instances = world.CreateObject(name, crowd).AddComponent<MeshInstances>();
        instances.Mesh = mesh;
        instances.Material = material;
        if (far is not null)
        {
            instances.FarMesh = far;
            instances.FarFrom = FarFans;
        }
        return instances;
    }
}
