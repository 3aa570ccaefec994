namespace Ringside;

/// <summary>Runs the game in a window.</summary>
public static class WindowHost
{
    public static int Run(LaunchOptions options, TextWriter error)
    {
        error.WriteLine("ringside: the window is not built yet; use --headless.");
        return 1;
    }
}
