using Ringside.Engine.Platform;

namespace Ringside.Backend;

/// <summary>The window's platform: the window's size in pixels (read once a frame), raylib's sound, and the
/// system's browser.</summary>
public sealed class RaylibPlatform(IAudioOutput audio) : IPlatform
{
    public int ScreenWidth { get; private set; } = 1;
    public int ScreenHeight { get; private set; } = 1;
    public IAudioOutput Audio { get; } = audio;

    public bool HasWindow => true;

    public bool FullScreen { get; set; }

    public IReadOnlyList<(int Width, int Height)> WindowSizes { get; set; } = [];

    /// <summary>False when no sound device opened (the game is silent).</summary>
    public bool HasSound { get; set; } = true;

    private (int Width, int Height, bool FullScreen)? windowRequest;

    public void SetWindow(int width, int height, bool fullScreen) => windowRequest = (width, height, fullScreen);

    /// <summary>The window the game asked for since the last call, if any; the host applies it.</summary>
    public (int Width, int Height, bool FullScreen)? TakeWindowRequest()
    {
        var r = windowRequest;
        windowRequest = null;
        return r;
    }

    private static readonly (int Width, int Height)[] CommonSizes =
        [(800, 500), (1024, 640), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440), (3840, 2160)];

    /// <summary>The usual window sizes that fit a display of that size.</summary>
    public static IReadOnlyList<(int Width, int Height)> SizesFitting(int displayWidth, int displayHeight) =>
        CommonSizes.Where(s => s.Width <= displayWidth && s.Height <= displayHeight).ToArray();

    /// <summary>Takes the window's current size; called by the host before each frame.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = System.Math.Max(1, width);
        ScreenHeight = System.Math.Max(1, height);
    }

    private readonly List<System.Diagnostics.Process> openers = new();
    private int lateFailures;

    // The world has checked the address; the opener gets it as one argument, never through a shell.
    public void OpenUrl(string url)
    {
        if (SystemBrowser.Open(url) is { } process) openers.Add(process);
    }

    /// <summary>Openers that ended with a failure (xdg-open exits non-zero when it finds no browser), as counted at
    /// the last <see cref="CountLateOpenFailures"/>: the world reads one value all frame, the one a recording keeps.</summary>
    public int LateOpenFailures => lateFailures;

    /// <summary>Counts the openers that have ended since; called by the host before each frame.</summary>
    public void CountLateOpenFailures()
    {
        for (var i = openers.Count - 1; i >= 0; i--)
        {
            var p = openers[i];
            if (!p.HasExited) continue;
            if (p.ExitCode != 0) lateFailures++;
            p.Dispose();
            openers.RemoveAt(i);
        }
    }
}
