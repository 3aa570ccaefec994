using System.Runtime.InteropServices;

namespace Ringside.Backend;

/// <summary>Whether a window can open: raylib ends the whole process when asked to open one without a display, and
/// crashes on a display that is named but cannot be reached.</summary>
public static class DisplayCheck
{
    /// <summary>How long a display may take to answer (a remote one may not answer at all).</summary>
    public static readonly TimeSpan ConnectWait = TimeSpan.FromSeconds(5);

    /// <summary>True when the environment names a display.</summary>
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>True when the display answers. The window is drawn through X11 (on Wayland, through its X server),
    /// so this opens and closes a connection to $DISPLAY before raylib is touched.</summary>
    public static bool CanConnect(Func<string, string?>? environment = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return false;
        // On a thread of its own: a connection to a host that does not answer waits for the network's timeout.
        var reached = false;
        var probe = new Thread(() => reached = TryOpen(display)) { IsBackground = true, Name = "display probe" };
        probe.Start();
        return probe.Join(ConnectWait) && reached;
    }

    private static bool TryOpen(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no X library: raylib could not open a window either
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
