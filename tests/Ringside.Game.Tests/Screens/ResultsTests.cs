/*
 * Checks the results screen itself: when its rows appear, what each outcome shows, the ad request,
 * the buttons' delay and the layout. Open fills BoutStats before the scene starts, so each test
 * chooses an outcome without fighting. Time is then run forward in frames and the draw list is
 * read, since rows and buttons depend on how long the scene has been up. The statistics are fixed
 * numbers, and the expected rows repeat them.
 */
using Ringside.Game.Rules;
using Ringside.Engine.Core;
using Ringside.Game.Art;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Scenes;
using Ringside.Game.Screens;

namespace Ringside.Game.Tests.Screens;

public sealed class ResultsTests
{
    /// <summary>
    /// A null winner stands for no bout having been fought. The two ad switches are separate: one
    /// adds a recorder before the scene starts, the other removes the holders after it.
    /// </summary>
    private static ScreenWorld Open(string? winner, bool knockOut, int width = 1280, int height = 800, bool withAds = false,
        bool withoutAdHolder = false)
    {
        void Before(World world)
        {
            // These figures are set directly and nothing here works them out: the player's 28 of
            // 42 is 66.7 per cent, given as 66, and the opponent's 12 of 30 is 40.
            var stats = BoutStats.Of(world);
            (stats.Winner, stats.IsKnockOut) = (winner, knockOut);
            (stats.PlayerTotalHits, stats.PlayerSuccessfulHits, stats.PlayerEffectivity) = (42, 28, 66);
            (stats.EnemyTotalHits, stats.EnemySuccessfulHits, stats.EnemyEffectivity) = (30, 12, 40);
            if (withAds) AddAdsToResults(world);
        }
        return new ScreenWorld(SceneNames.Results, width, height, before: Before, withoutAdHolder: withoutAdHolder);
    }

    /// <summary>
    /// Holds the recorder of the latest world opened with ads, so it is to be read only after such
    /// an Open. Tests in one xUnit class do not run side by side, which keeps the shared field
    /// usable.
    /// </summary>
    private static AdsRecorder? lastAds;

    // The ad holder is there when the scene starts, as it is in the game.
    private static void AddAdsToResults(World world)
    {
        var go = world.CreateObject(ObjectNames.Ads);
        // The recorder is made before the scene is loaded, so it has to be marked to survive that
        // load.
        world.DontDestroyOnLoad(go);
        lastAds = go.AddComponent<AdsRecorder>();
    }

    private static ResultsScreen Screen(ScreenWorld w) => w.World.FindObjectOfType<ResultsScreen>()!;

    /// <summary>
    /// Each time lies 0.05 s, three frames, past a half-second tick, so rounding cannot decide the
    /// case. The rows come at 1, 1.5, 2, 3, 3.5, 4 and 5 seconds; nothing new comes at 2.5 and 4.5,
    /// which sets the player's rows, the opponent's and the outcome apart.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(1.05f, 1)]
    [InlineData(1.55f, 2)]
    [InlineData(2.05f, 3)]
    [InlineData(2.55f, 3)]
    [InlineData(3.05f, 4)]
    [InlineData(3.55f, 5)]
    [InlineData(4.05f, 6)]
    [InlineData(4.55f, 6)]
    [InlineData(5.05f, 7)]
    public void RowsAppearAtTheirTicks(float seconds, int rows)
    {
        var w = Open(ResultsScreen.PlayerWinner, knockOut: true);
        w.Run(seconds);
        var labels = w.Labels();
        Assert.Equal(rows, labels.Count);
        // The rows on screen must be the first ones of the full list, in its order, and not merely
        // the right number.
        Assert.Equal(ResultsScreen.Rows(BoutStats.Of(w.World)).Take(rows), labels);
    }

