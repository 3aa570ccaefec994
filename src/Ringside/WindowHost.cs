using Raylib_cs;
using Ringside.Backend;
using Ringside.Engine.Core;

namespace Ringside;

/// <summary>Runs the game in a window: 60 frames a second with vsync, the world's 3D scene and GUI drawn through
/// raylib, its sound played, its input read. Every native handle is freed before the window closes.</summary>
public static class WindowHost
{
    public const string Title = "Ringside";

    /// <summary>Exit code when no window can open: no display named, or the one named does not answer.</summary>
    public const int NoDisplayExitCode = 1;

    public const string NoDisplayMessage = "ringside: there is no display to open a window on (DISPLAY is not set or does not answer); try --headless.";

    public static int Run(LaunchOptions options, TextWriter error) => Run(options, error, new WindowRunSettings());

    internal static int Run(LaunchOptions options, TextWriter error, WindowRunSettings settings)
    {
        if (!DisplayCheck.HasDisplay() || !DisplayCheck.CanConnect())
        {
            error.WriteLine(NoDisplayMessage);
            return NoDisplayExitCode;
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

        // A replay that cannot be played is refused before a window opens.
        Replays.Replay? replayToShow = null;
        if (options.ReplayFile is { } replayFile && (replayToShow = Replays.HeadlessReplay.Open(replayFile, scenes, error)) is null) return 2;

        _ = FirstFrameContent.Start(first, options.ScreenWidth, options.ScreenHeight, options.Seed);

        // Lines from before the world's log exists (no sound device, a font, the shader) wait for it, so they reach
        // the log file too and not only standard error.
        Engine.Logging.GameLog? gameLog = null;
        var early = new List<string>();
        void Log(string line)
        {
            lock (early)
            {
                if (gameLog is null) early.Add(line);
                else gameLog.Write(line);
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The sound device, the log file, the preferences and the world need no window, so they are made while it
        // opens (raylib's sound is apart from its window, and nothing else touches the sound until they are made).
        var opening = Task.Run(() =>
        {
            var audio = new RaylibAudioOutput(Log);
            try
            {
                var platform = new RaylibPlatform(audio);
                platform.SetScreenSize(options.ScreenWidth, options.ScreenHeight);
                return (audio, platform, Headless.HostSetup.Open(options, platform, scenes, error));
            }
            catch
            {
                audio.Dispose();
                throw;
            }
        });
        var systemFont = Task.Run(FontSet.ReadSystemFont);
        var flags = ConfigFlags.ResizableWindow;
        if (!settings.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.ScreenWidth, options.ScreenHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("ringside: the window could not be opened.");
            var (unusedAudio, _, unusedSetup) = opening.GetAwaiter().GetResult();
            unusedSetup.Dispose();
            unusedAudio.Dispose();
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's Back key
        Raylib.SetTargetFPS(settings.Uncapped ? 0 : 60);

        RaylibAudioOutput? audio = null;
        FontSet? fonts = null;
        GpuMeshes? meshes = null;
        GpuTextures? textures = null;
        SceneRenderer? renderer = null;
        try
        {
            var (openedAudio, platform, opened) = opening.GetAwaiter().GetResult();
            audio = openedAudio;
            using var setup = opened;
            fonts = new FontSet(Log, systemFont.GetAwaiter().GetResult());
            meshes = new GpuMeshes();
            textures = new GpuTextures();
            renderer = new SceneRenderer(meshes, textures);
            if (!renderer.ShaderReady) Log("The lit shader did not compile; meshes draw with raylib's default shader.");
            var gui = new GuiDrawer(textures, fonts);
            platform.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var fullscreen = new FullscreenToggle(options.ScreenWidth, options.ScreenHeight);
            if (options.Fullscreen) fullscreen.Toggle();

            var world = setup.World;
            lock (early)
            {
                gameLog = world.Log;
                foreach (var line in early) gameLog.Write(line);
                early.Clear();
            }
            void ResizeWindow(int w, int h)
            {
                if (Raylib.IsWindowFullscreen() || (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight())) return;
                Raylib.SetWindowSize(w, h);
            }
            using var replays = replayToShow is not null
                ? Replays.WindowReplays.ForFile(replayToShow, scenes, audio, ResizeWindow)
                : Replays.WindowReplays.ForGame(world, first, scenes, audio, ResizeWindow);
            // A replay shown alone needs no game behind it.
            if (!replays.FileOnly) world.Start(first);
            var prefsWritten = new List<KeyValuePair<string, int>>();
            double viewedSeconds = 0;
            var script = new Headless.ScriptedInput(events, (w, h) =>
            {
                Raylib.SetWindowSize(w, h);
                platform.SetScreenSize(w, h);
            })
            {
                PrefWritten = (key, value) => prefsWritten.Add(new(key, value)),
            };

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
                var shown = world;
                if (replays.Viewer is not null)
                {
                    // The window's clock (screenshots, --seconds) goes on while the game's stands still.
                    viewedSeconds += float.IsFinite(seconds) ? System.Math.Clamp(seconds, 0f, Engine.Time.GameTime.MaxFrameSeconds) : 0f;
                    // The game waits while a replay is watched; its input of these frames is let go.
                    if (!replays.ViewFrame(seconds) && replays.FileOnly) break;
                    if (replays.Viewer is { } viewer) shown = viewer.World;
                }
                else
                {
                    prefsWritten.Clear();
                    script.Apply(world, frameInput, world.Time.RealTime + System.Math.Min(seconds, Engine.Time.GameTime.MaxFrameSeconds));
                    if (controls.Pressed(frameInput, Game.input.GameAction.FullScreen))
                    {
                        fullscreen.Toggle();
                        platform.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    }
                    replays.BeforeStep(world, seconds, frameInput, prefsWritten);
                    world.Step(frameInput, seconds);
                    replays.AfterStep(world, error);
                    if (replays.Viewer is { } viewer) shown = viewer.World;
                }
                audio.Update();

                if (!ReferenceEquals(drawnScene, shown.Scenes.Current))
                {
                    // What the old scene put on the GPU goes with it; what the new one needs uploads on first use.
                    meshes.ReleaseAll();
                    textures.ReleaseAll();
                    drawnScene = shown.Scenes.Current;
                }

                textures.PaintAhead(shown);
                Raylib.BeginDrawing();
                renderer.Draw(shown, replays.Viewer?.Camera);
                gui.Draw(shown.Gui.DrawList, shown.ScreenWidth, shown.ScreenHeight);
                if (replays.Viewer is { } open) Replays.ReplayOverlay.Draw(open, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                foreach (var file in shots.TakeDue(world.Time.RealTime + viewedSeconds))
                {
                    if (Screenshots.Save(file, out var problem)) Log($"Screenshot saved: {file}");
                    else Log($"ERROR: the screenshot {file} could not be saved: {problem}.");
                }
                Raylib.EndDrawing();
                fonts.EndFrame();
                settings.OnFrame?.Invoke(world, renderer);

                if (options.Seconds is { } limit && world.Time.RealTime + viewedSeconds + 1e-9 >= limit) break;
            }
            replays.Close(world);
            foreach (var (at, file) in shots.Remaining)
                Log($"The screenshot {file} at {at:0.###} s was not taken: the run ended at {world.Time.RealTime + viewedSeconds:0.###} s.");
            return 0;
        }
        finally
        {
            // The log file is closed with the setup: what the clean-up says, and what never reached the log, goes
            // to standard error.
            lock (early) gameLog = null;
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
