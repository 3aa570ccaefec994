using System.Collections.Concurrent;
using System.Reflection;
using Ringside.Engine.Messaging;

namespace Ringside.Engine.Core;

/// <summary>What the engine knows of one component type, found once: which callbacks it overrides (so empty ones
/// are never called) and the operations that answer each message name sent to it so far.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    private readonly Type type;
    private readonly object bindLock = new();
    // Copy-on-write, so that worlds on other threads read it without a lock.
    private volatile (string Name, MessageReceiver Receiver)[] receivers = [];

    private ComponentTraits(Type type)
    {
        this.type = type;
        HasUpdate = Overrides(type, "Update", Type.EmptyTypes);
        HasLateUpdate = Overrides(type, "LateUpdate", Type.EmptyTypes);
        HasOnGui = Overrides(type, "OnGUI", Type.EmptyTypes);
        HasAnimatorIK = Overrides(type, "OnAnimatorIK", [typeof(int)]);
    }

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasOnGui { get; }
    public bool HasAnimatorIK { get; }

    public static ComponentTraits Of(Type type) =>
        Cache.TryGetValue(type, out var traits) ? traits : Cache.GetOrAdd(type, static t => new ComponentTraits(t));

    /// <summary>The operation answering <paramref name="name"/>, bound on first use. The game's names are
    /// constants, so the reference test nearly always hits before any text is compared.</summary>
    public MessageReceiver Receiver(string name)
    {
        var table = receivers;
        for (var i = 0; i < table.Length; i++)
            if (ReferenceEquals(table[i].Name, name)) return table[i].Receiver;
        for (var i = 0; i < table.Length; i++)
            if (string.Equals(table[i].Name, name, StringComparison.Ordinal)) return table[i].Receiver;
        lock (bindLock)
        {
            foreach (var entry in receivers)
                if (string.Equals(entry.Name, name, StringComparison.Ordinal)) return entry.Receiver;
            var receiver = MessageDispatcher.Bind(type, name);
            receivers = [.. receivers, (name, receiver)];
            return receiver;
        }
    }

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return method is not null && method.DeclaringType != typeof(Component) && method.DeclaringType != typeof(Behaviour);
    }
}
