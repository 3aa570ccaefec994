using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Storage;

namespace Ringside.Engine.Tests.Storage;

/// <summary>When the world writes the preference file: once at the end of a frame that changed something, at a
/// scene change, never more than once a frame.</summary>
public sealed class PreferenceFlushTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ringside-flush-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Sets "a" to the frame number this many times each frame; on its first frame it asks for "next".</summary>
    private sealed class Writer : Component
    {
        public int PerFrame = 1;
        public bool LoadNext;
        private int frames;

        protected internal override void Update()
        {
            frames++;
            for (var i = 0; i < PerFrame; i++) World.Preferences.SetInt("a", frames * 100000 + i);
            if (LoadNext && frames == 1) World.Scenes.LoadScene("next");
        }
    }

    private sealed class StartWriter : Component
    {
        protected internal override void Start() => World.Preferences.SetInt("built", 1);
    }

    private (World World, FilePreferenceStore Store) Open(int perFrame, bool loadNext)
    {
        var store = new FilePreferenceStore(Path.Combine(folder, "prefs.json"), _ => { });
        var scenes = new SceneRegistry()
            .Add("first", w =>
            {
                var writer = w.CreateObject("writer").AddComponent<Writer>();
                writer.PerFrame = perFrame;
                writer.LoadNext = loadNext;
            })
            .Add("next", w => w.CreateObject("start").AddComponent<StartWriter>());
        var world = new World(new WorldOptions { Scenes = scenes, Preferences = store });
        world.Start("first");
        return (world, store);
    }

    [Fact]
    public void ThousandsOfChangesInAFrameAreOneWriteAtItsEnd()
    {
        var (world, store) = Open(perFrame: 20000, loadNext: false);
        var input = new InputState();
        for (var frame = 1; frame <= 3; frame++)
        {
            world.Step(input, 1f / 60f);
            Assert.Equal(frame, store.Writes);
            Assert.False(store.HasUnsavedValues);
            Assert.Equal(frame * 100000 + 19999, new FilePreferenceStore(store.Path, _ => { }).GetInt("a", 0));
        }
    }

    [Fact]
    public void ASceneChangeWritesWhatTheOldSceneLeftAndTheNewScenesChangesWaitForTheNextFrame()
    {
        var (world, store) = Open(perFrame: 1, loadNext: true);
        var input = new InputState();
        world.Step(input, 1f / 60f); // frame 1 writes "a" and asks for the next scene
        Assert.Equal(1, store.Writes);
        store.SetInt("between", 7); // as a host's script does between frames
        world.Step(input, 1f / 60f); // the switch writes "between"; the new scene's Start sets "built"
        Assert.Equal(2, store.Writes);
        var onDisk = new FilePreferenceStore(store.Path, _ => { });
        Assert.Equal((7, false), (onDisk.GetInt("between", 0), onDisk.HasKey("built")));
        Assert.True(store.HasUnsavedValues);
        world.Step(input, 1f / 60f);
        Assert.Equal(3, store.Writes);
        Assert.Equal(1, new FilePreferenceStore(store.Path, _ => { }).GetInt("built", 0));
        world.Step(input, 1f / 60f);
        Assert.Equal(3, store.Writes); // nothing changed, nothing written
    }

    [Fact]
    public void SettingTheValueAlreadyHeldWritesNothingButANewKeyOrValueIsWritten()
    {
        var path = Path.Combine(folder, "prefs.json");
        Directory.CreateDirectory(folder);
        File.WriteAllText(path, "{\"wait\": 0}");
        var store = new FilePreferenceStore(path, _ => { });
        store.SetInt("wait", 0);
        store.Flush();
        Assert.Equal((0L, false), (store.Writes, store.HasUnsavedValues));

        store.SetInt("sound", 0); // absent before: a change, though 0 is what a reader would have assumed
        store.Flush();
        store.SetInt("wait", 1);
        store.Flush();
        Assert.Equal(2, store.Writes);
        var onDisk = new FilePreferenceStore(path, _ => { });
        Assert.Equal((1, true), (onDisk.GetInt("wait", 0), onDisk.HasKey("sound")));
    }
}
