/*
 * Drives WindowInput and PadMappings against an in-memory pad table whose slots can be filled,
 * emptied and mapped between polls. Each test changes the slots, polls, then checks the held bits,
 * the chosen slot and the lines given to the log and notice callbacks. The fake raises no events,
 * so a change shows at the next poll and the order of change, poll and assertion matters.
 */
using Raylib_cs;
using Ringside.Backend;
using Ringside.Engine.Input;

namespace Ringside.Tests.Window;

/// <summary>The pad path through a fake device layer (no real pad can be made here): the first mapped pad in any
/// slot is read, pads coming and going are logged, a pad without a mapping is named once on screen, and mappings
/// from gamecontrollerdb.txt and SDL_GAMECONTROLLERCONFIG bring it in.</summary>
public sealed class PadTests
{
    private sealed class FakePads : IPadDevices
    {
        /// <summary>
        /// Stands for one plugged-in device. Plugging out and in is played by emptying the slot and
        /// putting in a new Pad with the same guid.
        /// </summary>
        public sealed class Pad(string name, string guid, bool mapped)
        {
            public string Name { get; } = name;
            public string Guid { get; } = guid;
            /// <summary>
            /// Settable because a mapping can arrive while the pad already sits in its slot.
            /// </summary>
            public bool Mapped { get; set; } = mapped;
            public HashSet<GamepadButton> Down { get; } = new();
        }

        /// <summary>
        /// Null is an empty slot. Name and IsMapped throw on one, so IsPresent has to be asked
        /// first.
        /// </summary>
        public Pad?[] Slots { get; } = new Pad?[4];
        public List<string> Mappings { get; } = new();

        public int SlotCount => Slots.Length;
        public bool IsPresent(int slot) => Slots[slot] is not null;
        public string Name(int slot) => Slots[slot]!.Name;
        public bool IsMapped(int slot) => Slots[slot]!.Mapped;
        // An unmapped pad reads all up, as the window library gives it.
        public bool IsButtonDown(int slot, GamepadButton button) => Slots[slot] is { Mapped: true } p && p.Down.Contains(button);
        /// <summary>
        /// Triggers rest at -1, the released end of their range, and sticks at 0. A trigger at 0
        /// would read as half pulled.
        /// </summary>
        public float Axis(int slot, GamepadAxis axis) => axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? -1f : 0f;

        public bool AddMappings(string text)
        {
            // A mapping needs at least two commas: guid, name and something after them. So "#
            // mine" is dropped, and "not a mapping" leaves no lines and gives false.
            var lines = text.Split('\n').Select(l => l.Trim()).Where(l => l.Count(c => c == ',') >= 2).ToList();
            if (lines.Count == 0) return false;
            Mappings.AddRange(lines);
            // The comma after the guid keeps a guid that merely begins another from matching. Pads
            // put in a slot later are not looked up in Mappings and keep the value they were made
            // with.
            foreach (var pad in Slots)
                if (pad is not null && lines.Any(l => l.StartsWith(pad.Guid + ",", StringComparison.Ordinal))) pad.Mapped = true;
            return true;
        }
    }

    /// <summary>
    /// A button's number is its bit position in the mask. The Down and Up masks are not looked at
    /// here.
    /// </summary>
    private static bool Held((ulong Held, ulong Down, ulong Up) pad, PadButton b) => (pad.Held & InputState.Bit((int)b)) != 0;

