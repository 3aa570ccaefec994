using Ringside.Engine.Platform;

namespace Ringside.Backend;

/// <summary>The window's platform: the window's size in pixels (read once a frame), raylib's sound, and the
/// system's browser.</summary>
public sealed class RaylibPlatform(IAudioOutput audio) : IPlatform
{
    public int ScreenWidth { get; private set; } = 1;
    public int ScreenHeight { get; private set; } = 1;
    public IAudioOutput Audio { get; } = audio;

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
