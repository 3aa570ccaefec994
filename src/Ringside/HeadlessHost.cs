using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Engine.Time;
using Ringside.Game.Rules;
using Ringside.Headless;
using Ringside.Hosting;
using Ringside.Replays;

namespace Ringside;

/// <summary>Runs the game without a window at a fixed step, as fast as the machine can, with scripted input;
/// writes the report and the trace. The same seed and the same input give the same bytes.</summary>
public static class HeadlessHost
{
    /// <summary>How long a run lasts when neither --seconds nor --until-scene is given.</summary>
    public const double DefaultSeconds = 600;

    /// <summary>Runs to the end; the exit code: 0 done, 1 the report or the trace could not be written, 2 refused
    /// before the first frame, 3 an exception escaped a frame (one line on standard error; the report is still
    /// written).</summary>
    public static int Run(LaunchOptions options, SceneRegistry scenes, TextWriter error) =>
        Run(options, error, scenes, UserFolders.LogPath, UserFolders.DefaultPrefsPath);

    /// <summary>The same on given scenes, log file and default preference file (tests); null for no such file.</summary>
    internal static int Run(LaunchOptions options, TextWriter error, SceneRegistry scenes, string? logPath, string? defaultPrefsPath = null)
    {
        if (options.ReplayFile is not null) return HeadlessReplay.Run(options, error, scenes, logPath);
        // Everything that can be refused is checked before the first frame and before anything is written.
        IReadOnlyList<InputEvent> events = [];
        if (options.InputFile is { } inputFile)
        {
            var (read, problem) = InputScript.ReadFile(inputFile);
            if (read is null)
            {
                error.WriteLine($"ringside: --input {inputFile}: {problem}");
                return ExitCodes.Refused;
            }
            events = read;
        }
        if (scenes.Scenes.Count == 0)
        {
            error.WriteLine("ringside: there are no scenes to run.");
            return ExitCodes.Refused;
        }
        var first = options.Scene ?? scenes.At(0)!.Name;
        foreach (var (option, name) in new[] { ("--scene", options.Scene), ("--until-scene", options.UntilScene) })
        {
            if (name is not null && scenes.Find(name) is null)
            {
                error.WriteLine($"ringside: {option}: there is no scene '{name}'; the scenes are {string.Join(", ", scenes.Scenes.Select(s => s.Name))}.");
                return ExitCodes.Refused;
            }
        }

        // The command line has checked these; a run started from code is held to the same.
        foreach (var (option, path) in new[] { ("--report", options.ReportFile), ("--record", options.RecordFile) })
        {
            if (path is not null && OutputFile.Refusal(path) is { } refusal)
            {
                error.WriteLine($"ringside: {option}: '{path}' {refusal}.");
                return ExitCodes.Refused;
            }
        }

        if (options.RecordFile is { } recording)
        {
            // Only a regular file (or the one a link ends at) or a new one takes a recording and its record.
            if (ReplayFile.Refusal(recording) is { } refusal)
            {
                error.WriteLine($"ringside: --record: '{recording}' {refusal}.");
                return ExitCodes.Refused;
            }
            foreach (var name in ReplayFile.RemoveStaleTemporaries(recording).Concat(ReplayFile.RemoveStaleTemporaries(RecordFiles.FightRecordPath(recording))))
                error.WriteLine($"ringside: could not delete {name}, left by an earlier run that was killed while it wrote.");
        }

        TraceWriter? trace = null;
        if (options.TraceFile is { } traceFile)
        {
            trace = TraceWriter.Open(traceFile, out var problem);
            if (trace is null)
            {
                error.WriteLine($"ringside: --trace {traceFile}: {problem}");
                return ExitCodes.Refused;
            }
        }

        var platform = new HeadlessPlatform(options.ScreenWidth, options.ScreenHeight);
        using (trace)
        using (var setup = HostSetup.Open(options, platform, scenes, error, logPath, defaultPrefsPath))
        {
            var world = setup.World;
            long frames = 0;
            string exit;
            var frameFailed = false;
            using var recorder = options.RecordFile is null ? null : new ReplayRecorder(platform.ScreenWidth, platform.ScreenHeight);
            var bouts = recorder is null ? null : new BoutTracker(world);
            // Only a recording needs the header (the preferences and the bindings as they were).
            var header = recorder is null ? null : new ReplayHeader(BuildInfo.Text, options.Seed, first, platform.ScreenWidth, platform.ScreenHeight,
                world.Preferences.Snapshot(), DateTimeOffset.UtcNow) { Controls = Game.Input.ControlsFile.Text(Game.Input.ControlBindings.Of(world)) };
            try
            {
                world.Start(first);
                exit = Loop(world, platform, options, events, trace, recorder, bouts, ref frames);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // One clear line instead of a stack trace; the report still tells what happened up to here.
                frameFailed = true;
                exit = "error";
                world.Log.Write(RunEnd.FailureLine(world, frames, e));
            }
            string? recordProblem = null;
            if (recorder is not null && header is not null && options.RecordFile is { } recordFile)
            {
                recordProblem = ReplayFile.Write(recordFile, header with { Exit = exit, Bout = bouts?.Current }, recorder);
                if (recordProblem is null && FightRecord.Find(world) is { } record)
                    recordProblem = ReplayFile.WriteRecord(recordFile, FightRecordJson.Build(record));
                if (recordProblem is not null) error.WriteLine($"ringside: could not write the recording {recordFile}: {recordProblem}");
            }
            // Before the report, so a failed last write is in its log.
            setup.FlushAtExit();
            return RunEnd.Finish(world, frames, exit, frameFailed, trace, options, error, recordProblem is not null);
        }
    }

    private static string Loop(World world, HeadlessPlatform platform, LaunchOptions options, IReadOnlyList<InputEvent> events, TraceWriter? trace, ReplayRecorder? recorder, BoutTracker? bouts, ref long frames)
    {
        // Each step aims at the exact time frames/fps, so the float steps the world takes never drift from the
        // decimal times a script and --seconds write (a plain sum of 1/60 f reads 10.000001 after 600 frames).
        var fps = (double)options.Fps;
        var slack = 1e-3 / fps;
        var limit = options.Seconds ?? (options.UntilScene is null ? DefaultSeconds : double.PositiveInfinity);
        var input = new InputState();
        var prefsWritten = new List<KeyValuePair<string, int>>();
        var script = new ScriptedInput(events, (w, h) => (platform.ScreenWidth, platform.ScreenHeight) = (w, h))
        {
            PrefWritten = (key, value) => prefsWritten.Add(new(key, value)),
        };
        while (true)
        {
            if (world.Time.RealTime >= limit - slack) return "seconds";
            input.BeginFrame();
            var step = System.Math.Min((float)((frames + 1) / fps - world.Time.RealTime), GameTime.MaxFrameSeconds);
            var frameTime = world.Time.RealTime + step;
            prefsWritten.Clear();
            script.Apply(world, input, frameTime + slack);
            recorder?.Record(step, platform.ScreenWidth, platform.ScreenHeight, input, prefsWritten, new HostFacts(false, false, platform.LateOpenFailures));
            world.Step(input, step);
            frames++;
            bouts?.AfterFrame((int)frames - 1);
            trace?.WriteFrame(world);
            if (options.UntilScene is not null && world.Scenes.CurrentName == options.UntilScene) return "until-scene";
            if (world.QuitRequested) return "quit";
        }
    }
}
