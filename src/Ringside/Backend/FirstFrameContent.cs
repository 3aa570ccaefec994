using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;

namespace Ringside.Backend;

/// <summary>Makes the first scene's pictures, sounds and fonts while the window opens: opening it is a native wait
/// of a tenth of a second or more, in which a throwaway headless world of the same scene runs one frame on the
/// thread pool; the pictures it would show are painted, the font sizes of its text rasterised (with those of the
/// frame a machine without sound shows, once that is known) and, once a sound device is known to be open, the clips
/// its sources play are synthesised (a run without sound never plays them).
/// The real first frame then finds them made (or joins the making under way). The throwaway world has its own
/// preferences in memory and no sound output, and nothing of it is kept but the shared pictures and clips and the
/// font atlases.</summary>
public static class FirstFrameContent
{
    /// <summary>Starts the making; the task gives the font atlases (none when there is no font or no frame) once
    /// they are made and whether sound plays is known, while the pictures and sounds may still be under way.</summary>
    public static Task<IReadOnlyList<FontAtlas>> Start(SceneRegistry scenes, string scene, int width, int height, long seed,
        Task<bool> soundPlays, Task<byte[]?> fontData)
    {
        var atlases = new TaskCompletionSource<IReadOnlyList<FontAtlas>>(TaskCreationOptions.RunContinuationsAsynchronously);
        Task.Run(() =>
        {
            try
            {
                var world = FirstFrame(scenes, scene, width, height, seed, hasSound: true);
                var sounds = world.Components<AudioSource>().Where(a => a.IsPlaying && a.Clip is not null).Select(a => a.Clip!).ToList();
                var textSizes = GuiDrawer.TextSizes(world.Gui.DrawList);
                Parallel.Invoke(
                    () => GpuTextures.PaintShown(world, new List<Engine.Rendering.Texture>()),
                    () =>
                    {
                        if (!soundPlays.GetAwaiter().GetResult()) return;
                        foreach (var clip in sounds) _ = clip.Samples;
                    },
                    () =>
                    {
                        if (fontData.GetAwaiter().GetResult() is not { } data) return;
                        var made = new List<FontAtlas>(FontSet.Rasterise(data, textSizes));
                        // Without a sound device a screen may say so in words where its switch would be pictures.
                        if (!soundPlays.GetAwaiter().GetResult())
                        {
                            var quiet = GuiDrawer.TextSizes(FirstFrame(scenes, scene, width, height, seed, hasSound: false).Gui.DrawList);
                            made.AddRange(FontSet.Rasterise(data, quiet.Where(s => made.All(a => a.Size != FontSet.SizeFor(s)))));
                        }
                        atlases.SetResult(made);
                    });
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Only a head start: the real frame paints and loads whatever this did not.
            }
            finally
            {
                atlases.TrySetResult([]);
            }
        });
        return atlases.Task;
    }

    /// <summary>A throwaway world of the scene after its first frame, on a machine with or without sound.</summary>
    internal static World FirstFrame(SceneRegistry scenes, string scene, int width, int height, long seed, bool hasSound)
    {
        var world = new World(new WorldOptions { Scenes = scenes, Platform = new HeadlessPlatform(width, height) { HasSound = hasSound }, Seed = seed });
        world.Start(scene);
        world.Step(new InputState(), 0f);
        return world;
    }
}
