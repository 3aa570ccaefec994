using Ringside.Engine.Audio;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Game.Input;
using Ringside.Game.Names;
using Ringside.Game.Screens;

namespace Ringside.Game.Tests.Screens;

public sealed class SettingsScreenTests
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

    private static void Click(ScreenWorld w, Rect r) => w.Click(r.X + r.Width / 2, r.Y + r.Height / 2);

    private static Rect Cell(ScreenWorld w, GameAction action, bool pad)
    {
        var row = SettingsScreen.ControlRow(ControlBindings.Actions.ToList().IndexOf(action) + 1);
        return new Rect(pad ? 1050 : 890, row.Y + 1, 150, 34);
    }

    private static (ScreenWorld W, SettingsScreen Settings, string File) Open()
    {
        var file = Path.Combine(Path.GetTempPath(), $"ringside-controls-{Guid.NewGuid():N}.json");
        var w = new ScreenWorld(SceneNames.Menu, before: world => world.Services.Set(new ControlsPlace(file)));
        var settings = w.World.FindObjectOfType<SettingsScreen>()!;
        Click(w, MainMenu.SettingsButton);
        Assert.True(settings.Open);
        w.Step();
        return (w, settings, file);
    }

    /// <summary>A new key takes the action and is written to controls.json; a key of another action is refused with
    /// its name, a walking key too; a pad button likewise; the reset brings the defaults back.</summary>
    [Fact]
    public void RebindingTakesANewKeyRefusesOneInUseAndResetsToTheDefaults()
    {
        var (w, settings, file) = Open();
        try
        {
            var bindings = ControlBindings.Of(w.World);
            Click(w, Cell(w, GameAction.JabLeft, pad: false));
            Assert.Equal(GameAction.JabLeft, settings.Waiting);
            w.Step(1, Keys(Key.L));
            Assert.Equal(Key.L, bindings.KeyOf(GameAction.JabLeft));
            Assert.Contains("\"jab_left\": \"l\"", File.ReadAllText(file));

            Click(w, Cell(w, GameAction.JabLeft, pad: false));
            w.Step(1, Keys(Key.K));
            Assert.Equal("K is already Right jab.", settings.Message);
            Assert.Equal(Key.L, bindings.KeyOf(GameAction.JabLeft));
            Click(w, Cell(w, GameAction.JabLeft, pad: false));
            w.Step(1, Keys(Key.W));
            Assert.Contains("walks", settings.Message);

            Click(w, Cell(w, GameAction.Combo, pad: true));
            w.Step(1, Pad(PadButton.X));
            Assert.Equal("pad X is already Left jab.", settings.Message);
            Click(w, Cell(w, GameAction.Combo, pad: true));
            w.Step(1, Pad(PadButton.DPadUp));
            Assert.Equal(PadButton.DPadUp, bindings.PadOf(GameAction.Combo));

            Click(w, SettingsScreen.ResetButton);
            Assert.Equal(Key.J, bindings.KeyOf(GameAction.JabLeft));
            Assert.Equal(PadButton.RightStick, bindings.PadOf(GameAction.Combo));
            Assert.Equal(ControlsFile.Text(ControlBindings.Defaults()), File.ReadAllText(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>By keys alone: Enter on the focused cell waits, the next key binds; Escape leaves the screen.</summary>
    [Fact]
    public void KeysReachTheCellsAndEscapeLeaves()
    {
        var (w, settings, file) = Open();
        var bindings = ControlBindings.Of(w.World);
        // The focus shows at once (the last input was... a click: it shows with the first key).
        w.Step(1, Keys(Key.Tab));
        // Music -, music +, effects -, effects +, then the table: no window here, so its first cell is next.
        for (var i = 0; i < 4; i++) w.Step(1, Keys(Key.Tab));
        w.Step(1, Keys(Key.Enter));
        Assert.Equal(GameAction.JabLeft, settings.Waiting);
        w.Step(1, Keys(Key.O));
        Assert.Equal(Key.O, bindings.KeyOf(GameAction.JabLeft));
        w.Back();
        Assert.False(settings.Open);
        File.Delete(file);
    }

    /// <summary>The volumes step by ten, are kept in the preferences and reach the playing music at once.</summary>
    [Fact]
    public void VolumesAreHeardAtOnceAndKept()
    {
        var (w, _, file) = Open();
        var music = w.World.Find(ObjectNames.GameSound)!.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        var heard = () => w.Platform.NullAudio.Volumes[music.Voice];
        Assert.Equal(0.55f, heard(), 3);
        var minus = new Rect(SettingsScreen.Row(0).X + 240, SettingsScreen.Row(0).Y + 4, 60, 48);
        Click(w, minus);
        Click(w, minus);
        Assert.Equal(80, w.GetPref(PreferenceKeys.MusicVolume, 100));
        Assert.Equal(0.55f * 0.8f, heard(), 3);
        Assert.Equal(1f, AudioMix.Of(w.World).Effects);
        File.Delete(file);
    }
}
