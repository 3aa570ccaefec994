/*
 * Checks the controls file that players edit: how its JSON becomes key and pad bindings, and how
 * those are written back. The parsing cases give Parse a text and compare three bindings and the
 * logged lines, since a bad entry costs only its own action and is reported rather than thrown.
 * The file cases go through Load and Save in a temporary folder, where a missing file is created
 * with the defaults but one that cannot be used is left as the player wrote it. The remaining
 * tests pin the defaults themselves: their exact text, that they do not clash and how they are
 * shown.
 */
using Ringside.Engine.Input;
using Ringside.Game.Input;

namespace Ringside.Game.Tests.Input;

public sealed class ControlsFileTests : IDisposable
{
    /// <summary>
    /// The random part keeps test instances apart, as xUnit makes a new one for each case. The
    /// folder is only named here; Load and Save have to create it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-controls-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The parsing cases never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    // A file's text; the bindings of jab_left, jab_right and guard (key and pad) it gives; the log lines' starts.
    [Theory]
    [InlineData("""{"keys": {"jab_left": "h"}}""", "h k space / x y lt", new string[0])]
    [InlineData("{ // hand-edited\n \"keys\": {\"jab_left\": \"h\",}, /* pad next */ \"pad\": {\"guard\": \"rt\", \"dodge\": \"lt\",},\n}", "h k space / x y rt", new string[0])]
    [InlineData("""{"keys": {"jab_left": "k", "jab_right": "j"}}""", "k j space / x y lt", new string[0])]
    [InlineData("""{"keys": {"jab_left": "ctrl", "guard": "g"}}""", "j k g / x y lt", new[] { "controls.json: keys.jab_left: 'ctrl' is not a key" })]
    [InlineData("""{"keys": {"jab_left": 5}}""", "j k space / x y lt", new[] { "controls.json: keys.jab_left: '5' is not a key" })]
    [InlineData("""{"keys": {"jab_left": "k"}}""", "j k space / x y lt", new[] { "controls.json: keys.jab_left: 'k' is bound twice (also jab_right); jab_left keeps 'j'." })]
    [InlineData("""{"keys": {"guard": "w"}}""", "j k space / x y lt", new[] { "controls.json: keys.guard: 'w' is bound twice (also walking); guard keeps 'space'." })]
    [InlineData("""{"keys": {"jab_left": "h", "jab_right": "h"}}""", "j h space / x y lt", new[] { "controls.json: keys.jab_left: 'h' is bound twice (also jab_right)" })]
    [InlineData("""{"keys": {"kick": "h"}, "pad": {"guard": "rt", "dodge": "lt"}}""", "j k space / x y rt", new[] { "controls.json: keys.kick: there is no such action" })]
    [InlineData("""{"pad": {"jab_left": "z"}}""", "j k space / x y lt", new[] { "controls.json: pad.jab_left: 'z' is not a pad button" })]
    [InlineData("""{"pad": {"jab_left": "y"}}""", "j k space / x y lt", new[] { "controls.json: pad.jab_left: 'y' is bound twice (also jab_right); jab_left keeps 'x'." })]
    [InlineData("""{"pad": {"jab_left": "y", "jab_right": "x"}}""", "j k space / y x lt", new string[0])]
    // Taking the guard's key sends jab_left back to its own, which jab_right had taken: both go back.
    [InlineData("""{"keys": {"jab_left": "space", "jab_right": "j"}}""", "j k space / x y lt",
        new[] { "controls.json: keys.jab_left: 'space' is bound twice (also guard)", "controls.json: keys.jab_right: 'j' is bound twice (also jab_left); jab_right keeps 'k'." })]
    [InlineData("""{"keys": [1, 2], "pad": {"jab_left": "a", "uppercut_left": "x"}}""", "j k space / a y lt", new[] { "controls.json: keys is not an object" })]
    [InlineData("""{"keys": {"jab_left": "h",""", "j k space / x y lt", new[] { "controls.json: the file is not JSON" })]
    [InlineData("[]", "j k space / x y lt", new[] { "controls.json: the file is not a JSON object" })]
    public void EachBadEntryLogsOneLineAndKeepsItsActionsDefault(string text, string expected, string[] lines)
    {
        var log = new List<string>();
        // Clashes are judged on the whole section, not entry by entry, so swapping j and k is
        // accepted while jab_left on k alone is refused. When two entries ask for the same key, as
        // with h twice, jab_right keeps it and jab_left returns to j.
        var b = ControlsFile.Parse(text, log.Add);
        // A dash stands for an action without a binding, so a lost binding shows up in the
        // compared string instead of throwing.
        string K(GameAction a) => b.KeyOf(a) is { } k ? KeyNames.Name(k) : "-";
        string P(GameAction a) => b.PadOf(a) is { } p ? KeyNames.Name(p) : "-";
        Assert.Equal(expected, $"{K(GameAction.JabLeft)} {K(GameAction.JabRight)} {K(GameAction.Guard)} / {P(GameAction.JabLeft)} {P(GameAction.JabRight)} {P(GameAction.Guard)}");
        // The count is exact although only the starts of the lines are compared, so an extra
        // complaint fails the case too.
        Assert.Equal(lines.Length, log.Count);
        for (var i = 0; i < lines.Length; i++) Assert.StartsWith(lines[i], log[i]);
    }

