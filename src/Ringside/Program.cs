using Ringside.Engine.Core;
using Ringside.Game.Scenes;

namespace Ringside;

public static class Program
{
    public static int Main(string[] args) => Run(args, GameScenes.Create());

    /// <summary>The program on <paramref name="scenes"/>: the game's, or, in a test's or a bench's own host, the
    /// game's with that project's scenes added.</summary>
    public static int Run(string[] args, SceneRegistry scenes)
    {
        var (options, exitCode) = CommandLine.Parse(args, DeferredConsoleWriter.Out, DeferredConsoleWriter.Error, scenes.Scenes.Select(s => s.Name));
        if (options is null) return exitCode;
        return options.Headless ? HeadlessHost.Run(options, scenes, DeferredConsoleWriter.Error) : WindowHost.Run(options, scenes, DeferredConsoleWriter.Error);
    }
}
