using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Game.Ads;
using Ringside.Game.Names;
using Ringside.Game.Scenes;

namespace Ringside.Game.Tests.Ads;

/// <summary>A world whose scenes each make the ad holder, as every scene builder does.</summary>
internal sealed class AdsFixture
{
    public const float Frame = 1f / 60f;

    private readonly InputState input = new();

    public AdsFixture(AdsSettings? settings = null, params string[] scenes)
    {
        settings ??= Quick;
        if (scenes.Length == 0) scenes = ["one"];
        var registry = new SceneRegistry();
        foreach (var scene in scenes) registry.Add(scene, w => Built.Add(AdsObject.Create(w, settings)));
        World = new World(new WorldOptions { Scenes = registry });
        World.Start(scenes[0]);
        Ads = Built[0];
        Coordinator = Ads.GetComponent<AdsCallingScript>()!;
        Sdk = Ads.GetComponent<AdSdk>()!;
        Video = Ads.GetComponent<VideoAdService>()!;
    }

    /// <summary>Every load takes 0.5 s; nothing fails.</summary>
    public static AdsSettings Quick { get; } = new() { SdkLoadSeconds = 0.5f, VideoLoadSeconds = 0.5f };

    public World World { get; }
    public List<GameObject> Built { get; } = new();
    public GameObject Ads { get; }
    public AdsCallingScript Coordinator { get; }
    public AdSdk Sdk { get; }
    public VideoAdService Video { get; }

    public int Wait => World.Preferences.GetInt(PreferenceKeys.Wait, 0);

    public List<string> Lines => World.Log.Lines.Select(l => l.Text).ToList();

    public void Step(int frames = 1, float seconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(input, seconds);
            input.BeginFrame();
        }
    }

    /// <summary>Runs frames until the condition holds; the number of frames it took.</summary>
    public int StepUntil(Func<bool> done, int limit = 2000, float seconds = Frame)
    {
        for (var i = 1; i <= limit; i++)
        {
            Step(1, seconds);
            if (done()) return i;
        }
        throw new TimeoutException("The condition never held.");
    }

    public void Send(int adsType) => Ads.SendMessage(MessageNames.AdsCallReceive, adsType);

    /// <summary>A press and a release at a GUI point (pixels from the top-left), over two frames.</summary>
    public void Click(Vector2 guiPoint)
    {
        var at = new Vector2(guiPoint.X, World.ScreenHeight - guiPoint.Y);
        input.PointerPosition = at;
        input.PointerWentDown = true;
        input.PointerHeld = true;
        Step();
        input.PointerHeld = false;
        input.PointerWentUp = true;
        Step();
        // The owner of the button acts on the press in its next frame step.
        Step();
    }

    /// <summary>Keys that go down this frame, for one frame.</summary>
    public void PressKeys(params Engine.Input.Key[] keys)
    {
        ulong bits = 0;
        foreach (var k in keys) bits |= Engine.Input.InputState.Bit((int)k);
        input.SetKeys((bits, bits, 0));
        Step();
    }

    /// <summary>The Back key (Escape) for one frame.</summary>
    public void PressBack()
    {
        input.BackPressed = true;
        Step();
        input.BackPressed = false;
    }

    public void PressPad(Engine.Input.PadButton button)
    {
        var bit = Engine.Input.InputState.Bit((int)button);
        input.SetPad((bit, bit, 0));
        Step();
    }

    public void ClickCloseButton()
    {
        var r = FullScreenAdView.CloseButtonRect(World.ScreenWidth, World.ScreenHeight);
        Click(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    /// <summary>Draw commands of the last GUI pass that show this picture.</summary>
    public int Shown(Engine.Rendering.Texture picture) => World.Gui.DrawList.Count(c => c.ShownTexture == picture);
}
