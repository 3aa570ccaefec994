using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Art;

namespace Ringside.Game.Rig;

/// <summary>Builds a boxer: the jointed body, her outfit, and an animator running the boxers' controller.</summary>
/// <remarks>The boxer object stands on the floor at its origin and faces +z. Its joints are child objects named
/// as in <see cref="BoxerBones"/>; each joint's look hangs on a child object of its own, so the clips turn the
/// joints only. At rest every joint has no rotation: the arms hang, the legs stand straight.</remarks>
public static class BoxerRig
{
    /// <summary>Height of the boxer in world units.</summary>
    public const float Height = 1.7f;

    /// <summary>Name of the point on the head that punches aim at.</summary>
    public const string FaceName = "face";

    internal static Vector3 FacePoint => new(0, 1.61f, 0.1f);

    private static readonly Material Skin = new("boxer_skin", Color.FromBytes(222, 170, 135));
    private static readonly Material FaceSkin = new("boxer_face", Color.White, BodyTextures.Face);
    private static readonly Material Hair = new("boxer_hair", Color.FromBytes(80, 50, 34), BodyTextures.Hair);
    private static readonly Material Glove = new("boxer_glove", Color.White, BodyTextures.Glove);
    private static readonly Material Boot = new("boxer_boot", Color.FromBytes(30, 30, 36));

    private static readonly Lazy<Meshes> Shared = new(() => new Meshes());

    /// <summary>Makes a boxer object named <paramref name="name"/> at the origin, facing +z, with an animator
    /// running the shared boxers' controller, resting in "Base Layer.idle".</summary>
    public static GameObject Build(World world, string name, Material top, Material shorts, BoxerLook? look = null)
    {
        var boxer = BuildBody(world, name, top, shorts, gloves: true, look: look);
        var animator = boxer.AddComponent<Animator>();
        animator.BodyBone = BoxerBones.Hips;
        animator.Controller = BoxerController.Shared;
        SetArms(animator);
        return boxer;
    }

    /// <summary>Names both arms of the rig on its animator for the hand goals.</summary>
    internal static void SetArms(Animator animator)
    {
        var t = animator.Transform;
        animator.SetIKChain(AvatarIKGoal.LeftHand, t.Find(BoxerBones.UpperArm + BoxerBones.Left)!,
            t.Find(BoxerBones.Forearm + BoxerBones.Left)!, t.Find(BoxerBones.Glove + BoxerBones.Left)!);
        animator.SetIKChain(AvatarIKGoal.RightHand, t.Find(BoxerBones.UpperArm + BoxerBones.Right)!,
            t.Find(BoxerBones.Forearm + BoxerBones.Right)!, t.Find(BoxerBones.Glove + BoxerBones.Right)!);
    }

