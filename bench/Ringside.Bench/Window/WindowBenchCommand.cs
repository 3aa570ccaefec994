namespace Ringside.Bench.Window;

/// <summary>The window's frame time beside a plain raylib program drawing the same picture.</summary>
public sealed class WindowBenchCommand : IBenchCommand
{
    public string Name => "window";
    public string Description => "window FPS under Xvfb against a plain raylib program (needs a display or xvfb-run)";
    public int Run(string[] args) => WindowBench.Run(args);
}
