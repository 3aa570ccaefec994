using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Game.Boxers;
using Ringside.Game.Rules;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Hosting;

namespace Ringside.Bench.Window;

/// <summary>`window-fight [SECONDS]`: what a bout in the real window allocates frame to frame once its first round
/// is over. The window plays the bout scene with a scripted player swiping a punch every 0.8 s, both boxers' life
/// topped up after each frame so the bout goes on, and counts the bytes of every whole frame of the loop (input,
/// step, recorder, audio, drawing) fought in round 2 or later: on the window's thread, and on every thread.</summary>
public sealed class WindowFightBench : IBenchCommand
{
    public string Name => "window-fight";
    public string Description => "bytes a frame the window allocates in a fought round after the first [SECONDS] (default 110)";

    public int Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        if (args is ["engine", var length, ..])
            return Measure(double.Parse(length, inv));
        var seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, inv, out var s) && s > 0 ? s : 110;
        var line = WindowRuns.RunSelf("FIGHT ", 1280, 800, Name, "engine", seconds.ToString(inv));
        var f = line.Split(' ').Select(x => double.Parse(x, inv)).ToArray();
        Console.WriteLine(string.Create(inv,
            $"window-fight: {f[0]:0} frames fought in rounds 2 and later over a {seconds:0} s window bout: {f[1] / System.Math.Max(1, f[0]):0.00} bytes a frame on the window's thread ({f[1]:0} in all), {f[2] / System.Math.Max(1, f[0]):0.00} on every thread ({f[2]:0}); the first round allocated {f[3]:0} on the window's thread"));
        return 0;
    }

    private static int Measure(double seconds)
    {
        var script = Path.Combine(Path.GetTempPath(), $"ringside-window-fight-{Environment.ProcessId}.txt");
        using (var writer = new StreamWriter(script))
        {
            // A straight punch every 0.8 s from the introduction's end: a touch stroke upwards on the right half.
            for (var t = 18.0; t < seconds; t += 0.8)
            {
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{t:0.000} touch 0 began 960 400"));
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{t + 0.02:0.000} touch 0 moved 960 460"));
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{t + 0.04:0.000} touch 0 moved 960 520"));
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{t + 0.06:0.000} touch 0 ended 960 520"));
            }
        }
        BoutDirector? director = null;
        Boxer? player = null;
        Boxer? opponent = null;
        long frames = 0, threadBytes = 0, totalBytes = 0, firstRoundBytes = 0;
        var lastThread = GC.GetAllocatedBytesForCurrentThread();
        var lastTotal = GC.GetTotalAllocatedBytes(precise: true);
        var wasFighting = false;
        var wasFirstRound = false;
        void Frame(World world)
        {
            // The bytes since the last frame's end are one whole turn of the window's loop.
            var thread = GC.GetAllocatedBytesForCurrentThread();
            var total = GC.GetTotalAllocatedBytes(precise: true);
            if (wasFighting)
            {
                frames++;
                threadBytes += thread - lastThread;
                totalBytes += total - lastTotal;
            }
            else if (wasFirstRound) firstRoundBytes += thread - lastThread;
            director ??= world.FindObjectOfType<BoutDirector>();
            player ??= director?.BoxerOf(Side.Player);
            opponent ??= director?.BoxerOf(Side.Opponent);
            if (player is not null && player.Life > 0) player.Life = 100;
            if (opponent is not null && opponent.Life > 0) opponent.Life = 100;
            var fighting = director is { RoundOver: false, IsDecided: false } && player is { Enabled: true };
            wasFighting = fighting && director!.CurrentRound >= 2;
            wasFirstRound = fighting && director!.CurrentRound == 1;
            // Read after the figures above, so the reading's own bytes fall outside the next frame.
            lastThread = GC.GetAllocatedBytesForCurrentThread();
            lastTotal = GC.GetTotalAllocatedBytes(precise: true);
        }
        try
        {
            var options = new LaunchOptions { Scene = SceneNames.Bout, Seconds = seconds, InputFile = script };
            var rc = WindowHost.Run(options, WindowRuns.Scenes(), TextWriter.Null, new WindowRunSettings { Uncapped = true, OnFrame = (w, _) => Frame(w) });
            if (rc != 0) return rc;
        }
        finally
        {
            File.Delete(script);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"FIGHT {frames} {threadBytes} {totalBytes} {firstRoundBytes}"));
        return 0;
    }
}
