using Raylib_cs;
using Ringside.Backend;
using Ringside.Engine.Core;
using Ringside.Hosting;

namespace Ringside;

/// <summary>Runs the game in a window: 60 frames a second with vsync, the world's 3D scene and GUI drawn through
/// raylib, its sound played, its input read. Every native handle is freed before the window closes.</summary>
public static class WindowHost
{
    public const string Title = "Ringside";

    /// <summary>Exit code when no window can open: no display named, or the one named does not answer.</summary>
    private static readonly object PendingSizeLock = new();
    private static int windowThread;
    private static (int Width, int Height)? pendingSize;

    public const int NoDisplayExitCode = ExitCodes.NoDisplayOrWriteFailed;

    public const string NoDisplayMessage = "ringside: there is no display to open a window on (DISPLAY is not set or does not answer); try --headless.";

    public static int Run(LaunchOptions options, SceneRegistry scenes, TextWriter error) => Run(options, scenes, error, new WindowRunSettings());

    internal static int Run(LaunchOptions options, SceneRegistry scenes, TextWriter error, WindowRunSettings settings)
    {
        if (!DisplayCheck.HasDisplay())
        {
            error.WriteLine(NoDisplayMessage);
            return NoDisplayExitCode;
        }
        // The display answers in milliseconds (or, when remote, maybe never): the command line is read meanwhile,
        // and the first scene's pictures and the window's code made, but nothing is written before it answers.
        var probe = DisplayCheck.Probe();
        var problems = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        var launch = WindowLaunch.Read(options, scenes, problems);
        var log = new PendingLog();
        WindowStartWork? work = null;
        if (launch is not null)
        {
            // Set before anything off this thread can ask for a size (a replay's viewer does).
            windowThread = Environment.CurrentManagedThreadId;
            lock (PendingSizeLock) pendingSize = null;
            work = WindowStartWork.Start(options, launch, log, error, ResizeWindow, () => probe.Wait() is not null);
            // The window's library loads while the display answers.
            LoadWindowLibrary(settings);
        }
        var display = probe.Wait();
        if (display is null)
        {
            error.WriteLine(NoDisplayMessage);
            return NoDisplayExitCode;
        }
        using (display)
        {
            if (launch is null)
            {
                error.Write(problems.ToString());
                return ExitCodes.Refused;
            }
            return Open(options, settings, error, display, launch, work!, log);
        }
    }