    [Fact]
    public void AFirstStartWritesTheDefaultsWhichReadBackAsTheyAreAndABrokenFileIsLeftAlone()
    {
        // Neither the temporary folder nor "sub" exists yet, so the first Load must create both
        // before it can write.
        var path = Path.Combine(dir, "sub", ControlsFile.FileName);
        var log = new List<string>();
        var first = ControlsFile.Load(path, log.Add);
        Assert.Empty(log);
        Assert.True(File.Exists(path));
        // Comparing the text, and not just the bindings, ties what is written on a first start to
        // what Text produces.
        Assert.Equal(ControlsFile.Text(ControlBindings.Defaults()), File.ReadAllText(path));
        var again = ControlsFile.Load(path, log.Add);
        Assert.Empty(log);
        // The second Load reads the file that the first one wrote; every action must come back
        // with the same key and button, including those that have none.
        foreach (var a in ControlBindings.Actions) Assert.Equal((first.KeyOf(a), first.PadOf(a)), (again.KeyOf(a), again.PadOf(a)));

        File.WriteAllText(path, "{ broken");
        ControlsFile.Load(path, log.Add);
        Assert.Single(log);
        // Writing the defaults over a file that fails to parse would destroy the player's edits
        // for the sake of one typing slip.
        Assert.Equal("{ broken", File.ReadAllText(path));
        // Only the folder of the given path is used; prefs.json does not have to exist.
        Assert.Equal(Path.Combine(dir, ControlsFile.FileName), ControlsFile.PathBeside(Path.Combine(dir, "prefs.json")));
    }

    [Fact]
    public void SavedBindingsReadBackAndAFileOverOneMebibyteIsNotRead()
    {
        var path = Path.Combine(dir, ControlsFile.FileName);
        var mine = ControlBindings.Defaults();
        // Neither G nor the left stick is taken by a default, so the saved file reads back without
        // a clash in the log.
        mine.Bind(GameAction.Guard, Key.G, PadButton.LeftStick);
        var log = new List<string>();
        Assert.True(ControlsFile.Save(path, mine, log.Add));
        var back = ControlsFile.Load(path, log.Add);
        Assert.Empty(log);
        Assert.Equal((Key.G, PadButton.LeftStick), (back.KeyOf(GameAction.Guard)!.Value, back.PadOf(GameAction.Guard)!.Value));

        // Trailing spaces leave the JSON valid, so size alone can be the reason for refusal. The
        // padding is already MaxBytes long, and the text before it takes the file over the limit.
        var big = ControlsFile.Text(mine).TrimEnd() + new string(' ', (int)ControlsFile.MaxBytes);
        File.WriteAllText(path, big);
        // The file asks for G, so getting Space shows that its contents were not used and the
        // defaults were.
        Assert.Equal(Key.Space, ControlsFile.Load(path, log.Add).KeyOf(GameAction.Guard));
        Assert.StartsWith("controls.json: the file is larger than 1 MiB", Assert.Single(log));
        Assert.Equal(big, File.ReadAllText(path));
    }

    [Fact]
    public void TheDefaultFileNamesEveryActionKeyAndButtonAsPlayersEditThem()
    {
        // Pins the names and their order, because players' files depend on them. Pause has no key
        // and full_screen no pad button, so each is missing from that section rather than written
        // as empty. The blank last line gives the text its final line break.
        const string Expected = """
            {
              "keys": {
                "jab_left": "j",
                "jab_right": "k",
                "cross_left": "u",
                "cross_right": "i",
                "uppercut_left": "n",
                "uppercut_right": "m",
                "guard": "space",
                "dodge": "left_shift",
                "combo": "e",
                "back": "escape",
                "full_screen": "f11"
              },
              "pad": {
                "jab_left": "x",
                "jab_right": "y",
                "cross_left": "lb",
                "cross_right": "rb",
                "uppercut_left": "a",
                "uppercut_right": "b",
                "guard": "lt",
                "dodge": "rt",
                "combo": "rs",
                "back": "back",
                "pause": "start"
              }
            }

            """;
        // A raw string takes its line breaks from the source file, which may be checked out with
        // CRLF, while Text writes LF on every platform.
        Assert.Equal(Expected.ReplaceLineEndings("\n"), ControlsFile.Text(ControlBindings.Defaults()));
    }

    [Fact]
    public void TheDefaultsBindEveryActionToADifferentKeyAwayFromTheWalkingKeys()
    {
        var d = ControlBindings.Defaults();
        // Actions without a key are left out first; two of them would otherwise count as a
        // duplicate.
        var keys = ControlBindings.Actions.Select(d.KeyOf).Where(k => k is not null).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Walking keys are not actions, so the duplicate check above cannot see a default that
        // lands on one of them.
        Assert.DoesNotContain(keys, k => ControlBindings.WalkingKeys.Contains(k!.Value));
        var pad = ControlBindings.Actions.Select(d.PadOf).Where(p => p is not null).ToList();
        Assert.Equal(pad.Count, pad.Distinct().Count());
    }

    // The bindings a first start gives: a punch's, and each action's beyond the punches.
    [Theory]
    [InlineData(GameAction.JabLeft, "J / pad X")]
    [InlineData(GameAction.Guard, "SPACE / pad LT")]
    [InlineData(GameAction.Dodge, "LEFT SHIFT / pad RT")]
    [InlineData(GameAction.Combo, "E / pad RS")]
    [InlineData(GameAction.Back, "ESCAPE / pad BACK")]
    [InlineData(GameAction.Pause, "pad START")]
    [InlineData(GameAction.FullScreen, "F11")]
    public void AFirstStartBindsEachActionItsKeyAndButton(GameAction action, string shown) => Assert.Equal(shown, ControlBindings.Defaults().Describe(action));
}
