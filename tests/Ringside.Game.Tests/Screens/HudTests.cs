using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Game.ai;
using Ringside.Game.art;
using Ringside.Game.fighter;
using Ringside.Game.match;
using Ringside.Game.screens;
using Ringside.Game.Tests.Match;

namespace Ringside.Game.Tests.Screens;

public sealed class HudTests
{
    private static List<GuiDrawCommand> Bars(BoutWorld bout) =>
        bout.World.Gui.DrawList.Where(c => c.Texture == BoutTextures.Bar).ToList();

    [Theory]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(60, "60")]
    [InlineData(125, "125")]
    public void ClockShowsTwoDigitsAtLeast(int second, string text) => Assert.Equal(text, LevelManager.ClockText(second));

    [Fact]
    public void BarsAndClockAreHiddenDuringTheIntroductionAndDrawnWhileFighting()
    {
        var bout = BoutWorld.Start();
        var lm = bout.Director;
        bout.RunTo(10);
        Assert.Empty(Bars(bout));
        Assert.Empty(bout.Drawn(lm.timer_style));

        bout.RunTo(17.6);
        // Recovery switched off so the bars show exactly what is set here.
        var status = lm.player!.GetComponent<playerStatus>()!;
        status.life = 50;
        status.stamina = 25;
        status.staminaRecuperationFactor = 0;
        var ai = lm.enemy!.GetComponent<AiScript>()!;
        ai.life = 0;
        ai.stamina = 50;
        ai.staminaRecuperationFactor = 0;
        lm.currentSecond = 7;
        bout.Step();

        var clock = Assert.Single(bout.Drawn(lm.timer_style));
        Assert.Equal("07", clock.Text);
        Assert.Equal(new Rect(637, 10, 100, 20), clock.Rect);
        Assert.Equal(0, clock.Depth);

        // The opponent at 0 life has no life bar at all.
        var bars = Bars(bout).Select(b => (b.Rect, b.Color, b.Depth)).ToList();
        Assert.Equal(
        [
            (new Rect(10, 10, 315, 15), Color.Red, 1),
            (new Rect(10, 30, 157.5f, 8), Color.Green, 1),
            (new Rect(650, 30, 310, 8), Color.Green, 1),
        ], bars);
    }

    [Fact]
    public void BarsStretchWithTheScreenAndOnlyFoundVitalsAreDrawn()
    {
        var bout = BoutWorld.Start(width: 1920, height: 1080);
        bout.RunTo(17.6);
        bout.Object("LevelManager").GetComponent<screens.GUIManager>()!.enemyStatusScript = null;
        bout.Step();
        var bars = Bars(bout);
        Assert.Equal(2, bars.Count);
        Assert.Equal(new Rect(15, 13.5f, 945, 20.25f), bars[0].Rect);
        Assert.Equal(new Rect(955.5f, 13.5f, 150, 27), Assert.Single(bout.Drawn(bout.Director.timer_style)).Rect);
    }
}
