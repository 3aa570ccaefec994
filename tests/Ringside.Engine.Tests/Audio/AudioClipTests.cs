/*
 * Checks that a clip knows its length before any samples exist, and that its synthesiser runs on
 * first use with its result kept.
 */
using Ringside.Engine.Audio;

namespace Ringside.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void ASynthesisedClipKnowsItsLengthAndMakesItsSamplesOnceOnFirstUse()
    {
        var runs = 0;
        // 22050 samples at 11025 per second make 2 s.
        var clip = new AudioClip("c", 22050, () => { runs++; return new float[22050]; }, 11025);
        Assert.Equal(2f, clip.Length);
        Assert.False(clip.IsSynthesised);
        Assert.Equal(0, runs);
        var samples = clip.Samples;
        Assert.Same(samples, clip.Samples);
        Assert.Equal(1, runs);
        Assert.True(clip.IsSynthesised);
    }

    [Fact]
    public void ASynthesiserThatMakesAnotherLengthFailsOnFirstUse()
    {
        // Ten samples are declared and nine delivered, which shows only once the delegate runs.
        var clip = new AudioClip("c", 10, () => new float[9]);
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
    }
}
