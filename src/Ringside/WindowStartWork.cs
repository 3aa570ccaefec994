using Ringside.Backend;
using Ringside.Hosting;

namespace Ringside;

/// <summary>What a window run makes while its window opens (a native wait of a tenth of a second or more), on a
/// thread of its own so that the window's thread goes straight to the window: the runtime's record of the code to
/// compile ahead, the system font, the first scene's pictures and sounds, and then, once the display has answered,
/// the game itself (<see cref="OpenedGame"/>: the sound device, which raylib keeps apart from its window, the log,
/// the preferences, the world). Nothing of the game is opened or written before the display answers; when it does
/// not, <see cref="Game"/> gives null.</summary>
internal sealed class WindowStartWork
{
    private readonly TaskCompletionSource<OpenedGame?> game = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<Task<(byte[]? Data, string? Family, string? Problem)>> systemFont = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<Task<IReadOnlyList<FontAtlas>>> fontAtlases = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private WindowStartWork()
    {
        SystemFont = systemFont.Task.Unwrap();
        FontAtlases = fontAtlases.Task.Unwrap();
    }

    /// <summary>The game, made and started on its first scene; null when the display did not answer.</summary>
    public Task<OpenedGame?> Game => game.Task;

    /// <summary>The system font's bytes, as <see cref="FontSet.ReadSystemFont"/> reads them.</summary>
    public Task<(byte[]? Data, string? Family, string? Problem)> SystemFont { get; }

    /// <summary>The system font at the sizes of the first frame's text (<see cref="FirstFrameContent"/>).</summary>
    public Task<IReadOnlyList<FontAtlas>> FontAtlases { get; }

    /// <summary>Starts the work; <paramref name="displayAnswered"/> is asked (and may wait) before the game is made.</summary>
    public static WindowStartWork Start(LaunchOptions options, WindowLaunch launch, PendingLog log, TextWriter error,
        Action<int, int> resizeWindow, Func<bool> displayAnswered)
    {
        var work = new WindowStartWork();
        // Not the pool: its first task costs the thread that starts it milliseconds, and the window's thread has none.
        new Thread(() => work.Run(options, launch, log, error, resizeWindow, displayAnswered)) { IsBackground = true, Name = "window start" }.Start();
        return work;
    }

    private void Run(LaunchOptions options, WindowLaunch launch, PendingLog log, TextWriter error, Action<int, int> resizeWindow, Func<bool> displayAnswered)
    {
        var soundOpen = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            // The code this start needs, as the last window run recorded it, compiles on a background thread.
            var profiled = WindowJitProfile.Start();
            var font = Task.Run(FontSet.ReadSystemFont);
            systemFont.SetResult(font);
            GlfwMouseHook.Prepare();
            // The menus' pictures painted by an earlier run are read instead of painted again; the world is made
            // once the cache is set, so that nothing it paints misses it.
            if (UserFolders.PicturesFolder is { } pictures)
                Ringside.Game.Art.TexturePainter.Cache ??= new Engine.Storage.PaintedPictureCache(pictures, Ringside.Game.Art.TexturePainter.CacheKey, log.Write);
            fontAtlases.SetResult(FirstFrameContent.Start(launch.Scenes, launch.First, options.ScreenWidth, options.ScreenHeight, options.Seed,
                soundOpen.Task, font.ContinueWith(t => t.IsCompletedSuccessfully ? t.Result.Data : null, TaskScheduler.Default)));
            // Without a record (a first run), the window's own code of a frame is compiled ahead instead.
            if (!profiled) _ = FirstFrameCode.Start();
            game.SetResult(displayAnswered()
                ? OpenedGame.Open(options, launch.Scenes, launch.First, launch.Replay, log, resizeWindow, error, soundOpen.SetResult)
                : null);
        }
        catch (Exception e)
        {
            systemFont.TrySetException(e);
            fontAtlases.TrySetResult(Task.FromResult<IReadOnlyList<FontAtlas>>([]));
            game.TrySetException(e);
        }
        finally
        {
            // Nothing made, or no sound device: nothing waits for sound that will not play.
            soundOpen.TrySetResult(false);
        }
    }
}
