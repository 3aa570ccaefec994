using Ringside.Game.Rules;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Logging;
using Ringside.Game.Ads;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Arena;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Scenes;
using Ringside.Game.Screens;

namespace Ringside.Bench.Soak;

/// <summary>What one soak game came to.</summary>
public sealed record SoakGame(long Seed, bool ReachedResults, bool BackAtMenu, long Frames, string? Failure, long ManagedBytesAfter);

/// <summary>Plays seeded headless games from "menu" to "results" and back to "menu" with a monkey for input,
/// checking the game's invariants after every frame. The soak command and the soak test both run it.</summary>
public sealed class SoakRun
{
    /// <summary>A game that has not come back to the menu after this much unscaled time has stalled. Time under a
    /// full-screen ad does not count: the game stands still there, and the monkey pauses (and so brings up an
    /// interstitial) far more often than a player would.</summary>
    public const double GameSecondsLimit = 1200;

    /// <summary>However the time went, a game is given up after this much real time (an ad that never closed).</summary>
    public const double RealSecondsLimit = 4 * GameSecondsLimit;

    public int Fps { get; init; } = 60;

    /// <summary>Runs one game with its own world and seed; never throws: a fault is the game's failure text.</summary>
    public SoakGame Play(long seed)
    {
        var log = new GameLog();
        var world = new World(new WorldOptions { Seed = seed, Scenes = GameScenes.Create(), Log = log });
        var monkey = new Monkey(seed, Fps);
        var input = new InputState();
        var step = 1f / Fps;
        long frames = 0;
        var reachedResults = false;
        string? failure = null;
        try
        {
            world.Start(SceneNames.Menu);
            while (world.Time.UnscaledTime < GameSecondsLimit && world.Time.RealTime < RealSecondsLimit)
            {
                input.BeginFrame();
                monkey.Drive(world, input);
                world.Step(input, step);
                frames++;
                failure = Check(world);
                if (failure is not null) break;
                var scene = world.Scenes.CurrentName;
                if (scene == SceneNames.Results) reachedResults = true;
                if (reachedResults && scene == SceneNames.Menu) break;
                if (world.QuitRequested) { failure = "the game quit"; break; }
            }
        }
        catch (Exception e)
        {
            failure = $"{e.GetType().Name} escaped frame {frames}: {e.Message}";
        }
        var backAtMenu = reachedResults && world.Scenes.CurrentName == SceneNames.Menu;
        if (failure is null && !backAtMenu)
            failure = (reachedResults ? "did not come back to the menu" : $"did not reach the results (stuck in '{world.Scenes.CurrentName}')")
                + $"; time scale {world.Time.TimeScale}, wait {world.Preferences.GetInt("wait", 0)}, scenes {string.Join(" ", world.Scenes.History.TakeLast(6).Select(h => $"{h.Seconds:F0}:{h.Scene}"))}, last log: {log.Lines.LastOrDefault()}";
        return new SoakGame(seed, reachedResults, backAtMenu, frames, failure is null ? null : $"frame {frames}, t={world.Time.RealTime:F2}s: {failure}", 0);
    }

    /// <summary>The invariants after a frame, or null when they hold.</summary>
    public static string? Check(World world)
    {
        var scale = world.Time.TimeScale;
        if (scale != 0f && scale != 1f) return $"time scale {scale}";
        var stats = BoutStats.Of(world);
        if (stats.PlayerSuccessfulHits > stats.PlayerTotalHits)
            return $"player's successful hits {stats.PlayerSuccessfulHits} > thrown {stats.PlayerTotalHits}";
        if (stats.EnemySuccessfulHits > stats.EnemyTotalHits)
            return $"opponent's successful hits {stats.EnemySuccessfulHits} > thrown {stats.EnemyTotalHits}";
        if (world.Scenes.CurrentName != SceneNames.Bout) return null;
        var lm = world.FindObjectOfType<BoutDirector>();
        if (lm is not null && lm.CurrentSecond > lm.SecondsPerRound) return $"round clock {lm.CurrentSecond} > {lm.SecondsPerRound}";
        var player = lm?.BoxerOf(Side.Player);
        if (player is not null && (Outside(player.Life) || Outside(player.Stamina))) return $"player life {player.Life}, stamina {player.Stamina}";
        var enemy = lm?.BoxerOf(Side.Opponent);
        if (enemy is not null && (Outside(enemy.Life) || Outside(enemy.Stamina))) return $"opponent life {enemy.Life}, stamina {enemy.Stamina}";
        return null;
    }

    private static bool Outside(float v) => !(v >= 0f && v <= 100f);

