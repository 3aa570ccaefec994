namespace Ringside.Engine.Storage;

/// <summary>What a path names, links followed. Opening a FIFO blocks, reading a device may never end and replacing
/// one destroys it, so the program only ever reads and replaces regular files; .NET does not tell a FIFO or a
/// device from an empty regular file, so on Linux the kind comes from <c>statx</c>.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A FIFO, a device, a socket.</summary>
    Special,
}
