/*
 * Covers how objects and components come to life, run, switch off and die in a world. Small
 * recording components log their callbacks, and each test changes flags, parents or scenes and
 * compares the log or the world's lookups with what should follow. Components are created only
 * after the scene builder returns, so tests capture objects inside the builder and assert on them
 * outside it. Some effects are immediate and others need a frame, which is why many checks sit on
 * either side of a Frames call.
 */
using Ringside.Engine.Core;

namespace Ringside.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static so that several recorders write into one list and their relative order shows.
        /// Each test using it must clear it first; xUnit runs the tests of one class one after
        /// another, so they do not mix their entries.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected internal override void Awake() => Calls.Add($"{Id}.Awake");
        protected internal override void Start() => Calls.Add($"{Id}.Start");
        protected internal override void Update() => Calls.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected internal override void OnGUI() => Calls.Add($"{Id}.OnGUI");
        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    /// <summary>A holder that lives across scenes under the keep-one rule.</summary>
    private sealed class Holder : Component
    {
        /// <summary>
        /// Registers from Awake, so the choice between keeping this holder and destroying it is
        /// made as soon as it is created.
        /// </summary>
        protected internal override void Awake() => World.KeepOne(this);
    }

    [Fact]
    public void CallbacksRunInTheirOrderAndOnlyForSwitchedOnComponentsOfActiveObjects()
    {
        Recorder.Calls.Clear();
        GameObject? go = null;
        var world = TestWorld.Create(w =>
        {
            go = w.CreateObject("x");
            go.AddComponent(new Recorder { Id = "a" });
            go.AddComponent(new Recorder { Id = "b" });
            Assert.Empty(Recorder.Calls); // creation waits for the builder to finish
        });
        // Awake has run for both by the time the world is returned, in the order they were added
        // and before any frame.
        Assert.Equal(["a.Awake", "b.Awake"], Recorder.Calls);
        Recorder.Calls.Clear();
        world.Frames(1);
        // Each phase finishes for all components before the next begins: both Starts, then both
        // Updates, and so on, rather than one component's whole frame at a time.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnGUI", "b.OnGUI"], Recorder.Calls);

        Recorder.Calls.Clear();
        // GetComponent returns the first match, which is recorder a, so only b is left running.
        // Start is not repeated for b.
        go!.GetComponent<Recorder>()!.Enabled = false;
        world.Frames(1);
        Assert.Equal(["b.Update", "b.LateUpdate", "b.OnGUI"], Recorder.Calls);

        Recorder.Calls.Clear();
        go.SetActive(false);
        world.Frames(1);
        Assert.Empty(Recorder.Calls);

        world.Destroy(go);
        // OnDestroy arrives during the Destroy call itself, even though the object is inactive and
        // a is disabled.
        Assert.Equal(["a.OnDestroy", "b.OnDestroy"], Recorder.Calls);
        Assert.False(GameObject.IsAlive(go));
        // The object counts as dead at once, but its absence from the world's list is checked only
        // after a frame has run.
        world.Frames(1);
        Assert.DoesNotContain(go, world.Objects);
    }

    private sealed class Switches : Behaviour
    {
        /// <summary>
        /// Kept per instance, unlike the recorder's list, so the theory's cases need no clearing.
        /// </summary>
        public readonly List<string> Calls = new();
        protected internal override void OnEnable() => Calls.Add("on");
        protected internal override void OnDisable() => Calls.Add("off");
    }

    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    public void SwitchingOffCallsOnDisableAndSwitchingOnCallsOnEnable(string switched)
    {
        GameObject? parent = null, child = null;
        Switches? s = null;
        var world = TestWorld.Create(w =>
        {
            parent = w.CreateObject("parent");
            child = w.CreateObject("child", parent);
            s = child.AddComponent<Switches>();
        });
        world.Frames(1);
        Assert.Equal(["on"], s!.Calls);
        // The three switches reach the same component at different levels: its own flag, its
        // object's flag, or the flag of the object's parent. The log must come out the same for
        // each.
        Action<bool> set = switched switch
        {
            "component" => on => s.Enabled = on,
            "object" => on => child!.SetActive(on),
            _ => on => parent!.SetActive(on),
        };
        set(false);
        Assert.Equal(["on", "off"], s.Calls);
        set(false); // already off: nothing more
        set(true);
        Assert.Equal(["on", "off", "on"], s.Calls);
        set(true);
        Assert.Equal(["on", "off", "on"], s.Calls);
    }

    [Theory]
    [InlineData("grandparent off")]
    [InlineData("parent off")]
    [InlineData("moved under an inactive object")]
    [InlineData("moved out from under an inactive object")]
    [InlineData("parent detached")]
    public void ActiveInTheHierarchyFollowsEveryAncestorsFlagAndEveryMove(string change)
    {
        GameObject? top = null, middle = null, leaf = null, off = null;
        var world = TestWorld.Create(w =>
        {
            top = w.CreateObject("top");
            middle = w.CreateObject("middle", top);
            leaf = w.CreateObject("leaf", middle);
            off = w.CreateObject("off");
            off.SetActive(false);
        });
        // Starting point: the chain is active throughout, while the separate object is off by its
        // own flag.
        Assert.Equal((true, true, false), (middle!.ActiveInHierarchy, leaf!.ActiveInHierarchy, off!.ActiveInHierarchy));
        // This case needs the move under the inactive object done beforehand, so that the switch
        // below really takes the branch out of it.
        if (change == "moved out from under an inactive object") middle.Transform.SetParent(off.Transform);
        switch (change)
        {
            case "grandparent off": top!.SetActive(false); break;
            case "parent off": middle.SetActive(false); break;
            case "moved under an inactive object": middle.Transform.SetParent(off.Transform); break;
            case "moved out from under an inactive object": middle.Transform.SetParent(null); break;
            // The order matters: switching top off first makes middle inactive through its
            // ancestor, so detaching it has to make it active again.
            case "parent detached": top!.SetActive(false); middle.Transform.SetParent(null); break;
        }
        // What walking up the ancestors' own flags says.
        static bool Walked(GameObject go)
        {
            // Works the answer out afresh from each object's own flag up to the root, giving a
            // result to compare with what the engine reports after a move.
            for (var t = go.Transform; t is not null; t = t.Parent)
                if (!t.GameObject.ActiveSelf) return false;
            return true;
        }
        foreach (var go in new[] { top!, middle, leaf, off })
            Assert.Equal(Walked(go), go.ActiveInHierarchy);
        // States the outcome for leaf independently of the walk. The three listed changes leave it
        // inactive; the other two end with middle as an active root, so leaf is active.
        var expected = change is "grandparent off" or "parent off" or "moved under an inactive object";
        Assert.Equal(!expected, leaf.ActiveInHierarchy);
        world.Frames(1);
    }

    [Fact]
    public void OnlyASwitchedOnComponentOnAnActiveObjectIsToldOfAChange()
    {
        GameObject? go = null;
        Switches? s = null;
        var world = TestWorld.Create(w => { go = w.CreateObject("x"); s = go.AddComponent<Switches>(); });
        s!.Enabled = false;
        go!.SetActive(false);
        go.SetActive(true);
        world.Frames(1);
        // Creation gave "on" and disabling gave "off". Hiding and showing the object added
        // nothing, because the component was disabled throughout.
        Assert.Equal(["on", "off"], s.Calls);
        s.Enabled = true;
        Assert.Equal(["on", "off", "on"], s.Calls);

        // Switched off and on again while the object is hidden: told once, when the object comes back.
        go.SetActive(false);
        // Drops the "off" that hiding the object has just logged, so that only the later changes
        // are seen.
        s.Calls.Clear();
        s.Enabled = false;
        s.Enabled = true;
        Assert.Empty(s.Calls);
        go.SetActive(true);
        Assert.Equal(["on"], s.Calls);
    }

    [Fact]
    public void AComponentOnAnInactiveObjectIsCreatedAtItsFirstActivation()
    {
        Recorder.Calls.Clear();
        GameObject? go = null;
        var world = TestWorld.Create(w =>
        {
            go = w.CreateObject("later");
            // Switched off before the component is added, so that finishing the builder does not
            // wake it.
            go.SetActive(false);
            go.AddComponent(new Recorder { Id = "c" });
        });
        world.Frames(1);
        Assert.Empty(Recorder.Calls);
        go!.SetActive(true);
        // Awake runs inside SetActive, with no frame in between; Start waits for the next frame
        // and so is the second entry.
        Assert.Equal(["c.Awake"], Recorder.Calls);
        world.Frames(1);
        Assert.Equal("c.Start", Recorder.Calls[1]);
    }

    [Fact]
    public void FindsAnActiveObjectByNameAndAnyObjectByTag()
    {
        GameObject? hidden = null;
        var world = TestWorld.Create(w =>
        {
            hidden = w.CreateObject("ads");
            hidden.Tag = "LevelManager";
            hidden.SetActive(false);
        });
        // Lookup by name passes over inactive objects, whereas lookup by tag still finds this one.
        Assert.Null(world.Find("ads"));
        Assert.Same(hidden, world.FindWithTag("LevelManager"));
        hidden!.SetActive(true);
        Assert.Same(hidden, world.Find("ads"));
        world.Destroy(hidden);
        // Both lookups stop finding the object straight after Destroy, without waiting for a
        // frame.
        Assert.Null(world.Find("ads"));
        Assert.Null(world.FindWithTag("LevelManager"));
    }

    [Fact]
    public void KeepOneHolderSurvivesTwoLoadsAndLaterCopiesDestroyThemselvesInTheirOwnWorldOnly()
    {
        // Serves as both the first scene and the one loaded later, so every load builds a fresh
        // GameSound whose holder meets the one already kept.
        static void Menu(World w) { w.CreateObject("GameSound").AddComponent<Holder>(); w.CreateObject("menu thing"); }
        var world = TestWorld.Create(Menu, ("menu", Menu, 0f));
        var other = TestWorld.Create(Menu, ("menu", Menu, 0f));
        var first = world.Kept<Holder>();
        Assert.True(Component.IsAlive(first));
        for (var load = 0; load < 2; load++)
        {
            world.Scenes.LoadScene("menu");
            // Gives the requested load, and the clearing away of the extra copy, frames in which
            // to happen.
            world.Frames(2);
            Assert.Same(first, world.Kept<Holder>());
            Assert.Single(world.Objects, o => o.Name == "GameSound");
            // The menu thing has no holder, so the old one must go and a new one come; finding
            // exactly one shows that the scene was really replaced.
            Assert.Single(world.Objects, o => o.Name == "menu thing");
        }
        Assert.True(first!.GameObject.SurvivesSceneLoads);
        // A second world keeps a holder of its own: the rule never reaches across worlds.
        Assert.NotSame(first, other.Kept<Holder>());
        Assert.Single(other.Objects, o => o.Name == "GameSound" && !o.IsDestroyed);
        // Once the kept one is gone, the next copy is kept.
        world.Destroy(first.GameObject);
        // The load builds a new copy while no live holder is kept, so this one takes the place
        // instead of destroying itself.
        world.Scenes.LoadScene("menu");
        world.Frames(2);
        Assert.True(Component.IsAlive(world.Kept<Holder>()));
    }
}
