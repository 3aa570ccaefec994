/*
 * Checks the selection scene: choosing two countries, choosing the difficulty, and the routine
 * that asks for ads and loads the bout. Open starts the scene, with stored preferences put in
 * beforehand where a test needs them, and returns the world and the screen. In the screen, N is
 * the player's index into Countries.All and K the opponent's. The fight button stores both and
 * turns ModeDiff on, and picking a card turns Loading on. Tests click by style and then compare
 * indexes, preferences, labels and the pending scene.
 */
using Ringside.Engine.Gui;
using Ringside.Game.Rules;
using Ringside.Game.Art;
using Ringside.Game.Names;
using Ringside.Game.Screens;

namespace Ringside.Game.Tests.Screens;

public sealed class SelectionTests
{
    /// <summary>
    /// ScreenWorld finds drawn elements by comparing style references, so the tests must use the
    /// same shared instance as the screen.
    /// </summary>
    private static readonly ScreenStyles S = ScreenStyles.Shared;
    /// <summary>
    /// Expected values are worked out from this, so countries can be added without touching the
    /// wrapping tests.
    /// </summary>
    private static readonly int Count = Countries.All.Count;

    private static (ScreenWorld W, SelectionScreen Screen) Open(int width = 1280, int height = 800, bool instantLoads = true, Action<Engine.Core.World>? before = null)
    {
        var w = new ScreenWorld(SceneNames.MenuSecond, width, height, instantLoads, before);
        return (w, w.World.FindObjectOfType<SelectionScreen>()!);
    }

    [Fact]
    public void OffersAtLeastTwelveCountriesWithEveryPicture()
    {
        Assert.True(Count >= 12);
        Assert.All(Countries.All, c =>
        {
            Assert.False(string.IsNullOrWhiteSpace(c.Name));
            // The flags have the same size as the 365 by 182 area they are drawn in, so at 1280 by
            // 800 they are not stretched.
            Assert.Equal((365, 182), (c.PlayerFlag.Width, c.PlayerFlag.Height));
            Assert.NotSame(c.PlayerFlag, c.OpponentFlag);
            Assert.NotNull(c.Top);
            Assert.NotNull(c.Shorts);
        });
        // Names have to be unique because another test here finds countries by name.
        Assert.Equal(Count, Countries.All.Select(c => c.Name).Distinct().Count());
    }

