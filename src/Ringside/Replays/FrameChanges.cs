using System.Buffers.Binary;
using System.IO.Compression;

namespace Ringside.Replays;

/// <summary>The changes of a replay's frames, as their JSON text, kept compressed in blocks of
/// <see cref="BlockFrames"/> frames: a block is unpacked when a frame of it is asked for, and kept until another
/// is, so playing frame after frame unpacks each block once. Held, they cost a few bytes a frame even when every
/// frame changes something (the pointer moving).</summary>
public sealed class FrameChanges
{
    public const int BlockFrames = 4096;

    private readonly byte[][] blocks;
    private int openBlock = -1;
    // The open block: for each frame with changes, its place in the block, and where its text starts and ends.
    private ushort[] frames = [];
    private int[] starts = [];
    private byte[] text = [];
    private int count;

    internal FrameChanges(byte[][] blocks) => this.blocks = blocks;

    /// <summary>The text of frame <paramref name="index"/>'s changes, or empty when it has none.</summary>
    public ReadOnlyMemory<byte> Of(int index)
    {
        var block = index / BlockFrames;
        if (block >= blocks.Length || blocks[block].Length == 0) return ReadOnlyMemory<byte>.Empty;
        if (block != openBlock) Open(block);
        var k = Array.BinarySearch(frames, 0, count, (ushort)(index % BlockFrames));
        return k < 0 ? ReadOnlyMemory<byte>.Empty : text.AsMemory(starts[k], starts[k + 1] - starts[k]);
    }

    /// <summary>The frames that have changes, in order.</summary>
    public IEnumerable<int> Frames()
    {
        for (var b = 0; b < blocks.Length; b++)
        {
            if (blocks[b].Length == 0) continue;
            Open(b);
            for (var k = 0; k < count; k++) yield return b * BlockFrames + frames[k];
        }
    }

    // A block is: its count, then each frame's place (2 bytes) and text length (4), then the texts, deflated.
    private void Open(int block)
    {
        using var input = new DeflateStream(new MemoryStream(blocks[block]), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        input.CopyTo(raw);
        var bytes = raw.GetBuffer().AsSpan(0, (int)raw.Length);
        count = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        frames = new ushort[count];
        starts = new int[count + 1];
        var at = 4;
        var start = 0;
        for (var k = 0; k < count; k++)
        {
            frames[k] = BinaryPrimitives.ReadUInt16LittleEndian(bytes[at..]);
            starts[k] = start;
            start += BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 2)..]);
            at += 6;
        }
        starts[count] = start;
        text = bytes[at..].ToArray();
        openBlock = block;
    }
}
