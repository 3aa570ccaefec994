namespace Ringside.Engine.Platform;

/// <summary>A platform with no window: a fixed screen size, silent audio, and addresses recorded instead of opened.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(int width = 1280, int height = 800)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }

    /// <summary>A test's machine without a sound device.</summary>
    public bool HasSound { get; set; } = true;
    public int ScreenHeight { get; set; }
    public NullAudioOutput NullAudio { get; } = new();
    public IAudioOutput Audio => NullAudio;
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Opening throws, as on a machine without an opener (tests of what the player is told).</summary>
    public bool FailOpens { get; set; }

    /// <summary>Opens that "started" and failed later, as an opener that finds no browser reports them.</summary>
    public int LateOpenFailures { get; set; }

    public void OpenUrl(string url)
    {
        if (FailOpens) throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        OpenedUrls.Add(url);
    }
}
