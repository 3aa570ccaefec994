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

    // The world has checked the address; the opener gets it as one argument, never through a shell.
    public void OpenUrl(string url) => SystemBrowser.Open(url);
}
