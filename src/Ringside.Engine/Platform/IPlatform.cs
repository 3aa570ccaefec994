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
}
