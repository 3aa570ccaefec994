using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Ringside.Backend;

/// <summary>Every mouse button event as the window system reports it. Raylib only keeps the button's state at the
/// end of its event poll, so a press and release that arrive together (a fast click, a tool's click) leave no
/// trace; here GLFW's button callback is wrapped and each event kept, and raylib's own callback still runs.
/// raylib's library does not export GLFW, so the setter is found through the library's symbol table: on Linux
/// only; elsewhere <see cref="Install"/> returns false and the caller reads raylib's state instead.</summary>
public static unsafe class GlfwMouseHook
{
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;
    private static readonly List<(int Button, bool Down, System.Numerics.Vector2 At)> Events = new();

    /// <summary>Whether the events are being kept.</summary>
    public static bool Installed { get; private set; }

    // The GLFW functions the window uses. Reading raylib's symbol table takes a few milliseconds: it is read once,
    // and ahead on the thread pool (Prepare) while the window opens.
    private static readonly string[] GlfwNames = ["glfwSetMouseButtonCallback", "glfwJoystickIsGamepad"];
    private static readonly Lazy<nint[]?> GlfwAddresses = new(FindGlfwAddresses);

    /// <summary>Starts looking up the GLFW functions on the thread pool; nothing waits for it.</summary>
    public static void Prepare() => ThreadPool.QueueUserWorkItem(_ => _ = GlfwAddresses.Value);

    /// <summary>The address of a GLFW function the window uses (<c>glfwSetMouseButtonCallback</c>,
    /// <c>glfwJoystickIsGamepad</c>) inside raylib's library, found through its symbol table beside raylib's own
    /// <c>InitWindow</c>, or zero where it cannot be found.</summary>
    internal static nint FindGlfw(string name)
    {
        var index = Array.IndexOf(GlfwNames, name);
        if (index < 0) throw new ArgumentException($"'{name}' is not one of the GLFW functions looked up", nameof(name));
        return GlfwAddresses.Value is { } found ? found[index] : 0;
    }

    private static nint[]? FindGlfwAddresses()
    {
        if (!OperatingSystem.IsLinux() || !RuntimeInformation.ProcessArchitecture.Equals(Architecture.X64)) return null;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
            if (!NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)) return null;
            var path = LibraryPath(initWindow);
            if (path is null) return null;
            var symbols = ReadSymbols(File.ReadAllBytes(path), ["InitWindow", .. GlfwNames]);
            return symbols?.Skip(1).Select(at => initWindow - (nint)symbols[0] + (nint)at).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Wraps the window's button callback; call once after the window is open.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        var address = FindGlfw("glfwSetMouseButtonCallback");
        if (address == 0) return false;
        try
        {
            var setter = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)address;
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return false;
            var old = setter(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
            previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)old;
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The events since the last call, oldest first, each with the pointer where it happened (raylib's
    /// top-left pixels: its cursor callback has run for every motion before the button's).</summary>
    public static void Drain(List<(int Button, bool Down, System.Numerics.Vector2 At)> into)
    {
        into.AddRange(Events);
        Events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW_PRESS is 1, GLFW_RELEASE 0; a long queue means nobody drains it, so it stops growing.
        if (Events.Count < 256) Events.Add((button, action != 0, Raylib.GetMousePosition()));
        if (previous != null) previous(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int DlAddr(IntPtr address, out DlInfo info);

    private static string? LibraryPath(IntPtr symbol)
    {
        if (DlAddr(symbol, out var info) == 0 || info.FileName == IntPtr.Zero) return null;
        return Marshal.PtrToStringUTF8(info.FileName);
    }

    /// <summary>The values of the named symbols in a 64-bit little-endian ELF file's symbol table, or null.</summary>
    internal static ulong[]? ReadSymbols(byte[] elf, params string[] names)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1) return null;
        var span = elf.AsSpan();
        var sectionOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64 || sectionOffset + (long)sectionSize * sectionCount > elf.Length) return null;
        var found = new ulong[names.Length];
        var left = names.Length;
        for (var i = 0; i < sectionCount; i++)
        {
            var header = span.Slice((int)(sectionOffset + (long)i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2) continue; // SHT_SYMTAB
            var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount || offset + size > elf.Length) return null;
            var strings = span.Slice((int)(sectionOffset + (long)link * sectionSize), sectionSize);
            var stringsOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsOffset + stringsSize > elf.Length) return null;
            var table = span.Slice((int)stringsOffset, (int)stringsSize);
            for (long at = offset; at + 24 <= offset + size; at += 24)
            {
                var symbol = span.Slice((int)at, 24);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= table.Length) continue;
                var rest = table[nameAt..];
                var end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var name = Encoding.ASCII.GetString(rest[..end]);
                var index = Array.IndexOf(names, name);
                if (index < 0 || found[index] != 0) continue;
                found[index] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (--left == 0) return found;
            }
        }
        return null;
    }
}
