using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Game.Layout;
using Ringside.Game.Match;

namespace Ringside.Game.Screens;

/// <summary>The round's clock on its plate and "ROUND n" centred under it, under the bars while a round is fought. A GUI pass
/// of its own, in front of the bars.</summary>
public sealed class FightClock : Behaviour
{
    public GuiStyle? TimerStyle;
    public GuiStyle? RoundStyle;

    /// <summary>The clock's plate: centred, under the bars (they end at y 38) and clear of the banner strip over their
    /// inner ends, so it covers neither boxer's.</summary>
    public static readonly Rect ClockRect = new(590, 54, 100, 28);

    /// <summary>The round's number, centred under the clock.</summary>
    public static readonly Rect RoundRect = new(565, 84, 150, 22);

    private static readonly string[] RoundTexts = ["ROUND 1", "ROUND 2", "ROUND 3", "ROUND 4", "ROUND 5"];

    // "00".."99", so the clock does not build a string every pass.
    private static readonly string[] ClockTexts = Enumerable.Range(0, 100).Select(n => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private BoutDirector? director;

    protected override void Start() => director = GetComponent<BoutDirector>();

    protected override void OnGUI()
    {
        ScreenScaling.AutoResizeUniform(World, 1280, 800, 0.5f, 0f);
        var lm = director ??= GetComponent<BoutDirector>();
        if (lm is null || lm.RoundOver) return;
        var gui = World.Gui;
        gui.Depth = 0;
        gui.Label(ClockRect, ClockText(lm.CurrentSecond), TimerStyle);
        gui.Label(RoundRect, RoundText(lm.CurrentRound), RoundStyle);
    }

    /// <summary>"ROUND n".</summary>
    public static string RoundText(int round) =>
        round >= 1 && round <= RoundTexts.Length ? RoundTexts[round - 1] : "ROUND " + round.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The clock's text: two digits at least.</summary>
    public static string ClockText(int seconds) =>
        (uint)seconds < (uint)ClockTexts.Length ? ClockTexts[seconds] : seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
