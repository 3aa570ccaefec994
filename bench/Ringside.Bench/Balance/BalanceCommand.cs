/*
 * Plays seeded bouts with scripted players and reports how they ended. Run reads the arguments,
 * then for each card and player calls RunBouts, whose parallel workers each call RunBout with a
 * new world and a new player. The outcomes come back in seed order and are added to a Tally on the
 * calling thread. The tallies then go to BalanceTargets and, on request, to BalanceChart. Values
 * from --set travel as a changed copy of the tuning, which Apply writes onto the boxers after the
 * world has started and before its first step.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Rules;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Scenes;

namespace Ringside.Bench.Balance;

/// <summary>Whole bouts against the opponent with three scripted players, counted by outcome.</summary>
public sealed class BalanceCommand : IBenchCommand
{
    /// <summary>Frames at 60 per second after which a bout is given up (three rounds take about 14,600).</summary>
    public const int FrameCap = 60 * 400;

    public string Name => "balance";
    public string Description => "seeded whole bouts (passive, random, timed, beginner, reader, rhythm player) on each difficulty card: knockouts, points, draws [--bouts N] [--player NAME] [--difficulty easy|medium|hard|all] [--set Field=Value] [--threads N] [--ten-count] [--svg FILE]";

    /// <summary>
    /// Returns 2 for an argument it rejects with a message, before a bout is run, and 0 once the
    /// bouts are done. A missed target shows only in the printed lines, not in the exit code.
    /// </summary>
    public int Run(string[] args)
    {
        var bouts = 200;
        var players = new List<string> { "passive", "random", "timed", "beginner", "reader", "rhythm" };
        var levels = new List<DifficultyLevel> { DifficultyLevel.Easy, DifficultyLevel.Medium, DifficultyLevel.Hard };
        var tuning = Tuning.Default;
        var threads = Environment.ProcessorCount;
        var tenCount = false;
        string? svg = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option that takes a value matches only when another argument follows it. As
                // the last argument it falls through to the default case and is reported as
                // unknown.
                case "--bouts" when i + 1 < args.Length:
                    bouts = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--player" when i + 1 < args.Length:
                    players = [.. args[++i].Split(',')];
                    break;
                case "--difficulty" when i + 1 < args.Length:
                    if (ParseLevels(args[++i]) is not { } chosen)
                    {
                        // The index has already moved on, so this names the value and not the
                        // option.
                        Console.Error.WriteLine($"balance: --difficulty takes easy, medium, hard or all, not '{args[i]}'");
                        return 2;
                    }
                    levels = chosen;
                    break;
                case "--threads" when i + 1 < args.Length:
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out threads) || threads < 1)
                    {
                        Console.Error.WriteLine($"balance: --threads takes a whole number of 1 or more, not '{args[i]}'");
                        return 2;
                    }
                    break;
                case "--set" when i + 1 < args.Length:
                    // Each --set builds on the tuning left by the one before, so several add up,
                    // and for the same field the last one wins.
                    var problem = Override(ref tuning, args[++i]);
                    if (problem is not null) { Console.Error.WriteLine($"balance: {problem}"); return 2; }
                    break;
                case "--ten-count":
                    tenCount = true;
                    break;
                case "--svg" when i + 1 < args.Length:
                    svg = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"balance: unknown argument '{args[i]}'");
                    return 2;
            }
        }
        foreach (var name in players)
        {
            // Makes a throwaway player only to test the name, so that a misspelt one stops the
            // command here and not after minutes of bouts with the names before it.
            if (MakePlayer(name, 0) is not null) continue;
            Console.Error.WriteLine($"balance: no player '{name}' (passive, random, timed, beginner, reader, rhythm)");
            return 2;
        }

        Console.WriteLine($"balance: {bouts} bouts per player and card, seeds 0 to {bouts - 1}, 60 frames/s, {threads} threads");
        Console.WriteLine(Describe(tuning));
        var results = new List<BalanceResult>();
        foreach (var level in levels)
        {
            var row = tuning.Opponent(level);
            Console.WriteLine();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Card(level)} (\"Difficult\" {(int)level}): dodges {row.DodgeIn11} in 11, attack ratio {row.AttackRatio} s, guard {row.GuardSeconds} s, damage x{row.DamageScale}"));
            // The column widths must agree with the row printed below: the 10 of "hits P/O" is 4
            // for the player's mean, the slash, and 5 for the opponent's.
            Console.WriteLine($"{"player",-8} {"KO wins",8} {"pts wins",8} {"draws",6} {"pts loss",8} {"KO loss",8} {"cut off",7} {"hits P/O",10} {"bout s",6} {"min",5}");
            foreach (var name in players)
            {
                var clock = Stopwatch.StartNew();
                var tally = new Tally();
                // RunBouts returns only when all its bouts are done, so the tally is filled by one
                // thread and needs no lock.
                foreach (var outcome in RunBouts(name, bouts, tuning, threads, level, tenCount)) tally.Add(outcome);
                results.Add(new BalanceResult(level, name, tally));
                Console.WriteLine($"{name,-8} {tally.KoWins,8} {tally.PointsWins,8} {tally.Draws,6} {tally.PointsLosses,8} {tally.KoLosses,8} {tally.CutOff,7} " +
                                  $"{tally.MeanPlayerHits,4:F0}/{tally.MeanEnemyHits,-5:F1} {tally.MeanSeconds,6:F0} {clock.Elapsed.TotalMinutes,5:F1}");
            }
        }
        Console.WriteLine();
        foreach (var line in BalanceTargets.Check(results, tenCount)) Console.WriteLine(line);
        if (svg is not null)
        {
            File.WriteAllText(svg, BalanceChart.Svg(results, bouts));
            Console.WriteLine($"balance: the picture is in {svg}");
        }
        return 0;
    }

    /// <summary>The name of a card, as the tables show it.</summary>
    public static string Card(DifficultyLevel level) => level.ToString().ToLowerInvariant();

    /// <summary>
    /// Matches lower case only, as Card prints the names. Null tells Run to print the accepted
    /// values and stop.
    /// </summary>
    private static List<DifficultyLevel>? ParseLevels(string text) => text switch
    {
        "all" => [DifficultyLevel.Easy, DifficultyLevel.Medium, DifficultyLevel.Hard],
        "easy" => [DifficultyLevel.Easy],
        "medium" => [DifficultyLevel.Medium],
        "hard" => [DifficultyLevel.Hard],
        _ => null,
    };

    /// <summary>The scripted player of that name for a seed, or null for an unknown name.</summary>
    public static ScriptedPlayer? MakePlayer(string name, int seed) => name switch
    {
        "passive" => new PassivePlayer(),
        "random" => new RandomPlayer(seed),
        "timed" => new TimedPlayer(seed),
        "beginner" => new BeginnerPlayer(seed),
        "reader" => new ReaderPlayer(seed),
        "rhythm" => new RhythmPlayer(),
        _ => null,
    };

    /// <summary>Seeds 0 to <paramref name="bouts"/> − 1, each bout in its own world, on up to
    /// <paramref name="threads"/> threads; the outcomes in seed order, the same however many threads ran them.</summary>
    public static Outcome[] RunBouts(string player, int bouts, Tuning tuning, int threads, DifficultyLevel level = DifficultyLevels.Default, bool tenCount = false)
    {
        // Each worker writes only the slot of its own seed, so the array needs no lock and its
        // order does not depend on which bout ends first.
        var outcomes = new Outcome[bouts];
        // The player is made inside the loop body because it carries state from frame to frame,
        // such as its random numbers and its next action. One player shared between bouts would
        // make the outcomes depend on thread timing.
        Parallel.For(0, bouts, new ParallelOptions { MaxDegreeOfParallelism = threads },
            seed => outcomes[seed] = RunBout(seed, MakePlayer(player, seed) ?? throw new ArgumentException($"no player '{player}'"), tuning, level, tenCount));
        return outcomes;
    }

    /// <summary>How one bout ended.</summary>
    /// <summary>How one bout ended; <paramref name="DownAfter"/> is the whole seconds of fighting (rounds under way)
    /// before the knockdown, or null when nobody went down.</summary>
    public readonly record struct Outcome(string Winner, bool KnockOut, bool Finished, int PlayerHits, int EnemyHits, int Frames, int? DownAfter = null,
        bool GotUp = false);

    /// <summary>One bout in its own world, on the card of <paramref name="level"/>: the bout scene from its first
    /// frame to the results (or the cap).</summary>
    public static Outcome RunBout(int seed, ScriptedPlayer player, Tuning tuning, DifficultyLevel level = DifficultyLevels.Default, bool tenCount = false)
    {
        // A store of its own for each bout keeps the card and the knockdown rule from leaking
        // between worlds that run at the same time. Both are set before the world starts.
        var preferences = new MemoryPreferenceStore();
        // As the card pressed before the bout leaves it.
        preferences.SetInt(PreferenceKeys.Difficult, (int)level);
        if (tenCount) preferences.SetInt(PreferenceKeys.Knockdowns, 1);
        var world = new World(new WorldOptions
        {
            Seed = seed,
            Platform = new HeadlessPlatform(1280, 800),
            Preferences = preferences,
            Scenes = GameScenes.Create(),
        });
        world.Scenes.MinimumLoadOverride = 0;
        world.Start(SceneNames.Bout);
        // Compares references, not values: a run without --set passes Tuning.Default itself and
        // skips this step, while Override hands on a copy, which is applied even if its values
        // equal the defaults. It has to come after Start, because Apply looks up boxers in the
        // built scene.
        if (!ReferenceEquals(tuning, Tuning.Default)) Apply(world, tuning);
        var input = new InputState();
        var frame = 0;
        // Frames of fighting (a round under way, the bout not decided) until the first knockdown.
        var fighting = 0;
        int? down = null;
        BoutDirector? director = null;
        // Ends on reaching the results scene or after FrameCap steps, whichever comes first. The
        // frame count therefore covers the whole run of the scene, not just the fighting.
        for (; frame < FrameCap && world.Scenes.CurrentName != SceneNames.Results; frame++)
        {
            // The order matters: the frame is opened, the player writes its touches into the
            // input, and only then does the world step with them.
            input.BeginFrame();
            player.Prepare(world, input, frame);
            world.Step(input, 1f / 60f);
            // Looked up until found and then kept, so that Rises can still be read from it after
            // the scene has changed to the results.
            director ??= world.FindObjectOfType<BoutDirector>();
            if (director is { RoundOver: false, IsDecided: false }) fighting++;
            // Set once, on the first frame that shows the bout as decided. The division drops the
            // fraction: 1,799 frames of fighting give 29 s, 1,800 give 30 s.
            if (down is null && director is { IsDecided: true }) down = fighting / 60;
        }
        // Asks for the scene and not the frame count, so a bout that reaches the results on the
        // very last allowed frame still counts as finished.
        var finished = world.Scenes.CurrentName == SceneNames.Results;
        var stats = BoutStats.Of(world);
        return new Outcome(stats.Winner ?? "", stats.IsKnockOut, finished, stats.PlayerSuccessfulHits, stats.EnemySuccessfulHits, frame, down,
            director?.Rises > 0);
    }

    /// <summary>Puts other editor values on the boxers of a bout scene just built (before their set-up).</summary>
    private static void Apply(World world, Tuning t)
    {
        // The lookups assume the bout scene is built and has both boxers; there is no fallback
        // when one is missing.
        var player = world.FindObjectOfType<PlayerControl>()!.Boxer!;
        player.DamageJab = t.PlayerDamageJab;
        player.DamageCross = t.PlayerDamageCross;
        player.DamageUpperLeft = t.PlayerDamageUpperLeft;
        player.DamageUpperRight = t.PlayerDamageUpperRight;
        var ai = world.FindObjectOfType<OpponentBrain>()!;
        // Reads the level back from the preferences that RunBout filled, so the row applied
        // belongs to the card being played.
        BoxerAssembly.FightAt(ai, t, t.Opponent(DifficultyLevels.Read(world.Preferences)));
        ai.ChangeStateRatio = t.EnemyChangeStateRatio;
        ai.ActionRatio = t.EnemyActionRatio;
        ai.Boxer!.StaminaRecuperationFactor = t.EnemyStaminaRecuperationFactor;
    }

    /// <summary>"Field=Value" for a value of the tuning, or "Level.Field=Value" for one of a level's row
    /// ("Hard.AttackRatio=1.2").</summary>
    private static string? Override(ref Tuning tuning, string assignment)
    {
        // Splits at the first equals sign only, then at the dots: "Hard.AttackRatio=1.2" gives the
        // path Hard, AttackRatio and the value 1.2. Without an equals sign no property is looked
        // up, and the check below rejects the text.
        var parts = assignment.Split('=', 2);
        var path = parts[0].Split('.');
        var flags = BindingFlags.Public | BindingFlags.Instance;
        var property = parts.Length == 2 ? typeof(Tuning).GetProperty(path[0], flags) : null;
        var inner = path.Length == 2 && property?.PropertyType == typeof(OpponentLevel) ? typeof(OpponentLevel).GetProperty(path[1], flags) : null;
        // Turns away an unknown name, a path of more than two parts, a second part that is no
        // field of a level's row, and a level named without a field, since a whole row cannot be
        // given as one value.
        if (property is null || path.Length > 2 || (path.Length == 2 && inner is null) || (path.Length == 1 && property.PropertyType == typeof(OpponentLevel)))
            return $"--set {assignment}: expected Field=Value with a value of {nameof(Tuning)}, or Level.Field=Value with a field of {nameof(OpponentLevel)}";
        // Works on a copy because the tuning passed in may be the shared Tuning.Default, which
        // RunBout compares against and other code reads.
        var copy = tuning with { };
        if (inner is null) property.SetValue(copy, Convert.ChangeType(parts[1], property.PropertyType, CultureInfo.InvariantCulture));
        else
        {
            // The copy above is shallow and still points to the same row, so the row needs a copy
            // of its own before one of its fields is changed.
            var row = (OpponentLevel)property.GetValue(copy)! with { };
            inner.SetValue(row, Convert.ChangeType(parts[1], inner.PropertyType, CultureInfo.InvariantCulture));
            property.SetValue(copy, row);
        }
        // Assigned only at the end, so a rejected assignment leaves the caller's tuning as it was.
        tuning = copy;
        return null;
    }

    /// <summary>
    /// Leaves out the rows of the levels, whose main values Run prints under the heading of each
    /// card.
    /// </summary>
    private static string Describe(Tuning t) => string.Join(" ", typeof(Tuning).GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.PropertyType != typeof(OpponentLevel))
        .Select(p => $"{p.Name}={Convert.ToString(p.GetValue(t), CultureInfo.InvariantCulture)}"));

    /// <summary>How a player's bouts on one card ended.</summary>
    public sealed class Tally
    {
        /// <summary>
        /// Count is the sum of the other six, because Add raises exactly one of them for each bout.
        /// </summary>
        public int KoWins, PointsWins, Draws, PointsLosses, KoLosses, CutOff, Count;
        public int Wins => KoWins + PointsWins;
        /// <summary>Bouts that went the three rounds to a decision on points (a draw included).</summary>
        public int Decisions => PointsWins + Draws + PointsLosses;
        private long playerHits, enemyHits, frames;
        /// <summary>
        /// Frames become seconds at 60 a second: two bouts of 14,400 and 15,600 frames give 30,000
        /// / 60 / 2 = 250 s. Bouts that were cut off are included.
        /// </summary>
        public double MeanSeconds => Count == 0 ? 0 : frames / 60.0 / Count;
        public double MeanPlayerHits => Count == 0 ? 0 : (double)playerHits / Count;
        public double MeanEnemyHits => Count == 0 ? 0 : (double)enemyHits / Count;
        /// <summary>The fewest seconds of fighting before a knockdown, or null when none came.</summary>
        public int? FirstDown { get; private set; }
        /// <summary>Bouts with a knockdown that the boxer got up from (the ten count's rule).</summary>
        public int Rises { get; private set; }
        /// <summary>The fewest punches the opponent landed in a bout.</summary>
        public int FewestEnemyHits { get; private set; } = int.MaxValue;

        public void Add(Outcome o)
        {
            Count++;
            playerHits += o.PlayerHits;
            enemyHits += o.EnemyHits;
            frames += o.Frames;
            // A bout without a knockdown has null here and leaves the minimum alone.
            if (o.DownAfter is { } d && (FirstDown is null || d < FirstDown)) FirstDown = d;
            FewestEnemyHits = Math.Min(FewestEnemyHits, o.EnemyHits);
            if (o.GotUp) Rises++;
            // Tested first, so a bout stopped by the cap is never counted as a win, loss or draw.
            // A finished bout whose winner is neither side's constant counts as a draw.
            if (!o.Finished) CutOff++;
            else if (o.Winner == BoutStats.PlayerWins) { if (o.KnockOut) KoWins++; else PointsWins++; }
            else if (o.Winner == BoutStats.EnemyWins) { if (o.KnockOut) KoLosses++; else PointsLosses++; }
            else Draws++;
        }
    }
}
