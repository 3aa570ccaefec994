using Ringside.Engine.Input;
using Ringside.Game.Rules;
using Ringside.Game.Input;
using Ringside.Game.Names;
using Ringside.Game.Screens;
using Ringside.Game.Tests.Match;

namespace Ringside.Game.Tests.Screens;

/// <summary>Every menu by keyboard and pad: the focus shows at the first key, moves with the arrows, Tab and the
/// D-pad, and Enter, Space or A press the focused button.</summary>
public sealed class MenuKeyTests
{
    private static InputState Keys(params Key[] keys)
    {
        ulong bits = 0;
        foreach (var k in keys) bits |= InputState.Bit((int)k);
        var i = new InputState();
        i.SetKeys((bits, bits, 0));
        return i;
    }

    private static InputState Pad(PadButton b)
    {
        var i = new InputState();
        i.SetPad((InputState.Bit((int)b), InputState.Bit((int)b), 0));
        return i;
    }

    private static int FrameEdges(ScreenWorld w) => w.DrawList.Count(c => c.Texture?.Name == "focus_edge");

    [Fact]
    public void TheMainMenuShowsNoFocusUntilAKeyThenMovesAndPressesWithKeysAndPad()
    {
        var w = new ScreenWorld(SceneNames.Menu);
        var menu = w.World.FindObjectOfType<MainMenu>()!;
        Assert.Equal(0, FrameEdges(w));
        w.Step(1, Keys(Key.Down));
        Assert.Equal(0, menu.Focus.Index);
        Assert.Equal(4, FrameEdges(w));
        // Play, more games, help, rate, sound: Tab three times and the D-pad once more reach the sound switch.
        w.Step(1, Keys(Key.Tab));
        w.Step(1, Keys(Key.Tab));
        w.Step(1, Keys(Key.Tab));
        w.Step(1, Pad(PadButton.DPadDown));
        Assert.Equal(4, menu.Focus.Index);
        var sound = w.GetPref(PreferenceKeys.Sound, 0);
        w.Step(1, Keys(Key.Enter));
        Assert.NotEqual(sound, w.GetPref(PreferenceKeys.Sound, 0));
        w.Step(1, Pad(PadButton.A));
        Assert.Equal(sound, w.GetPref(PreferenceKeys.Sound, 0));
        // Left Shift with Tab goes back; past the first it wraps to the last (quit).
        w.Step(1, Keys(Key.LeftShift, Key.Tab));
        Assert.Equal(3, menu.Focus.Index);
        // The arrows go to the nearest button their way: left of rate is more games, nothing is right of it.
        w.Step(1, Keys(Key.Right));
        Assert.Equal(3, menu.Focus.Index);
        w.Step(1, Keys(Key.Left));
        Assert.Equal(1, menu.Focus.Index);
        w.Step(1, Keys(Key.Left));
        Assert.Equal(0, menu.Focus.Index);
        w.Step(1, Keys(Key.LeftShift, Key.Tab));
        Assert.Equal(6, menu.Focus.Index);
        // A pointer press hides it.
        w.Step(1, new InputState { PointerWentDown = true, PointerHeld = true });
        Assert.False(menu.Focus.Visible);
    }

    [Fact]
    public void HelpOpensByKeyAndAnyMenuKeyClosesItWithoutPressingWhatIsBehind()
    {
        var w = new ScreenWorld(SceneNames.Menu);
        var menu = w.World.FindObjectOfType<MainMenu>()!;
        w.Step(1, Keys(Key.Tab));
        w.Step(1, Keys(Key.Tab));
        w.Step(1, Keys(Key.Tab));
        Assert.Equal(2, menu.Focus.Index);
        w.Step(1, Keys(Key.Space));
        Assert.True(menu.HelpBool);
        w.Step(1, Keys(Key.Space));
        Assert.False(menu.HelpBool);
        w.Step(2);
        Assert.False(menu.HelpBool);
        Assert.Equal(SceneNames.Menu, w.Scene);
    }

    /// <summary>A screen reached by keys shows its focus from its first frame, so its first Enter presses; the
    /// arrows go to the nearest button their way (up from FIGHT! to the opponent's arrows, not to BACK).</summary>
    [Fact]
    public void AScreenReachedByKeysShowsItsFocusAtOnceAndTheArrowsFollowTheScreen()
    {
        var w = new ScreenWorld(SceneNames.Menu);
        w.Step(1, Keys(Key.Tab));
        w.Step(1, Keys(Key.Enter));
        for (var i = 0; i < 10 && w.Scene != SceneNames.MenuSecond; i++) w.Step();
        var screen = w.World.FindObjectOfType<SelectionScreen>()!;
        Assert.True(screen.Focus.Visible);
        Assert.Equal(0, screen.Focus.Index); // FIGHT!
        w.Step(1, Keys(Key.Up));
        Assert.Equal(4, screen.Focus.Index); // the opponent's right arrow, above it
        w.Step(1, Keys(Key.Left));
        Assert.Equal(3, screen.Focus.Index); // her left arrow
        w.Step(1, Keys(Key.Down));
        w.Step(1, Keys(Key.Left));
        Assert.Equal(5, screen.Focus.Index); // BACK, left of FIGHT!
        // Right of BACK the knockdown rule, then FIGHT!; the cards word their prompt for the keys.
        w.Step(1, Keys(Key.Right));
        Assert.Equal(6, screen.Focus.Index);
        w.Step(1, Keys(Key.Right));
        Assert.Equal(0, screen.Focus.Index);
        w.Step(1, Keys(Key.Enter));
        w.Step();
        Assert.NotNull(w.Find(Game.Art.ScreenStyles.Shared.CardsFor(InputDevice.Keys)[0]));
        Assert.Null(w.Find(Game.Art.ScreenStyles.Shared.Easy));

        // A screen reached by the pointer keeps its focus hidden.
        var m = new ScreenWorld(SceneNames.Menu);
        m.Click(489, 591);
        for (var i = 0; i < 10 && m.Scene != SceneNames.MenuSecond; i++) m.Step();
        Assert.False(m.World.FindObjectOfType<SelectionScreen>()!.Focus.Visible);
    }

