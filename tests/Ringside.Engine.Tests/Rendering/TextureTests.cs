/*
 * Checks when a Texture's pixels come into being: a painter callback is run lazily, once even
 * under concurrent reads, and its buffer size is checked at that first read, while a texture made
 * without a painter counts as painted at once.
 */
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void APainterRunsOnceOnTheFirstUseOfThePixelsEvenWhenAskedFromSeveralThreads()
    {
        var runs = 0;
        var texture = new Texture("t", 2, 2, () =>
        {
            Interlocked.Increment(ref runs);
            // The pause keeps the painter running long enough for other threads to ask meanwhile.
            Thread.Sleep(20);
            return new byte[16];
        });
        Assert.Equal(0, runs);
        Assert.False(texture.IsPainted);
        var seen = new byte[8][];
        Parallel.For(0, seen.Length, i => seen[i] = texture.Pixels);
        Assert.Equal(1, runs);
        Assert.All(seen, p => Assert.Same(seen[0], p));
        Assert.True(texture.IsPainted);
    }

    [Fact]
    public void APainterThatReturnsTheWrongSizeFailsOnFirstUse()
    {
        // A 2 by 2 texture needs 16 bytes, four per pixel, so 15 is one short.
        var texture = new Texture("t", 2, 2, () => new byte[15]);
        Assert.Throws<ArgumentException>(() => texture.Pixels);
    }

    [Fact]
    public void ATextureFromABufferIsPaintedFromTheStart() =>
        Assert.True(new Texture("t", 1, 1).IsPainted);
}
