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
    public int ScreenHeight { get; set; }
    public NullAudioOutput NullAudio { get; } = new();
    public IAudioOutput Audio => NullAudio;
    public List<string> OpenedUrls { get; } = new();

    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
