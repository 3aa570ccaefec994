namespace Ringside.Engine.Storage;

/// <summary>Integer preferences by key, kept across runs.</summary>
public interface IPreferenceStore
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key was never written.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>Stores a value.</summary>
    void SetInt(string key, int value);

    /// <summary>True when the key has a stored value.</summary>
    bool HasKey(string key);

    /// <summary>Every stored key and value, sorted by key.</summary>
    IReadOnlyList<KeyValuePair<string, int>> Snapshot();
}
