using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Layout;

namespace Ringside.TestScenes;

/// <summary>A small scene for looking at the window's output: one lit box on a plain background, a textured
/// button and a label, laid out on the 1280 x 800 design area. The window test reads its pixels.</summary>
public static class WindowTestScene
{
    public const string Name = "window_test";

    /// <summary>The camera's clear colour.</summary>
    public static readonly Color Background = Color.FromBytes(30, 60, 120);

    public static readonly Color BoxColor = Color.FromBytes(230, 150, 60);

    /// <summary>The button, in design units; its picture has four coloured quarters.</summary>
    public static readonly Rect ButtonRect = new(60, 560, 320, 180);
    public static readonly Color[] ButtonQuarters = [Color.FromBytes(220, 30, 30), Color.FromBytes(30, 200, 60), Color.FromBytes(40, 60, 230), Color.FromBytes(240, 220, 30)];

    /// <summary>The label's rectangle, in design units, and its text (white on the background).</summary>
    public static readonly Rect LabelRect = new(760, 60, 480, 120);
    public const string LabelText = "Ringside";

    public static void Build(World world)
    {
        world.RenderSettings.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        world.RenderSettings.FogStart = 50;
        world.RenderSettings.FogEnd = 100;

        var camera = world.CreateObject("Main Camera");
        var cam = camera.AddComponent<Camera>();
        cam.ClearColor = Background;
        cam.FieldOfView = 50;
        camera.Transform.Position = new Vector3(0, 0, -6);

        var sun = world.CreateObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        // Shines forward, down and to the left: the box's front takes it, its left side gets ambient light only.
        sun.Transform.Rotation = Rotations.Euler(30, -40, 0);

        var box = world.CreateObject("Box");
        box.AddComponent<MeshRenderer>();
        var renderer = box.GetComponent<MeshRenderer>()!;
        renderer.Mesh = MeshPrimitives.Box(new Vector3(2, 2, 2));
        renderer.Material = new Material("box", BoxColor);
        box.Transform.Rotation = Rotations.Euler(0, -35, 0);

        var gui = world.CreateObject("GUI").AddComponent<WindowTestGui>();
        gui.Button = GuiStyle.WithBackground("button", Quarters());
        gui.Label = new GuiStyle("label") { FontSize = 72, Alignment = TextAnchor.MiddleCenter };
    }

    private static Texture Quarters()
    {
        const int W = 64, H = 36;
        var pixels = new byte[W * H * 4];
        for (var y = 0; y < H; y++)
        for (var x = 0; x < W; x++)
        {
            var c = ButtonQuarters[(y < H / 2 ? 0 : 2) + (x < W / 2 ? 0 : 1)];
            var i = 4 * (y * W + x);
            pixels[i] = (byte)(c.R * 255 + 0.5f);
            pixels[i + 1] = (byte)(c.G * 255 + 0.5f);
            pixels[i + 2] = (byte)(c.B * 255 + 0.5f);
            pixels[i + 3] = 255;
        }
        return new Texture("quarters", W, H, pixels);
    }
}

/// <summary>The test scene's GUI pass.</summary>
public sealed class WindowTestGui : Behaviour
{
    public GuiStyle? Button { get; set; }
    public GuiStyle? Label { get; set; }

    protected override void OnGUI()
    {
        ScreenScaling.AutoResize(World, 1280, 800);
        World.Gui.Button(WindowTestScene.ButtonRect, "", Button);
        World.Gui.Label(WindowTestScene.LabelRect, WindowTestScene.LabelText, Label);
    }
}