    /// <summary>
    /// The winner's own count stands first, so the opponent wins with 12 landed to 28, while a draw
    /// puts the player's 28 first. A draw shares the loss picture, the loss object and ad type 5
    /// with a defeat.
    /// </summary>
    [Theory]
    [InlineData("Your Boxer", true, "WINNER: Your Boxer by Knockout!", 0, 1)]
    [InlineData("Opponent Boxer", false, "WINNER: Opponent Boxer on points: 12 landed to 28", 1, 5)]
    [InlineData("", false, "DRAW, on points: 28 landed to 12", 1, 5)]
    public void OutcomePictureObjectAdAndLastRow(string winner, bool knockOut, string lastRow, int shown, int adType)
    {
        var w = Open(winner, knockOut, withAds: true);
        var screen = Screen(w);
        // Just past the tick at 5 seconds, when the outcome row joins the other six.
        w.Run(5.1f);
        Assert.Equal(
        [
            "Player Punches Reached: 42", "Player Punches Landed: 28", "Player Effectivity: 66%",
            "PC AI Punches Reached: 30", "PC AI Punches Landed: 12", "PC AI Effectivity: 40%", lastRow,
        ], w.Labels());
        var picture = shown == 0 ? MenuTextures.Shared.Win : MenuTextures.Shared.Lose;
        ScreenWorld.Near(ResultsScreen.Panel, w.FindTexture(picture));
        Assert.True(screen.Winner[shown]!.ActiveSelf);
        // The two outcome objects exclude each other; 1 - shown turns 0 into 1 and 1 into 0.
        Assert.False(screen.Winner[1 - shown]!.ActiveSelf);
        Assert.Equal(adType, screen.AdsVal);
        Assert.Equal([adType], lastAds!.Requests); // once per visit
    }

    [Fact]
    public void WithoutAnAdHolderNothingIsSent()
    {
        var w = Open(ResultsScreen.PlayerWinner, knockOut: false, withoutAdHolder: true);
        w.Run(1f);
        Assert.Null(Screen(w).Ads);
    }

    [Fact]
    public void NoBoutYetDrawsNothingAndShowsTheLossObject()
    {
        var w = Open(null, knockOut: false, withoutAdHolder: true);
        // Long enough for all seven rows, had there been a bout to report.
        w.Run(6f);
        // Only the backdrop and the loss object's retained headline are left.
        Assert.All(w.DrawList, c => Assert.True(c.Depth == ScreenBackdrop.BackdropDepth || c.Text == ResultsScene.LoseText));
        Assert.True(Screen(w).Winner[1]!.ActiveSelf);
    }

