/*
 * Builds a boxer's body as a tree of joints from the hips outwards, with the visible meshes on
 * separate child objects. Build calls BuildBody for the tree, then adds the animator and lets
 * SetArms look the arm joints up by name. Within BuildBody, Joint places a pivot relative to its
 * parent and Look hangs a mesh on it. The joint names come from BoxerBones and serve as the link
 * to the animator, so a joint must not be renamed on one side only. Meshes are made once, on first
 * use, and shared by the bodies.
 */
using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Game.content;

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

    /// <summary>
    /// Measured from the boxer's origin on the floor, not from the head. BuildBody converts it to
    /// the head's space.
    /// </summary>
    internal static Vector3 FacePoint => new(0, 1.61f, 0.1f);

    private static readonly Material Skin = new("boxer_skin", Color.FromBytes(222, 170, 135));
    private static readonly Material Hair = new("boxer_hair", Color.FromBytes(70, 42, 28));
    private static readonly Material Glove = new("boxer_glove", Color.FromBytes(200, 24, 30));
    private static readonly Material Boot = new("boxer_boot", Color.FromBytes(30, 30, 36));
    private static readonly Material Sock = new("boxer_sock", Color.FromBytes(235, 235, 235));

    /// <summary>
    /// Lazy, so no mesh is made until the first body is built; later bodies reuse the same set.
    /// Differences in size therefore belong in the scale passed to Look, not in the mesh.
    /// </summary>
    private static readonly Lazy<Meshes> Shared = new(() => new Meshes());

    /// <summary>Makes a boxer object named <paramref name="name"/> at the origin, facing +z, with an animator
    /// running the shared boxers' controller, resting in "Base Layer.idle".</summary>
    public static GameObject Build(World world, string name, Material top, Material shorts)
    {
        var boxer = BuildBody(world, name, top, shorts, gloves: true);
        var animator = boxer.AddComponent<Animator>();
        animator.BodyBone = BoxerBones.Hips;
        animator.Controller = BoxerController.Shared;
        // Must follow BuildBody, since it searches the finished tree for the arm joints.
        SetArms(animator);
        return boxer;
    }

    /// <summary>Names both arms of the rig on its animator for the hand goals.</summary>
    internal static void SetArms(Animator animator)
    {
        var t = animator.Transform;
        // Each chain runs shoulder end, elbow, hand. The lookups are asserted non-null, so a body
        // lacking one of these joints breaks the rule this method relies on.
        animator.SetIKChain(AvatarIKGoal.LeftHand, t.Find(BoxerBones.UpperArm + BoxerBones.Left)!,
            t.Find(BoxerBones.Forearm + BoxerBones.Left)!, t.Find(BoxerBones.Glove + BoxerBones.Left)!);
        animator.SetIKChain(AvatarIKGoal.RightHand, t.Find(BoxerBones.UpperArm + BoxerBones.Right)!,
            t.Find(BoxerBones.Forearm + BoxerBones.Right)!, t.Find(BoxerBones.Glove + BoxerBones.Right)!);
    }

    /// <summary>The jointed body without an animator: gloves for a boxer, bare hands otherwise.</summary>
    internal static GameObject BuildBody(World world, string name, Material top, Material shorts, bool gloves)
    {
        var m = Shared.Value;
        var boxer = world.CreateObject(name);

        // Offsets are relative to the parent joint, so moving one joint carries along everything
        // below it. Only the hips are placed from the floor.
        var hips = Joint(world, boxer, BoxerBones.Hips, BoxerBones.HipsRest);
        Look(world, hips, m.Pelvis, shorts, new Vector3(0, -0.02f, 0), Vector3.One);
        var spine = Joint(world, hips, BoxerBones.Spine, new Vector3(0, 0.1f, 0));
        Look(world, spine, m.Waist, top, new Vector3(0, 0.08f, 0), Vector3.One);
        var chest = Joint(world, spine, BoxerBones.Chest, new Vector3(0, 0.18f, 0));
        // The capsule is round, so a z scale of 0.8 flattens the chest front to back. Scaling the
        // look leaves the joint, and so the neck and arms below it, unscaled.
        Look(world, chest, m.Chest, top, new Vector3(0, 0.09f, 0.005f), new Vector3(1f, 1f, 0.8f));
        Look(world, chest, m.Bust, top, new Vector3(0, 0.06f, 0.06f), new Vector3(1.6f, 0.8f, 0.9f));
        var neck = Joint(world, chest, BoxerBones.Neck, new Vector3(0, 0.22f, 0));
        Look(world, neck, m.Neck, Skin, new Vector3(0, 0.04f, 0), Vector3.One);
        var head = Joint(world, neck, BoxerBones.Head, new Vector3(0, 0.07f, 0));
        Look(world, head, m.Head, Skin, new Vector3(0, 0.1f, 0.01f), new Vector3(0.9f, 1.05f, 1f));
        Look(world, head, m.HairCap, Hair, new Vector3(0, 0.13f, -0.02f), new Vector3(0.95f, 0.95f, 1f));
        Look(world, head, m.Ponytail, Hair, new Vector3(0, 0.08f, -0.12f), Vector3.One, Rotations.Euler(-25, 0, 0));
        var face = world.CreateObject(FaceName, head);
        // Takes away the head joint's height, summed from the hips, spine, chest, neck and head
        // offsets above: 0.1 + 0.18 + 0.22 + 0.07 = 0.57 over the hips. The face's local y is thus
        // 1.61 - 0.57 = 1.04 less the hips' height. The sum repeats those offsets by hand, so a
        // change to one of them must be made here too, or the aim point drifts off the face.
        face.Transform.LocalPosition = FacePoint - new Vector3(0, BoxerBones.HipsRest.Y + 0.1f + 0.18f + 0.22f + 0.07f, 0);

        // Builds both sides from one set of numbers: side is -1 for left and 1 for right and flips
        // only the x offsets. The upper arm, for example, starts at 0.13 + 0.06 = 0.19 either side
        // of the middle. Below the shoulder and thigh the offsets have no x part, so the limbs
        // hang straight down.
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? BoxerBones.Left : BoxerBones.Right;
            var shoulder = Joint(world, chest, BoxerBones.Shoulder + s, new Vector3(0.13f * side, 0.18f, 0));
            Look(world, shoulder, m.Deltoid, top, new Vector3(0.035f * side, 0, 0), Vector3.One);
            var upper = Joint(world, shoulder, BoxerBones.UpperArm + s, new Vector3(0.06f * side, 0, 0));
            Look(world, upper, m.UpperArm, Skin, new Vector3(0, -BoxerBones.UpperArmLength / 2f, 0), Vector3.One);
            var fore = Joint(world, upper, BoxerBones.Forearm + s, new Vector3(0, -BoxerBones.UpperArmLength, 0));
            Look(world, fore, m.Forearm, Skin, new Vector3(0, -BoxerBones.ForearmLength / 2f, 0), Vector3.One);
            // This joint is made with or without gloves, so hand goals and clips that name it find
            // it on either kind of body; only the looks differ.
            var glove = Joint(world, fore, BoxerBones.Glove + s, new Vector3(0, -BoxerBones.ForearmLength, 0));
            if (gloves)
            {
                Look(world, glove, m.Glove, Glove, new Vector3(0, -0.07f, 0.01f), new Vector3(0.95f, 1.1f, 1.05f));
                Look(world, glove, m.Cuff, Sock, new Vector3(0, -0.005f, 0), Vector3.One);
            }
            else
            {
                Look(world, glove, m.Hand, Skin, new Vector3(0, -0.05f, 0), new Vector3(0.8f, 1.2f, 0.5f));
            }

            var thigh = Joint(world, hips, BoxerBones.Thigh + s, new Vector3(0.095f * side, -0.06f, 0));
            Look(world, thigh, m.Thigh, Skin, new Vector3(0, -0.21f, 0), Vector3.One);
            Look(world, thigh, m.ShortsLeg, shorts, new Vector3(0, -0.07f, 0), Vector3.One);
            // The shin sits 0.42 under the thigh joint and the boot 0.41 under the shin. With the
            // thigh's own 0.06 that puts the ankle 0.89 below the hips, so a change in leg length
            // has to be matched in HipsRest to keep the feet at the same height.
            var shin = Joint(world, thigh, BoxerBones.Shin + s, new Vector3(0, -0.42f, 0));
            Look(world, shin, m.Shin, Skin, new Vector3(0, -0.2f, 0), Vector3.One);
            var boot = Joint(world, shin, BoxerBones.Boot + s, new Vector3(0, -0.41f, 0));
            Look(world, boot, m.BootTop, Boot, new Vector3(0, 0.05f, 0), Vector3.One);
            Look(world, boot, m.Foot, Boot, new Vector3(0, 0f, 0.06f), Vector3.One);
        }

        return boxer;
    }

    /// <summary>The point on the boxer's head that punches aim at.</summary>
    public static Transform Face(GameObject boxer) => boxer.Transform.Find(FaceName) ?? boxer.Transform;

    /// <summary>
    /// Sets no rotation, which keeps the rest pose free of turns.
    /// </summary>
    private static GameObject Joint(World world, GameObject parent, string name, Vector3 at)
    {
        var joint = world.CreateObject(name, parent);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    /// <summary>
    /// Scale and tilt go on this child and not on the joint, where they would pass on to the joints
    /// beneath it.
    /// </summary>
    private static void Look(World world, GameObject joint, Mesh mesh, Material material, Vector3 at, Vector3 scale, Quaternion? rotation = null)
    {
        // Joining the joint's and the mesh's names keeps the look's name distinct from the
        // joint's, which matters because joints are found by name.
        var look = world.CreateObject(joint.Name + "_" + mesh.Name, joint);
        look.Transform.LocalPosition = at;
        look.Transform.LocalScale = scale;
        if (rotation is { } r) look.Transform.LocalRotation = r;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    private sealed class Meshes
    {
        public readonly Mesh Pelvis = MeshPrimitives.Capsule(0.14f, 0.28f, name: "pelvis");
        public readonly Mesh Waist = MeshPrimitives.Capsule(0.115f, 0.26f, name: "waist");
        public readonly Mesh Chest = MeshPrimitives.Capsule(0.15f, 0.3f, name: "chest");
        public readonly Mesh Bust = MeshPrimitives.Sphere(0.07f, name: "bust");
        public readonly Mesh Neck = MeshPrimitives.Cylinder(0.045f, 0.1f, name: "neck");
        public readonly Mesh Head = MeshPrimitives.Sphere(0.105f, name: "head");
        public readonly Mesh HairCap = MeshPrimitives.Sphere(0.11f, name: "hair");
        public readonly Mesh Ponytail = MeshPrimitives.Capsule(0.04f, 0.2f, name: "ponytail");
        public readonly Mesh Deltoid = MeshPrimitives.Sphere(0.055f, name: "deltoid");
        /// <summary>
        /// Longer than the distance between its joints, so the rounded ends overlap the next limb
        /// and no gap opens when the elbow bends. The forearm, thigh and shin follow the same rule.
        /// </summary>
        public readonly Mesh UpperArm = MeshPrimitives.Capsule(0.045f, BoxerBones.UpperArmLength + 0.06f, name: "upperarm");
        public readonly Mesh Forearm = MeshPrimitives.Capsule(0.04f, BoxerBones.ForearmLength + 0.05f, name: "forearm");
        public readonly Mesh Glove = MeshPrimitives.Sphere(0.075f, name: "glove");
        public readonly Mesh Hand = MeshPrimitives.Sphere(0.05f, name: "hand");
        public readonly Mesh Cuff = MeshPrimitives.Cylinder(0.05f, 0.05f, name: "cuff");
        public readonly Mesh Thigh = MeshPrimitives.Capsule(0.07f, 0.46f, name: "thigh");
        public readonly Mesh ShortsLeg = MeshPrimitives.Cylinder(0.085f, 0.18f, name: "shorts");
        public readonly Mesh Shin = MeshPrimitives.Capsule(0.055f, 0.44f, name: "shin");
        public readonly Mesh BootTop = MeshPrimitives.Cylinder(0.06f, 0.14f, name: "boot");
        public readonly Mesh Foot = MeshPrimitives.Box(new Vector3(0.1f, 0.07f, 0.22f), name: "foot");
    }
}
