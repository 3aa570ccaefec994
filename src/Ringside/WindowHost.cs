using Raylib_cs;
using Ringside.Backend;
using Ringside.Engine.Core;

namespace Ringside;

/// <summary>Runs the game in a window: 60 frames a second with vsync, the world's 3D scene and GUI drawn through
/// raylib, its sound played, its input read. Every native handle is freed before the window closes.</summary>
public static class WindowHost
{
    public const string Title = "Ringside";

    public static int Run(LaunchOptions options, TextWriter error) => Run(options, error, new WindowRunSettings());

    internal static int Run(LaunchOptions options, TextWriter error, WindowRunSettings settings)
    {
        if (!DisplayCheck.HasDisplay())
        {
            error.WriteLine("ringside: there is no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); try --headless.");
            return 1;
        }
        IReadOnlyList<Headless.InputEvent> events = [];
        if (options.InputFile is { } inputFile)
        {
            var (read, problem) = Headless.InputScript.ReadFile(inputFile);
            if (read is null)
            {
                error.WriteLine($"ringside: --input {inputFile}: {problem}");
                return 2;
            }
            events = read;
        }
        var scenes = ProgramScenes.Create();
        var first = options.Scene ?? scenes.At(0)!.Name;
        if (scenes.Find(first) is null)
        {
            error.WriteLine($"ringside: there is no scene '{first}'.");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!settings.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.ScreenWidth, options.ScreenHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("ringside: the window could not be opened.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's Back key
        Raylib.SetTargetFPS(settings.Uncapped ? 0 : 60);

        // Lines from before the world's log exists (no sound device, a font, the shader) wait for it, so they reach
        // the log file too and not only standard error.
        Engine.Logging.GameLog? gameLog = null;
        var early = new List<string>();
        void Log(string line)
        {
            if (gameLog is null) early.Add(line);
            else gameLog.Write(line);
        }
        RaylibAudioOutput? audio = null;
        FontSet? fonts = null;
        GpuMeshes? meshes = null;
        GpuTextures? textures = null;
        SceneRenderer? renderer = null;
        try
        {
            audio = new RaylibAudioOutput(Log);
            fonts = new FontSet(Log);
            meshes = new GpuMeshes();
            textures = new GpuTextures();
            renderer = new SceneRenderer(meshes, textures);
            if (!renderer.ShaderReady) Log("The lit shader did not compile; meshes draw with raylib's default shader.");
            var gui = new GuiDrawer(textures, fonts);
            var platform = new RaylibPlatform(audio);
            platform.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var fullscreen = new FullscreenToggle(options.ScreenWidth, options.ScreenHeight);
            if (options.Fullscreen) fullscreen.Toggle();

            using var setup = Headless.HostSetup.Open(options, platform, scenes, error);
            var world = setup.World;
            gameLog = world.Log;
            foreach (var line in early) gameLog.Write(line);
            early.Clear();
            world.Start(first);
            var script = new Headless.ScriptedInput(events, (w, h) =>
            {
                Raylib.SetWindowSize(w, h);
                platform.SetScreenSize(w, h);
            });

            GlfwMouseHook.Install();
            var controls = Game.input.ControlBindings.Of(world);
            var input = new WindowInput();
            var shots = new Screenshots(options.Screenshots);
            SceneDefinition? drawnScene = null;
            while (!Raylib.WindowShouldClose() && !world.QuitRequested)
            {
                var seconds = Raylib.GetFrameTime();
                platform.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var frameInput = input.Poll(seconds, platform.ScreenHeight);
                script.Apply(world, frameInput, world.Time.UnscaledTime + System.Math.Min(seconds, Engine.Time.GameTime.MaxFrameSeconds));
                if (controls.Pressed(frameInput, Game.input.GameAction.FullScreen))
                {
                    fullscreen.Toggle();
                    platform.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                }
                world.Step(frameInput, seconds);
                audio.Update();

                if (!ReferenceEquals(drawnScene, world.Scenes.Current))
                {
                    // What the old scene put on the GPU goes with it; what the new one needs uploads on first use.
                    meshes.ReleaseAll();
                    textures.ReleaseAll();
                    drawnScene = world.Scenes.Current;
                }

                Raylib.BeginDrawing();
                renderer.Draw(world);
                gui.Draw(world.Gui.DrawList, platform.ScreenWidth, platform.ScreenHeight);
                foreach (var file in shots.TakeDue(world.Time.UnscaledTime))
                {
                    if (Screenshots.Save(file, out var problem)) Log($"Screenshot saved: {file}");
                    else Log($"ERROR: the screenshot {file} could not be saved: {problem}.");
                }
                Raylib.EndDrawing();
                fonts.EndFrame();
                settings.OnFrame?.Invoke(world, renderer);

                if (options.Seconds is { } limit && world.Time.UnscaledTime + 1e-9 >= limit) break;
            }
            foreach (var (at, file) in shots.Remaining)
                Log($"The screenshot {file} at {at:0.###} s was not taken: the run ended at {world.Time.UnscaledTime:0.###} s.");
            return 0;
        }
        finally
        {
            // The log file is closed with the setup: what the clean-up says, and what never reached the log, goes
            // to standard error.
            gameLog = null;
            renderer?.Dispose();
            meshes?.Dispose();
            textures?.Dispose();
            fonts?.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
            foreach (var line in early) error.WriteLine(line);
        }
    }

    /// <summary>F11: full screen at the monitor's size, and back to the window's last size.</summary>
    private sealed class FullscreenToggle(int width, int height)
    {
        private int windowWidth = width, windowHeight = height;

        public void Toggle()
        {
            if (Raylib.IsWindowFullscreen())
            {
                Raylib.ToggleFullscreen();
                Raylib.SetWindowSize(windowWidth, windowHeight);
                return;
            }
            windowWidth = Raylib.GetScreenWidth();
            windowHeight = Raylib.GetScreenHeight();
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
    }
}

/// <summary>What a benchmark changes about a window run.</summary>
internal sealed class WindowRunSettings
{
    /// <summary>No vsync and no frame cap, to measure how long a frame takes.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Called after each frame is shown.</summary>
    public Action<World, SceneRenderer>? OnFrame { get; init; }
}
