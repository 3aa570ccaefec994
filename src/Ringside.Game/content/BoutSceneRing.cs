/*
 * Assembles the ring from boxes and cylinders hung under one parent object. Build creates the
 * parent, then hands a mesh, a material and a position for each piece to Part, which makes the
 * child object and its renderer. Heights are measured from the canvas top at y 0, and x and z from
 * the middle of the ring. The meshes and materials are static and shared, so a change to one shows
 * on each piece that uses it.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Game.content;

/// <summary>The boxing ring: a raised canvas of <see cref="Size"/> a side whose top is at y 0, four posts, three ropes a
/// side and a pad on each post.</summary>
public static class BoutSceneRing
{
    /// <summary>Side of the canvas inside the ropes.</summary>
    public const float Size = 6f;

    /// <summary>Height of the canvas above the arena floor.</summary>
    public const float PlatformHeight = 1f;

    public const float PostHeight = 1.45f;
    public static readonly float[] RopeHeights = [0.45f, 0.8f, 1.15f];

    /// <summary>
    /// Distance from the middle to the rope lines, 6 / 2 = 3. Posts and ropes are both placed with
    /// it, so they stay joined when Size changes.
    /// </summary>
    private const float Half = Size / 2f;
    /// <summary>
    /// Canvas outside the ropes on each side, counted twice in the meshes: 6 + 2 * 0.45 = 6.9 a
    /// side.
    /// </summary>
    private const float Apron = 0.45f;

    private static readonly Material Canvas = new("ring_canvas", new Color(0.78f, 0.8f, 0.84f));
    private static readonly Material Skirt = new("ring_skirt", new Color(0.1f, 0.14f, 0.32f));
    private static readonly Material Post = new("ring_post", new Color(0.75f, 0.75f, 0.78f)) { Emission = 0.05f };
    private static readonly Material Rope = new("ring_rope", new Color(0.85f, 0.12f, 0.12f)) { Emission = 0.1f };
    private static readonly Material Logo = new("ring_logo", new Color(0.16f, 0.25f, 0.55f));
    /// <summary>
    /// Build picks a pad by corner index, so this needs an entry for each corner, in the same
    /// order.
    /// </summary>
    private static readonly Material[] Pads =
    [
        new("pad_red", new Color(0.8f, 0.1f, 0.1f)),
        new("pad_blue", new Color(0.12f, 0.25f, 0.85f)),
        new("pad_white", new Color(0.92f, 0.92f, 0.92f)),
        new("pad_white2", new Color(0.92f, 0.92f, 0.92f)),
    ];

    private static readonly Mesh PlatformMesh = MeshPrimitives.Box(new Vector3(Size + 2 * Apron, PlatformHeight, Size + 2 * Apron), "ring_platform");
    private static readonly Mesh CanvasMesh = MeshPrimitives.Box(new Vector3(Size + 2 * Apron, 0.04f, Size + 2 * Apron), "ring_canvas");
    private static readonly Mesh LogoMesh = MeshPrimitives.Cylinder(1.1f, 0.01f, 32, "ring_logo");
    private static readonly Mesh PostMesh = MeshPrimitives.Cylinder(0.07f, PostHeight, 12, "ring_post");
    private static readonly Mesh RopeMesh = MeshPrimitives.Box(new Vector3(Size, 0.045f, 0.045f), "ring_rope");
    private static readonly Mesh PadMesh = MeshPrimitives.Box(new Vector3(0.22f, 1.05f, 0.22f), "ring_pad");

    /// <summary>Makes the ring under a parent object named "ring".</summary>
    public static GameObject Build(World world)
    {
        var ring = world.CreateObject("ring");
        // Spans y -1.02 to -0.02. Its top stays 0.02 under the canvas top, since two faces at the
        // same height would flicker.
        Part(world, ring, "platform", PlatformMesh, Skirt, new Vector3(0, -PlatformHeight / 2f - 0.02f, 0));
        Part(world, ring, "canvas", CanvasMesh, Canvas, new Vector3(0, -0.02f, 0));
        Part(world, ring, "logo", LogoMesh, Logo, new Vector3(0, 0.005f, 0));

        // The first two corners are diagonal opposites, which puts the red and blue pads across
        // the ring from each other and the white ones on the other diagonal.
        var corners = new[] { new Vector2(-Half, -Half), new Vector2(Half, Half), new Vector2(Half, -Half), new Vector2(-Half, Half) };
        for (var i = 0; i < corners.Length; i++)
        {
            var c = corners[i];
            Part(world, ring, $"post{i + 1}", PostMesh, Post, new Vector3(c.X, PostHeight / 2f, c.Y));
            // The pad wraps the post on the inside of the corner, over the rope ends.
            var inward = -Vector2.Normalize(c) * 0.1f;
            // For the corner (-3, -3) the pad lands at about (-2.93, -2.93). It spans y 0.275 to
            // 1.325, enough to cover the ropes from 0.45 to 1.15.
            Part(world, ring, $"pad{i + 1}", PadMesh, Pads[i], new Vector3(c.X + inward.X, 0.8f, c.Y + inward.Y),
                Rotations.Euler(0, 45, 0));
        }

        for (var r = 0; r < RopeHeights.Length; r++)
        {
            var y = RopeHeights[r];
            Part(world, ring, $"rope_north{r + 1}", RopeMesh, Rope, new Vector3(0, y, Half));
            Part(world, ring, $"rope_south{r + 1}", RopeMesh, Rope, new Vector3(0, y, -Half));
            // The rope mesh runs along x, so the east and west ropes need a quarter turn to run
            // along z.
            Part(world, ring, $"rope_east{r + 1}", RopeMesh, Rope, new Vector3(Half, y, 0), Rotations.Euler(0, 90, 0));
            Part(world, ring, $"rope_west{r + 1}", RopeMesh, Rope, new Vector3(-Half, y, 0), Rotations.Euler(0, 90, 0));
        }
        return ring;
    }

    /// <summary>
    /// The rotation is nullable because Quaternion.Identity is not a compile-time constant and a
    /// default Quaternion is all zeros, which is no valid rotation.
    /// </summary>
    internal static GameObject Part(World world, GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null)
    {
        var part = world.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }
}
