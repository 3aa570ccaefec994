/*
 * Drives a headless game world through ScreenWorld to check two things that span scenes: the music
 * object, and the walk from the menu to a bout and back. The music tests load scenes one after
 * another and look the object up by name, expecting one copy to live on. The flow test presses the
 * screens' own buttons, except that it sets the winner and loads the results itself instead of
 * fighting the bout out.
 */
using Ringside.Game.Rules;
using Ringside.Game.Ads;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Game.Arena;
using Ringside.Game.Art;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Scenes;
using Ringside.Game.Screens;

namespace Ringside.Game.Tests.Screens;

public sealed class MusicAndFlowTests : IDisposable
{
    public MusicAndFlowTests()
    {
    }

    public void Dispose()
    {
    }

    [Fact]
    public void SceneListStartsWithTheMenuAndHoldsTheStartAndLoadingScenes()
    {
        var registry = GameScenes.Create();
        // The menu must stay at index 0; the other scenes are looked up by name, so their order is
        // free.
        Assert.Equal(SceneNames.Menu, registry.At(0)!.Name);
        foreach (var name in new[] { SceneNames.MenuSecond, SceneNames.Bout, SceneNames.Results, SceneNames.Start, SceneNames.Loading })
            Assert.NotNull(registry.Find(name));
    }

    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.MenuSecond)]
    [InlineData(SceneNames.Results)]
    [InlineData(SceneNames.Start)]
    [InlineData(SceneNames.Loading)]
    public void EveryScreenSceneBringsTheMusic(string scene)
    {
        var w = new ScreenWorld(scene);
        var music = w.World.Find(ObjectNames.GameSound);
        Assert.NotNull(music);
        Assert.True(music.SurvivesSceneLoads);
        Assert.True(music.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void KeepOneRuleKeepsTheFirstMusicObjectOverRepeatedLoads()
    {
        var w = new ScreenWorld(SceneNames.Menu);
        var audio = (NullAudioOutput)w.Platform.Audio;
        var first = w.World.Find(ObjectNames.GameSound)!;
        // Read after the constructor's first frame, so the opening play is already in the count
        // and a later rise would mean a restart.
        var plays = audio.PlayCount;
        foreach (var scene in new[] { SceneNames.MenuSecond, SceneNames.Results, SceneNames.Menu, SceneNames.MenuSecond, SceneNames.Menu })
        {
            w.World.Scenes.LoadScene(scene);
            // Loads have no least time in this world, so two frames are enough for the new scene
            // to be current and for its own music copy to be gone.
            w.Step(2);
            Assert.Equal(scene, w.Scene);
            Assert.Single(w.World.Objects, o => o.Name == ObjectNames.GameSound);
            Assert.Same(first, w.World.Find(ObjectNames.GameSound));
        }
        Assert.Equal(plays, audio.PlayCount); // copies destroyed at creation never sounded, and the music never restarted
        Assert.True(first.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Same(first.GetComponent<MainSound>(), MainSound.InstanceIn(w.World));
    }

    [Fact]
    public void NextCopyTakesOverWhenTheKeptObjectIsGone()
    {
        var w = new ScreenWorld(SceneNames.Menu);
        var first = w.World.Find(ObjectNames.GameSound)!;
        // With the kept object destroyed, the copy that the results scene brings has no rival and
        // must stay.
        w.World.Destroy(first);
        w.World.Scenes.LoadScene(SceneNames.Results);
        w.Step(2);
        var second = w.World.Find(ObjectNames.GameSound);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void GamePlaysFromTheMenuThroughTheBoutAndResultsBackToTheMenu()
    {
        // Loads keep their real least time here, which is why three seconds run after the
        // difficulty is picked.
        var w = new ScreenWorld(SceneNames.Menu, instantLoads: false);
        var s = ScreenStyles.Shared;
        w.Click(s.Play);
        w.Step();
        Assert.Equal(SceneNames.MenuSecond, w.Scene);
        w.Click(s.Fight);
        w.Run(0.5f);
        w.Click(s.Easy);
        w.Run(3f);
        Assert.Equal(SceneNames.Bout, w.Scene);

        // The bout's end hands over to the results, as the match director does.
        BoutStats.Of(w.World).Winner = ResultsScreen.PlayerWinner;
        w.World.Scenes.LoadScene(SceneNames.Results);
        w.Step();
        Assert.Equal(SceneNames.Results, w.Scene);
        w.Run(6f);
        // The results ask the ad holder for a full-screen ad: close it once it can be, as the player would.
        var close = FullScreenAdView.CloseButtonRect(1280, 800);
        // A button covering the full 1280 by 800 marks the ad as still up. Each pass clicks and
        // then waits a quarter second, so presses before the ad can be closed do no harm, and 80
        // passes bound the wait to roughly 22 seconds.
        for (var i = 0; i < 80 && w.DrawList.Any(d => d.Rect == new Rect(0, 0, 1280, 800) && d.Kind == GuiDrawKind.Button); i++)
        {
            w.Click(close.X + close.Width / 2, close.Y + close.Height / 2);
            w.Run(0.25f);
        }
        // The results stood still under the ad: their back button comes 5.5 s of their own time after they began.
        w.Run(6f);
        w.Click(s.ResultsBack);
        w.Step();
        Assert.Equal(SceneNames.Menu, w.Scene);
        // The history counts the starting scene too, so a full round trip gives five entries with
        // the menu at both ends.
        Assert.Equal([SceneNames.Menu, SceneNames.MenuSecond, SceneNames.Bout, SceneNames.Results, SceneNames.Menu],
            w.World.Scenes.History.Select(h => h.Scene));
        Assert.Single(w.World.Objects, o => o.Name == ObjectNames.GameSound);
    }
}
