using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Engine.Time;
using Ringside.Headless;

namespace Ringside;

/// <summary>Runs the game without a window at a fixed step, as fast as the machine can, with scripted input;
/// writes the report and the trace. The same seed and the same input give the same bytes.</summary>
public static class HeadlessHost
{
    /// <summary>How long a run lasts when neither --seconds nor --until-scene is given.</summary>
    public const double DefaultSeconds = 600;

    /// <summary>Runs to the end; the exit code: 0 done, 1 the report could not be written, 2 bad arguments.</summary>
    public static int Run(LaunchOptions options, TextWriter error) => Run(options, error, ProgramScenes.Create(), UserFolders.LogPath);

    /// <summary>The same on given scenes and log file (tests).</summary>
    internal static int Run(LaunchOptions options, TextWriter error, SceneRegistry scenes, string logPath)
    {
        // Everything that can be refused is checked before the first frame and before anything is written.
        IReadOnlyList<InputEvent> events = [];
        if (options.InputFile is { } inputFile)
        {
            var (read, problem) = InputScript.ReadFile(inputFile);
            if (read is null)
            {
                error.WriteLine($"ringside: --input {inputFile}: {problem}");
                return 2;
            }
            events = read;
        }
        if (scenes.Scenes.Count == 0)
        {
            error.WriteLine("ringside: there are no scenes to run.");
            return 2;
        }
        var first = options.Scene ?? scenes.At(0)!.Name;
        foreach (var (option, name) in new[] { ("--scene", options.Scene), ("--until-scene", options.UntilScene) })
        {
            if (name is not null && scenes.Find(name) is null)
            {
                error.WriteLine($"ringside: {option}: there is no scene '{name}'; the scenes are {string.Join(", ", scenes.Scenes.Select(s => s.Name))}.");
                return 2;
            }
        }

        TraceWriter? trace = null;
        if (options.TraceFile is { } traceFile)
        {
            trace = TraceWriter.Open(traceFile, out var problem);
            if (trace is null)
            {
                error.WriteLine($"ringside: --trace {traceFile}: {problem}");
                return 2;
            }
        }

        using (trace)
        using (var setup = HostSetup.Open(options, new HeadlessPlatform(options.ScreenWidth, options.ScreenHeight), scenes, error, logPath))
        {
            var world = setup.World;
            world.Start(first);
            var (frames, exit) = Loop(world, options, events, trace);
            if (options.ReportFile is { } reportFile)
            {
                var problem = RunReport.Write(reportFile, RunReport.Build(world, frames, exit));
                if (problem is not null)
                {
                    error.WriteLine($"ringside: could not write the report {reportFile}: {problem}");
                    return 1;
                }
            }
        }
        return 0;
    }

    private static (long Frames, string Exit) Loop(World world, LaunchOptions options, IReadOnlyList<InputEvent> events, TraceWriter? trace)
    {
        // Each step aims at the exact time frames/fps, so the float steps the world takes never drift from the
        // decimal times a script and --seconds write (a plain sum of 1/60 f reads 10.000001 after 600 frames).
        var fps = (double)options.Fps;
        var slack = 1e-3 / fps;
        var limit = options.Seconds ?? (options.UntilScene is null ? DefaultSeconds : double.PositiveInfinity);
        var input = new InputState();
        var script = new ScriptedInput(events);
        long frames = 0;
        while (true)
        {
            if (world.Time.UnscaledTime >= limit - slack) return (frames, "seconds");
            input.BeginFrame();
            var step = System.Math.Min((float)((frames + 1) / fps - world.Time.UnscaledTime), GameTime.MaxFrameSeconds);
            var frameTime = world.Time.UnscaledTime + step;
            script.Apply(world, input, frameTime + slack);
            world.Step(input, step);
            frames++;
            trace?.WriteFrame(world);
            if (options.UntilScene is not null && world.Scenes.CurrentName == options.UntilScene) return (frames, "until-scene");
            if (world.QuitRequested) return (frames, "quit");
        }
    }
}
