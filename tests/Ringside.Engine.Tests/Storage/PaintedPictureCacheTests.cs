/*
 * Checks PaintedPictureCache, which keeps painted pixels on disk between runs, by storing through
 * one instance and loading through another on the same folder. A load must give back the exact
 * bytes or null, and null covers a missing picture, another size, another key and a damaged file.
 * Only damage and an unwritable folder may be logged; a stale key stays silent. The concurrent
 * test adds that simultaneous stores leave one whole file.
 */
using Ringside.Engine.Storage;

namespace Ringside.Engine.Tests.Storage;

public sealed class PaintedPictureCacheTests : IDisposable
{
    private const int W = 5, H = 3;
    private const string Key = "painter 1; fonts a";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ringside-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    /// <summary>
    /// Parallel stores may log from several threads, and List is not safe for that, hence the lock.
    /// </summary>
    private PaintedPictureCache Open(string key = Key, string? at = null) => new(at ?? folder, key, line => { lock (log) log.Add(line); });

    /// <summary>
    /// Makes 60 bytes, four per pixel, that wrap at 256: with seed 1 the last is 59 * 7 + 1 = 414,
    /// stored as 158. Different small seeds differ in every byte.
    /// </summary>
    private static byte[] Picture(int seed) => Enumerable.Range(0, W * H * 4).Select(i => (byte)(i * 7 + seed)).ToArray();

    public void Dispose()
    {
        // One test puts a regular file at the folder's path, so both cases are cleaned up.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        else if (File.Exists(folder)) File.Delete(folder);
    }

    [Fact]
    public void AStoredPictureIsReadBackByTheNextRunUnderTheSameKeyAndOnlyThere()
    {
        Assert.Null(Open().Load("menu_bg", W, H));
        Assert.False(Directory.Exists(folder), "looking made no folder");
        Open().Store("menu_bg", W, H, Picture(1));

        Assert.Equal(Picture(1), Open().Load("menu_bg", W, H));
        Assert.Null(Open().Load("menu_bg", W, H + 1));
        Assert.Null(Open().Load("title", W, H));
        // Painted by other code or other fonts: stale, painted again without a word, then kept under the new key.
        Assert.Null(Open("painter 2; fonts a").Load("menu_bg", W, H));
        Open("painter 2; fonts a").Store("menu_bg", W, H, Picture(2));
        Assert.Equal(Picture(2), Open("painter 2; fonts a").Load("menu_bg", W, H));
        Assert.Null(Open().Load("menu_bg", W, H));
        Assert.Empty(log);
        // The size is part of the file name but the key is not, so storing under a new key
        // replaces the old picture and does not pile up files.
        Assert.Equal(["menu_bg-5x3.pixels"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    public static TheoryData<string, string> Damages => new()
    {
        { "cut", "it is 81 bytes long, not 100" },
        { "longer", "it is 101 bytes long, not 100" },
        { "flipped pixel", "do not match their checksum" },
        { "flipped checksum", "do not match their checksum" },
        { "other size", "another size" },
        { "foreign", "not a picture file of this game" },
        { "empty", "not a picture file of this game" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsNotTrustedSaysSoOnceAndIsReplacedByTheNextStore(string damage, string said)
    {
        var cache = Open();
        cache.Store("title", W, H, Picture(3));
        var path = cache.PathOf("title", W, H);
        var bytes = File.ReadAllBytes(path);
        // A 40-byte header precedes the 60 bytes of pixels, which gives the 100 in the expected
        // messages.
        Assert.Equal(40 + W * H * 4, bytes.Length);
        // Offset 70 is byte 30 of the pixels, while 35 falls in the header's checksum and 8 in its
        // size. Cutting 19 bytes leaves 81.
        byte[] damaged = damage switch
        {
            "cut" => bytes[..^19],
            "longer" => [.. bytes, 0],
            "flipped pixel" => Flip(bytes, 40 + 30),
            "flipped checksum" => Flip(bytes, 35),
            "other size" => Flip(bytes, 8),
            "foreign" => "{\"Sound\": 1, \"these are\": \"not pixels at all, but long enough to be read as a header\"}"u8.ToArray(),
            _ => [],
        };
        File.WriteAllBytes(path, damaged);

        Assert.Null(Open().Load("title", W, H));
        Assert.Contains(said, Assert.Single(log));
        Assert.Contains(path, log[0]);
        Open().Store("title", W, H, Picture(3));
        Assert.Equal(Picture(3), Open().Load("title", W, H));
        // Replacing the damaged file and reading it back must add no second line.
        Assert.Single(log);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenCostsOneLineAndNothingElse()
    {
        // A folder under a regular file cannot be made, for root too.
        File.WriteAllText(folder, "a file where the cache's parent folder would be");
        var cache = Open(at: Path.Combine(folder, "pictures"));
        // Both stores fail for the same reason, yet the one cache instance reports it once.
        cache.Store("menu_bg", W, H, Picture(1));
        cache.Store("title", W, H, Picture(2));
        Assert.Null(cache.Load("menu_bg", W, H));
        Assert.Contains("cannot be written", Assert.Single(log));
        Assert.Equal("a file where the cache's parent folder would be", File.ReadAllText(folder));
    }

    [Fact]
    public void StoresOfTheSamePictureAtOnceLeaveOneWholeFileAndNoTemporaries()
    {
        // Sixteen separate caches alternate between two pictures. Either may win, but a mix of the
        // two may not.
        Parallel.For(0, 16, i => Open().Store("play", W, H, Picture(i % 2)));
        var read = Open().Load("play", W, H);
        Assert.True(read is not null && (read.SequenceEqual(Picture(0)) || read.SequenceEqual(Picture(1))));
        Assert.Equal(["play-5x3.pixels"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Empty(log);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // Flipping one bit makes the byte differ whatever it held; working on a copy leaves the
        // caller's array intact.
        copy[at] ^= 0x40;
        return copy;
    }
}