    [Fact]
    public void AMappedPadInSlotOneIsReadAndItsComingAndGoingLogged()
    {
        var pads = new FakePads();
        var log = new List<string>();
        var input = new WindowInput(pads, log.Add);
        var pad = new FakePads.Pad("Pad One", "0300aa", mapped: true);
        pad.Down.Add(GamepadButton.RightFaceDown);
        pads.Slots[1] = pad;
        Assert.True(Held(input.PollPadOnly(), PadButton.A));
        Assert.Equal(1, input.PadSlot);
        Assert.Equal(["Pad connected in slot 1: Pad One, mapped."], log);
        input.PollPadOnly();
        Assert.Single(log); // said once

        // The button is still in pad.Down, so the held bit must fall because the slot is empty.
        // The removal line still needs the name, which the slot can no longer give.
        pads.Slots[1] = null;
        Assert.False(Held(input.PollPadOnly(), PadButton.A));
        Assert.Equal(-1, input.PadSlot);
        Assert.Equal("Pad removed from slot 1: Pad One.", log[^1]);
    }

    [Fact]
    public void APadWithoutAMappingIsPassedOverNamedOnceAndAMappingFromTheFileOrTheVariableBringsItIn()
    {
        var pads = new FakePads();
        var log = new List<string>();
        var notices = new List<string>();
        var input = new WindowInput(pads, log.Add, notices.Add);
        pads.Slots[0] = new FakePads.Pad("Cheap Pad", "03cheap", mapped: false);
        pads.Slots[2] = new FakePads.Pad("Good Pad", "03good", mapped: true);
        // Different buttons show which pad was read: A would come from slot 0, Y from slot 2.
        pads.Slots[0]!.Down.Add(GamepadButton.RightFaceDown);
        pads.Slots[2]!.Down.Add(GamepadButton.RightFaceUp);
        var state = input.PollPadOnly();
        Assert.Equal(2, input.PadSlot);
        Assert.True(Held(state, PadButton.Y));
        Assert.False(Held(state, PadButton.A));
        Assert.Contains(log, l => l.StartsWith("Pad connected in slot 0: Cheap Pad, no mapping", StringComparison.Ordinal) && l.Contains("gamecontrollerdb.txt"));
        Assert.Equal(["The pad \"Cheap Pad\" has no mapping: " + PadWatcher.MappingHelp + "."], notices);
        // Plugged out and in again: logged again, but named on screen only once.
        pads.Slots[0] = null;
        input.PollPadOnly();
        pads.Slots[0] = new FakePads.Pad("Cheap Pad", "03cheap", mapped: false);
        pads.Slots[0]!.Down.Add(GamepadButton.RightFaceDown);
        input.PollPadOnly();
        Assert.Single(notices);

        var folder = Directory.CreateTempSubdirectory("ringside-pads-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, PadMappings.FileName), "# mine\n03cheap,Cheap Pad,a:b0,b:b1,x:b2,y:b3,platform:Linux,\n");
            pads.Slots[3] = new FakePads.Pad("Odd Pad", "03odd", mapped: false);
            var variable = "03odd,Odd Pad,a:b1,b:b0,platform:Linux,";
            // The variable is looked up through the lambda, so the machine's real environment
            // plays no part. The file maps slot 0's guid and the variable slot 3's, which lets one
            // poll check both sources.
            PadMappings.Load(pads, folder, name => name == PadMappings.Variable ? variable : null, log.Add);
            Assert.Contains("gamecontrollerdb.txt: 1 pad mappings read.", log);
            Assert.Contains("SDL_GAMECONTROLLERCONFIG: 1 pad mappings read.", log);
            state = input.PollPadOnly();
            // The first mapped pad is now the one in slot 0.
            Assert.Equal(0, input.PadSlot);
            Assert.True(Held(state, PadButton.A));
            // Neither pad left its slot since the last poll; gaining a mapping is enough for a new
            // connected line.
            Assert.Contains("Pad connected in slot 0: Cheap Pad, mapped.", log);
            Assert.Contains("Pad connected in slot 3: Odd Pad, mapped.", log);

            // With no folder, the variable is the one source left, so the refusal is the last line
            // logged.
            PadMappings.Load(new FakePads(), null, _ => "not a mapping", log.Add);
            Assert.Equal("SDL_GAMECONTROLLERCONFIG: the pad mappings were refused (not in the usual form).", log[^1]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
