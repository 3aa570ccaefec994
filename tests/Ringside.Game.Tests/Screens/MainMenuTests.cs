/*
 * Drives the main menu through ScreenWorld and checks its layout, sound switch, help picture, quit
 * question and the way to other screens and pages. A test opens the menu scene, clicks, presses
 * Back or changes a field, and then reads the draw list, the preferences or the menu's own state.
 * State that the menu must find when it starts goes in through the before callback; anything set
 * later meets a menu already running. Expected places are given in units of a 1280 x 800 design
 * area and scaled to the window.
 */
using Ringside.Engine.Audio;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Game.Art;
using Ringside.Game.Names;
using Ringside.Game.Scenes;
using Ringside.Game.Screens;

namespace Ringside.Game.Tests.Screens;

public sealed class MainMenuTests
{
    /// <summary>
    /// Find recognises a button by its style, which is needed because most of the menu's buttons
    /// carry no text to search for.
    /// </summary>
    private static readonly ScreenStyles S = ScreenStyles.Shared;

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void LayoutScalesTheDesignAreaByOneFactorCentred(int width, int height)
    {
        var w = new ScreenWorld(SceneNames.Menu, width, height);
        var art = MenuTextures.Shared;
        // The menu's own picture on the design area; a window of another shape has the backdrop round it too.
        var backgrounds = w.DrawList.Where(c => ReferenceEquals(c.Texture, art.MenuBackground)).Select(c => c.Rect).ToList();
        // The last one drawn lies on top, so it is the menu's own picture; a backdrop, if there is
        // one, comes before it.
        ScreenWorld.Near(w.Scaled(0, 0, 1280, 800), backgrounds[^1]);
        // Whole-number test for a 16:10 window: 1280 x 800 gives 12800 on both sides and one
        // picture, 1920 x 1080 gives 19200 against 17280 and therefore two.
        Assert.Equal(width * 10 == height * 16 ? 1 : 2, backgrounds.Count);
        if (backgrounds.Count == 2) ScreenWorld.Near(new Rect(0, 0, width, height), backgrounds[0]);
        ScreenWorld.Near(w.Scaled(0, 150, art.Title.Width, art.Title.Height), w.FindTexture(art.Title));
        ScreenWorld.Near(w.Scaled(348, 550, 282, 83), w.Find(S.Play));
        ScreenWorld.Near(w.Scaled(650, 550, 282, 83), w.Find(S.MoreGames));
        ScreenWorld.Near(w.Scaled(1028, 536, 202, 61), w.Find(S.Help));
        ScreenWorld.Near(w.Scaled(1028, 608, 202, 61), w.Find(S.Rate));
        ScreenWorld.Near(w.Scaled(1028, 679, 202, 61), w.Find(S.SoundOn));
        // The only words are the settings' and quit's buttons.
        Assert.Equal([MainMenu.SettingsText, MainMenu.QuitText], w.DrawList.Where(c => !string.IsNullOrEmpty(c.Text)).Select(c => c.Text));
    }

