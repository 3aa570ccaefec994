/*
 * Checks when a requested scene takes the place of the running one, for timed background loads and
 * for immediate ones. Make sets up a world with a start scene and two more, one of them with a
 * load time chosen by the test. Requests never switch scenes inside the call: each test asks, sees
 * the old name still current, then advances frames and looks again.
 */
using Ringside.Engine.Core;

namespace Ringside.Engine.Tests.Core;

public sealed class SceneTests
{
    /// <summary>
    /// Static, so it outlives a test; a test that reads it sets it to 0 first.
    /// </summary>
    private static int builds;

    private static World Make(float boutLoad) => TestWorld.Create(
        w => w.CreateObject("menu object"),
        ("scene", w => { builds++; w.CreateObject("bout object"); }, boutLoad),
        ("results", w => w.CreateObject("results object"), 0f));

    [Fact]
    public void BackgroundLoadReplacesTheSceneOnlyWhenReadyAndASecondRequestJoinsIt()
    {
        builds = 0;
        var world = Make(2f);
        var load = world.Scenes.LoadSceneAsync("scene");
        // 60 frames are 1 s of the 2 s load, so the second request arrives half-way and must get
        // the same load object.
        world.Frames(60);
        Assert.Same(load, world.Scenes.LoadSceneAsync("scene"));
        Assert.Equal("test", world.Scenes.CurrentName);
        Assert.NotNull(world.Find("menu object"));
        world.Frames(60); // 2 s reached in the last frame
        Assert.Equal("scene", world.Scenes.CurrentName);
        Assert.True(load!.IsDone);
        Assert.Null(world.Find("menu object"));
        // Frames well past the load would show a second build if the joined request had queued
        // one.
        world.Frames(200);
        Assert.Equal(1, builds);
        Assert.Equal(["test", "scene"], world.Scenes.History.Select(h => h.Scene));
    }

    [Fact]
    public void TheLoadOverrideOfTestsMakesABackgroundLoadFinishAtTheNextFrame()
    {
        var world = Make(2f);
        world.Scenes.MinimumLoadOverride = 0;
        world.Scenes.LoadSceneAsync("scene");
        Assert.Equal("test", world.Scenes.CurrentName);
        world.Frames(1);
        Assert.Equal("scene", world.Scenes.CurrentName);
    }

    [Fact]
    public void LoadsAtOnceByNameOrNumberAfterTheCurrentFrameAndWarnsOfUnknownScenes()
    {
        var world = Make(2f);
        world.Scenes.LoadScene(2);
        Assert.Equal("test", world.Scenes.CurrentName);
        world.Frames(1);
        Assert.Equal("results", world.Scenes.CurrentName);
        Assert.Equal(2, world.Scenes.CurrentIndex);
        Assert.Null(world.Scenes.LoadScene("nowhere"));
        Assert.Null(world.Scenes.LoadScene(9));
        Assert.Equal(2, world.Log.Lines.Count(l => l.Text.StartsWith("WARNING", StringComparison.Ordinal)));
    }
}
