using Ringside.Engine.Messaging;

namespace Ringside.Engine.Core;

/// <summary>An object of a scene: a name, a tag, a transform and the components that sit on it.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    // Kept as the hierarchy changes (own flag, parent, an ancestor's flag), as every check of a frame asks for it.
    private bool activeInHierarchy = true;
    private int componentVersion;
    private MessageRoute[] routes = [];

    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>Lives across scene loads until destroyed.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>Destroyed; it receives nothing and is removed at the frame's next structural point.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Explicit liveness check, in place of comparing with null.</summary>
    public static bool IsAlive(GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Works out <see cref="ActiveInHierarchy"/> again here and below, after this object's flag or parent
    /// changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        activeInHierarchy = activeSelf && (parent is null || parent.GameObject.activeInHierarchy);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>The components in the order they sit on the object.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Activates or deactivates the object (and with it its children).</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        RefreshActiveInHierarchy();
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.OnActiveChanged(this, isActive);
    }

    /// <summary>Adds a component. On an active object outside a scene build, its creation runs at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds a component instance made by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        components.Add(component);
        componentVersion++;
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/>, appended to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t) results.Add(t);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Delivers a named message at once to every component with an operation of that name.</summary>
    public void SendMessage(string name) => MessageDispatcher.Send(this, name, MessageArgument.None);

    public void SendMessage(string name, int argument) => MessageDispatcher.Send(this, name, MessageArgument.From(argument));

    public void SendMessage(string name, float argument) => MessageDispatcher.Send(this, name, MessageArgument.From(argument));

    public void SendMessage(string name, string argument) => MessageDispatcher.Send(this, name, MessageArgument.From(argument));

    internal void SendMessage(string name, MessageArgument argument) => MessageDispatcher.Send(this, name, argument);

    /// <summary>The receivers of a message name on this object, found once per name and kept until a component
    /// is added. The game's names are constants, so the reference test nearly always hits.</summary>
    internal MessageRoute RouteFor(string name)
    {
        var table = routes;
        for (var i = 0; i < table.Length; i++)
        {
            var route = table[i];
            if (ReferenceEquals(route.Name, name) || string.Equals(route.Name, name, StringComparison.Ordinal))
            {
                if (route.Version == componentVersion) return route;
                return table[i] = MessageDispatcher.Route(name, componentVersion, components);
            }
        }
        var made = MessageDispatcher.Route(name, componentVersion, components);
        routes = [.. table, made];
        return made;
    }

    public override string ToString() => Name;
}
