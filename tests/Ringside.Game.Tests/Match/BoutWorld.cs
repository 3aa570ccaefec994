using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Scenes;

namespace Ringside.Game.Tests.Match;

/// <summary>The real bout scene in a headless world, stepped at 1/60 s.</summary>
internal sealed class BoutWorld
{
    public const float Frame = 1f / 60f;

    private readonly InputState input = new();

    private BoutWorld(World world)
    {
        World = world;
        Director = world.FindObjectOfType<BoutDirector>()!;
    }

    public World World { get; }
    public BoutDirector Director { get; }
    public HeadlessPlatform Platform => (HeadlessPlatform)World.Platform;

    /// <summary>Game time at which the director's set-up ran (the first frame).</summary>
    public double StartedAt { get; private set; }

    /// <summary>Builds the bout; <paramref name="tune"/> sets scene values before the first frame.</summary>
    public static BoutWorld Start(Action<BoutDirector>? tune = null, int width = 1280, int height = 800, Action<World>? before = null,
        bool withoutAdHolder = false, long seed = 1)
    {
        var world = new World(new WorldOptions { Scenes = GameScenes.Create(), Platform = new HeadlessPlatform(width, height), Seed = seed });
        world.Scenes.MinimumLoadOverride = 0;
        before?.Invoke(world);
        world.Start(SceneNames.Bout);
        if (withoutAdHolder) RemoveAdHolders(world);
        var bout = new BoutWorld(world);
        tune?.Invoke(bout.Director);
        bout.Step();
        bout.StartedAt = world.Time.Time;
        return bout;
    }

    /// <summary>Takes the scene's own ad holder away, so a test can put a stand-in there or have none.</summary>
    public static void RemoveAdHolders(World world)
    {
        foreach (var holder in world.Objects.Where(o => o.Name == ObjectNames.Ads && !o.IsDestroyed).ToList())
            world.Destroy(holder);
    }

    public GameObject Object(string name) => World.Objects.First(o => o.Name == name && !o.IsDestroyed);

    public void Step()
    {
        input.BeginFrame();
        World.Step(input, Frame);
    }

    public void Step(Action<InputState> set)
    {
        input.BeginFrame();
        set(input);
        World.Step(input, Frame);
        input.PointerHeld = false;
    }

    /// <summary>Steps until this much game time has passed since the director's set-up.</summary>
    public void RunTo(double secondsSinceStart)
    {
        while (World.Time.Time + 1e-9 < StartedAt + secondsSinceStart) Step();
    }

    /// <summary>Steps while <paramref name="condition"/> holds, a minute of game time at most.</summary>
    public void StepWhile(Func<bool> condition)
    {
        for (var i = 0; i < 60 * 60 && condition(); i++) Step();
    }

    /// <summary>Steps this many frames.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Step();
    }

    /// <summary>Presses and releases the primary button at a point given in GUI pixels (y down).</summary>
    public void Click(float x, float y)
    {
        var at = new Vector2(x, World.ScreenHeight - y);
        Step(i => { i.PointerPosition = at; i.PointerWentDown = true; i.PointerHeld = true; });
        Step(i => { i.PointerPosition = at; i.PointerWentUp = true; i.PointerHeld = false; });
    }

    public void PressBack() => Step(i => i.BackPressed = true);

    public IEnumerable<GuiDrawCommand> Drawn(GuiStyle? style) => World.Gui.DrawList.Where(c => c.Style == style);
}

/// <summary>Stands in for the ad holder: records the ad types it is asked for.</summary>
internal sealed class AdsProbe : Component
{
    public readonly List<int> Got = new();

    public void AdsCallReceive(int adType) => Got.Add(adType);
}
