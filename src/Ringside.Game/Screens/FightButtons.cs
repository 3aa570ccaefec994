using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Layout;
using Ringside.Game.Names;

namespace Ringside.Game.Screens;

/// <summary>The fight's buttons on the player's boxer: the dodge button's face, the power bar and, once it is full,
/// the combo button; the guard button. Hidden while an ad waits, between rounds and after a knockout.</summary>
public sealed class FightButtons : Behaviour
{
    public GuiStyle? Dodge;
    public GuiStyle? BarStyle;
    public Texture? P1ProgressBarEmpty;
    public Texture? P1ProgressBarFull;
    public GuiStyle? Combo;
    public GuiStyle? Block;

    private PlayerControl? control;
    private BoxerMotion? motion;

    private PlayerControl? Control => control ??= GetComponent<PlayerControl>();
    private BoxerMotion? Motion => motion ??= GetComponent<BoxerMotion>();

    protected override void OnGUI()
    {
        if (World.Preferences.GetInt(PreferenceKeys.Wait, 0) == 1) return;
        var gui = World.Gui;
        if (Control is { Enabled: true, BoutDecided: false } c)
        {
            gui.Label(FightButtonPlaces.Dodge(World), "", Dodge);
            // The bar and the combo button keep their shape in the bottom-right corner at every window shape.
            ScreenScaling.AutoResizeUniform(World, 1280, 800, 1f, 1f);
            if (c.P1Power < 1) PowerBar(c.P1Power);
            else
            {
                var half = (P1ProgressBarEmpty?.Width ?? 0) / 2;
                if (gui.Button(new Rect(1280 - half - 65 - 50, 800 - 112 - 40, 131, 112), "", Combo)) c.ThrowCombo();
            }
            gui.Matrix = Matrix4x4.Identity;
        }
        // The press is not used here: the guard reads its touches itself.
        if (Motion is { Enabled: true } m && !m.BoutDecided) _ = gui.Button(FightButtonPlaces.Guard(World), "", Block);
    }

    private void PowerBar(float power)
    {
        var gui = World.Gui;
        float ew = P1ProgressBarEmpty?.Width ?? 0, eh = P1ProgressBarEmpty?.Height ?? 0;
        float fw = P1ProgressBarFull?.Width ?? 0, fh = P1ProgressBarFull?.Height ?? 0;
        gui.BeginGroup(new Rect(1280 - ew - 50, 800 - eh - 10, ew, eh));
        gui.Box(new Rect(0, 0, ew, eh), P1ProgressBarEmpty, BarStyle);
        gui.BeginGroup(new Rect(0, 0, fw * power, fh));
        gui.Box(new Rect(0, 0, fw, fh), P1ProgressBarFull, BarStyle);
        gui.EndGroup();
        gui.EndGroup();
    }
}
