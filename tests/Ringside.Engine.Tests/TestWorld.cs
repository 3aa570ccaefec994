/*
 * Builds a started world from scene callbacks that the test supplies and then advances it by whole
 * frames, so a test gets its world back already running the scene named "test".
 */
using Ringside.Engine.Core;
using Ringside.Engine.Input;

namespace Ringside.Engine.Tests;

/// <summary>A world on small scenes built by the test, stepped at 60 frames a second.</summary>
internal static class TestWorld
{
    public const float Frame = 1f / 60f;

    public static World Create(Action<World> build, params (string Name, Action<World> Build, float MinLoad)[] more)
    {
        var registry = new SceneRegistry().Add("test", build);
        foreach (var (name, b, min) in more) registry.Add(name, b, min);
        var world = new World(new WorldOptions { Scenes = registry });
        world.Start("test");
        return world;
    }

    public static void Frames(this World world, int count, float seconds = Frame)
    {
        // One InputState serves all the steps, and nothing here presses a key in it.
        var input = new InputState();
        for (var i = 0; i < count; i++) world.Step(input, seconds);
    }
}
