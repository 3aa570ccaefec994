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

    /// <summary>A connection to the display when it answers, null when it does not. The window is drawn through X11
    /// (on Wayland, through its X server), so this opens a connection to $DISPLAY before raylib is touched. Keep it
    /// until the window is open: on a display with no other client (a virtual screen), closing the last connection
    /// makes the X server reset itself, and the window's own connection would wait for the reset.</summary>
    public static IDisposable? Connect(Func<string, string?>? environment = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return new HeldDisplay();
        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return null;
        // On a thread of its own: a connection to a host that does not answer waits for the network's timeout.
        var held = new HeldDisplay();
        var probe = new Thread(() => held.Open(display)) { IsBackground = true, Name = "display probe" };
        probe.Start();
        if (probe.Join(ConnectWait) && held.IsOpen) return held;
        held.Dispose(); // a late answer is closed as soon as it comes
        return null;
    }

    private sealed class HeldDisplay : IDisposable
    {
        private readonly Lock gate = new();
        private IntPtr connection;
        private bool disposed;

        public bool IsOpen
        {
            get { lock (gate) return connection != IntPtr.Zero; }
        }

        public void Open(string display)
        {
            IntPtr opened;
            try
            {
                opened = XOpenDisplay(display);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return; // no X library: raylib could not open a window either
            }
            if (opened == IntPtr.Zero) return;
            lock (gate)
            {
                if (!disposed)
                {
                    connection = opened;
                    return;
                }
            }
            XCloseDisplay(opened);
        }

        public void Dispose()
        {
            IntPtr open;
            lock (gate)
            {
                disposed = true;
                open = connection;
                connection = IntPtr.Zero;
            }
            if (open != IntPtr.Zero) XCloseDisplay(open);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
