using System.Buffers;

namespace Ringside.Replays;

/// <summary>Where a recorder's JSON goes: blocks of a fixed size, each made when the last one is full and kept, so a
/// recording grows without copying itself or leaving its old buffers behind (a buffer that doubles throws away what
/// it outgrew, a few bytes a frame).</summary>
public sealed class ReplayFrameBlocks : IBufferWriter<byte>
{
    /// <summary>Under the large-object heap's threshold; about 3,000 frames of a bout.</summary>
    public const int BlockSize = 64 * 1024;

    private readonly List<(byte[] Bytes, int Used)> blocks = new();
    private byte[] current = [];
    private int used;

    /// <summary>Bytes written so far.</summary>
    public long Length { get; private set; }

    public void Advance(int count)
    {
        if (count < 0 || used + count > current.Length) throw new ArgumentOutOfRangeException(nameof(count));
        used += count;
        Length += count;
    }

    public Memory<byte> GetMemory(int sizeHint = 0) => Room(sizeHint).AsMemory(used);

    public Span<byte> GetSpan(int sizeHint = 0) => Room(sizeHint).AsSpan(used);

    /// <summary>Everything written, in order, into <paramref name="destination"/> (at least <see cref="Length"/> long).</summary>
    public void CopyTo(Span<byte> destination)
    {
        var at = 0;
        foreach (var (bytes, count) in blocks)
        {
            bytes.AsSpan(0, count).CopyTo(destination[at..]);
            at += count;
        }
        current.AsSpan(0, used).CopyTo(destination[at..]);
    }

    private byte[] Room(int sizeHint)
    {
        var needed = System.Math.Max(sizeHint, 1);
        if (current.Length - used >= needed) return current;
        // The rest of a full block is left unused: a writer's values never straddle two blocks.
        if (current.Length > 0) blocks.Add((current, used));
        current = new byte[System.Math.Max(BlockSize, needed)];
        used = 0;
        return current;
    }
}
