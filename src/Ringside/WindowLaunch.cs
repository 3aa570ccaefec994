using Ringside.Engine.Core;
using Ringside.Hosting;

namespace Ringside;

/// <summary>What a window run is asked to show, read and checked from the command line before a window opens: the
/// scenes, the first of them, an input script, a replay to show alone.</summary>
internal sealed record WindowLaunch(SceneRegistry Scenes, string First, Replays.Replay? Replay, IReadOnlyList<Headless.InputEvent> Events)
{
    /// <summary>Null, with one line on <paramref name="problems"/>, when the run cannot start (exit 2).</summary>
    public static WindowLaunch? Read(LaunchOptions options, SceneRegistry scenes, TextWriter problems)
    {
        IReadOnlyList<Headless.InputEvent> events = [];
        if (options.InputFile is { } inputFile)
        {
            var (read, problem) = Headless.InputScript.ReadFile(inputFile);
            if (read is null)
            {
                problems.WriteLine($"ringside: --input {inputFile}: {problem}");
                return null;
            }
            events = read;
        }
        var first = options.Scene ?? scenes.At(0)!.Name;
        if (scenes.Find(first) is null)
        {
            problems.WriteLine($"ringside: there is no scene '{first}'.");
            return null;
        }
        Replays.Replay? replay = null;
        if (options.ReplayFile is { } replayFile && (replay = Replays.HeadlessReplay.Open(replayFile, scenes, problems)) is null) return null;
        return new WindowLaunch(scenes, first, replay, events);
    }
}
