using System.Diagnostics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Game.content;
using Ringside.Game.match;

namespace Ringside.Bench.Bout;

/// <summary>A whole three-round bout simulated headless at 1/60 s a frame with no input (the opponent fights a
/// boxer who stands still): simulated frames a second, bytes allocated per frame while a round is fought, and the
/// process's peak memory.</summary>
public sealed class BoutBench : IBenchCommand
{
    public string Name => "bout";
    public string Description => "a whole bout headless: frames/s, bytes/frame in a round, peak memory [BOUTS]";

    public int Run(string[] args)
    {
        var bouts = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 5;
        // The first bout pays for the content (textures, sounds, clips) and the JIT; it is not counted.
        Simulate(seed: 0, out _, out _, out _, out _);
        double frames = 0, seconds = 0, stepSeconds = 0, fightBytes = 0, fightFrames = 0;
        for (var i = 1; i <= bouts; i++)
        {
            var clock = Stopwatch.StartNew();
            var f = Simulate(i, out var bytes, out var counted, out var bout, out var stepping);
            clock.Stop();
            frames += f;
            seconds += clock.Elapsed.TotalSeconds;
            stepSeconds += stepping.TotalSeconds;
            fightBytes += bytes;
            fightFrames += counted;
            Console.WriteLine($"bout {i}: {f} frames ({bout}) in {clock.Elapsed.TotalMilliseconds:F0} ms ({stepping.TotalMilliseconds:F0} ms of frames)");
        }
        Console.WriteLine($"bout: {frames / stepSeconds:F0} simulated frames/s over {bouts} bouts ({frames / seconds:F0} counting the scenes' building); "
            + $"{fightBytes / System.Math.Max(1, fightFrames):F2} bytes allocated per frame of a fought round ({fightFrames:F0} frames); "
            + $"peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F0} MiB");
        return 0;
    }

    /// <summary>Runs one bout from the bout scene to the results; counts the allocation of the frames in which the
    /// round clock runs (the fighters are on), not the introductions' scene work.</summary>
    public static long Simulate(long seed, out long fightBytes, out long fightFrames, out string outcome, out TimeSpan stepping)
    {
        Soak.SoakRun.ResetClassWideState();
        var world = new World(new WorldOptions { Seed = seed, Scenes = GameScenes.Create() });
        // From the menu, as a game comes to a bout: the ad holder made there lives on into the bout.
        world.Start(SceneNames.Menu);
        var input = new InputState();
        world.Step(input, 1f / 60f);
        world.Scenes.LoadScene(SceneNames.Bout);
        world.Step(input, 1f / 60f);
        long frames = 0;
        fightBytes = 0;
        fightFrames = 0;
        LevelManager? lm = null;
        var clock = new Stopwatch();
        while (world.Scenes.CurrentName != SceneNames.Results && frames < 200_000)
        {
            lm ??= world.FindObjectOfType<LevelManager>();
            var fighting = lm is { round_over: false, gameFinished: false } && lm.CurrentSecond > 0;
            var before = fighting ? GC.GetAllocatedBytesForCurrentThread() : 0;
            clock.Start();
            world.Step(input, 1f / 60f);
            clock.Stop();
            if (fighting)
            {
                fightBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                fightFrames++;
            }
            frames++;
        }
        stepping = clock.Elapsed;
        outcome = $"{(LevelManager.isKnockOut ? "knockout" : "points")}, winner {LevelManager.winner}, hits {LevelManager.playerSuccessfulHits}/{LevelManager.playerTotalHits} - {LevelManager.enemySuccessfulHits}/{LevelManager.enemyTotalHits}";
        return frames;
    }
}