    // Loads raylib (its first call does) and sets the window's hints; no window opens yet.
    private static void LoadWindowLibrary(WindowRunSettings settings)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!settings.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
    }

    private static int Open(LaunchOptions options, WindowRunSettings settings, TextWriter error, IDisposable display,
        WindowLaunch launch, WindowStartWork work, PendingLog log)
    {
        Raylib.InitWindow(options.ScreenWidth, options.ScreenHeight, Title);
        display.Dispose(); // the window holds its own connection now
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("ringside: the window could not be opened.");
            CloseUnused(work.Game, log, error);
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
            using var game = work.Game.GetAwaiter().GetResult()!;
            audio = game.Audio;
            fonts = new FontSet(log.Write, work.SystemFont.GetAwaiter().GetResult(), work.FontAtlases);
            meshes = new GpuMeshes();
            textures = new GpuTextures();
            renderer = new SceneRenderer(meshes, textures, log.Write);
            using var drawing = new WindowDrawing(renderer, meshes, textures, new GuiDrawer(textures, fonts), fonts);
            return Play(options, settings, error, game, drawing, launch.Events, log);
        }
        finally
        {
            // The log file is closed with the game: what the clean-up says, and what never reached the log, goes
            // to standard error.
            log.Detach();
            renderer?.Dispose();
            meshes?.Dispose();
            textures?.Dispose();
            fonts?.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
            log.Flush(error);
        }
    }

    private static void CloseUnused(Task<OpenedGame?> opening, PendingLog log, TextWriter error)
    {
        try
        {
            var game = opening.GetAwaiter().GetResult()!;
            log.Detach();
            game.Dispose();
            game.Audio.Dispose();
        }
        finally
        {
            log.Flush(error);
        }
    }

    // A replay's recorded screen is a fact of the recording: the window takes it only as far as the monitor has room.
    // A viewer made on the pool while the window opens asks before there is a window, and raylib may not be called
    // then or from there (it crashed the process): its size waits for the window's thread.
    private static void ResizeWindow(int w, int h)
    {
        if (Environment.CurrentManagedThreadId != windowThread)
        {
            lock (PendingSizeLock) pendingSize = (w, h);
            return;
        }
        if (Raylib.IsWindowFullscreen()) return;
        var monitor = Raylib.GetCurrentMonitor();
        (w, h) = FitToMonitor(w, h, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(w, h);
    }

    /// <summary>A window of <paramref name="w"/> x <paramref name="h"/> shrunk, its shape kept, to fit a monitor of
    /// that size (a size of 0 is unknown and leaves that way alone).</summary>
    internal static (int Width, int Height) FitToMonitor(int w, int h, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth > 0 && w > monitorWidth) (w, h) = (monitorWidth, (int)((long)h * monitorWidth / w));
        if (monitorHeight > 0 && h > monitorHeight) (w, h) = ((int)((long)w * monitorHeight / h), monitorHeight);
        return (System.Math.Max(w, 1), System.Math.Max(h, 1));
    }

    private static int Play(LaunchOptions options, WindowRunSettings settings, TextWriter error, OpenedGame game,
        WindowDrawing drawing, IReadOnlyList<Headless.InputEvent> events, PendingLog log)
    {
        var world = game.World;
        var platform = game.Platform;
        var replays = game.Replays;
        (int Width, int Height)? viewerSize;
        lock (PendingSizeLock) (viewerSize, pendingSize) = (pendingSize, null);
        if (viewerSize is { } size) ResizeWindow(size.Width, size.Height);
        platform.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var fullscreen = new FullscreenToggle(options.ScreenWidth, options.ScreenHeight);
        if (options.Fullscreen) fullscreen.Toggle();
        var monitor = Raylib.GetCurrentMonitor();
        platform.WindowSizes = RaylibPlatform.SizesFitting(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (StoredWindow.Choose(options, world.Preferences, platform.WindowSizes) is { } stored)
        {
            if (stored.Width > 0) ResizeWindow(stored.Width, stored.Height);
            if (stored.FullScreen) fullscreen.Toggle();
            platform.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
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
        var controls = Game.Input.ControlBindings.Of(world);
        // Pads: the player's mappings first, then the first mapped pad in any slot, connects and removals logged.
        var pads = new RaylibPadDevices();
        var controlsFolder = world.Services.Get<Game.Input.ControlsPlace>() is { } place ? Path.GetDirectoryName(place.Path) : null;
        PadMappings.Load(pads, controlsFolder, Environment.GetEnvironmentVariable, world.Log.Write);
        var input = new WindowInput(pads, world.Log.Write, text => Game.Screens.NoticeBar.Show(world, text));
        var shots = new Screenshots(options.Screenshots);
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            var seconds = Raylib.GetFrameTime();
            platform.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            platform.FullScreen = Raylib.IsWindowFullscreen();
            var frameInput = input.Poll(seconds, platform.ScreenHeight);
            var shown = world;
            if (replays.Viewer is not null)
            {
                // The window's clock (screenshots, --seconds) goes on while the game's stands still.
                viewedSeconds += float.IsFinite(seconds) ? System.Math.Clamp(seconds, 0f, Engine.Time.GameTime.MaxFrameSeconds) : 0f;
                // The game waits while a replay is watched; its input of these frames is let go.
                // The keys come from the frame's input, which keeps a tap shorter than a frame.
                if (!replays.ViewFrame(seconds, Replays.WindowReplays.KeysOf(frameInput)) && replays.FileOnly) break;
                if (replays.Viewer is { } viewer) shown = viewer.World;
            }
            else
            {
                prefsWritten.Clear();
                script.Apply(world, frameInput, world.Time.RealTime + System.Math.Min(seconds, Engine.Time.GameTime.MaxFrameSeconds));
                if (controls.Pressed(frameInput, Game.Input.GameAction.FullScreen))
                {
                    fullscreen.Toggle();
                    platform.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                }
                platform.CountLateOpenFailures();
                replays.BeforeStep(world, seconds, frameInput, prefsWritten);
                world.Step(frameInput, seconds);
                replays.AfterStep(world, error);
                if (replays.Viewer is { } viewer) shown = viewer.World;
                // The settings screen's window or full screen, before the next frame.
                if (platform.TakeWindowRequest() is { } asked)
                {
                    if (asked.FullScreen != Raylib.IsWindowFullscreen()) fullscreen.Toggle();
                    if (!asked.FullScreen) ResizeWindow(asked.Width, asked.Height);
                    platform.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                }
            }
            game.Audio.Update();

            drawing.Draw(shown, replays.Viewer);
            foreach (var file in shots.TakeDue(world.Time.RealTime + viewedSeconds))
            {
                if (Screenshots.Save(file, out var problem)) log.Write($"Screenshot saved: {file}");
                else log.Write($"ERROR: the screenshot {file} could not be saved: {problem}.");
            }
            Raylib.EndDrawing();
            drawing.EndFrame();
            settings.OnFrame?.Invoke(world, drawing.Renderer);

            if (options.Seconds is { } limit && world.Time.RealTime + viewedSeconds + 1e-9 >= limit) break;
        }
        replays.Close(world);
        foreach (var (at, file) in shots.Remaining)
            log.Write($"The screenshot {file} at {at:0.###} s was not taken: the run ended at {world.Time.RealTime + viewedSeconds:0.###} s.");
        return 0;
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
