/*
 * Draws the bench scene's turning meshes and its GUI through raylib until the time is up or the
 * window is closed, calling back after each frame. Run uploads meshes, pictures and fonts and
 * works out lights, colours and positions before the loop, so that a frame computes only the
 * rotations and the window's scale. The GUI is laid out for 1280 x 800 and stretched to the
 * window's current size. SystemFont also supplies the font data for the bout baseline.
 */
using System.Numerics;
using Raylib_cs;
using Ringside.Backend;
using Ringside.Bench.Window;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using SkiaSharp;

namespace Ringside.Bench.PlainRaylib;

/// <summary>The benchmark's baseline: the bench scene's meshes, lights and GUI drawn with raylib directly and the
/// same lit shader, with no world, no components and no draw list.</summary>
public static unsafe class PlainRaylibProgram
{
    /// <summary>
    /// Flips Z for the meshes; the eye and the light directions below have their Z negated by hand
    /// and must stay in step with it.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static void Run(double seconds, Action frameDone, string? screenshot = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Has to be set before InitWindow, which reads it when creating the window.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 800, "Ringside plain");
        Raylib.SetTargetFPS(0);
        var shader = new LitShader();
        var meshes = new Raylib_cs.Mesh[4];
        // One mesh per kind, shared by the meshes of that kind; the index from Kind must therefore
        // lie in 0 to 3.
        for (var k = 0; k < 4; k++) meshes[k] = GpuMeshes.Upload(BenchMeshesScene.MakeMesh(k));
        var veil = Upload(BenchMeshesScene.MakeVeil());
        var face = Upload(BenchMeshesScene.MakeButtonFace());
        var fontData = SystemFont();
        var fonts = new Dictionary<int, Font>();
        foreach (var (_, _, size) in BenchMeshesScene.Labels)
        {
            // Labels may share a size; loading it again would overwrite the first font and leave
            // it on the GPU.
            if (fonts.ContainsKey(size)) continue;
            fonts[size] = fontData is null ? Raylib.GetFontDefault() : Raylib.LoadFontFromMemory(".ttf", fontData, size, null!, 0);
        }

        var lights = BenchMeshesScene.Lights.Select(l =>
        {
            // A light shines along its own +Z, turned by its angles and then mirrored: an unturned
            // one ends as (0, 0, -1).
            var f = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(l.Euler.X, l.Euler.Y, l.Euler.Z));
            return (new Vector3(f.X, f.Y, -f.Z), new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity);
        }).ToArray();
        var eye = BenchMeshesScene.CameraPosition;
        var gpuEye = new Vector3(eye.X, eye.Y, -eye.Z);
        // The camera looks along -Z, which is the scene's +Z after mirroring.
        var camera = new Camera3D(gpuEye, gpuEye + new Vector3(0, 0, -1), Vector3.UnitY, BenchMeshesScene.FieldOfView, CameraProjection.Perspective);
        var colors = Enumerable.Range(0, BenchMeshesScene.MeshCount).Select(i => SceneRenderer.ToRaylib(BenchMeshesScene.MeshColor(i))).ToArray();
        var positions = Enumerable.Range(0, BenchMeshesScene.MeshCount).Select(BenchMeshesScene.Position).ToArray();
        var a = BenchMeshesScene.Ambient;
        var fog = new RenderSettings();
        var white = new Raylib_cs.Color(255, 255, 255, 255);

        double time = 0;
        while (!Raylib.WindowShouldClose() && time < seconds)
        {
            time += Raylib.GetFrameTime();
            // A 1920 x 1200 window gives 1.5 both ways; 1280 x 1000 gives 1 and 1.25, so
            // rectangles stretch while text follows the height alone.
            var sx = Raylib.GetScreenWidth() / 1280f;
            var sy = Raylib.GetScreenHeight() / 800f;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(SceneRenderer.ToRaylib(BenchMeshesScene.Background));
            // BeginMode3D reads these planes, so they are set first.
            Rlgl.SetClipPlanes(0.1, 200);
            shader.SetFrame(new Vector3(a.R, a.G, a.B), lights, gpuEye, new Vector3(fog.FogColor.R, fog.FogColor.G, fog.FogColor.B), fog.FogStart, fog.FogEnd);
            Raylib.BeginMode3D(camera);
            for (var i = 0; i < BenchMeshesScene.MeshCount; i++)
            {
                shader.SetMaterial(colors[i], LitShader.WhiteTexture);
                shader.SetSurface(false, 0f);
                // Applied left to right: turn about the mesh's own centre, move into place,
                // mirror. Moving before turning would swing the mesh around the world's origin.
                var model = Matrix4x4.CreateFromQuaternion(BenchMeshesScene.Rotation(i, time)) * Matrix4x4.CreateTranslation(positions[i]) * Mirror;
                Raylib.DrawMesh(meshes[BenchMeshesScene.Kind(i)], shader.Material, Matrix4x4.Transpose(model));
            }
            Raylib.EndMode3D();

            // Drawing order is stacking order: the veil covers the 3D picture, then come the
            // buttons, then the labels.
            Raylib.DrawTexturePro(veil, new Rectangle(0, 0, veil.Width, veil.Height), new Rectangle(0, 0, 1280 * sx, 800 * sy), Vector2.Zero, 0, white);
            foreach (var r in BenchMeshesScene.ButtonRects)
                Raylib.DrawTexturePro(face, new Rectangle(0, 0, face.Width, face.Height), new Rectangle(r.X * sx, r.Y * sy, r.Width * sx, r.Height * sy), Vector2.Zero, 0, white);
            foreach (var (rect, text, size) in BenchMeshesScene.Labels)
            {
                var font = fonts[size];
                var px = size * sy;
                // The built-in font needs a gap between letters, a tenth of the height (2 at 20
                // pixels); the system font carries its own spacing. Measuring and drawing must use
                // the same value, or the text would sit off centre.
                var spacing = fontData is null ? px / 10 : 0;
                var m = Raylib.MeasureTextEx(font, text, px, spacing);
                var at = new Vector2(rect.X * sx + (rect.Width * sx - m.X) / 2, rect.Y * sy + (rect.Height * sy - px) / 2);
                Raylib.DrawTextEx(font, text, at, px, spacing, white);
            }
            // Saved once, as the path is then cleared.
            if (screenshot is not null && time >= 1) { Screenshots.Save(screenshot, out _); screenshot = null; }
            Raylib.EndDrawing();
            frameDone();
        }

        // When the data is null the dictionary holds raylib's own font, which CloseWindow
        // releases.
        foreach (var f in fonts.Values.Distinct())
            if (fontData is not null) Raylib.UnloadFont(f);
        Raylib.UnloadTexture(veil);
        Raylib.UnloadTexture(face);
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        shader.Dispose();
        Raylib.CloseWindow();
    }

    private static Texture2D Upload(Ringside.Engine.Rendering.Texture t)
    {
        // The pixels must stay pinned until LoadTextureFromImage has copied them; four bytes a
        // pixel are expected, in RGBA order.
        fixed (byte* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>
    /// The bytes of the system's default typeface, or null when it can't be opened, on which
    /// callers fall back to raylib's built-in font. The array is a copy, so it outlives the stream
    /// and data disposed here.
    /// </summary>
    internal static byte[]? SystemFont()
    {
        using var stream = SKTypeface.Default.OpenStream();
        if (stream is null) return null;
        using var data = SKData.Create(stream);
        return data?.ToArray();
    }
}
