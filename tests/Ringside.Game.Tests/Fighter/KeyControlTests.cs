/*
 * Drives the player's boxer by keys, pad buttons and the right mouse button in a full bout and
 * checks the punches, guard, dodge and combo that result. Fight starts the bout, runs it until the
 * fight is on, switches the opponent's brain off and returns the player's parts with a live list
 * of her punches. Tests then step the bout frame by frame with key bits set and read that list,
 * the driver and the animator's Action. Pressing and releasing a key takes two frames, which the
 * timing tests count on.
 */
using Ringside.Engine.Input;
using Ringside.Game.Rules;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Input;
using Ringside.Game.Names;
using Ringside.Game.Tests.Match;

namespace Ringside.Game.Tests.Fighter;

/// <summary>Keys and pad buttons in the real bout, once the fight is on: the same punches as the swipes, the guard,
/// the dodge, the buffer of one.</summary>
public sealed class KeyControlTests
{
    /// <summary>
    /// How far RunTo takes the bout before a test begins; the tests need the fight to be on by
    /// then.
    /// </summary>
    private const double Fighting = 19;

    /// <summary>
    /// The returned list keeps filling as the bout is stepped, so tests clear it or count on from
    /// what it holds.
    /// </summary>
    private static (BoutWorld Bout, PlayerControl Combat, BoxerMotion Driver, List<PunchThrown> Thrown) Fight(ControlBindings? bindings = null)
    {
        // Custom bindings are registered through the before hook, ahead of the run to the fight;
        // with null, nothing is registered here.
        var bout = BoutWorld.Start(before: w => { if (bindings is not null) w.Services.Set(bindings); });
        var thrown = new List<PunchThrown>();
        // Only the player's punches are kept, so the opponent's cannot upset the counts.
        Ringside.Game.Rules.Bout.Of(bout.World).Thrown += t => { if (t.Puncher == Side.Player) thrown.Add(t); };
        bout.RunTo(Fighting);
        // The opponent stands still, so her punches do not interrupt the player's.
        bout.Director.Enemy!.GetComponent<Control.OpponentBrain>()!.Enabled = false;
        var player = bout.Director.Player!;
        return (bout, player.GetComponent<PlayerControl>()!, player.GetComponent<BoxerMotion>()!, thrown);
    }

    /// <summary>
    /// Runs one frame. The three masks are keys held, keys gone down and keys gone up: a press sets
    /// the first two, a release only the third.
    /// </summary>
    private static void Key(BoutWorld bout, Key key, bool down) =>
        bout.Step(i => i.SetKeys(down ? (InputState.Bit((int)key), InputState.Bit((int)key), 0) : (0, 0, InputState.Bit((int)key))));

    private static int Action(BoxerMotion driver) => driver.Anim!.GetInteger(AnimatorNames.Action);

    [Theory]
    [InlineData(Engine.Input.Key.J, ActionCodes.JabLeft)]
    [InlineData(Engine.Input.Key.K, ActionCodes.JabRight)]
    [InlineData(Engine.Input.Key.U, ActionCodes.CrossLeft)]
    [InlineData(Engine.Input.Key.I, ActionCodes.CrossRight)]
    [InlineData(Engine.Input.Key.N, ActionCodes.UpperCutLeft)]
    [InlineData(Engine.Input.Key.M, ActionCodes.UpperCutRight)]
    public void APunchKeyThrowsItsPunchInTheFrameItGoesDown(Key key, int code)
    {
        var (bout, combat, driver, thrown) = Fight();
        Assert.True(combat.AtRest);
        Key(bout, key, true);
        Assert.Equal(code, Action(driver));
        Assert.Equal([new PunchThrown(Side.Player, PunchKinds.ByCode(code)!)], thrown);
        Key(bout, key, false);
        // Long enough to show that one press gives one punch and that the release adds none.
        bout.Frames(90);
        Assert.Single(thrown);
    }

    [Theory]
    [InlineData(PadButton.X, ActionCodes.JabLeft)]
    [InlineData(PadButton.Y, ActionCodes.JabRight)]
    [InlineData(PadButton.LeftShoulder, ActionCodes.CrossLeft)]
    [InlineData(PadButton.RightShoulder, ActionCodes.CrossRight)]
    [InlineData(PadButton.A, ActionCodes.UpperCutLeft)]
    [InlineData(PadButton.B, ActionCodes.UpperCutRight)]
    public void APadButtonThrowsItsPunch(PadButton button, int code)
    {
        var (bout, _, driver, _) = Fight();
        // The pad takes the same three masks as the keys: held, gone down, gone up.
        var bit = InputState.Bit((int)button);
        bout.Step(i => i.SetPad((bit, bit, 0)));
        Assert.Equal(code, Action(driver));
    }

