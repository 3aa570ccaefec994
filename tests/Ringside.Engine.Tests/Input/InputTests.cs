/*
 * Covers the path of input from raw events to the state that a frame reads. TouchTracker and
 * ButtonTracker take events through Apply at any time, and one Emit per frame turns them into
 * phases or held, down and up bits; a tap shorter than a frame is spread over two. InputState
 * holds one frame's values, limits what enters it, and can be copied or cleared for the next
 * frame. KeyNames maps keys and pad buttons to their text names and back.
 */
using System.Numerics;
using Ringside.Engine.Input;

namespace Ringside.Engine.Tests.Input;

public sealed class InputTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(-7f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void AxesAreClampedWhereInputEnters(float given, float read)
    {
        var input = new InputState();
        Assert.True(input.SetAxis("Horizontal", given));
        input.Vertical = given;
        Assert.Equal(read, input.GetAxis("Horizontal"));
        Assert.Equal(read, input.GetAxis("Vertical"));
        // An unknown axis is refused with false and goes on reading as 0.
        Assert.False(input.SetAxis("Jump", 1));
        Assert.Equal(0f, input.GetAxis("Jump"));
    }

    /// <summary>
    /// Plays one frame: applies the events, emits once and lists the touches as "id:phase". Each
    /// call fills a new InputState, so whatever carries over from frame to frame comes from the
    /// tracker. A finger's place follows from its id: finger 1 is at (10, 5).
    /// </summary>
    private static string Frame(TouchTracker tracker, params (int Id, TouchPhase Phase)[] events)
    {
        foreach (var (id, phase) in events) tracker.Apply(id, phase, new Vector2(id * 10, 5));
        var state = new InputState();
        tracker.Emit(state);
        var parts = new List<string>();
        for (var i = 0; i < state.TouchCount; i++) parts.Add($"{state.GetTouch(i).FingerId}:{state.GetTouch(i).Phase}");
        return string.Join(" ", parts);
    }

    [Fact]
    public void TouchPhasesCarryAcrossFramesAndThePointerFollowsTheNewestFinger()
    {
        var t = new TouchTracker();
        Assert.Equal("0:Began", Frame(t, (0, TouchPhase.Began)));
        Assert.Equal("0:Stationary", Frame(t));
        Assert.Equal("0:Moved 1:Began", Frame(t, (0, TouchPhase.Moved), (1, TouchPhase.Began)));
        var state = new InputState();
        // This Emit counts as a frame of its own. The pointer is at (10, 5), the place of finger
        // 1, though finger 0 is still down.
        t.Emit(state);
        Assert.Equal(new Vector2(10, 5), state.PointerPosition);
        Assert.Equal("0:Ended 1:Stationary", Frame(t, (0, TouchPhase.Ended)));
        Assert.Equal("1:Canceled", Frame(t, (1, TouchPhase.Canceled)));
        // Ended and canceled fingers are reported once and then dropped.
        Assert.Equal("", Frame(t));
        // Down and up inside one frame: seen as begun, then as ended in the next frame.
        Assert.Equal("2:Began", Frame(t, (2, TouchPhase.Began), (2, TouchPhase.Ended)));
        Assert.Equal("2:Ended", Frame(t));
        // A lift of a finger that never went down is ignored and leaves no entry behind.
        Assert.Equal("", Frame(t, (3, TouchPhase.Ended)));
        Assert.Equal(0, t.Count);
    }

    // Each frame's events as "+" (press) and "-" (release) of button 3; the frames' held/down/up read back.
    [Theory]
    [InlineData(new[] { "+", "", "-", "" }, "Hd. H.. ..u ...")]
    [InlineData(new[] { "+-", "", "" }, "Hd. ..u ...")]
    [InlineData(new[] { "+", "-+", "" }, "Hd. Hd. H..")]
    [InlineData(new[] { "+-+", "", "-" }, "Hd. H.. ..u")]
    [InlineData(new[] { "-", "+", "++", "-" }, "... Hd. H.. ..u")]
    public void AButtonTapShorterThanAFrameIsHeldOneFrameAndLetsGoInTheNext(string[] frames, string expected)
    {
        var tracker = new ButtonTracker();
        var shown = new List<string>();
        foreach (var events in frames)
        {
            // Events are applied in order before the one Emit. With "+-" the frame shows the
            // press, and the release waits for the next frame. With "+-+" the second press calls
            // off that release, so the next frame reads H.. with no up. With "-+" on a held button
            // the frame reads Hd., a new press with no up shown. A repeated "+" on a held button
            // gives no second down.
            foreach (var c in events) tracker.Apply(3, c == '+');
            var (held, down, up) = tracker.Emit();
            var bit = InputState.Bit(3);
            // Three characters a frame, a dot for a clear bit: "Hd." is held and just pressed,
            // "..u" just released.
            shown.Add($"{((held & bit) != 0 ? 'H' : '.')}{((down & bit) != 0 ? 'd' : '.')}{((up & bit) != 0 ? 'u' : '.')}");
        }
        Assert.Equal(expected, string.Join(' ', shown));
    }

    [Fact]
    public void KeysAndPadButtonsGoByTheirFileNamesAndFrameClearsThem()
    {
        // Parsing ignores case, though the names themselves are lower case.
        Assert.True(KeyNames.TryParseKey("LEFT_SHIFT", out var shift));
        Assert.Equal(Key.LeftShift, shift);
        Assert.True(KeyNames.TryParseKey("0", out var zero));
        Assert.Equal(Key.D0, zero);
        // A part of a name is not enough; the key is called left_shift.
        Assert.False(KeyNames.TryParseKey("shift", out _));
        Assert.True(KeyNames.TryParsePad("rt", out var rt));
        Assert.Equal(PadButton.RightTrigger, rt);
        // Each name must parse back to the value it came from, so two keys that shared a name
        // would fail here.
        foreach (var key in KeyNames.AllKeys) Assert.True(KeyNames.TryParseKey(KeyNames.Name(key), out var back) && back == key);
        foreach (var b in KeyNames.AllPadButtons) Assert.True(KeyNames.TryParsePad(KeyNames.Name(b), out var back) && back == b);

        var state = new InputState();
        // The tuple is held, down, up, so J is held and newly pressed but not released.
        state.SetKeys((InputState.Bit((int)Key.J), InputState.Bit((int)Key.J), 0));
        var copy = new InputState();
        copy.CopyFrom(state);
        Assert.True(copy.GetKey(Key.J) && copy.GetKeyDown(Key.J) && !copy.GetKeyUp(Key.J));
        // BeginFrame clears held keys too, so a key that stays down has to be set again for each
        // frame.
        copy.BeginFrame();
        Assert.False(copy.GetKey(Key.J));
    }

    /// <summary>The names are what controls.json and input scripts say: each one, in enum order.</summary>
    [Fact]
    public void EveryKeyAndPadButtonHasItsOwnFileName()
    {
        // The order is that of the enum, so a key added or moved there changes this text.
        Assert.Equal("a b c d e f g h i j k l m n o p q r s t u v w x y z 0 1 2 3 4 5 6 7 8 9 space enter escape tab left_shift up down left right f11",
            string.Join(" ", KeyNames.AllKeys.Select(KeyNames.Name)));
        Assert.Equal("a b x y lb rb lt rt back start dpad_up dpad_down dpad_left dpad_right ls rs",
            string.Join(" ", KeyNames.AllPadButtons.Select(KeyNames.Name)));
        // The key list shortens letters and digits to ranges, while the pad list spells out each
        // name.
        Assert.Equal("a..z, 0..9, space, enter, escape, tab, left_shift, up, down, left, right, f11", KeyNames.KeyList);
        Assert.Equal("a, b, x, y, lb, rb, lt, rt, back, start, dpad_up, dpad_down, dpad_left, dpad_right, ls, rs", KeyNames.PadList);
        Assert.True(KeyNames.TryParsePad("DPAD_LEFT", out var left) && left == PadButton.DPadLeft);
        // Null, and for pads empty text, gives false and no exception.
        Assert.False(KeyNames.TryParseKey(null, out _) || KeyNames.TryParsePad(null, out _) || KeyNames.TryParsePad("", out _));
    }

    /// <summary>A replay's recorder keeps the frame before with CopyFrom: every value, the touches too.</summary>
    [Fact]
    public void CopyFromCopiesEveryValueOfTheFrame()
    {
        // The values differ from the defaults, so a property that CopyFrom skips shows up. A
        // property added to InputState needs a value here as well, or the comparison finds two
        // defaults and passes.
        var state = new InputState
        {
            PointerPosition = new Vector2(3, 4), PointerWentDown = true, PointerWentUp = true, PointerHeld = true,
            BackPressed = true, SecondaryHeld = true, Horizontal = 0.25f, Vertical = -0.5f,
        };
        // One bit for each of held, down and up, so masks copied into the wrong place are noticed.
        // The pad bits 8, 16 and 32 are numbers 3, 4 and 5: Y, left and right shoulder.
        state.SetKeys((1, 2, 4));
        state.SetPad((8, 16, 32));
        state.AddTouch(new Touch(7, new Vector2(10, 20), TouchPhase.Moved));
        state.AddTouch(new Touch(9, new Vector2(30, 40), TouchPhase.Began));
        var copy = new InputState();
        // The target starts with a touch of its own, which the copy must replace and not add to.
        copy.AddTouch(new Touch(1, Vector2.Zero, TouchPhase.Ended));
        copy.CopyFrom(state);
        // Reflection reaches the public properties; the touches are read through a method, so they
        // are compared separately below.
        foreach (var p in typeof(InputState).GetProperties())
            Assert.True(Equals(p.GetValue(state), p.GetValue(copy)), $"{p.Name} was not copied");
        Assert.Equal([state.GetTouch(0), state.GetTouch(1)], [copy.GetTouch(0), copy.GetTouch(1)]);
        Assert.True(copy.GetPad(PadButton.Y) && copy.GetPadDown(PadButton.LeftShoulder) && copy.GetPadUp(PadButton.RightShoulder));
        Assert.False(copy.GetPad(PadButton.A) || copy.GetPadDown(PadButton.A) || copy.GetPadUp(PadButton.A));

        // A new frame drops the events and keeps what is held.
        copy.BeginFrame();
        // The masks joined by | are zero, so held keys and pad buttons go as well. The pointer's
        // place and hold, the secondary hold and the axes stay.
        Assert.Equal((0, false, false, false, 0UL, 0UL), (copy.TouchCount, copy.PointerWentDown, copy.PointerWentUp, copy.BackPressed, copy.KeysHeld | copy.KeysDown | copy.KeysUp, copy.PadHeld | copy.PadDown | copy.PadUp));
        Assert.Equal((new Vector2(3, 4), true, true, 0.25f, -0.5f), (copy.PointerPosition, copy.PointerHeld, copy.SecondaryHeld, copy.Horizontal, copy.Vertical));
    }

    [Fact]
    public void AFrameHoldsTenFingersAtFinitePlaces()
    {
        var state = new InputState();
        for (var i = 0; i < InputState.MaxTouches; i++) Assert.True(state.AddTouch(new Touch(i, new Vector2(i, i), TouchPhase.Began)));
        // Ids 0 to 9 have filled the frame, so the eleventh touch is refused with false and does
        // not push out an older one.
        Assert.False(state.AddTouch(new Touch(10, Vector2.One, TouchPhase.Began)));
        // Emptied first, so that the next two refusals come from the NaN and infinite coordinates
        // and not from a full frame.
        state.ClearTouches();
        Assert.False(state.AddTouch(new Touch(1, new Vector2(float.NaN, 1), TouchPhase.Began)));
        Assert.False(state.AddTouch(new Touch(1, new Vector2(1, float.PositiveInfinity), TouchPhase.Began)));
        Assert.Equal(0, state.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => state.GetTouch(0));
    }

    [Fact]
    public void AFingerThatBeginsAndLiftsInOneFrameIsBegunWhereItWentDownAndEndsWhereItLifted()
    {
        var tracker = new TouchTracker();
        tracker.Apply(1, TouchPhase.Began, new Vector2(100, 100));
        // The lift comes before any Emit, so the tracker has to keep both places: (100, 100) for
        // the first frame and (180, 160) for the second.
        tracker.Apply(1, TouchPhase.Ended, new Vector2(180, 160));
        var state = new InputState();
        tracker.Emit(state);
        Assert.Equal(new Touch(1, new Vector2(100, 100), TouchPhase.Began), state.GetTouch(0));
        Assert.Equal(new Vector2(100, 100), state.PointerPosition);
        // The same state is used again, so the touch of the last frame must be dropped before the
        // tracker adds its own.
        state.BeginFrame();
        tracker.Emit(state);
        Assert.Equal(new Touch(1, new Vector2(180, 160), TouchPhase.Ended), state.GetTouch(0));
        Assert.Equal(new Vector2(180, 160), state.PointerPosition);
        state.BeginFrame();
        tracker.Emit(state);
        Assert.Equal(0, state.TouchCount);
    }
}