    /// <summary>Plays <paramref name="games"/> games from <paramref name="firstSeed"/> on; reports each game to
    /// <paramref name="each"/> with the managed heap after a full collection.</summary>
    public SoakSummary PlayMany(int games, long firstSeed, Action<SoakGame>? each = null)
    {
        var results = new List<SoakGame>(games);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < games; i++)
        {
            var game = Play(firstSeed + i);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            game = game with { ManagedBytesAfter = GC.GetTotalMemory(false) };
            results.Add(game);
            each?.Invoke(game);
        }
        clock.Stop();
        return new SoakSummary(results, clock.Elapsed, Process.GetCurrentProcess().PeakWorkingSet64);
    }
}

/// <summary>The figures of a soak: failures, frames, time and whether memory stayed flat.</summary>
public sealed record SoakSummary(IReadOnlyList<SoakGame> Games, TimeSpan Elapsed, long PeakWorkingSet)
{
    /// <summary>Growth of the heap allowed between the first games (after warm-up) and the last ones.</summary>
    public const long FlatSlackBytes = 4 * 1024 * 1024;

    public IEnumerable<SoakGame> Failures => Games.Where(g => g.Failure is not null);
    public long Frames => Games.Sum(g => g.Frames);

    /// <summary>The heap after the warm-up games (the median of games 3 to 10) and at the end (the median of the
    /// last eight); memory is flat when the end is within <see cref="FlatSlackBytes"/> of the start.</summary>
    public (long Start, long End) Heap
    {
        get
        {
            static long Median(IEnumerable<long> v) { var a = v.Order().ToArray(); return a.Length == 0 ? 0 : a[a.Length / 2]; }
            var start = Median((Games.Count >= 10 ? Games.Skip(2) : Games).Take(8).Select(g => g.ManagedBytesAfter));
            var end = Median(Games.TakeLast(8).Select(g => g.ManagedBytesAfter));
            return (start, end);
        }
    }

    public bool MemoryFlat => Heap.End - Heap.Start <= FlatSlackBytes;

    public string Describe()
    {
        var (start, end) = Heap;
        var inv = CultureInfo.InvariantCulture;
        return string.Format(inv, "{0} games, {1} failed; {2} frames in {3:F1} s ({4:F0} frames/s, {5:F0} ms a game); "
            + "managed heap after a game {6:F1} MiB early, {7:F1} MiB at the end ({8}); peak working set {9:F0} MiB",
            Games.Count, Failures.Count(), Frames, Elapsed.TotalSeconds, Frames / Elapsed.TotalSeconds,
            Elapsed.TotalMilliseconds / System.Math.Max(1, Games.Count), start / 1048576.0, end / 1048576.0,
            MemoryFlat ? "flat" : "GROWING", PeakWorkingSet / 1048576.0);
    }
}

/// <summary>Random input biased so a game moves on: presses on the buttons the GUI drew last frame, swipes on the
/// right half of the screen in the bout, now and then a stray touch, the Back key or the axes. It learns which
/// buttons lead back to an earlier screen (the selection's back, the pause overlay's menu, the results' rematch)
/// and mostly leaves them.
/// Its pauses are in seconds, so it plays as fast at 5 frames a second as at 60.</summary>
public sealed class Monkey
{
    private readonly Random random;
    private readonly TouchTracker touches = new();
    private readonly int fps;
    private int idleFrames;
    private int gestureFrames;
    private Vector2 swipeAt;
    private Vector2 swipeStep;
    private bool pressing;
    private readonly HashSet<(string Scene, int X, int Y)> backward = new();
    private (string Scene, int X, int Y)? lastButton;
    private string lastScene = "";
    private int lastStarts;

    /// <summary>The order of the flow; a load to an earlier screen (other than results to menu) goes backward.</summary>
    private static int Rank(string scene) => scene switch
    {
        SceneNames.Menu => 0,
        SceneNames.MenuSecond => 1,
        SceneNames.Bout => 2,
        SceneNames.Results => 3,
        _ => -1,
    };

    public Monkey(long seed, int fps = 60)
    {
        random = new Random(unchecked((int)seed * 7919 + 17));
        this.fps = fps;
    }

    /// <summary>A pause of <paramref name="sixtieths"/> sixtieths of a second in this run's frames (at least one).</summary>
    private int FramesFor(int sixtieths) => System.Math.Max(1, (int)System.Math.Ceiling(sixtieths * fps / 60.0 - 1e-9));

