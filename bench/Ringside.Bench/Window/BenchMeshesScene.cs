/*
 * Describes a fixed scene through constants, tables and functions of a mesh's index and the time,
 * then turns that description into live objects. Build fills a World with a camera, lights, meshes
 * and a HUD object, handing each component what it needs. From then on BenchSpinner asks Rotation
 * for its mesh's pose at each Update, and BenchHud draws the shared ButtonRects and Labels at each
 * OnGUI. Nothing is random and no pose is accumulated, so a mesh's place, shape, colour and turn
 * follow from its index and the clock alone.
 */
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Layout;

namespace Ringside.Bench.Window;

/// <summary>The window benchmark's scene: 60 spinning lit meshes under two lights and a GUI over the whole screen.
/// Its layout is data, so the plain raylib program of the benchmark draws exactly the same.</summary>
public static class BenchMeshesScene
{
    public const string Name = "bench_meshes";
    public const int MeshCount = 60;
    /// <summary>
    /// Sixty meshes in ten columns make six rows. Position centres the columns from this constant
    /// but the rows by a literal 2.5, which is (6 - 1) / 2, so a change to either count must change
    /// that literal too.
    /// </summary>
    public const int Columns = 10;

    public static readonly Color Background = Color.FromBytes(20, 22, 30);
    public static readonly Vector3 CameraPosition = new(0, 0, -16);
    public const float FieldOfView = 55f;
    public static readonly Color Ambient = new(0.25f, 0.25f, 0.3f);
    public static readonly (Vector3 Euler, Color Color, float Intensity)[] Lights =
    [
        (new Vector3(40, 30, 0), new Color(1f, 0.95f, 0.85f), 0.9f),
        (new Vector3(20, -120, 0), new Color(0.4f, 0.5f, 0.9f), 0.5f),
    ];

    public static readonly Rect[] ButtonRects = BuildButtons();
    /// <summary>
    /// Rectangles are in the 1280 x 800 units that BenchHud scales from. The order matters: Build
    /// makes one style per entry and OnGUI pairs them by index.
    /// </summary>
    public static readonly (Rect Rect, string Text, int Size)[] Labels =
    [
        (new Rect(440, 20, 400, 60), "ROUND 2", 48),
        (new Rect(560, 90, 160, 50), "0:42", 40),
        (new Rect(40, 20, 360, 30), "PLAYER", 24),
        (new Rect(880, 20, 360, 30), "OPPONENT", 24),
        (new Rect(40, 700, 300, 30), "Hits 12 / 30", 20),
        (new Rect(940, 700, 300, 30), "Hits 9 / 27", 20),
        (new Rect(440, 740, 400, 40), "Swipe to punch", 28),
        (new Rect(40, 60, 360, 24), "Stamina", 18),
    ];

    /// <summary>Where mesh <paramref name="i"/> sits.</summary>
    public static Vector3 Position(int i) => new((i % Columns - (Columns - 1) / 2f) * 2.4f, (i / Columns - 2.5f) * 2.2f, 6f);

    /// <summary>Which primitive mesh <paramref name="i"/> is: 0 box, 1 sphere, 2 capsule, 3 cylinder.</summary>
    public static int Kind(int i) => i % 4;

    public static Mesh MakeMesh(int kind) => kind switch
    {
        0 => MeshPrimitives.Box(new Vector3(1.2f)),
        1 => MeshPrimitives.Sphere(0.7f),
        2 => MeshPrimitives.Capsule(0.5f, 1.6f),
        _ => MeshPrimitives.Cylinder(0.6f, 1.4f),
    };

    /// <summary>
    /// Spreads the hues evenly over the meshes, then lifts each channel into 0.3 to 1 so that none
    /// is black.
    /// </summary>
    public static Color MeshColor(int i)
    {
        // The hue runs from 0 up to, but not including, 6 for valid indexes. Mesh 15 gets h = 1.5
        // and x = 0.5, so the second case gives (0.5, 1, 0) and the result is (0.65, 1, 0.3).
        var h = i / (float)MeshCount * 6f;
        var x = 1f - MathF.Abs(h % 2f - 1f);
        var (r, g, b) = ((int)h) switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        return new Color(0.3f + 0.7f * r, 0.3f + 0.7f * g, 0.3f + 0.7f * b);
    }

    /// <summary>Mesh <paramref name="i"/>'s rotation at <paramref name="seconds"/>.</summary>
    public static Quaternion Rotation(int i, double seconds) =>
        Rotations.Euler((float)(seconds * 23 + i * 7) % 360f, (float)(seconds * 41 + i * 13) % 360f, 0);

