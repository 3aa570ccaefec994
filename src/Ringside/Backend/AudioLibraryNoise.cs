using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Ringside.Backend;

/// <summary>Keeps the sound libraries' own complaints off the terminal while the sound device opens: ALSA's error
/// lines (its error handler, set for the time of the call) and the window library's warnings (its log callback)
/// are gathered, and handed back as one line for the log file.</summary>
internal static unsafe class AudioLibraryNoise
{
    private static readonly List<string> Heard = new();
    private static readonly Lock Gate = new();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AlsaErrorHandler(nint file, int line, nint function, int error, nint format);

    // Kept alive while ALSA may call it.
    private static readonly AlsaErrorHandler AlsaHandler = OnAlsaError;

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetAlsaErrorHandler(AlsaErrorHandler? handler);

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int VsNPrintF(byte* buffer, nuint size, sbyte* format, nint args);

    /// <summary>Runs <paramref name="open"/> with the libraries' messages gathered; the one line that says them all,
    /// or null when they said nothing.</summary>
    public static string? While(Action open)
    {
        lock (Gate) Heard.Clear();
        var alsa = TrySetAlsa(AlsaHandler);
        Raylib.SetTraceLogCallback(&OnRaylibLog);
        try { open(); }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            if (alsa) TrySetAlsa(null);
        }
        lock (Gate)
        {
            if (Heard.Count == 0) return null;
            var distinct = Heard.Distinct().ToList();
            var shown = string.Join(" | ", distinct.Take(6));
            return $"The sound libraries said ({Heard.Count} messages): {shown}{(distinct.Count > 6 ? " | ..." : "")}";
        }
    }

    private static bool TrySetAlsa(AlsaErrorHandler? handler)
    {
        try
        {
            SetAlsaErrorHandler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA's handler is variadic: its fixed arguments (where and why) are read, the message's own are not.
    private static void OnAlsaError(nint file, int line, nint function, int error, nint format)
    {
        var where = Marshal.PtrToStringUTF8(function) ?? "?";
        var what = Marshal.PtrToStringUTF8(format) ?? "";
        lock (Gate) Heard.Add($"ALSA {where}: {what.Replace("%s", "…").Replace("%i", "…").Replace("%d", "…")}".Trim());
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void OnRaylibLog(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        var buffer = stackalloc byte[512];
        var n = VsNPrintF(buffer, 512, format, (nint)args);
        var text = n > 0 ? Encoding.UTF8.GetString(buffer, System.Math.Min(n, 511)) : "";
        lock (Gate) Heard.Add(text);
    }
}
