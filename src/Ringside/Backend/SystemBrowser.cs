using System.Diagnostics;
using Ringside.Engine.Platform;

namespace Ringside.Backend;

/// <summary>Opens a web address in the system's browser: the platform's opener started with the address as its
/// one argument, never through a shell, so nothing in the address can become a command.</summary>
public static class SystemBrowser
{
    /// <summary>The opener and its leading arguments on this platform.</summary>
    public static (string Program, string[] Arguments) Opener()
    {
        if (OperatingSystem.IsWindows()) return ("rundll32.exe", ["url.dll,FileProtocolHandler"]);
        if (OperatingSystem.IsMacOS()) return ("open", []);
        return ("xdg-open", []);
    }

    /// <summary>The start information for opening <paramref name="url"/>; it must be an http or https address.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        if (!WebAddress.IsAllowed(url))
            throw new InvalidOperationException("Only http and https addresses are opened.");
        var (program, leading) = Opener();
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        foreach (var a in leading) info.ArgumentList.Add(a);
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>Starts the opener and does not wait for it; the caller owns the process (null when none was
    /// started). Throws <see cref="InvalidOperationException"/> for an address that is not http or https, and
    /// <see cref="System.ComponentModel.Win32Exception"/> when there is no opener.</summary>
    public static Process? Open(string url) => Process.Start(StartInfo(url));
}
