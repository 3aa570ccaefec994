using System.Collections;
using System.Runtime.InteropServices;
using Ringside.Engine.Animation;
using Ringside.Engine.Audio;
using Ringside.Engine.Input;
using Ringside.Engine.Logging;
using Ringside.Engine.Messaging;
using Ringside.Engine.Platform;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Engine.Time;

namespace Ringside.Engine.Core;

/// <summary>One running game: its clock, input, scenes, preferences, log, random numbers and objects.
/// A host calls <see cref="Step"/> once a frame; see <see cref="Component"/> for the order of a frame.</summary>
public sealed class World
{
    private readonly List<GameObject> objects = new();
    private readonly List<Component> components = new();
    // Subsequences of `components`, in creation order, so a frame visits only the components with work in that
    // step: those not yet set up, those with a per-frame or after-frame step, those with a GUI pass.
    private readonly List<Component> unstarted = new();
    private readonly List<Component> startSnapshot = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> guiCandidates = new();
    private readonly List<Component> guiComponents = new();
    // The GUI passes' order is kept from frame to frame and made again only when what it is made from changed:
    // the candidates (added, destroyed, removed, set up), the cover, or a pass's depth.
    private int guiOrderVersion;
    private int guiOrderMadeAt = -1;
    private bool guiOrderCovered;
    private bool guiDepthChanged;
    private readonly List<Component> pendingAwake = new();
    // The components that run under a cover, and those of them that are covers, in creation order.
    private readonly List<Component> underCover = new();
    private readonly List<IScreenCover> covers = new();
    // The GUI depth sort's buffers: the depths seen this frame, each one's count and then its next place, each
    // component's depth, the sorted components, and the keys when there are too many depths to count.
    private readonly int[] guiSortDepths = new int[16];
    private readonly int[] guiSortPlaces = new int[16];
    private int[] guiSortSlots = [];
    private Component[] guiSortBuffer = [];
    private ulong[] guiSortKeys = [];
    private readonly Dictionary<Type, IList> tracked = new();
    private readonly List<Type> trackedTypes = new();
    private readonly InputState input = new();
    // The holders kept across scene loads, one a type: see KeepOne.
    private readonly Dictionary<Type, Component> kept = new();
    private int voices;
    private bool building;
    private bool structureDirty;
    private double physicsAccumulator;
    private bool preferencesFlushedThisFrame;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Platform = options.Platform ?? new HeadlessPlatform();
        Preferences = options.Preferences ?? new MemoryPreferenceStore();
        Log = options.Log ?? new GameLog();
        Random = new GameRandom(options.Seed);
        Seed = options.Seed;
        Scheduler = new Scheduler(this);
        Gui = new Gui.Gui(this);
        Log.SetClock(() => Time.RealTime);
        Scenes = new SceneManager(this, options.Scenes ?? new SceneRegistry());
        Track<MeshRenderer>();
        Track<MeshInstances>();
        Track<Camera>();
        Track<Light>();
        Track<Gui.TextLabel>();
        Track<AudioSource>();
        Track<Animator>();
        Track<Physics.Collider>();
        Track<Physics.CharacterController>();
        Track<Physics.Rigidbody>();
    }

    public long Seed { get; }
    public GameTime Time { get; } = new();
    public InputState Input => input;
    public SceneManager Scenes { get; }
    public IPreferenceStore Preferences { get; }
    public GameLog Log { get; }
    public GameRandom Random { get; }
    public IPlatform Platform { get; }
    public Scheduler Scheduler { get; }
    public Gui.Gui Gui { get; }
    public RenderSettings RenderSettings { get; private set; } = new();

    /// <summary>What belongs to this world and outlives its scenes.</summary>
    public WorldServices Services { get; } = new();

    /// <summary>This frame runs under a cover: the world beneath stands still (see <see cref="IScreenCover"/>).</summary>
    public bool IsCovered { get; private set; }

    /// <summary>Set when the game asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Screen size in pixels, as the platform reports it.</summary>
    public int ScreenWidth => Platform.ScreenWidth;
    public int ScreenHeight => Platform.ScreenHeight;

    /// <summary>Every object alive, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Runs in frame step 6, after the controllers and the IK pass (the legacy clip players, particles).</summary>
    public event Action<float>? AnimationStep;

    /// <summary>Runs once per fixed physics step of <see cref="GameTime.FixedDeltaTime"/>.</summary>
    public event Action<float>? FixedStep;

    /// <summary>Keeps a list of every live component of type <typeparamref name="T"/> for a system or the backend.</summary>
    public void Track<T>() where T : Component
    {
        if (tracked.ContainsKey(typeof(T))) return;
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t) list.Add(t);
        tracked[typeof(T)] = list;
        trackedTypes.Add(typeof(T));
    }

    /// <summary>Every live component of a tracked type, in creation order.</summary>
    public IReadOnlyList<T> Components<T>() where T : Component =>
        tracked.TryGetValue(typeof(T), out var list) ? (List<T>)list : throw new InvalidOperationException($"{typeof(T).Name} is not tracked.");

    /// <summary>Makes an object in the current scene.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name);
        objects.Add(go);
        if (parent is not null) go.Transform.SetParent(parent.Transform);
        return go;
    }

    /// <summary>Destroys an object and its children at once: they receive nothing more, their routines and timed
    /// calls end, and they leave the object list at the frame's next structural point.</summary>
    public void Destroy(GameObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        foreach (var child in target.Transform.Children.ToArray())
            Destroy(child.GameObject);
        target.IsDestroyed = true;
        guiOrderVersion++;
        Scheduler.OwnerDestroyed();
        foreach (var c in target.Components)
        {
            if (c.AwakeCalled) c.OnDestroy();
        }
        structureDirty = true;
    }

    /// <summary>Marks an object (its root) to live across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        var root = target.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.SurvivesSceneLoads = true;
    }

    /// <summary>The keep-one rule of a holder that lives across scene loads: the first live holder of its type in
    /// this world is kept and survives scene loads; every later one destroys its own object, in its set-up, before
    /// anything on it could start. Returns false for a copy that removed itself.</summary>
    public bool KeepOne(Component holder)
    {
        var type = holder.GetType();
        if (kept.TryGetValue(type, out var first) && Component.IsAlive(first) && first != holder)
        {
            Destroy(holder.GameObject);
            return false;
        }
        kept[type] = holder;
        DontDestroyOnLoad(holder.GameObject);
        return true;
    }

    /// <summary>The kept holder of type <typeparamref name="T"/> while its object exists, or null.</summary>
    public T? Kept<T>() where T : Component =>
        kept.TryGetValue(typeof(T), out var holder) && Component.IsAlive(holder) ? (T)holder : null;

    /// <summary>A voice number on the audio output, unique in this world.</summary>
    internal int NextVoice() => ++voices;

    /// <summary>The first active object with that name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in objects)
            if (!go.IsDestroyed && go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>The first object with that tag, active ones first, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        GameObject? inactive = null;
        foreach (var go in objects)
        {
            if (go.IsDestroyed || go.Tag != tag) continue;
            if (go.ActiveInHierarchy) return go;
            inactive ??= go;
        }
        return inactive;
    }

    /// <summary>The first live component of that type on any object, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Asks the host to end the game.</summary>
    public void Quit() => QuitRequested = true;

    private int urlOpenFailures;

    /// <summary>Addresses that could not be opened so far: refused, no opener, or an opener that found no browser
    /// (reported a little later, when it ends).</summary>
    public int UrlOpenFailures => urlOpenFailures + Platform.LateOpenFailures;

    /// <summary>Opens a web address in the system's browser: only http and https addresses; anything else is
    /// refused with a log line.</summary>
    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsAllowed(url))
        {
            Log.Write($"Refused to open the address '{WebAddress.Printable(url)}': only http and https addresses are opened.");
            urlOpenFailures++;
            return false;
        }
        try
        {
            Platform.OpenUrl(url);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Log.Write($"Could not open the address '{url}': {e.Message}");
            urlOpenFailures++;
            return false;
        }
    }

    /// <summary>Starts the first scene at once.</summary>
    public void Start(string sceneName)
    {
        var scene = Scenes.Registry.Find(sceneName) ?? throw new ArgumentException($"There is no scene '{sceneName}'.", nameof(sceneName));
        Scenes.Switch(scene);
        preferencesFlushedThisFrame = false; // not inside a frame
    }

    /// <summary>Runs one frame with this frame's input and the real time since the last frame.</summary>
    public void Step(InputState frameInput, float realSeconds)
    {
        input.CopyFrom(frameInput);
        IsCovered = AnyCover();
        if (IsCovered)
        {
            StepCovered(realSeconds);
            return;
        }
        Time.Advance(realSeconds);

        // 2. A finished load replaces the scene.
        Scenes.ApplyPending();
        ApplyStructure();

        // 3. Set-up before the first per-frame step. Components made during a set-up wait for the next frame.
        RunStarts();

        // 4. Per-frame step. A component added later in the frame has not been set up, so it is skipped, as it
        // would be in a copy of the list taken now; nothing leaves the list before the frame's end.
        for (var i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (c.StartCalled && c.IsActiveAndEnabled) c.Update();
        }

        // 5. Timed calls and routines.
        Scheduler.RunDue();

        // 6. Animation, then the IK pass, then the pose.
        RunAnimation();

        // 7. Fixed physics steps.
        physicsAccumulator += Time.DeltaTime;
        while (physicsAccumulator >= GameTime.FixedDeltaTime - 1e-7)
        {
            physicsAccumulator -= GameTime.FixedDeltaTime;
            FixedStep?.Invoke(GameTime.FixedDeltaTime);
        }

        // 8. After-frame step.
        for (var i = 0; i < lateUpdaters.Count; i++)
        {
            var c = lateUpdaters[i];
            if (c.StartCalled && c.IsActiveAndEnabled) c.LateUpdate();
        }

        // 9. GUI passes (drawing of the 3D scene is the host's, from the tracked renderers).
        RunGui();
        ApplyStructure();

        // 10. The frame's preference changes go to disk together: one write however many there were.
        if (!preferencesFlushedThisFrame) Preferences.Flush();
        preferencesFlushedThisFrame = false;
    }

    /// <summary>A scene change writes the preferences the old scene left, before the new one is built. That write
    /// is the frame's one; what the new scene changes waits for the next frame's end.</summary>
    internal void FlushPreferencesForSceneChange()
    {
        Preferences.Flush();
        preferencesFlushedThisFrame = true;
    }

    /// <summary>Decided at the start of the frame: a cover put up during a frame lets that frame finish, and one taken
    /// down under a cover lets the world run again from the next frame.</summary>
    private bool AnyCover()
    {
        for (var i = 0; i < covers.Count; i++)
        {
            var cover = covers[i];
            if (((Component)cover).IsActiveAndEnabled && cover.CoversScreen) return true;
        }
        return false;
    }

    /// <summary>A frame under a cover: the real clock moves and only the components that run under a cover take
    /// their per-frame step and GUI pass; the world beneath resumes where it stood once nothing covers it.</summary>
    private void StepCovered(float realSeconds)
    {
        Time.AdvanceCovered(realSeconds);
        for (var i = 0; i < underCover.Count; i++)
        {
            var c = underCover[i];
            if (c.StartCalled && c.IsActiveAndEnabled && c.Traits.HasUpdate) c.Update();
        }
        RunGui();
        ApplyStructure();
        // The ad services write preferences under their ads too (the end of the interstitial's wait).
        Preferences.Flush();
        preferencesFlushedThisFrame = false;
    }

    /// <summary>Runs one GUI pass over every switched-on component, front (lowest depth) first so the topmost
    /// button takes a click; the draw list is then sorted for drawing.</summary>
    public void RunGui()
    {
        Gui.BeginFrame(input, ScreenHeight);
        if (guiDepthChanged || guiOrderMadeAt != guiOrderVersion || guiOrderCovered != IsCovered)
        {
            guiComponents.Clear();
            for (var i = 0; i < guiCandidates.Count; i++)
            {
                var c = guiCandidates[i];
                if (!c.IsDestroyed && c.StartCalled && (!IsCovered || c is IRunsUnderCover)) guiComponents.Add(c);
            }
            SortByGuiDepth(guiComponents);
            guiDepthChanged = false;
            guiOrderMadeAt = guiOrderVersion;
            guiOrderCovered = IsCovered;
        }
        for (var i = 0; i < guiComponents.Count; i++)
        {
            var c = guiComponents[i];
            if (!c.IsActiveAndEnabled) continue;
            Gui.BeginPass(ScreenWidth, ScreenHeight);
            c.OnGUI();
            var depth = Gui.Depth;
            if (depth != c.LastGuiDepth)
            {
                c.LastGuiDepth = depth;
                guiDepthChanged = true;
            }
        }
        // The retained labels belong to the screens beneath a cover.
        var order = Gui.DrawList.Count;
        IReadOnlyList<Gui.TextLabel> labels = IsCovered ? Array.Empty<Gui.TextLabel>() : Components<Gui.TextLabel>();
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text)) continue;
            var p = label.Transform.Position;
            var at = new Math.Rect(p.X * ScreenWidth, (1f - p.Y) * ScreenHeight, 0, 0);
            Gui.AddText(at, label.Text, label.Style, label.Color, order++);
        }
        Gui.SortForDrawing();
    }

    /// <summary>Stable sort by last GUI depth, front first: equal depths keep creation order, so runs repeat exactly.
    /// A frame's passes use a handful of depths, so it counts: each component goes straight to its depth's place,
    /// in one pass to count and one to place. With many depths it sorts a small key (depth, place in the list)
    /// instead. No allocation once the buffers have grown to the list.</summary>
    private void SortByGuiDepth(List<Component> list)
    {
        var items = CollectionsMarshal.AsSpan(list);
        var n = items.Length;
        if (n < 2) return;
        if (guiSortSlots.Length < n) guiSortSlots = new int[System.Math.Max(n, 2 * guiSortSlots.Length)];
        var depths = 0;
        var slot = -1;
        var inOrder = true;
        for (var i = 0; i < n; i++)
        {
            var depth = items[i].LastGuiDepth;
            if (slot < 0 || depth != guiSortDepths[slot])
            {
                if (slot >= 0 && depth < guiSortDepths[slot]) inOrder = false;
                slot = Array.IndexOf(guiSortDepths, depth, 0, depths);
                if (slot < 0)
                {
                    if (depths == guiSortDepths.Length)
                    {
                        SortByGuiDepthKeys(items);
                        return;
                    }
                    slot = depths++;
                    guiSortDepths[slot] = depth;
                    guiSortPlaces[slot] = 0;
                }
            }
            guiSortSlots[i] = slot;
            guiSortPlaces[slot]++;
        }
        if (inOrder) return;
        // The counts become each depth's first place, the depths taken in order.
        var place = 0;
        for (var taken = 0; taken < depths; taken++)
        {
            var next = -1;
            for (var d = 0; d < depths; d++)
                if (guiSortPlaces[d] >= 0 && (next < 0 || guiSortDepths[d] < guiSortDepths[next])) next = d;
            var count = guiSortPlaces[next];
            guiSortPlaces[next] = -1 - place;
            place += count;
        }
        if (guiSortBuffer.Length < n) guiSortBuffer = new Component[System.Math.Max(n, 2 * guiSortBuffer.Length)];
        for (var i = 0; i < n; i++)
        {
            var s = guiSortSlots[i];
            var at = -1 - guiSortPlaces[s];
            guiSortPlaces[s]--;
            guiSortBuffer[at] = items[i];
        }
        guiSortBuffer.AsSpan(0, n).CopyTo(items);
        Array.Clear(guiSortBuffer, 0, n);
    }

    private void SortByGuiDepthKeys(Span<Component> items)
    {
        var n = items.Length;
        if (guiSortKeys.Length < n) guiSortKeys = new ulong[System.Math.Max(n, 2 * guiSortKeys.Length)];
        if (guiSortBuffer.Length < n) guiSortBuffer = new Component[System.Math.Max(n, 2 * guiSortBuffer.Length)];
        for (var i = 0; i < n; i++)
        {
            // The depth's bits flipped at the sign sort as an unsigned number in the depth's order.
            var depth = (uint)(items[i].LastGuiDepth ^ int.MinValue);
            guiSortKeys[i] = ((ulong)depth << 32) | (uint)i;
            guiSortBuffer[i] = items[i];
        }
        Array.Sort(guiSortKeys, 0, n);
        for (var i = 0; i < n; i++) items[i] = guiSortBuffer[(int)(uint)guiSortKeys[i]];
        Array.Clear(guiSortBuffer, 0, n);
    }

    private void RunAnimation()
    {
        var animators = Components<Animator>();
        for (var i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            if (!animator.IsActiveAndEnabled) continue;
            animator.Advance(Time.DeltaTime);
            var owners = animator.GameObject.Components;
            for (var j = 0; j < owners.Count; j++)
            {
                var c = owners[j];
                if (c.StartCalled && c.IsActiveAndEnabled && c.Traits.HasAnimatorIK) c.OnAnimatorIK(0);
            }
            animator.SolvePose();
        }
        AnimationStep?.Invoke(Time.DeltaTime);
    }

    private void RunStarts()
    {
        if (unstarted.Count == 0) return;
        startSnapshot.Clear();
        startSnapshot.AddRange(unstarted);
        for (var i = 0; i < startSnapshot.Count; i++)
        {
            var c = startSnapshot[i];
            if (!c.StartCalled && c.AwakeCalled && c.IsActiveAndEnabled)
            {
                c.StartCalled = true;
                if (c.Traits.HasOnGui) guiOrderVersion++;
                c.Start();
            }
        }
        startSnapshot.Clear();
        // Keep the ones still waiting (inactive or switched off), and those added meanwhile, in order.
        var kept = 0;
        for (var i = 0; i < unstarted.Count; i++)
        {
            var c = unstarted[i];
            if (!c.StartCalled && !c.IsDestroyed) unstarted[kept++] = c;
        }
        unstarted.RemoveRange(kept, unstarted.Count - kept);
    }

    internal void OnComponentAdded(Component component)
    {
        components.Add(component);
        unstarted.Add(component);
        var traits = component.Traits;
        if (traits.HasUpdate) updaters.Add(component);
        if (traits.HasLateUpdate) lateUpdaters.Add(component);
        if (traits.HasOnGui)
        {
            guiCandidates.Add(component);
            guiOrderVersion++;
        }
        if (component is IRunsUnderCover) underCover.Add(component);
        if (component is IScreenCover cover) covers.Add(cover);
        foreach (var type in trackedTypes)
            if (type.IsInstanceOfType(component)) tracked[type].Add(component);
        if (building) { pendingAwake.Add(component); return; }
        if (component.GameObject.ActiveInHierarchy)
        {
            Awaken(component);
            if (component is AudioSource source) source.PlayIfOnAwake();
        }
    }

    internal void OnActiveChanged(GameObject target, bool active)
    {
        if (building) return;
        Walk(target.Transform, active);
    }

    private void Walk(Transform t, bool active)
    {
        var go = t.GameObject;
        if (active && !go.ActiveSelf) return;
        foreach (var c in go.Components.ToArray())
        {
            if (active && !c.AwakeCalled) { Awaken(c); if (c is AudioSource s) s.PlayIfOnAwake(); }
            else if (c.AwakeCalled && c.IsSwitchedOn)
            {
                if (active) c.OnEnable(); else c.OnDisable();
            }
        }
        foreach (var child in t.Children.ToArray())
            if (child.GameObject.ActiveSelf) Walk(child, active);
    }

    private void Awaken(Component c)
    {
        if (c.AwakeCalled || c.IsDestroyed) return;
        c.AwakeCalled = true;
        c.Awake();
        if (!c.IsDestroyed && c.IsSwitchedOn && c.GameObject.ActiveInHierarchy) c.OnEnable();
    }

    internal void ReplaceScene(SceneDefinition scene)
    {
        foreach (var go in objects.ToArray())
        {
            if (go.IsDestroyed) continue;
            var root = go.Transform;
            while (root.Parent is not null) root = root.Parent;
            if (!root.GameObject.SurvivesSceneLoads) Destroy(go);
        }
        ApplyStructure();
        RenderSettings = new RenderSettings();
        building = true;
        try
        {
            scene.Build(this);
        }
        finally
        {
            building = false;
        }
        var created = pendingAwake.ToArray();
        pendingAwake.Clear();
        foreach (var c in created)
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Awaken(c);
        // Sources that play at creation start once every object of the scene has been made.
        foreach (var c in created)
            if (c is AudioSource source && !source.IsDestroyed && source.AwakeCalled) source.PlayIfOnAwake();
    }

    private void ApplyStructure()
    {
        if (!structureDirty) return;
        structureDirty = false;
        foreach (var go in objects)
            if (go.IsDestroyed) go.Transform.DetachAll();
        objects.RemoveAll(go => go.IsDestroyed);
        components.RemoveAll(c => c.IsDestroyed);
        unstarted.RemoveAll(c => c.IsDestroyed);
        updaters.RemoveAll(c => c.IsDestroyed);
        lateUpdaters.RemoveAll(c => c.IsDestroyed);
        guiCandidates.RemoveAll(c => c.IsDestroyed);
        guiOrderVersion++;
        underCover.RemoveAll(c => c.IsDestroyed);
        covers.RemoveAll(c => ((Component)c).IsDestroyed);
        foreach (var list in tracked.Values)
        {
            for (var i = list.Count - 1; i >= 0; i--)
                if (((Component)list[i]!).IsDestroyed) list.RemoveAt(i);
        }
        Scheduler.Purge();
    }
}