    /// <summary>
    /// The second size has another shape: the factor is min(0.8, 0.96) = 0.8 and 64 pixels are left
    /// above and below. The player's flag at (125, 400, 365, 182) then lands at (100, 384, 292,
    /// 145.6).
    /// </summary>
    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1024, 768)]
    public void SelectionAndDifficultyLayout(int width, int height)
    {
        var (w, screen) = Open(width, height);
        var first = Countries.All[0];
        var second = Countries.All[1];
        ScreenWorld.Near(w.Scaled(125, 400, 365, 182), w.FindTexture(first.PlayerFlag));
        ScreenWorld.Near(w.Scaled(775, 400, 365, 182), w.FindTexture(second.OpponentFlag));
        ScreenWorld.Near(w.Scaled(105, 310, 68, 68), w.Find(S.YourLeft));
        ScreenWorld.Near(w.Scaled(435, 310, 68, 68), w.Find(S.YourRight));
        ScreenWorld.Near(w.Scaled(750, 310, 68, 68), w.Find(S.OpponentLeft));
        ScreenWorld.Near(w.Scaled(1090, 310, 68, 68), w.Find(S.OpponentRight));
        ScreenWorld.Near(w.Scaled(100, 700, 210, 54), w.Find(S.Back));
        ScreenWorld.Near(w.Scaled(950, 700, 216, 54), w.Find(S.Fight));
        var title = MenuTextures.Shared.SelectionTitle;
        ScreenWorld.Near(w.Scaled(640 - title.Width / 2, 150, title.Width, title.Height), w.FindTexture(title));
        // Never one country against herself: the opponent starts on the next.
        Assert.Equal([first.Name, second.Name], w.Labels());

        w.Click(S.Fight);
        Assert.True(screen.ModeDiff);
        // The cards slide in, so their places are compared once they have had time to arrive.
        w.Run(1.5f);
        ScreenWorld.Near(w.Scaled(37, 95, 402, 611), w.Find(S.Easy));
        ScreenWorld.Near(w.Scaled(439, 95, 402, 611), w.Find(S.Medium));
        ScreenWorld.Near(w.Scaled(841, 95, 402, 611), w.Find(S.Hard));
        // The same back style as before, now in the middle under the cards.
        ScreenWorld.Near(w.Scaled(535, 720, 210, 54), w.Find(S.Back));
    }

    [Fact]
    public void ArrowsWrapAtBothEndsOnEachSide()
    {
        var (w, screen) = Open();
        w.Click(S.YourLeft);
        Assert.Equal(Count - 1, screen.N);
        w.Click(S.YourRight);
        Assert.Equal(0, screen.N);
        w.Click(S.YourRight);
        w.Click(S.YourRight);
        w.Click(S.YourLeft);
        Assert.Equal(1, screen.N); // one back, away from the ends
        w.Click(S.YourLeft);
        Assert.Equal(0, screen.N);
        // The player's index passed through 1, where the opponent stands, and the opponent is
        // still on 1 after all those moves.
        Assert.Equal(1, screen.K);
        w.Click(S.OpponentLeft);
        Assert.Equal(0, screen.K);
        w.Click(S.OpponentLeft);
        Assert.Equal(Count - 1, screen.K);
        w.Click(S.OpponentRight);
        Assert.Equal(0, screen.K);
        w.Click(S.OpponentRight);
        Assert.Equal(1, screen.K);
        // Draws the screen again after the last press, so the names read next belong to the final
        // indexes.
        w.Step();
        Assert.Equal([Countries.All[0].Name, Countries.All[1].Name], w.Labels());
    }

    [Theory]
    [InlineData(3, 5, 3, 5)]
    [InlineData(-1, -1, -1, -1)]   // negative: counted back from the end
    [InlineData(100, 1000, 100, 1000)]
    public void StoredIndexesAreRestoredAndWrappedIntoTheLists(int player, int enemy, int expectN, int expectK)
    {
        var (_, screen) = Open(before: world =>
        {
            world.Preferences.SetInt(PreferenceKeys.Player, player);
            world.Preferences.SetInt(PreferenceKeys.Enemy, enemy);
        });
        // C#'s remainder keeps the sign of the left side, so the count is added and the remainder
        // taken again. With 12 countries, -1 gives -1, then 11, the last index; 100 and 1000 would
        // both give 4, and the opponent would move on to 5.
        var n = ((expectN % Count) + Count) % Count;
        var k = ((expectK % Count) + Count) % Count;
        Assert.Equal(n, screen.N);
        // The same country on both sides moves the opponent on by one.
        Assert.Equal(k == n ? (n + 1) % Count : k, screen.K);
    }

    [Fact]
    public void FightStoresBothIndexesAndDressesBothBoxers()
    {
        var (w, screen) = Open();
        // Two steps right take the player from 0 to 2, and one step left takes the opponent from 1
        // to 0.
        w.Click(S.YourRight);
        w.Click(S.YourRight);
        w.Click(S.OpponentLeft);
        Assert.False(w.World.Preferences.HasKey(PreferenceKeys.Player)); // stepping stores nothing
        w.Click(S.Fight);
        var k = 0;
        Assert.Equal(2, w.GetPref(PreferenceKeys.Player, -1));
        Assert.Equal(k, w.GetPref(PreferenceKeys.Enemy, -1));
        // Same, not Equal: the boxers must wear the very textures of the chosen countries.
        Assert.Same(Countries.All[2].Top, BoxerMaterials.Of(w.World).PlayerTop.MainTexture);
        Assert.Same(Countries.All[2].Shorts, BoxerMaterials.Of(w.World).PlayerShorts.MainTexture);
        Assert.Same(Countries.All[k].Top, BoxerMaterials.Of(w.World).EnemyTop.MainTexture);
        Assert.Same(Countries.All[k].Shorts, BoxerMaterials.Of(w.World).EnemyShorts.MainTexture);
        Assert.True(screen.ModeDiff);
    }

    /// <summary>Two kits whose main colours look alike (Poland's and Japan's white): the opponent wears her second;
    /// over every pair the two boxers' main colours then never look alike.</summary>
    [Fact]
    public void AnOpponentInAKitLikeThePlayersWearsHerSecond()
    {
        var all = Countries.All;
        // A name missing from the list gives -1, on which the list lookups below would throw.
        int Index(string name) => all.ToList().FindIndex(c => c.Name == name);
        var (w, screen) = Open(before: world =>
        {
            world.Preferences.SetInt(PreferenceKeys.Player, Index("POLAND"));
            world.Preferences.SetInt(PreferenceKeys.Enemy, Index("JAPAN"));
        });
        w.Click(S.Fight);
        Assert.Same(all[Index("JAPAN")].SecondTop, BoxerMaterials.Of(w.World).EnemyTop.MainTexture);
        Assert.Same(all[Index("JAPAN")].SecondShorts, BoxerMaterials.Of(w.World).EnemyShorts.MainTexture);
        Assert.Same(all[Index("POLAND")].Top, BoxerMaterials.Of(w.World).PlayerTop.MainTexture);
        // The other side of the rule: kits that differ enough leave the opponent in her first.
        Assert.False(Countries.OpponentWearsSecond(all[Index("ITALY")], all[Index("FRANCE")]));
        // Both orders of a pair are tried, because the opponent is the one who changes and the
        // result can differ when the sides are swapped.
        foreach (var p in all)
            foreach (var o in all)
            {
                if (p == o) continue;
                var worn = Countries.OpponentWearsSecond(p, o) ? o.SecondKit : o.Kit;
                Assert.True(Countries.Distance(p.Kit, worn) >= Countries.AlikeDistance, $"{p.Name} v {o.Name}");
            }
    }

    [Fact]
    public void BackKeyInEachView()
    {
        // With real load times a requested scene stays in Pending, where the test can see whether
        // the back key asked for one.
        var (w, screen) = Open(instantLoads: false);
        w.Click(S.Fight);
        w.Back();
        Assert.False(screen.ModeDiff); // difficulty → selection
        Assert.Null(w.World.Scenes.Pending);

        // Both flags are set by hand to reach the mixed state directly: the back key must close
        // the difficulty view and leave Loading as it is.
        screen.Loading = true;
        screen.ModeDiff = true;
        w.Back();
        Assert.False(screen.ModeDiff); // the loading view stays
        Assert.True(screen.Loading);
        Assert.Null(w.World.Scenes.Pending);

        screen.Loading = false;
        w.Back();
        Assert.Equal(SceneNames.Menu, w.World.Scenes.Pending?.Scene.Name); // selection → menu
    }

    [Fact]
    public void WhileWaitIsUpNothingIsDrawnButCardsMoveAndBackWorks()
    {
        var (w, screen) = Open();
        screen.ModeDiff = true;
        w.World.Preferences.SetInt(PreferenceKeys.Wait, 1);
        w.Run(1f);
        Assert.Empty(w.DrawList);
        // The card has reached its end position although nothing was drawn, so its movement does
        // not depend on drawing.
        Assert.Equal(screen.EpEasy, screen.CpEasy);
        w.Back();
        Assert.False(screen.ModeDiff);
    }

    /// <summary>
    /// With InterFirst at 0 type 1 is skipped and just 3 is asked for; with 1 both are, in that
    /// order. The routine leaves the key at 1, so the first case happens once per stored
    /// preferences.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 3 })]
    [InlineData(1, new[] { 1, 3 })]
    public void ShowAdAsksTheAdHolderThenLoadsTheBout(int interFirst, int[] expected)
    {
        // The bout takes its real least load time here, so the routine's steps come before it is ready.
        var (w, screen) = Open(instantLoads: false, before: world => world.Preferences.SetInt(PreferenceKeys.InterFirst, interFirst));
        var ads = w.AddAds();
        // Gives the screen a frame with the recorder in place before the first click.
        w.Step();
        w.Click(S.Fight);
        w.Run(1.5f);
        w.Click(S.Medium);
        Assert.True(screen.Loading);
        Assert.Equal(SceneNames.Bout, w.World.Scenes.Pending?.Scene.Name);
        // The load is already pending, but the requests come later in the routine, within the next
        // second or so.
        Assert.Empty(ads.Requests);
        w.Step();
        // The loading picture is centred on 640 and its lower edge lies 150 above the bottom of
        // the 800 high screen.
        ScreenWorld.Near(new(640 - MenuTextures.Shared.Loading.Width / 2, 800 - MenuTextures.Shared.Loading.Height - 150,
            MenuTextures.Shared.Loading.Width, MenuTextures.Shared.Loading.Height), w.FindTexture(MenuTextures.Shared.Loading));

        w.Run(1.05f);
        Assert.Equal(expected, ads.Requests);
        w.Run(0.5f);
        Assert.Equal(1, w.GetPref(PreferenceKeys.InterFirst, 0));
        Assert.Equal((int)DifficultyLevel.Medium, w.GetPref(PreferenceKeys.Difficult, 0));
        w.Run(1f);
        Assert.Equal(SceneNames.Bout, w.Scene);
        // Compared again after the bout has loaded, to show that nothing was asked twice.
        Assert.Equal(expected, ads.Requests);
    }

    [Fact]
    public void WithoutAnAdHolderTheBoutStillLoads()
    {
        var (w, screen) = Open(instantLoads: false);
        w.Click(S.Fight);
        w.Run(1.5f);
        w.Click(S.Hard);
        w.Run(1.6f);
        // The routine has to get past the requests and still write the key when there is no one to
        // ask.
        Assert.Equal(1, w.GetPref(PreferenceKeys.InterFirst, 0));
        w.Run(1f);
        Assert.Equal(SceneNames.Bout, w.Scene);
    }

    [Fact]
    public void TheKnockdownRuleShowsAndAPressSwitchesAndStoresIt()
    {
        var (w, _) = Open();
        w.Step();
        // Reads the current draw list at each call, so a step must come between a press and the
        // next reading. Two buttons on the same rectangle would make it throw.
        string? RuleText() => w.DrawList.SingleOrDefault(c => c.Rect == SelectionScreen.RuleRect && c.Kind == GuiDrawKind.Button).Text;
        Assert.Equal(SelectionScreen.OneKnockdownText, RuleText());
        // At 1280 by 800 design units are screen pixels, so a point 20 in from the rectangle's
        // corner can be clicked unscaled.
        w.Click(SelectionScreen.RuleRect.X + 20, SelectionScreen.RuleRect.Y + 20);
        w.Step();
        Assert.Equal(1, w.GetPref(PreferenceKeys.Knockdowns, 0));
        Assert.Equal(SelectionScreen.TenCountText, RuleText());
        w.Click(SelectionScreen.RuleRect.X + 20, SelectionScreen.RuleRect.Y + 20);
        w.Step();
        Assert.Equal(0, w.GetPref(PreferenceKeys.Knockdowns, 0));
    }
}
