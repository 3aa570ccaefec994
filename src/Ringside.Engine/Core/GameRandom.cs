namespace Ringside.Engine.Core;

/// <summary>Seeded random numbers of one world (SplitMix64), so a run can be repeated exactly.</summary>
public sealed class GameRandom
{
    private ulong state;

    public GameRandom(long seed) => Reseed(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(long seed) => state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL);

    /// <summary>A uniform value from 0 to 1, both ends possible.</summary>
    public float Value() => (float)(NextUInt64() % 16777217UL) / 16777216f;

    /// <summary>A uniform whole number from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>.
    /// With an empty range it returns <paramref name="min"/>.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        var span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextUInt64() % span));
    }

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    private ulong NextUInt64()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
