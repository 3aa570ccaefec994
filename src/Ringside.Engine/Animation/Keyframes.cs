namespace Ringside.Engine.Animation;

/// <summary>Keys of one animated value, sorted by time, sampled with a blend function between neighbours.</summary>
public sealed class Keyframes<T> where T : struct
{
    private readonly List<float> times = new();
    private readonly List<T> values = new();
    private readonly Func<T, T, float, T> blend;

    public Keyframes(Func<T, T, float, T> blend) => this.blend = blend;

    public int Count => times.Count;

    /// <summary>Time of the last key.</summary>
    public float LastTime => times.Count == 0 ? 0f : times[^1];

    /// <summary>Adds a key; a key at a time already keyed replaces it.</summary>
    public void Add(float time, T value)
    {
        var i = times.BinarySearch(time);
        if (i >= 0) { values[i] = value; return; }
        i = ~i;
        times.Insert(i, time);
        values.Insert(i, value);
    }

    /// <summary>The value at <paramref name="time"/>: held before the first key and after the last;
    /// with <paramref name="ease"/> the blend between keys eases in and out.</summary>
    public T Sample(float time, bool ease)
    {
        var n = times.Count;
        if (n == 0) return default;
        if (time <= times[0]) return values[0];
        if (time >= times[n - 1]) return values[n - 1];
        var hi = times.BinarySearch(time);
        if (hi >= 0) return values[hi];
        hi = ~hi;
        var lo = hi - 1;
        var u = (time - times[lo]) / (times[hi] - times[lo]);
        if (ease) u = u * u * (3f - 2f * u);
        return blend(values[lo], values[hi], u);
    }
}
