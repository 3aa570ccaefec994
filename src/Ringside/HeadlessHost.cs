using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Game.content;

namespace Ringside;

/// <summary>Runs the game without a window at a fixed step, as fast as the machine can.</summary>
public static class HeadlessHost
{
    public static int Run(LaunchOptions options, TextWriter error)
    {
        var platform = new HeadlessPlatform(options.ScreenWidth, options.ScreenHeight);
        var world = new World(new WorldOptions { Seed = options.Seed, Platform = platform, Scenes = ProgramScenes.Create() });
        world.Log.AddSink(error.WriteLine);
        var first = options.Scene ?? world.Scenes.Registry.At(0)!.Name;
        if (world.Scenes.Registry.Find(first) is null)
        {
            error.WriteLine($"ringside: there is no scene '{first}'.");
            return 2;
        }
        world.Start(first);
        var step = 1f / options.Fps;
        var limit = options.Seconds ?? (options.UntilScene is null ? 600 : double.PositiveInfinity);
        var input = new InputState();
        while (!world.QuitRequested)
        {
            if (world.Time.UnscaledTime + 1e-9 >= limit) break;
            if (options.UntilScene is not null && world.Scenes.CurrentName == options.UntilScene) break;
            input.BeginFrame();
            world.Step(input, step);
        }
        return 0;
    }
}
