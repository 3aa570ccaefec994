/*
 * Plays a recorded run without a window and returns its exit code. Open reads the file and checks
 * its scene; Run then opens the trace, builds a world from the header through ReplaySetup, and
 * applies each frame's recorded changes before stepping the world by that frame's recorded time.
 * RunEnd.Finish gets the outcome and gives the exit code.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Headless;
using Ringside.Hosting;

namespace Ringside.Replays;

/// <summary><c>--headless --replay FILE</c>: runs a recorded run again frame for frame, with its seed, preferences,
/// screen, steps and input, and writes its report and trace as the recorded run would have.</summary>
public static class HeadlessReplay
{
    public static int Run(LaunchOptions options, TextWriter error, SceneRegistry scenes, string? logPath)
    {
        var file = options.ReplayFile!;
        using var replay = Open(file, scenes, error);
        if (replay is null) return ExitCodes.Refused;

        TraceWriter? trace = null;
        if (options.TraceFile is { } traceFile)
        {
            // Opened before the world is set up, so a trace that cannot be written is refused
            // before a frame runs.
            trace = TraceWriter.Open(traceFile, out var problem);
            if (trace is null)
            {
                error.WriteLine($"ringside: --trace {traceFile}: {problem}");
                return ExitCodes.Refused;
            }
        }

        var header = replay.Header;
        var platform = new HeadlessPlatform(header.ScreenWidth, header.ScreenHeight);
        // A null trace is allowed here. The setup is disposed first and the trace after it, both
        // once RunEnd.Finish has returned.
        using (trace)
        using (var setup = ReplaySetup.Open(header, platform, scenes, error, logPath))
        {
            var world = setup.World;
            long frames = 0;
            // The recorded ending stands unless the start or a frame throws, which turns it into
            // "error".
            var exit = header.Exit;
            var frameFailed = false;
            try
            {
                world.Start(header.Scene);
                // One state serves the whole loop: a frame stores only what changed, so the rest
                // must carry over from the frame before.
                var input = new InputState();
                for (var i = 0; i < replay.FrameCount; i++)
                {
                    setup.Apply(replay, i, input, (w, h) => (platform.ScreenWidth, platform.ScreenHeight) = (w, h), n => platform.LateOpenFailures = n);
                    world.Step(input, replay.Step(i));
                    // Counts completed steps: if the step at i = 5 throws, the failure line gets
                    // 5.
                    frames++;
                    trace?.WriteFrame(world);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                frameFailed = true;
                exit = "error";
                world.Log.Write(RunEnd.FailureLine(world, frames, e));
            }
            return RunEnd.Finish(world, frames, exit, frameFailed, trace, options, error);
        }
    }

    /// <summary>Reads a replay for playing: null after one line on <paramref name="error"/> when it cannot be
    /// played; a warning line when another build recorded it.</summary>
    public static Replay? Open(string file, SceneRegistry scenes, TextWriter error)
    {
        var replay = ReplayFile.Read(file, out var problem);
        if (replay is null)
        {
            error.WriteLine($"ringside: --replay {file}: the file {problem}.");
            return null;
        }
        if (scenes.Find(replay.Header.Scene) is null)
        {
            error.WriteLine($"ringside: --replay {file}: the file starts in a scene '{PrintableText.Of(replay.Header.Scene)}' that this build does not have.");
            // The caller gets null and cannot dispose the replay, so it is let go here.
            replay.Dispose();
            return null;
        }
        // A different build only earns a warning; the replay is still returned and played.
        if (replay.Header.Build != BuildInfo.Text)
            error.WriteLine($"ringside: warning: {file} was recorded by build {PrintableText.Of(replay.Header.Build)}, this is build {BuildInfo.Text}; it may not play back the same.");
        return replay;
    }
}
