using System.Runtime.InteropServices;

namespace Ringside.Backend;

/// <summary>Whether a window can open: raylib ends the whole process when asked to open one without a display, and
/// crashes on a display that is named but cannot be reached.</summary>
public static partial class DisplayCheck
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
    public static IDisposable? Connect(Func<string, string?>? environment = null) => Probe(environment).Wait();

    /// <summary>Starts connecting to the display, on a thread of its own (a connection to a host that does not
    /// answer waits for the network's timeout); <see cref="DisplayProbe.Wait"/> gives what <see cref="Connect"/>
    /// gives.</summary>
    public static DisplayProbe Probe(Func<string, string?>? environment = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return new DisplayProbe(new HeldDisplay(), null);
        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return new DisplayProbe(null, null);
        var held = new HeldDisplay();
        var thread = new Thread(() => held.Open(display)) { IsBackground = true, Name = "display probe" };
        thread.Start();
        return new DisplayProbe(held, thread);
    }

    /// <summary>A connection to the display on its way.</summary>
    public sealed class DisplayProbe
    {
        private readonly HeldDisplay? held;
        private readonly Thread? thread;
        private readonly Lock gate = new();
        private bool waited;
        private IDisposable? answer;

        internal DisplayProbe(HeldDisplay? held, Thread? thread)
        {
            this.held = held;
            this.thread = thread;
        }

        /// <summary>The connection once the display answers (at most <see cref="ConnectWait"/> from now), or null;
        /// the same answer to every caller, from any thread.</summary>
        public IDisposable? Wait()
        {
            lock (gate)
            {
                if (waited) return answer;
                waited = true;
                if (held is not null && (thread is null || (thread.Join(ConnectWait) && held.IsOpen))) answer = held;
                else held?.Dispose(); // a late answer is closed as soon as it comes
                return answer;
            }
        }
    }

    internal sealed class HeldDisplay : IDisposable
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

    // Marshalled by generated code: the runtime's own stub for a string argument costs the start milliseconds.
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
