using Ringside.Game.Rules;
using System.Collections;
using System.Reflection;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Rendering;
using Ringside.Game.Ads;
using Ringside.Game.Arena;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Screens;

namespace Ringside.Game.Tests.Screens;

/// <summary>While the preference "wait" is 1 (an interstitial is being brought up) every listed screen draws
/// nothing of its own, in each of its views, on the game's real scenes; what is left is other screens' and the
/// ad stand-ins' drawing.</summary>
public sealed class WaitRuleTests : IDisposable
{
    public WaitRuleTests() => Reset();

    public void Dispose() => Reset();

    private static void Reset()
    {
    }

    /// <summary>Scene, a way to bring the screen into the view under test, and the screen's components.</summary>
    private sealed record Case(string Scene, Action<ScreenWorld> Arrange, Func<World, Component[]> Screen);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["main menu"] = new(SceneNames.Menu, _ => { }, w => [Find<MainMenu>(w)]),
        ["help picture"] = new(SceneNames.Menu, w => Find<MainMenu>(w.World).HelpBool = true, w => [Find<MainMenu>(w)]),
        ["selection"] = new(SceneNames.MenuSecond, _ => { }, w => [Find<SelectionScreen>(w)]),
        ["difficulty cards"] = new(SceneNames.MenuSecond, w => { Find<SelectionScreen>(w.World).ModeDiff = true; w.Run(0.5f); }, w => [Find<SelectionScreen>(w)]),
        ["loading view"] = new(SceneNames.MenuSecond, w => Find<SelectionScreen>(w.World).Loading = true, w => [Find<SelectionScreen>(w)]),
        ["power bar and guard"] = new(SceneNames.Bout, w => SwitchOnFighter(w, power: 0.5f), Fighter),
        ["combo and guard"] = new(SceneNames.Bout, w => SwitchOnFighter(w, power: 1f), Fighter),
        ["pause button"] = new(SceneNames.Bout, _ => { }, w => [Find<PauseOverlay>(w)]),
        ["pause panel"] = new(SceneNames.Bout, w => Find<PauseOverlay>(w.World).Condition = true, w => [Find<PauseOverlay>(w)]),
        ["results rows"] = new(SceneNames.Results, w => w.Run(6f), w => [Find<ResultsScreen>(w)]),
    };

    public static TheoryData<string> Screens => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Screens))]
    public void AScreenDrawsNothingWhileWaitIsOneAndDrawsAgainOnceItDrops(string name)
    {
        var c = Cases[name];
        var w = new ScreenWorld(c.Scene, before: PlayerWonByKnockout(c.Scene));
        c.Arrange(w);
        var owned = Owned(c.Screen(w.World));
        w.Step();
        Assert.NotEmpty(Of(w, owned));

        w.World.Preferences.SetInt(PreferenceKeys.Wait, 1);
        w.Step();
        Assert.Empty(Of(w, owned));
        w.Run(1f);
        Assert.Empty(Of(w, owned));

        w.World.Preferences.SetInt(PreferenceKeys.Wait, 0);
        w.Step();
        Assert.NotEmpty(Of(w, owned));
    }

    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.MenuSecond)]
    [InlineData(SceneNames.Results)]
    public void TheAdCoordinatorsWaitHidesTheScreenWhileItsPopUpDraws(string scene)
    {
        var w = new ScreenWorld(scene, before: PlayerWonByKnockout(scene));
        var screen = Owned(Screen(scene, w.World));
        // The stand-in interstitial has loaded; type 1 then starts the wait.
        w.Run(2f);
        Assert.NotEmpty(Of(w, screen));
        w.World.Find(ObjectNames.Ads)!.SendMessage(MessageNames.AdsCallReceive, 1);
        w.Step();

        Assert.Equal(1, w.GetPref(PreferenceKeys.Wait, 0));
        Assert.Empty(Of(w, screen));
        Assert.Contains(w.DrawList, d => d.Depth == AdsWaitPopup.Depth);

        // The wait ends 2 s later, under the interstitial it brought up: "wait" is 0 again, and only the ad draws
        // while the screen beneath it stands still.
        w.Run(2.1f);
        Assert.Equal(0, w.GetPref(PreferenceKeys.Wait, 1));
        Assert.True(w.World.IsCovered);
        Assert.Empty(Of(w, screen));
        Assert.DoesNotContain(w.DrawList, d => d.Depth == AdsWaitPopup.Depth);
        Assert.All(w.DrawList, d => Assert.True(d.Depth <= AdSdk.FullScreenDepth, d.ToString()));

        // Closed, the screen draws again.
        w.Run(5f);
        var close = FullScreenAdView.CloseButtonRect(1280, 800);
        w.Click(close.X + close.Width / 2, close.Y + close.Height / 2);
        w.Step(2);
        Assert.False(w.World.IsCovered);
        Assert.NotEmpty(Of(w, screen));
    }

    [Fact]
    public void AWaitLeftInTheStoreIsClearedByTheMainMenusStartOnly()
    {
        // Left over from a run that closed while the pop-up was up: the selection stays blank...
        var selection = new ScreenWorld(SceneNames.MenuSecond, before: w => w.Preferences.SetInt(PreferenceKeys.Wait, 1));
        Assert.Equal(1, selection.GetPref(PreferenceKeys.Wait, 0));
        Assert.Empty(Of(selection, Owned([Find<SelectionScreen>(selection.World)])));

        // ...and the main menu's start-up writes 0.
        Reset();
        var menu = new ScreenWorld(SceneNames.Menu, before: w => w.Preferences.SetInt(PreferenceKeys.Wait, 1));
        Assert.Equal(0, menu.GetPref(PreferenceKeys.Wait, 1));
        Assert.NotEmpty(Of(menu, Owned([Find<MainMenu>(menu.World)])));
    }

    private static Component[] Screen(string scene, World w) => scene switch
    {
        SceneNames.Menu => [Find<MainMenu>(w)],
        SceneNames.MenuSecond => [Find<SelectionScreen>(w)],
        _ => [Find<ResultsScreen>(w)],
    };

    private static Component[] Fighter(World w) => [Find<FightButtons>(w)];

    private static void SwitchOnFighter(ScreenWorld w, float power)
    {
        // Past the first round's introduction the boxers are in the fight.
        w.Run(18.5f);
        var combat = Find<PlayerControl>(w.World);
        Assert.True(combat.GameObject.ActiveInHierarchy && combat.Enabled && Find<BoxerMotion>(w.World).Enabled);
        combat.P1Power = power;
    }

    // The results screen draws only after a bout has named a winner.
    private static Action<World>? PlayerWonByKnockout(string scene) => scene != SceneNames.Results ? null : world =>
    {
        BoutStats.Of(world).Winner = ResultsScreen.PlayerWinner;
        BoutStats.Of(world).IsKnockOut = true;
    };

    private static T Find<T>(World w) where T : Component =>
        w.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>Every style and picture the screen's fields hold: what its GUI pass draws with.</summary>
    private static HashSet<object> Owned(IEnumerable<Component> screen)
    {
        var owned = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var component in screen)
        {
            foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(component);
                if (value is GuiStyle or Texture) owned.Add(value);
                else if (value is IEnumerable list and not string)
                    foreach (var item in list)
                        if (item is GuiStyle or Texture) owned.Add(item);
            }
        }
        Assert.NotEmpty(owned);
        return owned;
    }

    private static List<GuiDrawCommand> Of(ScreenWorld w, HashSet<object> owned) =>
        w.DrawList.Where(d => (d.Style is not null && owned.Contains(d.Style)) || (d.Texture is not null && owned.Contains(d.Texture))).ToList();
}
