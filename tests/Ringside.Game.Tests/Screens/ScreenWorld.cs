using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Engine.Platform;
using Ringside.Game.Arena;
using Ringside.Game.Names;
using Ringside.Game.Scenes;

namespace Ringside.Game.Tests.Screens;

/// <summary>A world on the game's scene list with a headless screen of a chosen size, and input helpers that
/// press the pointer in screen pixels measured from the top-left, as the GUI places its rectangles.</summary>
internal sealed class ScreenWorld
{
    public const float Frame = 1f / 60;

    public ScreenWorld(string scene, int width = 1280, int height = 800, bool instantLoads = true, Action<World>? before = null,
        bool withoutAdHolder = false)
    {
        Platform = new HeadlessPlatform(width, height);
        World = new World(new WorldOptions { Platform = Platform, Scenes = GameScenes.Create() });
        if (instantLoads) World.Scenes.MinimumLoadOverride = 0;
        before?.Invoke(World);
        World.Start(scene);
        if (withoutAdHolder) RemoveAdHolders(World);
        Step();
    }

    /// <summary>Takes the scene's own ad holder away, so a test can put a stand-in there or have none.</summary>
    public static void RemoveAdHolders(World world) => Match.BoutWorld.RemoveAdHolders(world);

    public World World { get; }
    public HeadlessPlatform Platform { get; }
    public string Scene => World.Scenes.CurrentName;
    public IReadOnlyList<GuiDrawCommand> DrawList => World.Gui.DrawList;

    public void Step(int frames = 1, InputState? input = null)
    {
        for (var i = 0; i < frames; i++) World.Step(input ?? new InputState(), Frame);
    }

    /// <summary>Runs frames until that much game time has passed.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>A press and release at a screen point (top-left origin), one frame each.</summary>
    public void Click(float x, float y)
    {
        var at = new Vector2(x, Platform.ScreenHeight - y);
        Step(1, new InputState { PointerPosition = at, PointerWentDown = true, PointerHeld = true });
        Step(1, new InputState { PointerPosition = at, PointerWentUp = true });
    }

    /// <summary>Clicks the middle of the first drawn element with that style.</summary>
    public void Click(GuiStyle style)
    {
        var r = Find(style) ?? throw new InvalidOperationException($"Nothing drawn with {style}.");
        Click(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    public void Back() => Step(1, new InputState { BackPressed = true });

    public Rect? Find(GuiStyle style)
    {
        foreach (var c in DrawList)
            if (ReferenceEquals(c.Style, style)) return c.Rect;
        return null;
    }

    public Rect? FindTexture(Engine.Rendering.Texture texture)
    {
        foreach (var c in DrawList)
            if (ReferenceEquals(c.Texture, texture)) return c.Rect;
        return null;
    }

    public List<string> Labels() => DrawList.Where(c => c.Kind == GuiDrawKind.Label && c.Text is not null).Select(c => c.Text!).ToList();

    public int GetPref(string key, int fallback) => World.Preferences.GetInt(key, fallback);

    /// <summary>Adds the ad holder stand-in that records what it is asked.</summary>
    public AdsRecorder AddAds()
    {
        RemoveAdHolders(World);
        var go = World.CreateObject(ObjectNames.Ads);
        return go.AddComponent<AdsRecorder>();
    }

    /// <summary>A design rectangle as it lands on this screen: the design area scaled by one factor and centred.</summary>
    public Rect Scaled(float x, float y, float w, float h)
    {
        var u = MathF.Min(Platform.ScreenWidth / 1280f, Platform.ScreenHeight / 800f);
        var left = (Platform.ScreenWidth - 1280f * u) / 2f;
        var top = (Platform.ScreenHeight - 800f * u) / 2f;
        return new Rect(left + x * u, top + y * u, w * u, h * u);
    }

    public static void Near(Rect expected, Rect? actual)
    {
        Assert.NotNull(actual);
        var a = actual.Value;
        Assert.True(MathF.Abs(expected.X - a.X) < 0.01f && MathF.Abs(expected.Y - a.Y) < 0.01f
            && MathF.Abs(expected.Width - a.Width) < 0.01f && MathF.Abs(expected.Height - a.Height) < 0.01f,
            $"expected {expected}, got {a}");
    }
}

/// <summary>Stands in for the ad holder: records every ad type it is asked for.</summary>
internal sealed class AdsRecorder : Component
{
    public readonly List<int> Requests = new();

    public void AdsCallReceive(int type) => Requests.Add(type);
}
