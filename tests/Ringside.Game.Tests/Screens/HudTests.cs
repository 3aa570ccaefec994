/*
 * Checks the fight's display: the wording of clock and round, and the exact places of bars, clock,
 * names and flags. The wording is tested by calling FightClock's text methods directly. The layout
 * tests run a bout into its fighting phase, change its state, step one frame and read the GUI's
 * draw list. The step cannot be left out, because the list only shows a change once a frame has
 * been drawn with it.
 */
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Art;
using Ringside.Game.Match;
using Ringside.Game.Screens;
using Ringside.Game.Tests.Match;

namespace Ringside.Game.Tests.Screens;

public sealed class HudTests
{
    /// <summary>
    /// Keeps the order of drawing, on which the callers rely when they compare whole lists or take
    /// the first bar: the player's bars come before the opponent's.
    /// </summary>
    private static List<GuiDrawCommand> Bars(BoutWorld bout) =>
        bout.World.Gui.DrawList.Where(c => c.Texture == BoutTextures.Bar).ToList();

    /// <summary>
    /// Two digits are a minimum and not a limit, so 125 keeps all three.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(60, "60")]
    [InlineData(125, "125")]
    public void ClockShowsTwoDigitsAtLeast(int second, string text) => Assert.Equal(text, FightClock.ClockText(second));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void TheRoundIsNamedByItsNumber(int round) => Assert.Equal($"ROUND {round}", FightClock.RoundText(round));

    [Fact]
    public void BarsAndClockAreHiddenDuringTheIntroductionAndDrawnWhileFighting()
    {
        var bout = BoutWorld.Start();
        var lm = bout.Director;
        bout.RunTo(10);
        Assert.Empty(Bars(bout));
        Assert.Empty(bout.Drawn(lm.GetComponent<Game.Screens.FightClock>()!.TimerStyle));

        bout.RunTo(17.6);
        // Recovery switched off so the bars show exactly what is set here.
        var status = lm.Player!.GetComponent<Boxer>()!;
        status.Life = 50;
        status.Stamina = 25;
        status.StaminaRecuperationFactor = 0;
        var ai = lm.Enemy!.GetComponent<OpponentBrain>()!;
        ai.Boxer!.Life = 0;
        ai.Boxer!.Stamina = 50;
        ai.Boxer!.StaminaRecuperationFactor = 0;
        lm.CurrentSecond = 7;
        bout.Step();

        var clock = Assert.Single(bout.Drawn(lm.GetComponent<Game.Screens.FightClock>()!.TimerStyle));
        // On the 1280 wide screen the middle is 640, and 590 + 100 / 2 = 640.
        Assert.Equal("07", clock.Text);
        // Centred under the bars (they end at y 38), covering neither boxer's; the round's number centred under it.
        Assert.Equal(new Rect(590, 54, 100, 28), clock.Rect);
        Assert.Equal(0, clock.Depth);
        var round = Assert.Single(bout.Drawn(lm.GetComponent<Game.Screens.FightClock>()!.RoundStyle));
        Assert.Equal("ROUND 1", round.Text);
        Assert.Equal(clock.Rect.X + clock.Rect.Width / 2, round.Rect.X + round.Rect.Width / 2);
        Assert.True(round.Rect.Y >= clock.Rect.Y + clock.Rect.Height);

        // Each boxer's flag and country under the outer end of her own bars.
        var hud = bout.Object("LevelManager").GetComponent<Game.Screens.FightHud>()!;
        var names = bout.Drawn(hud.NameStyle).Concat(bout.Drawn(hud.EnemyNameStyle)).ToList();
        Assert.Equal(["ITALY", "FRANCE"], names.Select(n => n.Text));
        // ITALY must begin left of the middle at 640 and FRANCE must end right of it.
        Assert.True(names[0].Rect.X < 640 && names[1].Rect.X + names[1].Rect.Width > 640);
        var flags = bout.World.Gui.DrawList.Where(c => c.Texture == hud.PlayerFlag || c.Texture == hud.EnemyFlag).ToList();
        Assert.Equal(2, flags.Count);
        Assert.All(flags.Concat(names), c => Assert.True(c.Rect.Y >= 38f, $"{c.Text ?? c.Texture?.Name} at {c.Rect} overlaps the bars"));

        // The opponent at 0 life has no life bar at all.
        var bars = Bars(bout).Select(b => (b.Rect, b.Color, b.Depth)).ToList();
        // Lengths follow the values set above: the player's 50 life gives 315 and her 25 stamina
        // 157.5, which is 6.3 a point, while the opponent's 50 stamina gives 310. The player's
        // bars start at x 10 and the opponent's at 650, and the colour tells life (red) from
        // stamina (green).
        Assert.Equal(
        [
            (new Rect(10, 10, 315, 15), Color.Red, 1),
            (new Rect(10, 30, 157.5f, 8), Color.Green, 1),
            (new Rect(650, 30, 310, 8), Color.Green, 1),
        ], bars);
    }

    /// <summary>
    /// With the opponent's status taken away, the display must go on drawing the player's two bars
    /// instead of failing.
    /// </summary>
    [Fact]
    public void BarsKeepTheirCornerOnOneFactorAndOnlyFoundVitalsAreDrawn()
    {
        var bout = BoutWorld.Start(width: 1920, height: 1080);
        bout.RunTo(17.6);
        bout.Object("LevelManager").GetComponent<Game.Screens.FightHud>()!.EnemyStatusScript = null;
        bout.Step();
        var bars = Bars(bout);
        Assert.Equal(2, bars.Count);
        // 1920 x 1080: the factor is 1.35 (the height's); the player's bars stay in the top-left corner, the clock centred.
        Assert.Equal(new Rect(13.5f, 13.5f, 850.5f, 20.25f), bars[0].Rect);
        var clock = Assert.Single(bout.Drawn(bout.Director.GetComponent<Game.Screens.FightClock>()!.TimerStyle)).Rect;
        // The width is 100 x 1.35 = 135, so the left edge is 960 - 67.5 = 892.5. Y and height are
        // rounded because 54 x 1.35 and 28 x 1.35 need not come out exact in floats.
        Assert.Equal((892.5f, 72.9f, 135f, 37.8f), (clock.X, MathF.Round(clock.Y, 3), clock.Width, MathF.Round(clock.Height, 3)));
    }
}
