namespace Ringside.Engine.Storage;

/// <summary>Preferences in memory only: tests and runs that must not touch the disk.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>The values, sorted by key (ordinal).</summary>
    protected readonly SortedDictionary<string, int> Values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public virtual void SetInt(string key, int value) => Values[key] = value;

    public virtual void Flush() { }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() => Values.ToList();
}