    [Fact]
    public void WaitHidesTheScreenUntilItDrops()
    {
        var w = Open(ResultsScreen.PlayerWinner, knockOut: true);
        // Set after the scene has started, so the screen's clock is already running; hiding the
        // drawing must not stop it.
        w.World.Preferences.SetInt(PreferenceKeys.Wait, 1);
        w.Run(3.1f);
        Assert.Empty(w.Labels());
        w.World.Preferences.SetInt(PreferenceKeys.Wait, 0);
        // One frame is enough: the rows missed while hidden appear together and do not start again
        // from the first.
        w.Step();
        Assert.Equal(4, w.Labels().Count); // 3.0 s: every row up to the enemy's total hits
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void BackButtonWaitsFiveAndAHalfSecondsThenLoadsTheMenu(int width, int height)
    {
        var w = Open("Opponent Boxer", knockOut: false, width, height);
        var back = ScreenStyles.Shared.ResultsBack;
        var panel = ResultsScreen.Panel;
        ScreenWorld.Near(w.Scaled(panel.X, panel.Y, panel.Width, panel.Height), w.FindTexture(MenuTextures.Shared.Lose));
        var b = ResultsScreen.BackButton;
        ScreenWorld.Near(w.Scaled(b.X, b.Y, b.Width, b.Height), w.Find(back));
        // The button is drawn from the first frame but disabled, so its place can be checked
        // before it works.
        Assert.False(w.DrawList.First(c => c.Style == back).Enabled);
        w.Run(5f);
        // Too early, at 5 seconds: the press must be dropped, not kept until the button wakes.
        w.Click(back);
        w.Step();
        Assert.Equal(SceneNames.Results, w.Scene);

        // With the frames spent on the click and the steps, about 334 have now passed, or 5.57
        // seconds, just over the 5.5 needed.
        w.Run(0.5f);
        Assert.True(w.DrawList.First(c => c.Style == back).Enabled);
        w.Click(back);
        w.Step();
        Assert.Equal(SceneNames.Menu, w.Scene);
    }

    [Fact]
    public void OnePanelInTheMiddleWithOneHeadlineAndNothingPokingOut()
    {
        var w = Open(ResultsScreen.PlayerWinner, knockOut: true);
        w.Run(6f);
        var panel = ResultsScreen.Panel;
        // The last argument is a tolerance of half a pixel, not a number of decimals.
        Assert.Equal(640f, panel.X + panel.Width / 2f, 0.5f);
        // Each row lies inside the panel; the buttons lie wholly under it, side by side round the middle, on the screen.
        Assert.All(Enumerable.Range(0, 7).Select(ResultsScreen.Row), r =>
            Assert.True(r.X >= panel.X && r.X + r.Width <= panel.X + panel.Width && r.Y >= panel.Y && r.Y + r.Height <= panel.Y + panel.Height, $"row {r} pokes out of {panel}"));
        // Listed from left to right, since the overlap check and the centring check below both
        // rely on that order.
        var row = new[] { ResultsScreen.BackButton, ResultsScreen.RematchButton, ResultsScreen.PageButton, ResultsScreen.WatchButton, ResultsScreen.KnockoutButton };
        foreach (var button in row)
            Assert.True(button.Y >= panel.Y + panel.Height && button.Y + button.Height <= 800 && button.X >= 0 && button.X + button.Width <= 1280,
                $"button {button} overlaps the panel's edge or the screen's");
        for (var i = 1; i < row.Length; i++) Assert.True(row[i].X >= row[i - 1].X + row[i - 1].Width, $"{row[i]} overlaps {row[i - 1]}");
        // The middle of the whole row is halfway between the first button's left edge and the last
        // one's right edge.
        Assert.Equal(640f, (row[0].X + row[^1].X + row[^1].Width) / 2f, 0.5f);
        // One headline: the outcome's label, inside the panel under the rows.
        var headlines = w.World.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<Ringside.Engine.Gui.TextLabel>() is not null).ToList();
        var headline = Assert.Single(headlines);
        Assert.Equal(ResultsScene.WinText, headline.GetComponent<Ringside.Engine.Gui.TextLabel>()!.Text);
        var at = ResultsScene.HeadlineAt;
        Assert.True(at.X > panel.X && at.X < panel.X + 640 && at.Y > ResultsScreen.Row(6).Y + ResultsScreen.Row(6).Height && at.Y < panel.Y + panel.Height);
    }

    [Fact]
    public void RematchWaitsLikeTheBackButtonThenLoadsTheSameBout()
    {
        var w = Open("Opponent Boxer", knockOut: false);
        // Three different values, none of them the fallback 0 used below, so a lost or swapped
        // setting would show.
        w.World.Preferences.SetInt(PreferenceKeys.Player, 3);
        w.World.Preferences.SetInt(PreferenceKeys.Enemy, 5);
        w.World.Preferences.SetInt(PreferenceKeys.Difficult, 6);
        var rematch = ScreenStyles.Shared.Rematch;
        Assert.Equal("rematch_btn", rematch.Name);
        Assert.False(w.DrawList.First(c => c.Style == rematch).Enabled);
        w.Run(5.5f);
        Assert.True(w.DrawList.First(c => c.Style == rematch).Enabled);
        w.Click(rematch);
        w.Step();
        Assert.Equal(SceneNames.Bout, w.Scene);
        // The same card and countries: the selection's stored choices are untouched, and the bout shows them.
        Assert.Equal((3, 5, 6), (w.World.Preferences.GetInt(PreferenceKeys.Player, 0), w.World.Preferences.GetInt(PreferenceKeys.Enemy, 0),
            w.World.Preferences.GetInt(PreferenceKeys.Difficult, 0)));
        // Reading the bout's own display shows that the stored indexes reached it, not just that
        // they were left in place.
        var hud = w.World.FindObjectOfType<FightHud>()!;
        Assert.Equal((Countries.All[3].Name, Countries.All[5].Name), (hud.PlayerCountry, hud.EnemyCountry));
    }
}
