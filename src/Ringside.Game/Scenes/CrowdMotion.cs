using System.Numerics;
using System.Runtime.InteropServices;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Match;

namespace Ringside.Game.Scenes;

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
