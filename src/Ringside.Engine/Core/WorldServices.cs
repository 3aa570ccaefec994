namespace Ringside.Engine.Core;

/// <summary>Objects that belong to one world rather than to a scene: what a bout hands on to the results, the
/// chosen outfits, the counters of the engine's parts. One object a type; they live as long as the world, so two
/// worlds side by side share nothing.</summary>
public sealed class WorldServices
{
    private readonly Dictionary<Type, object> items = new();

    /// <summary>The world's <typeparamref name="T"/>, made on first use.</summary>
    public T GetOrAdd<T>() where T : class, new() => GetOrAdd(static () => new T());

    /// <summary>The world's <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (items.TryGetValue(typeof(T), out var item)) return (T)item;
        var made = create();
        items[typeof(T)] = made;
        return made;
    }

    /// <summary>The world's <typeparamref name="T"/>, or null when none was set.</summary>
    public T? Get<T>() where T : class => items.TryGetValue(typeof(T), out var item) ? (T)item : null;

    /// <summary>Replaces the world's <typeparamref name="T"/>.</summary>
    public void Set<T>(T value) where T : class => items[typeof(T)] = value;

    /// <summary>Forgets the world's <typeparamref name="T"/>; true if there was one.</summary>
    public bool Remove<T>() where T : class => items.Remove(typeof(T));
}
