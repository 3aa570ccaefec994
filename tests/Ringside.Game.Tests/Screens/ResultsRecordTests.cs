/*
 * Checks the fight record page and the replay buttons of the results screen. Open writes the
 * outcome, a small scripted bout and, if given, a replay desk into the world before the results
 * scene starts, because the screen reads what an earlier bout left behind. The tests then run past
 * the delay after which the buttons appear, press them by their text and read the labels that were
 * drawn. The script's punches and the expected figures belong together, so a change to one needs a
 * change to the other.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Game.Rules;
using Ringside.Game.Names;
using Ringside.Game.Scenes;
using Ringside.Game.Screens;

namespace Ringside.Game.Tests.Screens;

/// <summary>The results screen's second page and its replay buttons.</summary>
public sealed class ResultsRecordTests
{
    private sealed class Desk(bool canWatch, bool knockout) : IReplayDesk
    {
        /// <summary>
        /// Keeps the order of the presses: false for the whole replay, true for the knockout.
        /// </summary>
        public readonly List<bool> Asked = [];
        public bool CanWatch => canWatch;
        public bool HasKnockout => knockout;
        /// <summary>
        /// This parameter hides the constructor's of the same name, so the list holds what the
        /// screen passed and not how the desk was set up.
        /// </summary>
        public void Watch(bool knockout) => Asked.Add(knockout);
    }

    /// <summary>The results after a bout of two rounds in which the player's left jab landed twice, she blocked the
    /// opponent's jab and countered with a right cross, and she knocked the opponent out in round 2; a replay desk
    /// when given.</summary>
    private static ScreenWorld Open(Desk? desk, bool fought = true)
    {
        void Before(World world)
        {
            var stats = BoutStats.Of(world);
            (stats.Winner, stats.IsKnockOut) = (BoutStats.PlayerWins, true);
            if (fought)
            {
                var record = FightRecord.Of(world);
                // The record begins before the first punch, so that the whole script falls within
                // it.
                record.Begin("ITALY", "JAPAN", 100f, 100f);
                var bout = Game.Rules.Bout.Of(world);
                var opponent = new Vitals();
                // The first two jabs are given 1 and land; the third is given 9 and Reach turns it
                // down, so Receive is skipped. It still counts as thrown and reached, which gives
                // 3 / 3 / 2.
                for (var i = 0; i < 3; i++)
                {
                    bout.Throw(Side.Player, PunchKinds.JabLeft);
                    if (bout.Reach(Side.Player, PunchKinds.JabLeft, i < 2 ? 1f : 9f)) bout.Receive(Side.Opponent, opponent, 20f, false, false);
                }
                bout.Throw(Side.Opponent, PunchKinds.JabLeft);
                bout.Reach(Side.Opponent, PunchKinds.JabLeft, 1f);
                // The last argument is true here and false in the other calls; the page shows this
                // jab as the opponent's one blocked punch.
                bout.Receive(Side.Player, new Vitals(), 20f, false, true);
                bout.Throw(Side.Player, PunchKinds.CrossRight);
                bout.Reach(Side.Player, PunchKinds.CrossRight, 1f);
                bout.Receive(Side.Opponent, opponent, 10f, false, false);
                // The punches above came before this first update for round 2, so they stand under
                // round 1. The finishing blow falls between the two updates, and the knockdown
                // line carries the clock of the earlier one, 0:31.
                record.Update(80, 2, 31, 100f, opponent.Life);
                bout.Receive(Side.Opponent, opponent, 100f, false, false);
                record.Update(81, 2, 32, 100f, opponent.Life);
            }
            if (desk is not null) world.Services.Set<IReplayDesk>(desk);
        }
        return new ScreenWorld(SceneNames.Results, before: Before, withoutAdHolder: true);
    }

    /// <summary>
    /// Buttons without text, such as the back button, are left out, so the lists compared in the
    /// tests hold just the page and replay buttons in drawing order.
    /// </summary>
    private static List<string?> ButtonTexts(ScreenWorld w) =>
        w.DrawList.Where(c => c.Kind == GuiDrawKind.Button && c.Text is { Length: > 0 }).Select(c => c.Text).ToList();

    /// <summary>
    /// Needs the button to be in the latest draw list; First throws if it is not.
    /// </summary>
    private static void Press(ScreenWorld w, string text)
    {
        var r = w.DrawList.First(c => c.Kind == GuiDrawKind.Button && c.Text == text).Rect;
        w.Click(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    [Fact]
    public void TheRecordPageOpensOnceTheStatisticsAreOutAndShowsTheRoundsTheKnockdownAndTheChart()
    {
        var w = Open(desk: null);
        // The two runs, 5.2 and then 0.4 seconds, lie on either side of the moment when the button
        // appears.
        w.Run(5.2f);
        Assert.Empty(ButtonTexts(w));
        w.Run(0.4f);
        Assert.Equal([ResultsScreen.RecordPageText], ButtonTexts(w));
        // The object is held from before the page opens, so the test can see it switched off there
        // and on again afterwards.
        var headline = w.World.FindObjectOfType<ResultsScreen>()!.Winner[0]!;
        Assert.True(headline.ActiveSelf);

        Press(w, ResultsScreen.RecordPageText);
        w.Step();
        var labels = w.Labels();
        Assert.Contains("FIGHT RECORD   ITALY vs JAPAN", labels);
        Assert.Contains("ROUND 1", labels);
        Assert.Contains("ROUND 2", labels);
        Assert.Contains("BOUT", labels);
        Assert.Contains("Knockdown: the opponent went down in round 2 at 0:31.", labels);
        // Round 1's left jab: three thrown, all three reached their contact, two landed; the statistics rows are gone.
        Assert.Contains("thrown / reached / landed", labels);
        Assert.Contains("3 / 3 / 2", labels);
        Assert.DoesNotContain(labels, l => l.StartsWith("Player Punches Reached", StringComparison.Ordinal));
        // Round 1's single-count rows, you then the opponent: her jab met the guard, the cross after it was a counter.
        Assert.Equal(["Blocked", "0", "1"], labels.SkipWhile(l => l != "Blocked").Take(3));
        Assert.Equal(["Counters", "1", "0"], labels.SkipWhile(l => l != "Counters").Take(3));
        var chart = w.DrawList.Single(c => c.Kind == GuiDrawKind.Texture && c.Texture?.Name == "life_chart");
        ScreenWorld.Near(FightRecordPage.ChartRect, chart.Rect);
        Assert.False(headline.ActiveSelf);
        Assert.Equal([ResultsScreen.ResultsPageText], ButtonTexts(w));

        Press(w, ResultsScreen.ResultsPageText);
        w.Step();
        Assert.Contains("WINNER: Your Boxer by Knockout!", w.Labels());
        Assert.True(headline.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false, new string[] { ResultsScreen.RecordPageText })]
    [InlineData(true, false, new string[] { ResultsScreen.RecordPageText, ResultsScreen.WatchReplayText })]
    [InlineData(true, true, new string[] { ResultsScreen.RecordPageText, ResultsScreen.WatchReplayText, ResultsScreen.KnockoutText })]
    public void TheReplayButtonsShowOnlyWhenTheHostKeptTheBout(bool canWatch, bool knockout, string[] buttons)
    {
        var desk = new Desk(canWatch, knockout);
        var w = Open(desk);
        w.Run(5.6f);
        Assert.Equal(buttons, ButtonTexts(w));
        if (!canWatch) return;
        Press(w, ResultsScreen.WatchReplayText);
        if (knockout) Press(w, ResultsScreen.KnockoutText);
        // Both buttons go through the same Watch call, the argument telling them apart, and the
        // screen stays on the results while the host is asked.
        Assert.Equal(knockout ? [false, true] : [false], desk.Asked);
        Assert.Equal(SceneNames.Results, w.Scene);
    }

    [Fact]
    public void WithoutABoutInThisWorldThereIsNoRecordPage()
    {
        // The winner is still set in this case, so an outcome without a recorded bout must not be
        // enough for the page.
        var w = Open(new Desk(false, false), fought: false);
        w.Run(6f);
        Assert.Empty(ButtonTexts(w));
        // Find is used because Of hands out a record even in a fresh world, as the setup shows,
        // and would hide that none was there.
        Assert.Null(FightRecord.Find(w.World));
    }
}
