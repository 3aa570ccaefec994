using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Game.Art;

namespace Ringside.Game.Screens;

/// <summary>A line along the bottom of any screen for a few seconds, for what the host has to tell the player (a pad
/// without a mapping). It lives on the ad holder, which every scene has and keeps.</summary>
public sealed class NoticeBar : Behaviour, IRunsUnderCover
{
    public const double ShownSeconds = 8;

    /// <summary>Over the screens, under the ad services' own overlays.</summary>
    public const int NoticeDepth = -950;

    private sealed class Notice
    {
        public string Text = "";
        public double Until = double.NegativeInfinity;
    }

    /// <summary>Shows the text from now on for <see cref="ShownSeconds"/> of real time.</summary>
    public static void Show(World world, string text)
    {
        var n = world.Services.GetOrAdd<Notice>();
        n.Text = text;
        n.Until = world.Time.RealTime + ShownSeconds;
    }

    /// <summary>The text shown now, or null.</summary>
    public static string? Current(World world) =>
        world.Services.Get<Notice>() is { } n && world.Time.RealTime < n.Until ? n.Text : null;

    protected override void OnGUI()
    {
        if (Current(World) is not { } text) return;
        var gui = World.Gui;
        gui.Depth = NoticeDepth;
        gui.Matrix = System.Numerics.Matrix4x4.Identity;
        var (u, _, _) = Layout.ScreenScaling.Fit(World, 1280, 800);
        var h = 44f * u;
        var bar = new Rect(0, World.ScreenHeight - h, World.ScreenWidth, h);
        gui.DrawTexture(bar, RecordStyles.Shared.Backing);
        gui.Matrix = System.Numerics.Matrix4x4.CreateScale(u, u, 1f);
        gui.Label(new Rect(10, bar.Y / u, World.ScreenWidth / u - 20, 44), text, RecordStyles.Shared.NoticeLine);
    }
}