    /// <summary>The jointed body without an animator: gloves for a boxer, bare hands otherwise; the boxers' brown
    /// hair unless another hair material (a tint of <see cref="BodyTextures.Hair"/>) is given.</summary>
    internal static GameObject BuildBody(World world, string name, Material top, Material shorts, bool gloves, Material? hair = null,
        BoxerLook? look = null)
    {
        var m = Shared.Value;
        var boxer = world.CreateObject(name);
        var skins = look is null ? (Skin, FaceSkin, Hair) : Materials(look);
        var bodySkin = skins.Item1;
        hair ??= skins.Item3;
        var hairMesh = (look?.Style ?? HairStyle.Ponytail) switch { HairStyle.Bun => m.HairBun, HairStyle.Bob => m.HairBob, _ => m.Hair };

        var hips = Joint(world, boxer, BoxerBones.Hips, BoxerBones.HipsRest);
        Look(world, hips, m.Pelvis, shorts);
        var spine = Joint(world, hips, BoxerBones.Spine, new Vector3(0, 0.1f, 0));
        Look(world, spine, m.Waist, top);
        var chest = Joint(world, spine, BoxerBones.Chest, new Vector3(0, 0.18f, 0));
        Look(world, chest, m.Chest, top);
        var neck = Joint(world, chest, BoxerBones.Neck, new Vector3(0, 0.22f, 0));
        Look(world, neck, m.Neck, bodySkin);
        var head = Joint(world, neck, BoxerBones.Head, new Vector3(0, 0.07f, 0));
        Look(world, head, m.Head, skins.Item2);
        Look(world, head, hairMesh, hair);
        var face = world.CreateObject(FaceName, head);
        face.Transform.LocalPosition = FacePoint - new Vector3(0, BoxerBones.HipsRest.Y + 0.1f + 0.18f + 0.22f + 0.07f, 0);

        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? BoxerBones.Left : BoxerBones.Right;
            var shoulder = Joint(world, chest, BoxerBones.Shoulder + s, new Vector3(0.13f * side, 0.18f, 0));
            Look(world, shoulder, m.Deltoid, bodySkin, new Vector3(0.03f * side, -0.005f, 0));
            var upper = Joint(world, shoulder, BoxerBones.UpperArm + s, new Vector3(0.06f * side, 0, 0));
            Look(world, upper, m.UpperArm, bodySkin);
            var fore = Joint(world, upper, BoxerBones.Forearm + s, new Vector3(0, -BoxerBones.UpperArmLength, 0));
            Look(world, fore, m.Forearm, bodySkin);
            var glove = Joint(world, fore, BoxerBones.Glove + s, new Vector3(0, -BoxerBones.ForearmLength, 0));
            if (gloves) Look(world, glove, m.Glove, Glove);
            else Look(world, glove, m.Hand, bodySkin);

            var thigh = Joint(world, hips, BoxerBones.Thigh + s, new Vector3(0.095f * side, -0.06f, 0));
            Look(world, thigh, m.Thigh, bodySkin);
            Look(world, thigh, m.ShortsLeg, shorts);
            var shin = Joint(world, thigh, BoxerBones.Shin + s, new Vector3(0, -0.42f, 0));
            Look(world, shin, m.Shin, bodySkin);
            var boot = Joint(world, shin, BoxerBones.Boot + s, new Vector3(0, -0.41f, 0));
            Look(world, boot, m.Boot, Boot);
        }

        return boxer;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<BoxerLook, (Material, Material, Material)> LookMaterials = new();

    /// <summary>The skin, face and hair materials of a look, made once and shared.</summary>
    private static (Material Skin, Material Face, Material Hair) Materials(BoxerLook look) => LookMaterials.GetOrAdd(look, l =>
    {
        static SkiaSharp.SKColor Sk(Color c) => new((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));
        var key = $"{(uint)Sk(l.Skin):x8}_{(uint)Sk(l.Hair):x8}";
        return (new Material("boxer_skin_" + key, l.Skin),
            new Material("boxer_face_" + key, Color.White, BodyTextures.FaceFor(Sk(l.Skin), Sk(l.Hair))),
            // The strands' picture is a light grey: the tint lifted a little so the hair shows its own colour.
            new Material("boxer_hair_" + key, new Color(MathF.Min(1f, l.Hair.R * 1.15f), MathF.Min(1f, l.Hair.G * 1.15f), MathF.Min(1f, l.Hair.B * 1.15f)), BodyTextures.Hair));
    });

    /// <summary>The point on the boxer's head that punches aim at.</summary>
    public static Transform Face(GameObject boxer) => boxer.Transform.Find(FaceName) ?? boxer.Transform;

