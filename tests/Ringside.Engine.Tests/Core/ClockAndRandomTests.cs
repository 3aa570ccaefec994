/*
 * Pins down the frame clock's limits and the repeatability of the seeded random generator, each
 * driven directly with extreme or repeated input.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Input;

namespace Ringside.Engine.Tests.Core;

public sealed class ClockAndRandomTests
{
    [Fact]
    public void FrameTimeIsClampedToAThirdOfASecondAndScaled()
    {
        var world = TestWorld.Create(_ => { });
        world.Time.TimeScale = 0.5f;
        // The clamp comes before the scale: 5 s becomes 1/3 s, and half of that is 1/6 s.
        world.Step(new InputState(), 5f);
        Assert.Equal(1f / 3f, world.Time.UnscaledDeltaTime);
        Assert.Equal(1f / 6f, world.Time.DeltaTime);
        world.Time.TimeScale = -2f;
        Assert.Equal(0f, world.Time.TimeScale);
        world.Step(new InputState(), float.NaN);
        Assert.Equal(0f, world.Time.UnscaledDeltaTime);
    }

    [Fact]
    public void OneSeedGivesOneSequenceAndRangesKeepTheirEnds()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            var v = a.Value();
            Assert.Equal(v, b.Value());
            Assert.InRange(v, 0f, 1f);
            var r = a.Range(-1, 3);
            // The second generator must draw too, or the two sequences would part at the next
            // Value.
            b.Range(-1, 3);
            Assert.InRange(r, -1, 2);
            seen.Add(r);
        }
        // The upper end is excluded, leaving -1, 0, 1 and 2.
        Assert.Equal(4, seen.Count);
        Assert.Equal(5, a.Range(5, 5));
        Assert.NotEqual(new GameRandom(1).Value(), new GameRandom(2).Value());
    }
}
