/*
 * Simulates long play sessions frame by frame, records them, and prints what the recording costs
 * in memory, disk space and time. Run calls Measure twice with different pointer activity and
 * returns the worse exit code. Measure works in a fixed order: record, write to a temporary
 * folder, drop the recorder, read back, then search and open the viewer. Each memory figure is the
 * difference between two Held calls, so what is alive at each call decides the result.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Game.Scenes;
using Ringside.Replays;

namespace Ringside.Bench;

/// <summary>`replay [SECONDS]`: a recording of a long run (10,000 s at 60 frames a second unless given) whose input
/// changes as a window sitting's does (the pointer moved in one frame of about thirty, a key tapped every few
/// seconds): the memory the recording holds while it goes on, the file, the memory the read replay holds, and how
/// long the viewer takes to open on a bout at the end of it.</summary>
public sealed class ReplayBench : IBenchCommand
{
    public string Name => "replay";
    public string Description => "replay [SECONDS]: bytes a frame of a recording and of a read replay, and the viewer's start, for a long run";

    public int Run(string[] args)
    {
        // Missing, unparsable, zero or negative input falls back to 10,000 rather than being
        // refused.
        var seconds = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 10_000;
        // A sitting as players have it, then the worst a mouse can do: moved in every frame.
        var code = Measure(seconds, pointerEvery: 31);
        return Math.Max(code, Measure(seconds, pointerEvery: 1));
    }

    /// <summary>
    /// Returns 0, or 1 as soon as the write or the read reports a problem.
    /// </summary>
    private static int Measure(int seconds, int pointerEvery)
    {
        var frames = seconds * 60;
        var folder = Path.Combine(Path.GetTempPath(), "ringside-replay-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var before = Held();
            var recorder = new ReplayRecorder(1280, 800);
            var input = new InputState();
            var clock = Stopwatch.StartNew();
            for (var f = 0; f < frames; f++)
            {
                input.BeginFrame();
                // Successive moves always land on a new position: frame 1302 gives x 22.5 and y 1,
                // since the integer division steps y once every 1280 frames.
                if (f % pointerEvery == 0) input.PointerPosition = new Vector2(f % 1280 + 0.5f, f / 1280 % 800);
                var tap = f % 200;
                // Bit 37 is set in the first two masks on frame 0 of every 200 and in the third on
                // frame 4. The UL suffix matters, because an int shift by 37 would wrap to 5.
                input.SetKeys(tap is 0 ? (1UL << 37, 1UL << 37, 0UL) : tap is 4 ? (0UL, 0UL, 1UL << 37) : (0UL, 0UL, 0UL));
                recorder.Record(f % 97 == 0 ? 0.017f : 1f / 60, 1280, 800, input);
            }
            var recorded = clock.Elapsed;
            // The recorder is still needed by the write below, so it survives this collection and
            // is counted. The clock was read first to keep the collections out of the recording
            // time.
            var recording = Held() - before;
            var path = Path.Combine(folder, "long.replay");
            // The bout covers the last 600 frames, so opening on it means reaching the far end of
            // the recording.
            var header = new ReplayHeader(BuildInfo.Text, 1, "menu", 1280, 800, [], DateTimeOffset.UnixEpoch)
            {
                Exit = "window",
                Bout = new ReplayBout(frames - 600, "ITALY", "JAPAN", [], null) { LastFrame = frames - 1 },
            };
            clock.Restart();
            var problem = ReplayFile.Write(path, header, recorder);
            var written = clock.Elapsed;
            if (problem is not null)
            {
                Console.Error.WriteLine($"replay: could not write {path}: {problem}");
                return 1;
            }
            recorder.Dispose();
            // Without dropping this reference the recorder could be counted in the next baseline,
            // distorting the read replay's figure.
            recorder = null;
            GC.KeepAlive(recorder);

            before = Held();
            clock.Restart();
            var replay = ReplayFile.Read(path, out problem);
            var read = clock.Elapsed;
            if (replay is null)
            {
                Console.Error.WriteLine($"replay: could not read {path}: {problem}");
                return 1;
            }
            var held = Held() - before;
            clock.Restart();
            var (from, _) = ReplayViewer.KnockoutFrames(replay, 0, frames - 60);
            var knockout = clock.Elapsed;
            clock.Restart();
            using (var viewer = new ReplayViewer(replay, GameScenes.Create(), new NullAudioOutput()))
            {
                // Read before any printing, so only construction is timed.
                var opened = clock.Elapsed;
                Console.WriteLine($"replay: {seconds} s, {frames:N0} frames, the pointer moved one frame in {pointerEvery}");
                Console.WriteLine($"  recording in progress  {recording / (double)frames:0.0} bytes a frame ({recording / 1048576.0:0.0} MiB), {recorded.TotalMilliseconds:0} ms to record");
                Console.WriteLine($"  file                   {new FileInfo(path).Length / 1024.0:0.0} KiB, {written.TotalMilliseconds:0} ms to write");
                Console.WriteLine($"  read replay            {held / (double)frames:0.0} bytes a frame ({held / 1048576.0:0.0} MiB), {read.TotalMilliseconds:0} ms to read and check");
                Console.WriteLine($"  viewer                 {opened.TotalMilliseconds:0} ms to open on the bout at the end (frame {viewer.StartFrame:N0})");
                Console.WriteLine($"  the knockout's frames  {knockout.TotalMilliseconds:0.0} ms to find over the whole file (from frame {from:N0})");
            }
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The second collection frees objects whose finalizers ran after the first. Only managed
    /// memory is counted.
    /// </summary>
    private static long Held()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