    [Fact]
    public void APunchAskedForWhileBusyIsThrownWhenSheIsAtRestWithinTheBufferAndOnlyTheLatest()
    {
        var (bout, combat, _, thrown) = Fight();
        Key(bout, Engine.Input.Key.J, true);
        Key(bout, Engine.Input.Key.J, false);
        // She may still count as at rest just after the key, so up to ten frames are allowed for
        // the jab to begin before it is timed.
        var frames = 0;
        while (combat.AtRest && frames++ < 10) bout.Step();
        var busyFrames = 0;
        // Measures how long the jab keeps her busy; the second half relies on this length. The cap
        // of 600 ends the loop if she never comes to rest.
        while (!combat.AtRest && busyFrames < 600) { bout.Step(); busyFrames++; }
        Assert.True(busyFrames > 20, "the jab should keep her busy for a while");

        // Again, now asking twice while busy, the second 0.1 s before she is at rest: only that one is thrown.
        thrown.Clear();
        // The same jab again, so busyFrames foretells when she will be at rest. If it were 60, the
        // loop below would run 50 frames and the keys four, leaving six.
        Key(bout, Engine.Input.Key.J, true);
        Key(bout, Engine.Input.Key.J, false);
        // The four key frames below end about six frames (0.1 s) before she is at rest.
        for (var i = 0; i < busyFrames - 4 - 6; i++) bout.Step();
        // The cross is asked for first and must be replaced by the jab that follows, as the buffer
        // holds a single punch.
        Key(bout, Engine.Input.Key.U, true);
        Key(bout, Engine.Input.Key.U, false);
        Key(bout, Engine.Input.Key.K, true);
        Key(bout, Engine.Input.Key.K, false);
        var waited = 0;
        while (thrown.Count < 2 && waited++ < 60) bout.Step();
        Assert.Equal([PunchKinds.JabLeft, PunchKinds.JabRight], thrown.Select(t => t.Kind));
        // About six frames are expected; under twelve leaves room for a small difference in
        // timing.
        Assert.True(waited < 12, $"thrown {waited} frames after the key, when she was back at rest");
        // Two more seconds show that the replaced cross is not thrown late.
        bout.Frames(120);
        Assert.Equal(2, thrown.Count);

        // Asked for more than 0.2 s before she is at rest: dropped.
        thrown.Clear();
        Key(bout, Engine.Input.Key.J, true);
        Key(bout, Engine.Input.Key.J, false);
        // The second key goes down on the fourth frame after the first is released. With more than
        // 20 busy frames measured, at least 17 remain, about 0.28 s, which is beyond the buffer.
        for (var i = 0; i < 3; i++) bout.Step();
        Key(bout, Engine.Input.Key.K, true);
        Key(bout, Engine.Input.Key.K, false);
        bout.Frames(120);
        Assert.Equal([PunchKinds.JabLeft], thrown.Select(t => t.Kind));
    }

    [Fact]
    public void TheGuardIsHeldWhileSpaceOrTheRightButtonIsAndTheDodgeKeyDodges()
    {
        var (bout, _, driver, _) = Fight();
        var space = InputState.Bit((int)Engine.Input.Key.Space);
        bout.Step(i => i.SetKeys((space, space, 0)));
        Assert.True(driver.IsCovered);
        // The key is held with no new press, so the guard must follow the held mask and not only
        // the press.
        for (var f = 0; f < 30; f++) bout.Step(i => i.SetKeys((space, 0, 0)));
        Assert.True(driver.IsCovered);
        bout.Step(i => i.SetKeys((0, 0, space)));
        Assert.False(driver.IsCovered);
        bout.Frames(5);

        // The mouse button is given only as held or not, with no press or release mark, and that
        // must be enough to raise and lower the guard.
        bout.Step(i => i.SecondaryHeld = true);
        Assert.True(driver.IsCovered);
        bout.Step(i => i.SecondaryHeld = false);
        Assert.False(driver.IsCovered);

        // Gives her a second to settle after the guard before the dodge is asked for.
        bout.Frames(60);
        Key(bout, Engine.Input.Key.LeftShift, true);
        Assert.True(driver.IsDodging);
    }

    [Fact]
    public void AReboundKeyThrowsAndTheOldOneIsIdle()
    {
        var bindings = ControlBindings.Defaults();
        // Only the left jab is moved, from J to H; the other defaults stay as they were.
        bindings.SetKey(GameAction.JabLeft, Engine.Input.Key.H);
        var (bout, _, driver, thrown) = Fight(bindings);
        Key(bout, Engine.Input.Key.J, true);
        Key(bout, Engine.Input.Key.J, false);
        Assert.Empty(thrown);
        Key(bout, Engine.Input.Key.H, true);
        Assert.Equal(ActionCodes.JabLeft, Action(driver));
        Assert.Single(thrown);
    }

    [Fact]
    public void KeysDoNothingWhilePausedAndTheComboKeyOnlyWhenTheButtonIsShown()
    {
        var (bout, combat, driver, thrown) = Fight();
        // Her power is still below 1, so the combo button is not shown and its key must do
        // nothing.
        Key(bout, Engine.Input.Key.E, true);
        Key(bout, Engine.Input.Key.E, false);
        Assert.NotEqual(ActionCodes.Combo, Action(driver));
        combat.P1Power = 1;
        Key(bout, Engine.Input.Key.E, true);
        Assert.Equal(ActionCodes.Combo, Action(driver));
        Key(bout, Engine.Input.Key.E, false);
        // Lets the combo run out, so that it is not what keeps the next key from throwing.
        bout.Frames(400);

        // Frames still run and keys still arrive at time scale 0. The list is never cleared in
        // this test, so its being empty also shows that the combo is not reported as a thrown
        // punch.
        bout.World.Time.TimeScale = 0f;
        Key(bout, Engine.Input.Key.J, true);
        Key(bout, Engine.Input.Key.J, false);
        Assert.Empty(thrown);
    }
}