    [Fact]
    public void TheSelectionFightsByEnterThenTheFocusStartsOnTheEasyCardAndBGoesBack()
    {
        var w = new ScreenWorld(SceneNames.MenuSecond);
        var screen = w.World.FindObjectOfType<SelectionScreen>()!;
        w.Step(1, Keys(Key.Enter));
        Assert.Equal(0, screen.Focus.Index);
        w.Step(1, Keys(Key.Enter));
        Assert.True(screen.ModeDiff);
        w.Step(1);
        Assert.Equal(0, screen.Focus.Index);
        w.Step(1, Pad(PadButton.B));
        Assert.False(screen.ModeDiff);
        w.Step(1, Keys(Key.Enter));
        Assert.True(screen.ModeDiff);
        w.Step(1);
        w.Step(1, Keys(Key.Enter));
        Assert.True(screen.Loading);
    }

    [Fact]
    public void TheSelectionsGlovesChangeTheCountryByKey()
    {
        var w = new ScreenWorld(SceneNames.MenuSecond);
        var screen = w.World.FindObjectOfType<SelectionScreen>()!;
        var n = screen.N;
        w.Step(1, Keys(Key.Tab));
        w.Step(1, Keys(Key.Tab));
        w.Step(1, Keys(Key.Tab));
        Assert.Equal(2, screen.Focus.Index);
        w.Step(1, Keys(Key.Enter));
        Assert.Equal((n + 1) % screen.FlagY.Count, screen.N);
    }

    [Fact]
    public void TheResultsBackButtonAnswersEnterOnlyOnceItIsEnabled()
    {
        void Before(Engine.Core.World world) => BoutStats.Of(world).Winner = BoutStats.PlayerWins;
        var w = new ScreenWorld(SceneNames.Results, before: Before);
        w.Step(1, Keys(Key.Enter));
        w.Step(1, Keys(Key.Enter));
        Assert.Equal(SceneNames.Results, w.Scene);
        w.Run(6f);
        w.Step(1, Keys(Key.Enter));
        w.Step(1);
        Assert.Equal(SceneNames.Menu, w.Scene);
    }

    [Fact]
    public void EscapeInTheBoutPausesWithResumeInFocusAndEnterResumes()
    {
        var bout = BoutWorld.Start();
        bout.RunTo(19);
        var overlay = bout.World.FindObjectOfType<PauseOverlay>()!;
        var escape = InputState.Bit((int)Key.Escape);
        bout.Step(i => { i.SetKeys((escape, escape, 0)); i.BackPressed = true; });
        Assert.True(overlay.Condition);
        Assert.Equal(0f, bout.World.Time.TimeScale);
        Assert.Equal(4, bout.World.Gui.DrawList.Count(c => c.Texture?.Name == "focus_edge"));
        var enter = InputState.Bit((int)Key.Enter);
        bout.Step(i => i.SetKeys((enter, enter, 0)));
        Assert.False(overlay.Condition);
        Assert.Equal(1f, bout.World.Time.TimeScale);

        var start = InputState.Bit((int)PadButton.Start);
        bout.Step(i => i.SetPad((start, start, 0)));
        Assert.True(overlay.Condition);
        var b = InputState.Bit((int)PadButton.B);
        bout.Step(i => i.SetPad((b, b, 0)));
        Assert.False(overlay.Condition);
    }

    [Fact]
    public void TheHelpAndControlsPicturesAreDrawnFromTheBindingsInUse()
    {
        var rebound = ControlBindings.Defaults();
        rebound.SetKey(GameAction.JabLeft, Key.H);
        var w = new ScreenWorld(SceneNames.Menu, before: world => world.Services.Set(rebound));
        var help = w.World.FindObjectOfType<MainMenu>()!.HelpTex!;
        var art = Ringside.Game.Art.MenuTextures.Shared;
        Assert.Same(art.HelpFor(rebound), help);
        Assert.NotEqual(art.Help.Pixels, help.Pixels);
        Assert.Same(art.Help, new ScreenWorld(SceneNames.Menu).World.FindObjectOfType<MainMenu>()!.HelpTex);
        Assert.NotEqual(art.Controls.Pixels, art.ControlsFor(rebound).Pixels);
    }

    [Fact]
    public void AStoreButtonWhoseBrowserCannotBeOpenedSaysSoForTwoSeconds()
    {
        var w = new ScreenWorld(SceneNames.Menu);
        var s = Ringside.Game.Art.ScreenStyles.Shared;
        bool Notice() => w.Labels().Contains(MainMenu.BrowserFailedText);
        w.Click(s.Rate);
        Assert.False(Notice());
        w.Platform.FailOpens = true;
        w.Click(s.MoreGames);
        Assert.True(Notice());
        w.Run(1.9f);
        Assert.True(Notice());
        w.Run(0.2f);
        Assert.False(Notice());
        // An opener that started and then found no browser is told too.
        w.Platform.FailOpens = false;
        w.Click(s.Rate);
        Assert.False(Notice());
        w.Platform.LateOpenFailures = 1;
        w.Step(2);
        Assert.True(Notice());
    }
}
