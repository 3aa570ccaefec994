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

    /// <summary>Exit code of a run ended by an exception out of a frame.</summary>
    public const int FailedExitCode = 3;

    /// <summary>Runs to the end; the exit code: 0 done, 1 the report could not be written, 2 bad arguments,
    /// 3 an exception escaped a frame (one line on standard error; the report is still written).</summary>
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

        var platform = new HeadlessPlatform(options.ScreenWidth, options.ScreenHeight);
        using (trace)
        using (var setup = HostSetup.Open(options, platform, scenes, error, logPath))
        {
            var world = setup.World;
            long frames = 0;
            string exit;
            Exception? failure = null;
            try
            {
                world.Start(first);
                exit = Loop(world, platform, options, events, trace, ref frames);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // One clear line instead of a stack trace; the report still tells what happened up to here.
                failure = e;
                exit = "error";
                var line = $"ringside: the game failed in frame {frames + 1} ({world.Time.UnscaledTime.ToString("F3", System.Globalization.CultureInfo.InvariantCulture)} s, scene '{world.Scenes.CurrentName}'): {e.GetType().Name}: {FirstLine(e.Message)}";
                world.Log.Write(line);
            }
            if (options.ReportFile is { } reportFile)
            {
                var problem = RunReport.Write(reportFile, RunReport.Build(world, frames, exit));
                if (problem is not null)
                {
                    error.WriteLine($"ringside: could not write the report {reportFile}: {problem}");
                    return 1;
                }
            }
            if (failure is not null) return FailedExitCode;
        }
        return 0;
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }

    private static string Loop(World world, HeadlessPlatform platform, LaunchOptions options, IReadOnlyList<InputEvent> events, TraceWriter? trace, ref long frames)
    {
        // Each step aims at the exact time frames/fps, so the float steps the world takes never drift from the
        // decimal times a script and --seconds write (a plain sum of 1/60 f reads 10.000001 after 600 frames).
        var fps = (double)options.Fps;
        var slack = 1e-3 / fps;
        var limit = options.Seconds ?? (options.UntilScene is null ? DefaultSeconds : double.PositiveInfinity);
        var input = new InputState();
        var script = new ScriptedInput(events, (w, h) => (platform.ScreenWidth, platform.ScreenHeight) = (w, h));
        while (true)
        {
            if (world.Time.UnscaledTime >= limit - slack) return "seconds";
            input.BeginFrame();
            var step = System.Math.Min((float)((frames + 1) / fps - world.Time.UnscaledTime), GameTime.MaxFrameSeconds);
            var frameTime = world.Time.UnscaledTime + step;
            script.Apply(world, input, frameTime + slack);
            world.Step(input, step);
            frames++;
            trace?.WriteFrame(world);
            if (options.UntilScene is not null && world.Scenes.CurrentName == options.UntilScene) return "until-scene";
            if (world.QuitRequested) return "quit";
        }
    }
}
