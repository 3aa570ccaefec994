using System.Collections.Concurrent;
using System.Reflection;

namespace Ringside.Engine.Core;

/// <summary>Which callbacks a component type overrides, found once per type so empty ones are never called.</summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasOnGui { get; private init; }
    public bool HasAnimatorIK { get; private init; }

    public static ComponentTraits Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTraits
    {
        HasUpdate = Overrides(t, "Update"),
        HasLateUpdate = Overrides(t, "LateUpdate"),
        HasOnGui = Overrides(t, "OnGUI"),
        HasAnimatorIK = Overrides(t, "OnAnimatorIK"),
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        if (name == "OnAnimatorIK")
            method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(int)]);
        return method is not null && method.DeclaringType != typeof(Component) && method.DeclaringType != typeof(Behaviour);
    }
}