    [Fact]
    public void SoundSwitchFlipsThePreferenceTheLookAndTheMusic()
    {
        var w = new ScreenWorld(SceneNames.Menu);
        var music = w.World.Find(ObjectNames.GameSound)!.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        Assert.Null(w.Find(S.SoundOff));

        w.Click(S.SoundOn);
        // The preference counts the other way round from its name: 1 means the sound is off, and 0
        // or no value means it is on.
        Assert.Equal(1, w.GetPref(PreferenceKeys.Sound, 0));
        Assert.False(music.IsPlaying);
        // Preference and music change with the click itself, but the switch's new look is looked
        // for only after another frame has been drawn.
        w.Step();
        Assert.NotNull(w.Find(S.SoundOff));
        Assert.Null(w.Find(S.SoundOn));

        w.Click(S.SoundOff);
        Assert.Equal(0, w.GetPref(PreferenceKeys.Sound, 0));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void StartClearsWaitAndLeavesMusicOffWhenSoundIsOff()
    {
        // Both values are set before the scene starts, because it is the menu's start that clears
        // Wait and decides about the music.
        var w = new ScreenWorld(SceneNames.Menu, before: world =>
        {
            world.Preferences.SetInt(PreferenceKeys.Wait, 1);
            world.Preferences.SetInt(PreferenceKeys.Sound, 1);
        });
        // The fallback is 1, so the check passes only if a 0 was really stored, not if the key is
        // merely missing.
        Assert.Equal(0, w.GetPref(PreferenceKeys.Wait, 1));
        Assert.False(w.World.Find(ObjectNames.GameSound)!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.NotNull(w.Find(S.SoundOff));
    }

    [Fact]
    public void HelpOpensByItsButtonAndClosesByTheNextPressOrBack()
    {
        var w = new ScreenWorld(SceneNames.Menu);
        var menu = w.World.FindObjectOfType<MainMenu>()!;
        w.Click(S.Help);
        Assert.True(menu.HelpBool); // the opening press does not close it
        w.Step();
        ScreenWorld.Near(new Rect(0, 0, 1280, 800), w.FindTexture(MenuTextures.Shared.Help));
        // Help stands alone: none of the menu's buttons may be drawn with it.
        Assert.Single(w.DrawList);

        w.Click(10, 10);
        Assert.False(menu.HelpBool);

        // Back deals with one thing at a time: the first press only closes help, and it takes a
        // second to bring up the quit question.
        menu.HelpBool = true;
        w.Back();
        Assert.False(menu.HelpBool);
        Assert.False(menu.QuitAsked);
        w.Back();
        Assert.True(menu.QuitAsked);
        Assert.False(w.World.QuitRequested);
    }

    /// <summary>Back asks "Quit?" and Back again (or NO) takes the question away; the QUIT button asks too, and
    /// only YES quits.</summary>
    [Fact]
    public void QuittingIsAskedFirstByBackOrTheQuitButtonAndOnlyYesQuits()
    {
        var w = new ScreenWorld(SceneNames.Menu);
        var menu = w.World.FindObjectOfType<MainMenu>()!;
        w.Back();
        Assert.True(menu.QuitAsked);
        w.Step();
        Assert.Contains(w.DrawList, c => c.Text == MainMenu.QuitQuestion);
        w.Back();
        Assert.False(menu.QuitAsked);
        w.Step(1, new InputState { PointerWentDown = true });
        var b = new InputState();
        // The pad's B button must ask the question just as Back does.
        b.SetPad((InputState.Bit((int)PadButton.B), InputState.Bit((int)PadButton.B), 0));
        w.Step(1, b);
        Assert.True(menu.QuitAsked);
        Click(w, MainMenu.NoButton);
        Assert.False(menu.QuitAsked);
        Click(w, MainMenu.QuitButton);
        Assert.True(menu.QuitAsked);
        Assert.False(w.World.QuitRequested);
        Click(w, MainMenu.YesButton);
        Assert.True(w.World.QuitRequested);
    }

    /// <summary>
    /// Clicks the middle of a rectangle given in design units. This works without scaling only
    /// because the tests using it keep the 1280 x 800 window, where one unit is one pixel.
    /// </summary>
    private static void Click(ScreenWorld w, Rect r) => w.Click(r.X + r.Width / 2, r.Y + r.Height / 2);

    [Fact]
    public void WhileWaitIsUpNothingIsDrawnButBackStillAsksToQuit()
    {
        var w = new ScreenWorld(SceneNames.Menu);
        // Set after the menu has started, since its start would reset the value to 0.
        w.World.Preferences.SetInt(PreferenceKeys.Wait, 1);
        // The point is written out because nothing is drawn that Find could locate: 348 + 282 / 2
        // = 489, and 550 + 83 / 2 is about 591.
        w.Click(489, 591); // where play stands
        Assert.Empty(w.DrawList);
        Assert.Null(w.World.Scenes.Pending);
        w.Back();
        Assert.True(w.World.FindObjectOfType<MainMenu>()!.QuitAsked);
        Assert.False(w.World.QuitRequested);
    }

    [Fact]
    public void WithoutASoundDeviceTheSwitchSaysSoAndDoesNothing()
    {
        var w = new ScreenWorld(SceneNames.Menu, before: world => ((Engine.Platform.HeadlessPlatform)world.Platform).HasSound = false);
        var sound = w.DrawList.Single(c => c.Text == MainMenu.NoSoundText);
        Assert.False(sound.Enabled);
        w.Click(sound.Rect.X + sound.Rect.Width / 2, sound.Rect.Y + sound.Rect.Height / 2);
        // Asks for the key and not its value, so that even storing the default again would count
        // as doing something.
        Assert.False(w.World.Preferences.HasKey(PreferenceKeys.Sound));
        Assert.Null(w.Find(S.SoundOn));
    }

    [Fact]
    public void StoreButtonsOpenTheirPagesAndPlayLoadsTheSelection()
    {
        var w = new ScreenWorld(SceneNames.Menu);
        w.Click(S.MoreGames);
        w.Click(S.Rate);
        // The list keeps the order of the clicks, which ties each button to its own page.
        Assert.Equal([MenuScene.MakerPageUrl, MenuScene.GamePageUrl], w.Platform.OpenedUrls);
        Assert.All(w.Platform.OpenedUrls, u => Assert.StartsWith("https://", u));

        w.Click(S.Play);
        w.Step();
        Assert.Equal(SceneNames.MenuSecond, w.Scene);
    }

    [Fact]
    public void OtherDesignAreaMovesTheColumnButTheHelpPictureKeepsItsFixedRectangle()
    {
        var w = new ScreenWorld(SceneNames.Menu);
        var menu = w.World.FindObjectOfType<MainMenu>()!;
        menu.Swidth = 1600;
        menu.Sheight = 1000;
        w.Step();
        // 1600 x 1000 on a 1280 x 800 screen: every design unit is 0.8 pixels.
        ScreenWorld.Near(new Rect(0, 0, 1280, 800), w.FindTexture(MenuTextures.Shared.MenuBackground));
        // The column hangs on the right and bottom edges of the design area: 1280 - 252 = 1028 and
        // 800 - 264 = 536 are its usual place, and here the same distances are taken from 1600 and
        // 1000.
        ScreenWorld.Near(new Rect((1600 - 252) * 0.8f, (1000 - 264) * 0.8f, 202 * 0.8f, 61 * 0.8f), w.Find(S.Help));
        ScreenWorld.Near(new Rect((1600 - 252) * 0.8f, (1000 - 121) * 0.8f, 202 * 0.8f, 61 * 0.8f), w.Find(S.SoundOn));

        menu.HelpBool = true;
        w.Step();
        // Help stays 1280 x 800 units whatever the design area, so at 0.8 it covers only 1024 x
        // 640 pixels of the window.
        ScreenWorld.Near(new Rect(0, 0, 1280 * 0.8f, 800 * 0.8f), w.FindTexture(MenuTextures.Shared.Help));
        Assert.Single(w.DrawList);
    }
}
