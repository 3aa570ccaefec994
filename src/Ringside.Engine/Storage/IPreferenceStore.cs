namespace Ringside.Engine.Storage;

/// <summary>Integer preferences by key, kept across runs.</summary>
public interface IPreferenceStore
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key was never written.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>Stores a value; a store on disk writes it at the next <see cref="Flush"/>.</summary>
    void SetInt(string key, int value);

    /// <summary>Writes what changed since the last write to where the values are kept (nothing, in memory).</summary>
    void Flush();

    /// <summary>True when the key has a stored value.</summary>
    bool HasKey(string key);

    /// <summary>Every stored key and value, sorted by key.</summary>
    IReadOnlyList<KeyValuePair<string, int>> Snapshot();
}
