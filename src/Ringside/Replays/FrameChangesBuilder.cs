/*
 * Packs the text of per-frame changes into the deflated blocks that FrameChanges unpacks. Add
 * gathers the open block's entries and texts, closing earlier blocks as the index moves past them,
 * and Build closes the rest. Indexes must rise, because an entry goes into whichever block is
 * open.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ringside.Replays;

/// <summary>Builds the store frame by frame, in order.</summary>
public sealed class FrameChangesBuilder
{
    private readonly List<byte[]> blocks = new();
    private readonly List<(ushort Frame, int Length)> entries = new();
    private readonly MemoryStream texts = new();

    /// <summary>Frame <paramref name="index"/>'s changes (each frame at most once, in order).</summary>
    public void Add(int index, ReadOnlySpan<byte> changes)
    {
        // Frame 9000 belongs to block 2 at place 808 (9000 - 2 * 4096), so blocks 0 and 1 are
        // closed first.
        var block = index / FrameChanges.BlockFrames;
        while (blocks.Count < block) Close();
        entries.Add(((ushort)(index % FrameChanges.BlockFrames), changes.Length));
        texts.Write(changes);
    }

    /// <summary>The store, for a replay of <paramref name="frameCount"/> frames.</summary>
    public FrameChanges Build(int frameCount)
    {
        // Rounds up: 4096 frames need one block, 4097 need two, 0 need none.
        var needed = (frameCount + FrameChanges.BlockFrames - 1) / FrameChanges.BlockFrames;
        while (blocks.Count < needed) Close();
        return new FrameChanges([.. blocks]);
    }

    private void Close()
    {
        if (entries.Count == 0)
        {
            // An empty array marks a block without changes, which readers skip without inflating.
            blocks.Add([]);
            return;
        }
        using var packed = new MemoryStream();
        // The deflater writes its last bytes when disposed, so this scope must end before the
        // packed bytes are copied.
        using (var zip = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            Span<byte> head = stackalloc byte[6];
            BinaryPrimitives.WriteInt32LittleEndian(head, entries.Count);
            zip.Write(head[..4]);
            foreach (var (frame, length) in entries)
            {
                BinaryPrimitives.WriteUInt16LittleEndian(head, frame);
                BinaryPrimitives.WriteInt32LittleEndian(head[2..], length);
                zip.Write(head);
            }
            zip.Write(texts.GetBuffer().AsSpan(0, (int)texts.Length));
        }
        blocks.Add(packed.ToArray());
        entries.Clear();
        texts.SetLength(0);
    }
}
