namespace Ringside.Replays;

/// <summary>A write-only stream into <see cref="ReplayFrameBlocks"/>, for the recorder's compressor: what it writes
/// goes into kept blocks, so a long recording never copies itself or leaves outgrown buffers behind.</summary>
public sealed class ReplayFrameBlocksStream(ReplayFrameBlocks blocks) : Stream
{
    public override void Write(ReadOnlySpan<byte> buffer)
    {
        while (buffer.Length > 0)
        {
            var room = blocks.GetSpan(1);
            var n = Math.Min(room.Length, buffer.Length);
            buffer[..n].CopyTo(room);
            blocks.Advance(n);
            buffer = buffer[n..];
        }
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => blocks.Length;
    public override long Position { get => blocks.Length; set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
