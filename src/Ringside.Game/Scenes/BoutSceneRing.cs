using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Game.Art;
using Ringside.Game.Rules;
using Ringside.Game.Rig;

namespace Ringside.Game.Scenes;

/// <summary>The boxing ring: a raised canvas of <see cref="Size"/> a side whose top is at y 0, four posts, three ropes a
/// side and a pad on each post.</summary>
public static class BoutSceneRing
{
    /// <summary>Side of the canvas inside the ropes.</summary>
    public const float Size = RingGeometry.Size;

    /// <summary>Height of the canvas above the arena floor.</summary>
    public const float PlatformHeight = RingGeometry.PlatformHeight;

    public const float PostHeight = RingGeometry.PostHeight;
    public static readonly float[] RopeHeights = [0.45f, 0.8f, 1.15f];

    /// <summary>Width of the apron: the canvas outside the ropes.</summary>
    public const float ApronWidth = RingGeometry.ApronWidth;

    private const float Half = Size / 2f;
    private const float Apron = ApronWidth;

    private static readonly Material Canvas = new("ring_canvas", Color.White, BoutTextures.Canvas);
    private static readonly Material Skirt = new("ring_skirt", Color.White, BoutTextures.Skirt);
    private static readonly Material Post = new("ring_post", new Color(0.62f, 0.64f, 0.68f)) { Emission = 0.08f };
    // Ropes from the bottom up: blue, white, red.
    private static readonly Material[] Ropes =
    [
        new("ring_rope_blue", new Color(0.14f, 0.28f, 0.8f)) { Emission = 0.08f },
        new("ring_rope_white", new Color(0.9f, 0.9f, 0.92f)) { Emission = 0.05f },
        new("ring_rope_red", new Color(0.85f, 0.12f, 0.12f)) { Emission = 0.08f },
    ];
    // Corner pads: red at the player's corner, blue across the ring, white in the neutral corners.
    private static readonly Material[] Pads =
    [
        new("pad_red", new Color(0.82f, 0.1f, 0.12f)) { Emission = 0.06f },
        new("pad_blue", new Color(0.12f, 0.26f, 0.85f)) { Emission = 0.06f },
        new("pad_white", new Color(0.9f, 0.9f, 0.9f)),
        new("pad_white2", new Color(0.9f, 0.9f, 0.9f)),
    ];

    /// <summary>Side of the square the platform stands on.</summary>
    public const float Footprint = Size + 2 * Apron;

    // The platform's sides alone: the canvas covers its top, and its bottom stands in the floor's hole.
    private static readonly Mesh PlatformMesh = MeshPrimitives.Box(new Vector3(Footprint, PlatformHeight, Footprint), "ring_platform", top: false, bottom: false);
    private static readonly Mesh CanvasMesh = MeshPrimitives.Box(new Vector3(Footprint, 0.04f, Footprint), "ring_canvas", bottom: false);
    private static readonly Mesh PostMesh = MeshPrimitives.Cylinder(0.07f, PostHeight, 12, "ring_post");
    private static readonly Mesh RopeMesh = RopeShape();
    // A padded turnbuckle cover: a soft round column over the rope ends.
    private static readonly Mesh PadMesh = BodyMeshes.Lathe("ring_pad",
    [
        new(0.55f, 0, 0), new(0.545f, 0.07f, 0.07f), new(0.52f, 0.11f, 0.11f), new(0.47f, 0.125f, 0.125f),
        new(-0.47f, 0.125f, 0.125f), new(-0.52f, 0.11f, 0.11f), new(-0.545f, 0.07f, 0.07f), new(-0.55f, 0, 0),
    ], 20);

    /// <summary>Makes the ring under a parent object named "ring".</summary>
    public static GameObject Build(World world)
    {
        var ring = world.CreateObject("ring");
        Part(world, ring, "platform", PlatformMesh, Skirt, new Vector3(0, -PlatformHeight / 2f - 0.02f, 0));
        Part(world, ring, "canvas", CanvasMesh, Canvas, new Vector3(0, -0.02f, 0));

        var corners = new[] { new Vector2(-Half, -Half), new Vector2(Half, Half), new Vector2(Half, -Half), new Vector2(-Half, Half) };
        for (var i = 0; i < corners.Length; i++)
        {
            var c = corners[i];
            Part(world, ring, $"post{i + 1}", PostMesh, Post, new Vector3(c.X, PostHeight / 2f, c.Y));
            // The pad wraps the post on the inside of the corner, over the rope ends.
            var inward = -Vector2.Normalize(c) * 0.1f;
            Part(world, ring, $"pad{i + 1}", PadMesh, Pads[i], new Vector3(c.X + inward.X, 0.8f, c.Y + inward.Y));
        }

        for (var r = 0; r < RopeHeights.Length; r++)
        {
            var y = RopeHeights[r];
            var rope = Ropes[r];
            Part(world, ring, $"rope_north{r + 1}", RopeMesh, rope, new Vector3(0, y, Half));
            Part(world, ring, $"rope_south{r + 1}", RopeMesh, rope, new Vector3(0, y, -Half));
            Part(world, ring, $"rope_east{r + 1}", RopeMesh, rope, new Vector3(Half, y, 0), Rotations.Euler(0, 90, 0));
            Part(world, ring, $"rope_west{r + 1}", RopeMesh, rope, new Vector3(-Half, y, 0), Rotations.Euler(0, 90, 0));
        }

        // The ropes hold the boxers in: an unseen wall just outside each side stops their character controllers.
        var sides = new[] { ("north", new Vector3(0, 1, Half + WallThickness / 2), 0f), ("south", new Vector3(0, 1, -Half - WallThickness / 2), 0f),
            ("east", new Vector3(Half + WallThickness / 2, 1, 0), 90f), ("west", new Vector3(-Half - WallThickness / 2, 1, 0), 90f) };
        foreach (var (name, at, turn) in sides)
        {
            var wall = world.CreateObject($"ropes_{name}", ring);
            wall.Transform.LocalPosition = at;
            wall.Transform.LocalRotation = Rotations.Euler(0, turn, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(Size + 2 * WallThickness, 2, WallThickness);
        }
        return ring;
    }

    private const float WallThickness = 0.3f;

    /// <summary>A round rope along x from post to post, sagging a little toward its middle.</summary>
    private static Mesh RopeShape()
    {
        const int Segments = 24;
        const float Radius = 0.026f, SagDepth = 0.035f;
        var tube = MeshPrimitives.Cylinder(Radius, Size / Segments + 0.002f, 10, "rope_piece");
        var parts = new BodyMeshes.Part[Segments];
        for (var i = 0; i < Segments; i++)
        {
            var x0 = -Half + Size * i / Segments;
            var x1 = -Half + Size * (i + 1) / Segments;
            float Sag(float x) => -SagDepth * (1f - (x / Half) * (x / Half));
            var from = new Vector3(x0, Sag(x0), 0);
            var to = new Vector3(x1, Sag(x1), 0);
            var along = Vector3.Normalize(to - from);
            // The piece's y axis turned onto the rope's direction.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-along.X, along.Y));
            parts[i] = BodyMeshes.At(tube, (from + to) / 2f, rotation: turn);
        }
        return BodyMeshes.Merge("ring_rope", parts);
    }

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