    /// <summary>A soft dark frame over the whole screen.</summary>
    public static Texture MakeVeil()
    {
        const int W = 128, H = 80;
        var px = new byte[W * H * 4];
        for (var y = 0; y < H; y++)
        for (var x = 0; x < W; x++)
        {
            // Pixel centres are mapped to -1..1 on both axes, so the frame is symmetric about the
            // middle.
            var dx = (x + 0.5f) / W * 2 - 1;
            var dy = (y + 0.5f) / H * 2 - 1;
            // Clear until the squared distance passes 0.5, then darker up to the cap of 0.6. The
            // middle of a side reaches about 0.29 (byte 74), a corner the cap (byte 153).
            var a = System.Math.Clamp((dx * dx + dy * dy - 0.5f) * 0.6f, 0f, 0.6f);
            var k = 4 * (y * W + x);
            px[k] = 0; px[k + 1] = 0; px[k + 2] = 10; px[k + 3] = (byte)(a * 255);
        }
        return new Texture("veil", W, H, px);
    }

    /// <summary>A round-cornered button face.</summary>
    public static Texture MakeButtonFace()
    {
        const int W = 64, H = 64;
        var px = new byte[W * H * 4];
        for (var y = 0; y < H; y++)
        for (var x = 0; x < W; x++)
        {
            // Pixels to the nearest side: 0 to 3 form the bright four-pixel border, 4 and more the
            // red face.
            var edge = System.Math.Min(System.Math.Min(x, W - 1 - x), System.Math.Min(y, H - 1 - y));
            var k = 4 * (y * W + x);
            px[k] = (byte)(edge < 4 ? 250 : 200); px[k + 1] = (byte)(edge < 4 ? 250 : 60); px[k + 2] = 40; px[k + 3] = 220;
        }
        return new Texture("button", W, H, px);
    }

    public static void Build(World world)
    {
        world.RenderSettings.AmbientColor = Ambient;
        var camera = world.CreateObject("Main Camera");
        var cam = camera.AddComponent<Camera>();
        cam.ClearColor = Background;
        cam.FieldOfView = FieldOfView;
        camera.Transform.Position = CameraPosition;
        foreach (var (euler, color, intensity) in Lights)
        {
            var light = world.CreateObject("Light").AddComponent<Light>();
            light.Color = color;
            light.Intensity = intensity;
            light.Transform.Rotation = Rotations.Euler(euler.X, euler.Y, euler.Z);
        }
        // One mesh of each kind is shared by fifteen objects; the materials are separate because
        // each colour differs.
        var meshes = new Mesh[4];
        for (var k = 0; k < 4; k++) meshes[k] = MakeMesh(k);
        for (var i = 0; i < MeshCount; i++)
        {
            var go = world.CreateObject($"Mesh {i}");
            go.Transform.Position = Position(i);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = meshes[Kind(i)];
            r.Material = new Material($"mesh {i}", MeshColor(i));
            go.AddComponent<BenchSpinner>().Index = i;
        }
        var hud = world.CreateObject("HUD").AddComponent<BenchHud>();
        hud.Veil = MakeVeil();
        hud.ButtonStyle = GuiStyle.WithBackground("button", MakeButtonFace());
        hud.LabelStyles = Labels.Select(l => new GuiStyle("label") { FontSize = l.Size, Alignment = TextAnchor.MiddleCenter }).ToArray();
    }

    /// <summary>
    /// Two mirrored columns, each 40 units from its side of the 1280 width, with rows starting at y
    /// = 180, 300, 420 and 540.
    /// </summary>
    private static Rect[] BuildButtons()
    {
        var list = new List<Rect>();
        for (var i = 0; i < 4; i++)
        {
            list.Add(new Rect(40, 180 + i * 120, 200, 90));
            list.Add(new Rect(1040, 180 + i * 120, 200, 90));
        }
        return list.ToArray();
    }
}

/// <summary>Turns a benchmark mesh by the scene's rule.</summary>
public sealed class BenchSpinner : Behaviour
{
    public int Index { get; set; }

    /// <summary>
    /// Computed from the total time rather than added to each frame, so the frame rate does not
    /// change the pose at a given moment.
    /// </summary>
    protected internal override void Update() => Transform.LocalRotation = BenchMeshesScene.Rotation(Index, World.Time.UnscaledTime);
}

/// <summary>The benchmark's full-screen GUI.</summary>
public sealed class BenchHud : Behaviour
{
    public Texture? Veil { get; set; }
    public GuiStyle? ButtonStyle { get; set; }
    public GuiStyle[] LabelStyles { get; set; } = [];

    protected internal override void OnGUI()
    {
        ScreenScaling.AutoResize(World, 1280, 800);
        var gui = World.Gui;
        gui.DrawTexture(new Rect(0, 0, 1280, 800), Veil);
        foreach (var r in BenchMeshesScene.ButtonRects) gui.Button(r, "", ButtonStyle);
        // Stops at the shorter of the two arrays, so no label is drawn while LabelStyles is still
        // empty.
        for (var i = 0; i < BenchMeshesScene.Labels.Length && i < LabelStyles.Length; i++)
            gui.Label(BenchMeshesScene.Labels[i].Rect, BenchMeshesScene.Labels[i].Text, LabelStyles[i]);
    }
}
