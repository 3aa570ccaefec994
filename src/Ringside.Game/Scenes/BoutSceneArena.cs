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

/// <summary>Moves the crowd: a slow sway while the bout is fought, jumping and waving arms while a round is introduced.
/// Each frame it eases the crowd's excitement; the figures are posed only when they are drawn.</summary>
public sealed class CrowdMotion : Behaviour
{
    private const float ArmLength = 0.5f;
    private static readonly Vector3 LeftShoulder = new(-0.25f, 0.3f, 0f);
    private static readonly Vector3 RightShoulder = new(0.25f, 0.3f, 0f);
    private static readonly Matrix4x4 HeadOnBody = Matrix4x4.CreateTranslation(0, 0.6f, 0);

    private readonly List<(Vector3 RestPosition, Quaternion Facing, int Clothes, float SinPhase, float CosPhase)> fans = new();
    private MeshInstances? heads;
    private MeshInstances[] bodies = [];
    private MeshInstances[] arms = [];
    private int[] slots = [];
    private float elapsed;
    private float excitement;
    private long posedFrame = -1;

    /// <summary>The director whose introductions make the crowd cheer.</summary>
    public BoutDirector? Director { get; set; }

    /// <summary>0 calm to 1 cheering, eased toward the current phase of the bout.</summary>
    public float Excitement => excitement;

    public int Count => fans.Count;

    /// <summary>A fan whose body's middle rests at <paramref name="restPosition"/> (in the crowd's space).</summary>
    internal void Add(Vector3 restPosition, Quaternion facing, int clothes, float phase)
    {
        var (sin, cos) = MathF.SinCos(phase * 2f * MathF.PI);
        fans.Add((restPosition, facing, clothes, sin, cos));
    }

    /// <summary>The meshes the fans draw with: one for the heads, and bodies and arms by the fans' clothes.</summary>
    internal void Attach(MeshInstances heads, MeshInstances[] bodies, MeshInstances[] arms)
    {
        this.heads = heads;
        this.bodies = bodies;
        this.arms = arms;
        // Each fan's place among the bodies (and, twice over, the arms) of its colour.
        slots = new int[fans.Count];
        var perClothes = new int[bodies.Length];
        for (var i = 0; i < fans.Count; i++) slots[i] = perClothes[fans[i].Clothes]++;
        heads.Resize(fans.Count);
        for (var k = 0; k < bodies.Length; k++)
        {
            bodies[k].Resize(perClothes[k]);
            arms[k].Resize(2 * perClothes[k]);
        }
        heads.BeforeDraw = Pose;
        foreach (var b in bodies) b.BeforeDraw = Pose;
        foreach (var a in arms) a.BeforeDraw = Pose;
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        elapsed += dt;
        var cheering = Director is not null && Director.RoundOver;
        excitement = Interpolation.Lerp(excitement, cheering ? 1f : 0.15f, 1.5f * dt);
    }

    /// <summary>Poses every figure for this frame (once, whichever of its meshes asks first).</summary>
    internal void Pose()
    {
        var frame = World.Time.FrameCount;
        if (posedFrame == frame || heads is null) return;
        posedFrame = frame;
        // Every fan moves on the same two beats, shifted by its own phase: sin(w t + p) comes from the beat's sine
        // and cosine, taken once a frame, and the phase's, taken once. Each turn is about z alone, so its quaternion
        // is built from the half angle, and the arms' full angle from the same half angle.
        var (sinBeatBase, cosBeatBase) = MathF.SinCos(elapsed * 5.5f);
        var (sinSwayBase, cosSwayBase) = MathF.SinCos(elapsed * 1.3f);
        var swayAmplitude = 4f + 6f * excitement;
        var raised = Math.Clamp(excitement * 1.2f, 0f, 1f);
        var all = CollectionsMarshal.AsSpan(fans);
        for (var i = 0; i < all.Length; i++)
        {
            ref readonly var fan = ref all[i];
            var sinBeat = sinBeatBase * fan.CosPhase + cosBeatBase * fan.SinPhase;
            var sway = (sinSwayBase * fan.CosPhase + cosSwayBase * fan.SinPhase) * swayAmplitude;
            var jump = excitement * 0.14f * MathF.Max(0f, sinBeat);
            var body = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(fan.Facing * AboutZ(sway)))
                * Matrix4x4.CreateTranslation(fan.RestPosition + new Vector3(0, jump, 0));
            // Arms hang at rest and go up, waving, with excitement.
            var raise = raised * (150f + 20f * sinBeat);
            var (sinHalf, cosHalf) = MathF.SinCos(raise * (MathF.PI / 180f) * 0.5f);
            var sinRaise = 2f * sinHalf * cosHalf;
            var cosRaise = cosHalf * cosHalf - sinHalf * sinHalf;
            var left = Matrix4x4.CreateFromQuaternion(new Quaternion(0f, 0f, -sinHalf, cosHalf))
                * Matrix4x4.CreateTranslation(LeftShoulder + new Vector3(-sinRaise, -cosRaise, 0f) * (ArmLength / 2f));
            var right = Matrix4x4.CreateFromQuaternion(new Quaternion(0f, 0f, sinHalf, cosHalf))
                * Matrix4x4.CreateTranslation(RightShoulder + new Vector3(sinRaise, -cosRaise, 0f) * (ArmLength / 2f));
            var slot = slots[i];
            heads.Set(i, HeadOnBody * body);
            bodies[fan.Clothes].Set(slot, body);
            arms[fan.Clothes].Set(2 * slot, left * body);
            arms[fan.Clothes].Set(2 * slot + 1, right * body);
        }
    }

    private static Quaternion AboutZ(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * (MathF.PI / 180f) * 0.5f);
        return new Quaternion(0f, 0f, s, c);
    }
}
