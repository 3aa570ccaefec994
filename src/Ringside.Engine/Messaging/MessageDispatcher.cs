using System.Reflection;
using Ringside.Engine.Core;

namespace Ringside.Engine.Messaging;

/// <summary>Delivers named messages. Each (component type, name) pair is resolved once into a delegate,
/// kept with the type's traits, and each object keeps the receivers of each name sent to it, so a message in
/// steady state costs a short scan of the object's names and one delegate call per receiver, with no allocation.</summary>
public static class MessageDispatcher
{
    /// <summary>Delivers the message to every component of <paramref name="target"/> that has an operation of that
    /// name, switched-off components included; an inactive or destroyed object receives nothing.</summary>
    public static void Send(GameObject target, string name, MessageArgument argument)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var route = target.RouteFor(name);
        var targets = route.Targets;
        var receivers = route.Receivers;
        for (var i = 0; i < targets.Length; i++)
        {
            if (!receivers[i].Invoke(targets[i], argument))
                target.World.Log.WriteOnce($"WARNING: '{name}' on {targets[i].GetType().Name} of '{target.Name}' does not take a {argument.Kind} argument.");
        }
    }

    /// <summary>The receivers of <paramref name="name"/> among <paramref name="components"/>.</summary>
    internal static MessageRoute Route(string name, int version, IReadOnlyList<Component> components)
    {
        var targets = new List<Component>();
        var receivers = new List<MessageReceiver>();
        foreach (var c in components)
        {
            var receiver = c.Traits.Receiver(name);
            if (!receiver.Exists) continue;
            targets.Add(c);
            receivers.Add(receiver);
        }
        return new MessageRoute(name, version, targets.ToArray(), receivers.ToArray());
    }

    /// <summary>Calls a parameterless operation of one component by name (timed calls). False when it has none.</summary>
    internal static bool CallByName(Component component, string name)
    {
        var receiver = component.Traits.Receiver(name);
        if (!receiver.Exists || receiver.ParameterKind != MessageArgumentKind.None) return false;
        receiver.NoArgument!(component);
        return true;
    }

    /// <summary>Finds the operation of <paramref name="type"/> that answers <paramref name="name"/>: the nearest
    /// class that declares one wins; the engine's own callbacks never answer a message.</summary>
    internal static MessageReceiver Bind(Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? chosen = null;
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.GetParameters().Length > 1) continue;
                // Prefer the overload with a parameter, as the game's receivers that take one use it.
                if (chosen is null || m.GetParameters().Length > chosen.GetParameters().Length) chosen = m;
            }
            if (chosen is not null) break;
        }
        if (chosen is null) return MessageReceiver.Missing;
        var parameters = chosen.GetParameters();
        var binder = typeof(MessageDispatcher).GetMethod(nameof(BindTyped), BindingFlags.NonPublic | BindingFlags.Static)!;
        var parameterType = parameters.Length == 0 ? typeof(void) : parameters[0].ParameterType;
        if (parameterType != typeof(void) && parameterType != typeof(int) && parameterType != typeof(float) && parameterType != typeof(string))
            return new MessageReceiver { Exists = true, ParameterUnsupported = true, ParameterKind = (MessageArgumentKind)(-1) };
        return (MessageReceiver)binder.MakeGenericMethod(chosen.DeclaringType!).Invoke(null, [chosen, parameterType])!;
    }

    private static MessageReceiver BindTyped<T>(MethodInfo method, Type parameterType) where T : Component
    {
        // A method returning a routine (IEnumerator) called by message starts nothing by itself; the result is dropped.
        if (parameterType == typeof(void))
            return new MessageReceiver { Exists = true, ParameterKind = MessageArgumentKind.None, NoArgument = WithoutArgument<T>(method) };
        if (method.ReturnType != typeof(void))
            return new MessageReceiver { Exists = true, ParameterUnsupported = true, ParameterKind = (MessageArgumentKind)(-1) };
        if (parameterType == typeof(int))
        {
            var withInt = method.CreateDelegate<Action<T, int>>();
            return new MessageReceiver { Exists = true, ParameterKind = MessageArgumentKind.Int, WithInt = (c, value) => withInt((T)c, value) };
        }
        if (parameterType == typeof(float))
        {
            var withFloat = method.CreateDelegate<Action<T, float>>();
            return new MessageReceiver { Exists = true, ParameterKind = MessageArgumentKind.Float, WithFloat = (c, value) => withFloat((T)c, value) };
        }
        var withText = method.CreateDelegate<Action<T, string>>();
        return new MessageReceiver { Exists = true, ParameterKind = MessageArgumentKind.Text, WithText = (c, value) => withText((T)c, value) };
    }

    // Typed delegates over the method itself, not code generated at run time: generating it (expression trees)
    // cost a cold start more than the one call it saves each delivery.
    private static Action<Component> WithoutArgument<T>(MethodInfo method) where T : Component
    {
        if (method.ReturnType == typeof(void))
        {
            var call = method.CreateDelegate<Action<T>>();
            return c => call((T)c);
        }
        if (!method.ReturnType.IsValueType)
        {
            var call = method.CreateDelegate<Func<T, object?>>();
            return c => call((T)c);
        }
        return c => method.Invoke(c, null);
    }
}
