using System.Globalization;

namespace Ringside.Bench.Soak;

/// <summary>`soak N [SEED] [FPS]`: plays N seeded monkey games from the menu to the results and back, checking the
/// game's invariants after every frame; exit code 1 when a game failed or memory grew.</summary>
public sealed class SoakCommand : IBenchCommand
{
    public string Name => "soak";
    public string Description => "soak N [SEED] [FPS]: N seeded monkey games menu -> results -> menu, checked every frame";

    public int Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        var games = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, inv, out var n) && n > 0 ? n : 20;
        var seed = args.Length > 1 && long.TryParse(args[1], NumberStyles.Integer, inv, out var s) ? s : 1;
        var fps = args.Length > 2 && int.TryParse(args[2], NumberStyles.Integer, inv, out var f) && f > 0 ? f : 60;
        var run = new SoakRun { Fps = fps };
        var summary = run.PlayMany(games, seed, game =>
        {
            if (game.Failure is not null) Console.WriteLine($"soak: game seed {game.Seed} FAILED: {game.Failure}");
            else if ((game.Seed - seed + 1) % 100 == 0)
                Console.WriteLine($"soak: {game.Seed - seed + 1} games, heap {game.ManagedBytesAfter / 1048576.0:F1} MiB");
        });
        Console.WriteLine($"soak (seeds {seed}..{seed + games - 1}, {fps} fps): {summary.Describe()}");
        return summary.Failures.Any() || !summary.MemoryFlat ? 1 : 0;
    }
}
