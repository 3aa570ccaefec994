using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Game.content;

/// <summary>The hit spark: a short burst of glowing bits flying out from a point and fading, played when a punch
/// lands. The bits fly along a fixed fan of directions, so a run is the same every time.</summary>
public sealed class HitSpark : Behaviour
{
    /// <summary>Seconds a burst lasts.</summary>
    public const float Duration = 0.35f;

    /// <summary>Bits in a burst.</summary>
    public const int BitCount = 10;

    private const float Speed = 1.6f;
    private static readonly Color SparkColor = new(1f, 0.85f, 0.35f);
    private static readonly Lazy<Mesh> BitMesh = new(() => MeshPrimitives.Sphere(0.025f, 8, 6, "hit_spark_bit"));

    private readonly List<(MeshRenderer Renderer, Vector3 Direction)> bits = new();
    private Material? material;
    private float age = Duration;

    /// <summary>Bursts played so far.</summary>
    public int PlayCount { get; private set; }

    /// <summary>True while a burst is showing.</summary>
    public bool IsPlaying => age < Duration;

    /// <summary>Makes a spark object under <paramref name="parent"/> at a local point.</summary>
    public static HitSpark Create(World world, GameObject parent, Vector3 localPosition, string name = "shock")
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var spark = go.AddComponent<HitSpark>();
        spark.material = new Material(name + "_material", SparkColor.WithAlpha(0f)) { Transparent = true, Unlit = true, Emission = 1f };
        for (var i = 0; i < BitCount; i++)
        {
            // A fan over the front half, alternating up and down, so the bits spread around the contact point.
            var angle = MathF.PI * (i + 0.5f) / BitCount;
            var lift = (i % 2 == 0 ? 0.6f : -0.4f) * (1f - MathF.Abs(MathF.Cos(angle)));
            var direction = Vector3.Normalize(new Vector3(MathF.Cos(angle), lift, MathF.Sin(angle) * 0.5f));
            var bit = world.CreateObject(name + "_bit", go);
            var renderer = bit.AddComponent<MeshRenderer>();
            renderer.Mesh = BitMesh.Value;
            renderer.Material = spark.material;
            renderer.enabled = false;
            spark.bits.Add((renderer, direction));
        }
        return spark;
    }

    /// <summary>Starts a burst from the beginning.</summary>
    public void Play()
    {
        age = 0f;
        PlayCount++;
        Show(0f);
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        age += World.Time.DeltaTime;
        Show(age);
    }

    private void Show(float t)
    {
        var on = t < Duration;
        if (material is not null) material.Color = SparkColor.WithAlpha(on ? 1f - t / Duration : 0f);
        foreach (var (renderer, direction) in bits)
        {
            renderer.enabled = on;
            renderer.Transform.LocalPosition = direction * (Speed * t);
        }
    }
}
