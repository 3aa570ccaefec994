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
        if (Parse(args, out var games, out var seed, out var fps) is { } problem)
        {
            Console.Error.WriteLine($"soak: {problem}; usage: soak N [SEED] [FPS]");
            return 2;
        }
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

    /// <summary>The games (20 unless given), the first seed (1) and the frames a second (60); a word that is not
    /// one of them is refused rather than read as the default.</summary>
    public static string? Parse(string[] args, out int games, out long seed, out int fps)
    {
        var inv = CultureInfo.InvariantCulture;
        (games, seed, fps) = (20, 1, 60);
        if (args.Length > 3) return $"it takes at most three numbers, not {args.Length}";
        if (args.Length > 0 && !(int.TryParse(args[0], NumberStyles.None, inv, out games) && games > 0))
            return $"N must be a whole number of games, 1 or more, not '{args[0]}'";
        if (args.Length > 1 && !long.TryParse(args[1], NumberStyles.AllowLeadingSign, inv, out seed))
            return $"SEED must be a whole number, not '{args[1]}'";
        // The world takes at most a third of a second a frame.
        if (args.Length > 2 && !(int.TryParse(args[2], NumberStyles.None, inv, out fps) && fps is >= 3 and <= 1000))
            return $"FPS must be a whole number from 3 to 1000, not '{args[2]}'";
        return null;
    }
}
