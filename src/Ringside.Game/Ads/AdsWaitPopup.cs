using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Game.Art;

namespace Ringside.Game.Ads;

/// <summary>The "please wait" panel of the interstitial wait: a small panel in the middle of the window with three
/// dots that light in turn on real time. It draws while its object is active.</summary>
public sealed class AdsWaitPopup : Behaviour
{
    public const int Depth = -1000;

    /// <summary>Seconds each dot stays lit.</summary>
    public const float DotSeconds = 0.3f;

    protected override void OnGUI()
    {
        var gui = World.Gui;
        gui.Depth = Depth;
        var panel = AdsTextures.WaitPanel;
        var scale = World.ScreenHeight / 800f;
        var w = panel.Width * scale;
        var h = panel.Height * scale;
        var rect = new Rect((World.ScreenWidth - w) / 2f, (World.ScreenHeight - h) / 2f, w, h);
        gui.DrawTexture(rect, panel);

        var dot = 14f * scale;
        var gap = 10f * scale;
        var lit = (int)(World.Time.RealTime / DotSeconds) % 3;
        var left = rect.X + (rect.Width - (3 * dot + 2 * gap)) / 2f;
        var top = rect.Y + rect.Height * 0.68f;
        for (var i = 0; i < 3; i++)
        {
            gui.Color = i == lit ? Color.White : new Color(1, 1, 1, 0.35f);
            gui.DrawTexture(new Rect(left + i * (dot + gap), top, dot, dot), AdsTextures.WaitDot);
        }
        gui.Color = Color.White;
    }
}