    public void Drive(World world, InputState input)
    {
        var height = world.ScreenHeight;
        var scene = world.Scenes.CurrentName;
        // A scene started: one that goes back, or starts the same screen over (the pause overlay's restart), was
        // not progress; from the results only the menu is (a rematch goes back to the bout).
        var starts = world.Scenes.History.Count;
        if (starts != lastStarts)
        {
            var progress = lastScene == SceneNames.Results ? scene == SceneNames.Menu : Rank(scene) > Rank(lastScene);
            if (lastButton is { } b && b.Scene == lastScene && !progress)
                backward.Add(b);
            lastScene = scene;
            lastStarts = starts;
            lastButton = null;
        }
        if (pressing)
        {
            // Release where the press was, in the next frame: a click.
            input.PointerWentUp = true;
            input.PointerHeld = false;
            pressing = false;
        }
        else if (gestureFrames > 0)
        {
            gestureFrames--;
            swipeAt += swipeStep;
            touches.Apply(0, gestureFrames == 0 ? TouchPhase.Ended : TouchPhase.Moved, swipeAt);
        }
        else if (idleFrames > 0)
        {
            idleFrames--;
        }
        else
        {
            Start(world, input, height);
        }
        touches.Emit(input);
    }

    private void Start(World world, InputState input, int height)
    {
        var bout = world.Scenes.CurrentName == SceneNames.Bout;
        var paused = world.Time.TimeScale == 0f;
        var roll = random.NextDouble();
        idleFrames = FramesFor(random.Next(2, bout ? 12 : 30));
        // A full-screen ad stops the game: like a player, close it as soon as its close button is up.
        if (world.IsCovered)
        {
            if (roll < 0.9) PressCloseButton(world, input, height);
            return;
        }
        if (bout && !paused && roll < 0.8) { Swipe(world); return; }
        if (bout && paused && roll < 0.6) { input.BackPressed = true; return; }
        if (roll < 0.9 && PressAButton(world, input, height)) return;
        var pick = random.Next(4);
        // Back on the menu quits and on the selection goes back: only in the bout (pause) and on the results.
        if (pick == 0 && world.Scenes.CurrentName is SceneNames.Bout or SceneNames.Results) input.BackPressed = true;
        else if (pick == 1)
        {
            input.SetAxis(InputState.HorizontalAxis, (float)(random.NextDouble() * 2 - 1));
            input.SetAxis(InputState.VerticalAxis, (float)(random.NextDouble() * 2 - 1));
        }
        else Press(input, new Vector2(random.NextSingle() * world.ScreenWidth, random.NextSingle() * height));
    }

    private void PressCloseButton(World world, InputState input, int height)
    {
        var list = world.Gui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            // The ad's backdrop is a button over the whole screen that does nothing; the close button is the other.
            var c = list[i];
            if (c is not { Kind: GuiDrawKind.Button, Enabled: true } || c.Rect.Width >= world.ScreenWidth) continue;
            Press(input, new Vector2(c.Rect.X + c.Rect.Width / 2, height - (c.Rect.Y + c.Rect.Height / 2)));
            return;
        }
    }

    private bool PressAButton(World world, InputState input, int height)
    {
        var list = world.Gui.DrawList;
        var count = 0;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is { Kind: GuiDrawKind.Button, Enabled: true }) count++;
        if (count == 0) return false;
        var chosen = random.Next(count);
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is not { Kind: GuiDrawKind.Button, Enabled: true } || chosen-- > 0) continue;
            var r = c.Rect.Intersect(c.Clip);
            if (r.Width <= 0 || r.Height <= 0) return false;
            var key = (world.Scenes.CurrentName, (int)(r.X / 8), (int)(r.Y / 8));
            if (backward.Contains(key) && random.NextDouble() < 0.95) return false;
            // The menu's quit ends the game (after its question) and the settings' thirty buttons would keep it
            // there for minutes: the monkey plays on instead.
            if (c.Text is MainMenu.QuitText or MainMenu.YesText or SettingsScreen.TitleText) return false;
            // A full-screen ad's close button only closes the ad: whatever load follows is not its doing, and
            // learning it as a way back would leave the next ad open for good.
            lastButton = c.Depth <= AdSdk.BannerDepth ? null : key;
            var x = r.X + r.Width * (0.2f + 0.6f * random.NextSingle());
            var y = r.Y + r.Height * (0.2f + 0.6f * random.NextSingle());
            Press(input, new Vector2(x, height - y));
            return true;
        }
        return false;
    }

    private void Press(InputState input, Vector2 at)
    {
        input.PointerPosition = at;
        input.PointerWentDown = true;
        input.PointerHeld = true;
        pressing = true;
    }

    private void Swipe(World world)
    {
        // A stroke on the right half: any direction, some of them downward (a guard).
        var w = world.ScreenWidth;
        var h = world.ScreenHeight;
        swipeAt = new Vector2(w * (0.55f + 0.4f * random.NextSingle()), h * (0.15f + 0.7f * random.NextSingle()));
        var angle = random.NextSingle() * 2f * MathF.PI;
        var length = h * (0.1f + 0.3f * random.NextSingle());
        gestureFrames = random.Next(3, 9);
        swipeStep = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (length / gestureFrames);
        touches.Apply(0, TouchPhase.Began, swipeAt);
    }
}
