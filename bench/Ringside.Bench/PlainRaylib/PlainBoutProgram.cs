/*
 * Opens a window and draws one frozen bout picture over and over until the given seconds have
 * passed or the window is closed, telling the caller after each frame. Run first turns the camera,
 * lights and instance matrices into raylib's handedness, since these don't change between frames.
 * Each frame then draws opaque meshes, instanced groups, transparent meshes and overlays, and lays
 * the GUI commands over them in list order. Meshes, textures and fonts go to the GPU on first use,
 * are kept in dictionaries local to Run, and must be released before the window closes, because
 * they live in its graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Ringside.Backend;
using Ringside.Engine.Gui;
using EngineMesh = Ringside.Engine.Rendering.Mesh;
using EngineTexture = Ringside.Engine.Rendering.Texture;

namespace Ringside.Bench.PlainRaylib;

/// <summary>The bout bench's baseline: one exported frame of the bout (<see cref="BoutPicture"/>) drawn every frame
/// with raylib directly and the same lit shaders — its meshes, the crowd's instanced draws, its lights and fog, and
/// its GUI pictures and texts — with no world, no components and no draw list of its own.</summary>
public static unsafe class PlainBoutProgram
{
    /// <summary>
    /// Negates Z, so (1, 2, 3) becomes (1, 2, -3). Flip does the same to the eye, directions and
    /// lights; the two must agree, or the camera would look away from the meshes.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static void Run(BoutPicture picture, double seconds, Action frameDone, string? screenshot = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(picture.Width, picture.Height, "Ringside plain bout");
        // Zero lifts the frame cap; with one, EndDrawing would wait and the frame times would
        // measure the wait.
        Raylib.SetTargetFPS(0);
        var shader = new LitShader();
        var instancedShader = new LitShader(instanced: true);
        var meshes = new Dictionary<EngineMesh, Raylib_cs.Mesh>();
        var textures = new Dictionary<EngineTexture, Texture2D>();
        Raylib_cs.Mesh MeshOf(EngineMesh m) => meshes.TryGetValue(m, out var g) ? g : meshes[m] = GpuMeshes.Upload(m);
        // The shared white texture stands in for null and is not put in the dictionary, so the
        // clean-up at the end leaves it alone.
        Texture2D TextureOf(EngineTexture? t) => t is null ? LitShader.WhiteTexture : textures.TryGetValue(t, out var g) ? g : textures[t] = Upload(t);
        var fontData = PlainRaylibProgram.SystemFont();
        var fonts = new Dictionary<int, Font>();
        // One font per pixel size, so glyphs are rasterised at the size they are drawn. Without
        // system font data each size maps to raylib's built-in font.
        Font FontOf(int size) => fonts.TryGetValue(size, out var f) ? f
            : fonts[size] = fontData is null ? Raylib.GetFontDefault() : Raylib.LoadFontFromMemory(".ttf", fontData, size, null!, 0);

        static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
        var gpuEye = Flip(picture.Eye);
        var camera = new Camera3D(gpuEye, gpuEye + Flip(picture.Forward), Flip(picture.Up), picture.FieldOfView, CameraProjection.Perspective);
        var lights = picture.Lights.Select(l => (Flip(l.Forward), l.Color)).ToArray();
        var rs = picture.Render;
        var ambient = new Vector3(rs.AmbientColor.R, rs.AmbientColor.G, rs.AmbientColor.B);
        var fog = new Vector3(rs.FogColor.R, rs.FogColor.G, rs.FogColor.B);
        // System.Numerics keeps the translation in the fourth row and raylib in the fourth column,
        // hence the transpose after mirroring. Done once here, as the instances don't move.
        var instances = picture.Instanced.Select(g => (g.Mesh, g.Material, g.World.Select(m => Matrix4x4.Transpose(m * Mirror)).ToArray())).ToList();

        void DrawOne(EngineMesh mesh, Engine.Rendering.Material material, Matrix4x4 world)
        {
            shader.SetMaterial(SceneRenderer.ToRaylib(material.Color), TextureOf(material.MainTexture));
            // Overlays are drawn unlit whatever their material's own flag says.
            shader.SetSurface(material.Unlit || material.Overlay, material.Emission);
            Raylib.DrawMesh(MeshOf(mesh), shader.Material, Matrix4x4.Transpose(world * Mirror));
        }

        double time = 0;
        while (!Raylib.WindowShouldClose() && time < seconds)
        {
            time += Raylib.GetFrameTime();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(SceneRenderer.ToRaylib(picture.Clear));
            // Must come before BeginMode3D, which builds the projection from these planes.
            Rlgl.SetClipPlanes(picture.Near, picture.Far);
            shader.SetFrame(ambient, lights, gpuEye, fog, rs.FogStart, rs.FogEnd);
            instancedShader.SetFrame(ambient, lights, gpuEye, fog, rs.FogStart, rs.FogEnd);
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, material, world) in picture.Opaque) DrawOne(mesh, material, world);
            foreach (var (mesh, material, world) in instances)
            {
                instancedShader.SetMaterial(SceneRenderer.ToRaylib(material.Color), TextureOf(material.MainTexture));
                instancedShader.SetSurface(material.Unlit, material.Emission);
                Raylib.DrawMeshInstanced(MeshOf(mesh), instancedShader.Material, world, world.Length);
            }
            // Transparent meshes are still tested against the opaque depth but write none, so they
            // can't hide one another. They blend correctly because the export sorted them farthest
            // first.
            Rlgl.DisableDepthMask();
            foreach (var (mesh, material, world) in picture.Transparent) DrawOne(mesh, material, world);
            // Without the depth test overlays show through whatever stands in front of them.
            Rlgl.DisableDepthTest();
            foreach (var (mesh, material, world) in picture.Overlays) DrawOne(mesh, material, world);
            Rlgl.EnableDepthTest();
            // Clearing obeys the depth mask too: left off, the next frame would keep this one's
            // depth.
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();

            foreach (var cmd in picture.Gui)
            {
                var r = cmd.Rect;
                var clip = cmd.Clip;
                // Cut only where a group cuts, as the window does: a scissor ends raylib's batch of quads.
                var cut = clip.X > 0 || clip.Y > 0 || clip.XMax < picture.Width || clip.YMax < picture.Height;
                if (cut) Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                var tint = SceneRenderer.ToRaylib(cmd.Color);
                if (cmd.ShownTexture is { } shown && r.Width > 0 && r.Height > 0)
                {
                    var gpu = TextureOf(shown);
                    Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, tint);
                }
                if (!string.IsNullOrEmpty(cmd.Text))
                {
                    // Style size times scale: 20 at 1.6 gives 32 pixels. A size that rounds to 0
                    // still needs a loadable font, so the font is asked for at 1 or more.
                    var size = (int)MathF.Round((cmd.Style?.FontSize ?? GuiDrawer.DefaultFontSize) * cmd.Scale);
                    var font = FontOf(System.Math.Max(size, 1));
                    var m = Raylib.MeasureTextEx(font, cmd.Text, size, 0);
                    // Centres the text both ways on whole pixels, which keeps glyph edges sharp:
                    // in a box at x 100, 200 wide, text 80 wide starts at 160.
                    var at = new Vector2(MathF.Round(r.X + (r.Width - m.X) / 2), MathF.Round(r.Y + (r.Height - size) / 2));
                    var color = (cmd.Style?.For(cmd.Look).TextColor ?? Engine.Math.Color.White) * cmd.Color;
                    Raylib.DrawTextEx(font, cmd.Text, at, size, 0, SceneRenderer.ToRaylib(color));
                }
                if (cut) Raylib.EndScissorMode();
            }
            // Clearing the path makes this happen once, in the first frame at which a second has
            // passed.
            if (screenshot is not null && time >= 1) { Screenshots.Save(screenshot, out _); screenshot = null; }
            Raylib.EndDrawing();
            frameDone();
        }

        // The built-in font belongs to raylib, so only fonts loaded from data are unloaded.
        foreach (var f in fonts.Values)
            if (fontData is not null) Raylib.UnloadFont(f);
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        instancedShader.Dispose();
        shader.Dispose();
        Raylib.CloseWindow();
    }

    private static Texture2D Upload(EngineTexture t)
    {
        // Pins the managed pixels only while raylib copies them to the GPU. The image must not be
        // passed to UnloadImage, which would free memory that belongs to the garbage collector.
        fixed (byte* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            // Clamping keeps the bilinear filter from mixing the opposite edge into a picture's
            // border.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
