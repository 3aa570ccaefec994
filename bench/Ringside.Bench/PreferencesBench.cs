using System.Diagnostics;
using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Storage;

namespace Ringside.Bench;

/// <summary>`prefs [CHANGES]`: what a script of many `pref` lines costs. The changes (200,000 unless given, over 1,000
/// keys) are spread over ten seconds of 60 frames, as a headless script would give them, and written the way the
/// store writes now (once at the end of a frame that changed something) and, for the first 2,000 of them, the way
/// it wrote before (a whole write per change, each one today's write: lock, read, merge, flush, rename), from
/// which the full run's cost is extrapolated.</summary>
public sealed class PreferencesBench : IBenchCommand
{
    public string Name => "prefs";
    public string Description => "prefs [CHANGES]: a script's worth of preference changes, written once a frame and once a change";

    public int Run(string[] args)
    {
        var changes = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 200_000;
        const int Frames = 600;
        var folder = Path.Combine(Path.GetTempPath(), "ringside-prefs-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var store = new FilePreferenceStore(Path.Combine(folder, "frame.json"), Console.Error.WriteLine);
            var world = new World(new WorldOptions { Scenes = new SceneRegistry().Add("empty", _ => { }), Preferences = store });
            world.Start("empty");
            var input = new InputState();
            var clock = Stopwatch.StartNew();
            var done = 0;
            for (var frame = 1; frame <= Frames; frame++)
            {
                var due = (int)((long)changes * frame / Frames);
                for (; done < due; done++) store.SetInt($"key{done % 1000}", done);
                world.Step(input, 1f / 60f);
            }
            var perFrame = clock.Elapsed;

            var each = new FilePreferenceStore(Path.Combine(folder, "each.json"), Console.Error.WriteLine);
            var sample = System.Math.Min(changes, 2000);
            clock.Restart();
            for (var i = 0; i < sample; i++)
            {
                each.SetInt($"key{i % 1000}", i);
                each.Save();
            }
            var perChange = clock.Elapsed.TotalSeconds / sample * changes;

            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "prefs: {0} changes over {1} frames: written once a frame {2:F2} s ({3} writes); "
                + "written once a change {4:F1} s (extrapolated from {5} writes of {6:F2} ms)",
                changes, Frames, perFrame.TotalSeconds, store.Writes, perChange, sample, perChange / changes * 1000));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
