/*
 * Draws the director's knockdown count on each GUI pass and keeps no count itself: OnGUI caches
 * the BoutDirector found on its own object, then reads Count and Down afresh.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Game.Layout;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Rules;

namespace Ringside.Game.Screens;

/// <summary>The referee's count over a boxer who is down, on the ten count's rule; when it is the player, what gets
/// her up.</summary>
public sealed class RefereeCount : Behaviour
{
    public static readonly Rect CountRect = new(540, 250, 200, 120);
    public static readonly Rect HintRect = new(340, 380, 600, 44);
    public const string GetUpHint = "GET UP! PUNCH KEYS OR CLICKS";

    private static readonly string[] Numbers = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    public GuiStyle? CountStyle;
    public GuiStyle? HintStyle;

    private BoutDirector? director;

    protected override void OnGUI()
    {
        var d = director ??= GetComponent<BoutDirector>();
        // Only 1 to 10 may pass, because Count - 1 indexes Numbers: 8 reads Numbers[7], while 0 or
        // 11 would fall outside the array.
        if (d is null || d.Count <= 0 || d.Count > 10) return;
        if (World.Preferences.GetInt(PreferenceKeys.Wait, 0) == 1) return;
        // Must come before the labels, whose rectangles are in 1280 by 800 design units.
        ScreenScaling.AutoResize(World, 1280, 800);
        var gui = World.Gui;
        gui.Label(CountRect, Numbers[d.Count - 1], CountStyle);
        if (d.Down == Side.Player) gui.Label(HintRect, GetUpHint, HintStyle);
    }
}
