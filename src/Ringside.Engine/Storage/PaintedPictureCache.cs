using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Ringside.Engine.Storage;

/// <summary>Painted pictures kept on disk from run to run, so a window's first frame reads its pictures instead of
/// painting them. One file a picture, <c>NAME-WxH.pixels</c> in the folder: a header (a mark, the size, a hash of
/// the key and a checksum of the pixels) and the RGBA pixels as the engine holds them. The key is whatever the
/// picture's painting depends on (its painter's code, the painting library, the fonts); a file made under another
/// key is stale and painted again. A file that is too short, too long, of another program or with pixels that fail
/// the checksum is painted again too, with one line in the log. A file is written to a temporary file in the same
/// folder and renamed over the old one, so a reader sees the old file or the new one, never half of one. A folder
/// that cannot be written costs one line in the log; the pictures are then painted every run.</summary>
public sealed class PaintedPictureCache
{
    /// <summary>The file's first bytes; the last is the layout's version.</summary>
    private static ReadOnlySpan<byte> Mark => "RSPICT\0\u0001"u8;

    private const int KeyHashBytes = 16;
    private const int HeaderBytes = 8 + 4 + 4 + KeyHashBytes + 8;

    private readonly byte[] keyHash;
    private readonly Action<string> log;
    private int writeFailed;

    /// <summary>A cache in <paramref name="folder"/> (made when the first picture is written) for pictures painted
    /// under <paramref name="key"/>; problems go to <paramref name="log"/> (from any thread).</summary>
    public PaintedPictureCache(string folder, string key, Action<string> log)
    {
        Folder = Path.GetFullPath(folder);
        keyHash = XxHash128.Hash(Encoding.UTF8.GetBytes(key));
        this.log = log;
    }

    public string Folder { get; }

    /// <summary>The file that holds the picture <paramref name="name"/> of that size.</summary>
    public string PathOf(string name, int width, int height) => Path.Combine(Folder, $"{name}-{width}x{height}.pixels");

    /// <summary>The kept pixels (<paramref name="width"/> × <paramref name="height"/> × 4 bytes), or null when there
    /// are none to trust: no file, a stale one, a damaged one.</summary>
    public byte[]? Load(string name, int width, int height)
    {
        var path = PathOf(name, width, height);
        if (!File.Exists(path)) return null;
        var pixelBytes = (long)width * height * 4;
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = RandomAccess.GetLength(file);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (length < HeaderBytes || RandomAccess.Read(file, header, 0) != HeaderBytes || !header[..8].SequenceEqual(Mark))
                return Damaged(path, "it is not a picture file of this game");
            if (BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height)
                return Damaged(path, "it holds a picture of another size");
            // Painted by other code, another painting library or with other fonts: not damaged, just out of date.
            if (!header.Slice(16, KeyHashBytes).SequenceEqual(keyHash)) return null;
            if (length != HeaderBytes + pixelBytes) return Damaged(path, $"it is {length} bytes long, not {HeaderBytes + pixelBytes}");
            var pixels = new byte[pixelBytes];
            var read = 0;
            while (read < pixels.Length)
            {
                var n = RandomAccess.Read(file, pixels.AsSpan(read), HeaderBytes + read);
                if (n == 0) return Damaged(path, "it ended early");
                read += n;
            }
            if (XxHash3.HashToUInt64(pixels) != BinaryPrimitives.ReadUInt64LittleEndian(header[(16 + KeyHashBytes)..]))
                return Damaged(path, "its pixels do not match their checksum");
            return pixels;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The kept picture {path} could not be read ({e.Message}); it is painted again.");
            return null;
        }
    }

    /// <summary>Keeps <paramref name="pixels"/> for the next run. A failure is logged once and otherwise ignored:
    /// the picture is only painted again next time.</summary>
    public void Store(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != (long)width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        var path = PathOf(name, width, height);
        var temporary = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            Span<byte> header = stackalloc byte[HeaderBytes];
            Mark.CopyTo(header);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], width);
            BinaryPrimitives.WriteInt32LittleEndian(header[12..], height);
            keyHash.CopyTo(header[16..]);
            BinaryPrimitives.WriteUInt64LittleEndian(header[(16 + KeyHashBytes)..], XxHash3.HashToUInt64(pixels));
            using (var file = File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, FileOptions.None, HeaderBytes + pixels.Length))
            {
                RandomAccess.Write(file, header, 0);
                RandomAccess.Write(file, pixels, HeaderBytes);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: a temporary file is never read.
            }
            if (Interlocked.Exchange(ref writeFailed, 1) == 0)
                log($"The picture cache {Folder} cannot be written ({e.Message}); the pictures are painted every run.");
        }
    }

    private byte[]? Damaged(string path, string why)
    {
        log($"The kept picture {path} is damaged ({why}); it is painted again.");
        return null;
    }
}
