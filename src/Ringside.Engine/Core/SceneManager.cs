namespace Ringside.Engine.Core;

/// <summary>Loads scenes by name or number, at once (after the current frame) or in the background (the current
/// scene runs on until the new one is ready). A background load of the scene already loading joins that load.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private SceneLoad? pending;

    internal SceneManager(World world, SceneRegistry registry)
    {
        this.world = world;
        Registry = registry;
    }

    public SceneRegistry Registry { get; }

    /// <summary>The scene now running, or null before the first load.</summary>
    public SceneDefinition? Current { get; private set; }

    /// <summary>Name of the scene now running ("" before the first).</summary>
    public string CurrentName => Current?.Name ?? "";

    /// <summary>Number of the current scene in the registry, or -1.</summary>
    public int CurrentIndex => Current is null ? -1 : Registry.IndexOf(Current.Name);

    /// <summary>When set, replaces every scene's least background load time (tests use 0).</summary>
    public float? MinimumLoadOverride { get; set; }

    /// <summary>Every scene that started, with the real time it started at.</summary>
    public List<(double Seconds, string Scene)> History { get; } = new();

    /// <summary>The load in progress, if any.</summary>
    public SceneLoad? Pending => pending;

    /// <summary>Replaces the current scene once the current frame has finished.</summary>
    public SceneLoad? LoadScene(string name) => Request(Registry.Find(name), name, background: false);

    /// <summary>Loads the scene with that number in the registry once the current frame has finished.</summary>
    public SceneLoad? LoadScene(int index) => Request(Registry.At(index), $"#{index}", background: false);

    /// <summary>Loads in the background; the current scene runs on until the new one is ready.</summary>
    public SceneLoad? LoadSceneAsync(string name) => Request(Registry.Find(name), name, background: true);

    private SceneLoad? Request(SceneDefinition? scene, string label, bool background)
    {
        if (scene is null)
        {
            world.Log.Write($"WARNING: there is no scene '{label}' to load.");
            return null;
        }
        if (pending is not null && pending.Scene == scene && (background || !pending.Background))
            return pending;
        var now = world.Time.RealTime;
        var wait = background ? MinimumLoadOverride ?? scene.MinimumBackgroundLoadSeconds : 0f;
        pending = new SceneLoad(scene, background, now + wait) { StartedAt = now };
        return pending;
    }

    /// <summary>Frame step 2: a load whose time has come replaces the current scene.</summary>
    internal bool ApplyPending()
    {
        if (pending is null || world.Time.RealTime + 1e-9 < pending.ReadyAt) return false;
        var load = pending;
        pending = null;
        Switch(load.Scene);
        load.IsDone = true;
        return true;
    }

    /// <summary>Starts a scene at once, replacing the current one (the host's first scene).</summary>
    internal void Switch(SceneDefinition scene)
    {
        world.FlushPreferencesForSceneChange();
        Current = scene;
        world.ReplaceScene(scene);
        History.Add((world.Time.RealTime, scene.Name));
    }
}
