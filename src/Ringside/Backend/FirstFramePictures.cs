using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;

namespace Ringside.Backend;

/// <summary>Paints the first scene's pictures while the window opens: opening it is a native wait of a tenth of a
/// second or more, in which a throwaway headless world of the same scene runs one frame on the thread pool and the
/// pictures it would show are painted. The real first frame then finds them painted (or joins a painting under
/// way). The throwaway world has its own preferences in memory and no sound, and nothing of it is kept.</summary>
public static class FirstFramePictures
{
    public static Task Start(string scene, int width, int height, long seed) => Task.Run(() =>
    {
        try
        {
            var world = new World(new WorldOptions { Scenes = ProgramScenes.Create(), Platform = new HeadlessPlatform(width, height), Seed = seed });
            world.Start(scene);
            world.Step(new InputState(), 0f);
            GpuTextures.PaintShown(world, new List<Engine.Rendering.Texture>());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a head start: the real frame paints whatever this did not.
        }
    });
}
