namespace Ringside.Engine.Platform;

/// <summary>What a backend provides to the world: the screen, sound output and the system's browser.</summary>
public interface IPlatform
{
    /// <summary>Screen width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Screen height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>Sound output; a silent one where there is no device.</summary>
    IAudioOutput Audio { get; }

    /// <summary>Opens an address the world has already checked (http or https only). Throws when the opener
    /// cannot be started.</summary>
    void OpenUrl(string url);

    /// <summary>Opens that started but then reported failure (the opener found no browser), counted so far.</summary>
    int LateOpenFailures => 0;

    /// <summary>A window of its own that can change its size or go full screen (none without a window).</summary>
    bool HasWindow => false;

    /// <summary>The window fills the screen.</summary>
    bool FullScreen => false;

    /// <summary>The window sizes that fit the display, smallest first.</summary>
    IReadOnlyList<(int Width, int Height)> WindowSizes => [];

    /// <summary>Asks for a window of that size, or full screen; the host applies it before the next frame.</summary>
    void SetWindow(int width, int height, bool fullScreen) { }

    /// <summary>Whether a sound device opened; without one the game is silent.</summary>
    bool HasSound => true;
}
