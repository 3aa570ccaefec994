namespace Ringside.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public string? Scene { get; init; }
    public long Seed { get; init; } = 1;
    public int Fps { get; init; } = 60;
    public double? Seconds { get; init; }
    public string? UntilScene { get; init; }
    public string? InputFile { get; init; }
    public string? PrefsFile { get; init; }
    public string? ReportFile { get; init; }
    public string? TraceFile { get; init; }
    public string? RecordFile { get; init; }
    public string? ReplayFile { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 800;

    /// <summary>The command line named the size (--screen), so the window size stored by the settings waits.</summary>
    public bool ScreenGiven { get; init; }
    public bool Fullscreen { get; init; }
    public IReadOnlyList<(double Seconds, string File)> Screenshots { get; init; } = [];
}
