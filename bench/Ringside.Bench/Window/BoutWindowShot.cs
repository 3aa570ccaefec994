using Raylib_cs;
using Ringside.Backend;
using Ringside.Bench.PlainRaylib;
using Ringside.Hosting;

namespace Ringside.Bench.Window;

/// <summary>The window's own renderer drawing one frozen moment of the bout: the world stepped headless to the
/// moment the plain baseline exports (<see cref="BoutPicture.Stepped"/>), then drawn again and again with nothing
/// stepped. The same picture every run, so two builds' pictures can be compared pixel by pixel and their draws
/// counted (the GPU driver's counters) on exactly the same frame.</summary>
internal static class BoutWindowShot
{
    public static int Run(int width, int height, double seconds, string? screenshot, int frames)
    {
        var world = BoutPicture.Stepped(width, height, seconds, new LaunchOptions().Seed);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Ringside bout frame");
        Raylib.SetTargetFPS(0);
        var fonts = new FontSet(_ => { }, FontSet.ReadSystemFont());
        var meshes = new GpuMeshes();
        var textures = new GpuTextures();
        var renderer = new SceneRenderer(meshes, textures);
        var gui = new GuiDrawer(textures, fonts);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            renderer.Draw(world);
            gui.Draw(world.Gui.DrawList, width, height);
            if (screenshot is not null && frame == System.Math.Min(2, frames - 1)) Screenshots.Save(screenshot, out _);
            Raylib.EndDrawing();
            fonts.EndFrame();
            if (frame == 2) clock.Restart();
        }
        if (frames > 3) Console.WriteLine($"{frames - 3} frames after 3: {clock.Elapsed.TotalMilliseconds / (frames - 3):0.00} ms a frame, {renderer.DrawnLastFrame} meshes drawn, {renderer.TrianglesLastFrame} triangles");
        // What is on the GPU goes before the window that holds it.
        renderer.Dispose();
        meshes.Dispose();
        textures.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
