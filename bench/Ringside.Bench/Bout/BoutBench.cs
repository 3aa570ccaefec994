using Ringside.Game.Rules;
using System.Diagnostics;
using Ringside.Engine.Core;
using System.Numerics;
using Ringside.Engine.Input;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Scenes;

namespace Ringside.Bench.Bout;

/// <summary>A whole three-round bout simulated headless at 1/60 s a frame: the player swipes a punch (or, one time
/// in four, a guard) every 0.4 s and the opponent fights as it does; both boxers' life is topped up after every
/// frame so no knockout cuts the bout short. Figures: simulated frames a second, bytes allocated per frame while a
/// round is fought, and the process's peak memory.</summary>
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
            + $"{fightBytes / System.Math.Max(1, fightFrames):F2} bytes allocated per frame of rounds 2-3 ({fightFrames:F0} frames, {fightBytes / bouts:F0} bytes a bout); "
            + $"peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F0} MiB");
        return 0;
    }

    /// <summary>Runs one bout from the bout scene to the results; counts the allocation of the frames in which the
    /// second and third rounds are fought (the fighters are on), not the introductions' scene work nor the pauses
    /// after the bells.</summary>
    public static long Simulate(long seed, out long fightBytes, out long fightFrames, out string outcome, out TimeSpan stepping)
    {
        var world = new World(new WorldOptions { Seed = seed, Scenes = GameScenes.Create() });
        var touches = new TouchTracker();
        // From the menu, as a game comes to a bout: the ad holder made there lives on into the bout.
        world.Start(SceneNames.Menu);
        var input = new InputState();
        world.Step(input, 1f / 60f);
        world.Scenes.LoadScene(SceneNames.Bout);
        world.Step(input, 1f / 60f);
        long frames = 0;
        fightBytes = 0;
        fightFrames = 0;
        BoutDirector? lm = null;
        Boxer? player = null;
        Boxer? enemy = null;
        var clock = new Stopwatch();
        while (world.Scenes.CurrentName != SceneNames.Results && frames < 200_000)
        {
            lm ??= world.FindObjectOfType<BoutDirector>();
            player ??= lm?.BoxerOf(Side.Player);
            enemy ??= lm?.BoxerOf(Side.Opponent);
            input.BeginFrame();
            Swipe(touches, frames, world.ScreenWidth, world.ScreenHeight);
            touches.Emit(input);
            // Rounds 2 and 3 from the bell that starts them to the one that ends them (the fighters are on then):
            // the first round has made what is made once a bout (message routes, the time-out routine).
            var fighting = lm is { RoundOver: false, IsDecided: false, CurrentRound: >= 2 } && player is { Enabled: true };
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
            if (player is not null && player.Life > 0) player.Life = 100;
            if (enemy is not null && enemy.Life > 0) enemy.Life = 100;
        }
        stepping = clock.Elapsed;
        var stats = BoutStats.Of(world);
        outcome = $"{(stats.IsKnockOut ? "knockout" : "points")}, winner {stats.Winner}, hits {stats.PlayerSuccessfulHits}/{stats.PlayerTotalHits} - {stats.EnemySuccessfulHits}/{stats.EnemyTotalHits}";
        return frames;
    }

    /// <summary>Every 24 frames a stroke of 6 frames on the right half: up, up-left, up-right, then down (a guard).</summary>
    private static void Swipe(TouchTracker touches, long frame, int width, int height)
    {
        var phase = (int)(frame % 24);
        if (phase > 6) return;
        var stroke = (int)(frame / 24 % 4);
        var direction = stroke switch { 0 => new Vector2(0, 1), 1 => new Vector2(-0.7f, 0.7f), 2 => new Vector2(0.7f, 0.7f), _ => new Vector2(0, -1) };
        var at = new Vector2(width * 0.75f, height * 0.5f) + direction * (height * 0.05f * phase);
        touches.Apply(0, phase == 0 ? TouchPhase.Began : phase == 6 ? TouchPhase.Ended : TouchPhase.Moved, at);
    }
}