    private static GameObject Joint(World world, GameObject parent, string name, Vector3 at)
    {
        var joint = world.CreateObject(name, parent);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    private static void Look(World world, GameObject joint, Mesh mesh, Material material, Vector3 at = default)
    {
        var look = world.CreateObject(joint.Name + "_" + mesh.Name, joint);
        look.Transform.LocalPosition = at;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>The body's meshes, each in its joint's own space (y up at rest, +z to the front).</summary>
    private sealed class Meshes
    {
        private static BodyMeshes.Ring R(float y, float rx, float rz, float dz = 0f, float bulge = 0f) => new(y, rx, rz, dz, bulge);
        private static Vector4 V(float from, float to) => new(0, from, 1, to - from);

        // Shorts from the waistband to the seat: wide at the hips.
        public readonly Mesh Pelvis = BodyMeshes.Lathe("pelvis",
        [
            R(0.135f, 0, 0), R(0.13f, 0.118f, 0.084f), R(0.09f, 0.124f, 0.088f), R(0.03f, 0.142f, 0.098f, -0.004f),
            R(-0.03f, 0.154f, 0.102f, -0.006f), R(-0.08f, 0.15f, 0.098f, -0.006f), R(-0.12f, 0.12f, 0.085f, -0.004f),
            R(-0.15f, 0.06f, 0.05f), R(-0.16f, 0, 0),
        ]);

        // The midriff of the top, narrowest at the waist; the lower part of the top's picture (hem at the bottom).
        public readonly Mesh Waist = BodyMeshes.Merge("waist", new BodyMeshes.Part(BodyMeshes.Lathe("waist_shape",
        [
            R(0.215f, 0, 0), R(0.21f, 0.128f, 0.09f), R(0.14f, 0.118f, 0.085f, 0.004f), R(0.07f, 0.108f, 0.079f, 0.004f),
            R(0f, 0.117f, 0.083f), R(-0.05f, 0.124f, 0.087f), R(-0.07f, 0.06f, 0.04f), R(-0.075f, 0, 0),
        ]), Matrix4x4.Identity, V(0.62f, 1f)));

        // The chest: broad at the shoulders, tapering to the waist, with the bust forward; the upper part of the
        // top's picture, so the country's band crosses the chest.
        public readonly Mesh Chest = BodyMeshes.Merge("chest", new BodyMeshes.Part(BodyMeshes.Lathe("chest_shape",
        [
            R(0.262f, 0, 0, -0.005f), R(0.258f, 0.05f, 0.045f, -0.005f), R(0.245f, 0.095f, 0.062f, -0.004f),
            R(0.222f, 0.142f, 0.076f), R(0.19f, 0.168f, 0.086f), R(0.15f, 0.165f, 0.092f, 0f, 0.022f),
            R(0.11f, 0.155f, 0.096f, 0f, 0.042f), R(0.07f, 0.145f, 0.094f, 0f, 0.036f), R(0.03f, 0.136f, 0.092f, 0f, 0.01f),
            R(-0.04f, 0.128f, 0.09f),
        ], 28), Matrix4x4.Identity, V(0f, 0.64f)));

        public readonly Mesh Neck = BodyMeshes.Lathe("neck",
        [
            R(0.11f, 0, 0), R(0.105f, 0.044f, 0.046f), R(0.05f, 0.041f, 0.044f, 0.004f), R(0f, 0.047f, 0.05f),
            R(-0.03f, 0.055f, 0.055f), R(-0.035f, 0, 0),
        ], 16);

        // The head: an egg a little narrower at the jaw, the chin forward; the face painted round it, front at u 0.5.
        public readonly Mesh Head = BodyMeshes.Lathe("head", HeadRings(), 32, MathF.PI);

        // A cap of hair over the crown and the back of the head, and a ponytail from the crown with its tie.
        public readonly Mesh Hair = BodyMeshes.Merge("hair",
            BodyMeshes.At(BodyMeshes.Ellipsoid("hair_cap", new Vector3(0.097f, 0.104f, 0.106f), 28, 16), new Vector3(0, 0.123f, -0.016f)),
            BodyMeshes.At(BodyMeshes.Lathe("ponytail",
            [
                R(0.01f, 0, 0), R(0.005f, 0.028f, 0.026f), R(-0.04f, 0.04f, 0.036f), R(-0.11f, 0.034f, 0.03f),
                R(-0.19f, 0.022f, 0.02f), R(-0.23f, 0.008f, 0.008f), R(-0.235f, 0, 0),
            ], 14), new Vector3(0, 0.19f, -0.085f), rotation: Rotations.Euler(28, 0, 0)),
            BodyMeshes.At(BodyMeshes.Ellipsoid("hair_tie", new Vector3(0.03f, 0.018f, 0.03f), 12, 8), new Vector3(0, 0.19f, -0.087f),
                rotation: Rotations.Euler(28, 0, 0)));

        // A bun: the cap, and a round knot high on the back of the head.
        public readonly Mesh HairBun = BodyMeshes.Merge("hair_bun",
            BodyMeshes.At(BodyMeshes.Ellipsoid("hair_cap", new Vector3(0.097f, 0.104f, 0.106f), 28, 16), new Vector3(0, 0.123f, -0.016f)),
            BodyMeshes.At(BodyMeshes.Ellipsoid("bun", new Vector3(0.052f, 0.05f, 0.048f), 16, 12), new Vector3(0, 0.19f, -0.1f)));

        // A bob: a fuller cap that falls to the jaw at the sides and the back, open over the face.
        public readonly Mesh HairBob = BodyMeshes.Merge("hair_bob",
            BodyMeshes.At(BodyMeshes.Ellipsoid("hair_cap", new Vector3(0.104f, 0.108f, 0.11f), 28, 16), new Vector3(0, 0.125f, -0.02f)),
            BodyMeshes.At(BodyMeshes.Ellipsoid("bob_back", new Vector3(0.1f, 0.085f, 0.07f), 22, 14), new Vector3(0, 0.06f, -0.055f)),
            BodyMeshes.At(BodyMeshes.Ellipsoid("bob_left", new Vector3(0.03f, 0.075f, 0.06f), 12, 10), new Vector3(-0.085f, 0.07f, -0.005f)),
            BodyMeshes.At(BodyMeshes.Ellipsoid("bob_right", new Vector3(0.03f, 0.075f, 0.06f), 12, 10), new Vector3(0.085f, 0.07f, -0.005f)));

        // A rounded shoulder over the joint.
        public readonly Mesh Deltoid = BodyMeshes.Ellipsoid("deltoid", new Vector3(0.058f, 0.06f, 0.056f), 18, 12);

        public readonly Mesh UpperArm = BodyMeshes.Lathe("upperarm",
        [
            R(0.045f, 0, 0), R(0.035f, 0.03f, 0.03f), R(0.015f, 0.047f, 0.047f), R(-0.06f, 0.047f, 0.046f),
            R(-0.13f, 0.045f, 0.045f, 0.003f), R(-0.22f, 0.039f, 0.037f), R(-0.29f, 0.035f, 0.033f),
            R(-0.31f, 0.026f, 0.025f), R(-0.32f, 0, 0),
        ], 16);

        public readonly Mesh Forearm = BodyMeshes.Lathe("forearm",
        [
            R(0.03f, 0, 0), R(0.02f, 0.03f, 0.03f), R(0f, 0.038f, 0.036f), R(-0.07f, 0.042f, 0.037f),
            R(-0.17f, 0.035f, 0.03f), R(-0.25f, 0.029f, 0.025f), R(-0.272f, 0.02f, 0.018f), R(-0.28f, 0, 0),
        ], 16);

        // A boxing glove: a big rounded fist with the thumb along its front, on a laced cuff round the wrist.
        public readonly Mesh Glove = BodyMeshes.Merge("glove",
            BodyMeshes.At(BodyMeshes.Lathe("glove_cuff",
            [
                R(0.03f, 0, 0), R(0.025f, 0.046f, 0.048f), R(-0.02f, 0.05f, 0.052f), R(-0.06f, 0.054f, 0.056f),
                R(-0.07f, 0, 0),
            ], 18), Vector3.Zero, V(0.7f, 1f)),
            BodyMeshes.At(BodyMeshes.Ellipsoid("glove_fist", new Vector3(0.066f, 0.09f, 0.075f), 22, 16), new Vector3(0, -0.105f, 0.012f), V(0f, 0.7f)),
            BodyMeshes.At(BodyMeshes.Ellipsoid("glove_thumb", new Vector3(0.024f, 0.048f, 0.026f), 12, 10), new Vector3(0, -0.08f, 0.074f), V(0.1f, 0.5f),
                Rotations.Euler(-18, 0, 0)));

        public readonly Mesh Hand = BodyMeshes.Merge("hand",
            BodyMeshes.At(BodyMeshes.Ellipsoid("hand_shape", new Vector3(0.036f, 0.058f, 0.024f), 14, 10), new Vector3(0, -0.05f, 0)));

        public readonly Mesh Thigh = BodyMeshes.Lathe("thigh",
        [
            R(0.05f, 0, 0), R(0.045f, 0.05f, 0.05f), R(0.02f, 0.082f, 0.086f), R(-0.08f, 0.08f, 0.083f),
            R(-0.2f, 0.07f, 0.071f), R(-0.32f, 0.058f, 0.058f), R(-0.4f, 0.05f, 0.05f), R(-0.43f, 0.04f, 0.04f),
            R(-0.44f, 0, 0),
        ], 18);

        // The leg of the shorts round the top of the thigh: the lower part of the shorts' picture, hem at the bottom.
        public readonly Mesh ShortsLeg = BodyMeshes.Merge("shorts", new BodyMeshes.Part(BodyMeshes.Lathe("shorts_leg",
        [
            R(0.04f, 0, 0), R(0.035f, 0.08f, 0.082f), R(0.02f, 0.09f, 0.092f), R(-0.08f, 0.088f, 0.09f),
            R(-0.16f, 0.084f, 0.085f), R(-0.168f, 0.07f, 0.07f), R(-0.172f, 0, 0),
        ], 20), Matrix4x4.Identity, V(0.35f, 1f)));

        // Shin and calf: the calf full behind, tapering to the ankle.
        public readonly Mesh Shin = BodyMeshes.Lathe("shin",
        [
            R(0.03f, 0, 0), R(0.025f, 0.035f, 0.035f), R(0f, 0.048f, 0.048f), R(-0.06f, 0.052f, 0.055f, -0.006f),
            R(-0.13f, 0.053f, 0.058f, -0.01f), R(-0.22f, 0.045f, 0.046f, -0.005f), R(-0.32f, 0.036f, 0.036f),
            R(-0.4f, 0.032f, 0.03f), R(-0.42f, 0, 0),
        ], 16);

        // A boxing boot: a laced shaft up the ankle and a rounded foot, the sole on the floor.
        public readonly Mesh Boot = BodyMeshes.Merge("boot",
            BodyMeshes.At(BodyMeshes.Lathe("boot_shaft",
            [
                R(0.15f, 0, 0), R(0.145f, 0.044f, 0.046f), R(0.14f, 0.047f, 0.049f), R(0.06f, 0.046f, 0.05f),
                R(0f, 0.05f, 0.06f), R(-0.01f, 0, 0),
            ], 16), Vector3.Zero),
            BodyMeshes.At(BodyMeshes.Lathe("boot_foot",
            [
                R(0.045f, 0, 0, 0.04f), R(0.04f, 0.04f, 0.07f, 0.04f), R(0.01f, 0.05f, 0.112f, 0.05f),
                R(-0.025f, 0.052f, 0.12f, 0.05f), R(-0.04f, 0.045f, 0.11f, 0.05f), R(-0.042f, 0, 0, 0.05f),
            ], 20), Vector3.Zero));

        private static BodyMeshes.Ring[] HeadRings()
        {
            const int Stacks = 18;
            var rings = new BodyMeshes.Ring[Stacks + 1];
            for (var i = 0; i <= Stacks; i++)
            {
                var phi = MathF.PI * i / Stacks;
                var w = MathF.Sin(phi);
                var low = MathF.Max(0f, (phi - MathF.PI / 2f) / (MathF.PI / 2f));
                var jaw = 1f - 0.26f * MathF.Pow(low, 1.5f);
                rings[i] = new BodyMeshes.Ring(0.1f + 0.112f * MathF.Cos(phi), 0.088f * w * jaw, 0.1f * w * (1f - 0.1f * low), 0.01f + 0.012f * low);
            }
            return rings;
        }
    }
}
