using System.Runtime.InteropServices;

namespace Ringside.Engine.Storage;

/// <summary>Finds the <see cref="FileKind"/> of a path.</summary>
public static partial class FileKinds
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every architecture
    private const int NoEntry = 2;
    private const int NotAFolder = 20;

    private static bool statxMissing = !OperatingSystem.IsLinux();

    /// <summary>The kind of file at <paramref name="path"/>, symbolic links followed (a dangling link is missing).</summary>
    public static FileKind Of(string path)
    {
        if (!statxMissing)
        {
            try
            {
                var buffer = new byte[256];
                if (Statx(AtCurrentFolder, path, 0, StatxType, buffer) == 0)
                {
                    var type = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
                    return type switch { 0x8000 => FileKind.Regular, 0x4000 => FileKind.Directory, _ => FileKind.Special };
                }
                var errno = Marshal.GetLastPInvokeError();
                if (errno is NoEntry or NotAFolder) return FileKind.Missing;
                // Anything else (no permission on a folder on the way): let the file calls say what is wrong.
                return FileKind.Regular;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                statxMissing = true;
            }
        }
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    // Marshalled by generated code, compiled ahead with the rest: no stub is made at run time on the first call.
    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte[] buffer);
}
