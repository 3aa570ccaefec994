using System.Numerics;
using System.Runtime.InteropServices;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.match;

namespace Ringside.Game.scenes;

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
    public static GameObject Build(World world, LevelManager director)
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
                    motion.Add(Figure(world, crowd, at, facing, Clothes[random.Next(Clothes.Length)]), (float)random.NextDouble());
                }
            }
        }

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

    private static GameObject Figure(World world, GameObject crowd, Vector3 at, Quaternion facing, Material clothes)
    {
        var body = BoutSceneRing.Part(world, crowd, "fan", BodyMesh, clothes, at + new Vector3(0, 0.45f, 0), facing);
        BoutSceneRing.Part(world, body, "head", HeadMesh, Skin, new Vector3(0, 0.6f, 0));
        BoutSceneRing.Part(world, body, "arm_l", ArmMesh, clothes, CrowdMotion.ArmCentre(-1, 0f));
        BoutSceneRing.Part(world, body, "arm_r", ArmMesh, clothes, CrowdMotion.ArmCentre(1, 0f));
        return body;
    }
}

/// <summary>Moves the crowd: a slow sway while the bout is fought, jumping and waving arms while a round is introduced.</summary>
public sealed class CrowdMotion : Behaviour
{
    private const float ArmLength = 0.5f;
    private static readonly Vector3 LeftShoulder = new(-0.25f, 0.3f, 0f);
    private static readonly Vector3 RightShoulder = new(0.25f, 0.3f, 0f);

    private readonly List<(Transform Body, Vector3 RestPosition, Quaternion Facing, Transform Left, Transform Right, float SinPhase, float CosPhase)> fans = new();
    private float elapsed;
    private float excitement;
    private int half;

    /// <summary>The director whose introductions make the crowd cheer.</summary>
    public LevelManager? Director { get; set; }

    /// <summary>0 calm to 1 cheering, eased toward the current phase of the bout.</summary>
    public float Excitement => excitement;

    public int Count => fans.Count;

    internal void Add(GameObject body, float phase)
    {
        var t = body.Transform;
        var (sin, cos) = MathF.SinCos(phase * 2f * MathF.PI);
        fans.Add((t, t.LocalPosition, t.LocalRotation, t.Find("arm_l")!, t.Find("arm_r")!, sin, cos));
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        elapsed += dt;
        var cheering = Director is not null && Director.round_over;
        excitement = Interpolation.Lerp(excitement, cheering ? 1f : 0.15f, 1.5f * dt);
        if (dt <= 0f) return;
        // Every fan moves on the same two beats, shifted by its own phase: sin(w t + p) comes from the beat's sine
        // and cosine, taken once a frame, and the phase's, taken once. Each turn is about z alone, so its quaternion
        // is built from the half angle, and the arms' full angle from the same half angle.
        var (sinBeatBase, cosBeatBase) = MathF.SinCos(elapsed * 5.5f);
        var (sinSwayBase, cosSwayBase) = MathF.SinCos(elapsed * 1.3f);
        var swayAmplitude = 4f + 6f * excitement;
        var raised = Math.Clamp(excitement * 1.2f, 0f, 1f);
        // Half the fans a frame, in turn: far figures moving 30 times a second look the same and cost half.
        half ^= 1;
        var all = CollectionsMarshal.AsSpan(fans);
        for (var i = half; i < all.Length; i += 2)
        {
            ref readonly var fan = ref all[i];
            var sinBeat = sinBeatBase * fan.CosPhase + cosBeatBase * fan.SinPhase;
            var sway = (sinSwayBase * fan.CosPhase + cosSwayBase * fan.SinPhase) * swayAmplitude;
            var jump = excitement * 0.14f * MathF.Max(0f, sinBeat);
            fan.Body.LocalPosition = fan.RestPosition + new Vector3(0, jump, 0);
            fan.Body.LocalRotation = fan.Facing * AboutZ(sway);
            // Arms hang at rest and go up, waving, with excitement.
            var raise = raised * (150f + 20f * sinBeat);
            var (sinHalf, cosHalf) = MathF.SinCos(raise * (MathF.PI / 180f) * 0.5f);
            var sinRaise = 2f * sinHalf * cosHalf;
            var cosRaise = cosHalf * cosHalf - sinHalf * sinHalf;
            fan.Left.LocalPosition = LeftShoulder + new Vector3(-sinRaise, -cosRaise, 0f) * (ArmLength / 2f);
            fan.Left.LocalRotation = new Quaternion(0f, 0f, -sinHalf, cosHalf);
            fan.Right.LocalPosition = RightShoulder + new Vector3(sinRaise, -cosRaise, 0f) * (ArmLength / 2f);
            fan.Right.LocalRotation = new Quaternion(0f, 0f, sinHalf, cosHalf);
        }
    }

    private static Quaternion AboutZ(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * (MathF.PI / 180f) * 0.5f);
        return new Quaternion(0f, 0f, s, c);
    }

    /// <summary>Centre of an arm hanging from its shoulder, raised by that many degrees sideways (side -1 left, 1 right).</summary>
    internal static Vector3 ArmCentre(int side, float raiseDegrees)
    {
        var shoulder = side < 0 ? LeftShoulder : RightShoulder;
        var a = raiseDegrees * MathF.PI / 180f;
        // Hanging straight down is (0, -L/2); raising swings it outward around the shoulder.
        return shoulder + new Vector3(side * MathF.Sin(a), -MathF.Cos(a), 0f) * (ArmLength / 2f);
    }
}
