/*
 * Draws the settings over the current scene and applies each change as it is made, so closing has
 * nothing left to save. Show and Close switch it on and off, and while closed both Update and
 * OnGUI return at once. OnGUI draws the rows and turns presses into new volumes, window sizes or a
 * wait for a new control. While a wait is on, Update sends input to ReadBinding instead of the
 * menu focus, so the awaited press cannot also move the focus or close the screen. The wait fields
 * link the two: OnGUI sets them through Wait, and ReadBinding clears them.
 */
using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Art;
using Ringside.Game.Input;
using Ringside.Game.Layout;
using Ringside.Game.Names;
using Ringside.Game.Sounds;

namespace Ringside.Game.Screens;

/// <summary>The settings, over the main menu or the paused bout: music and effects volume (heard at once), window or
/// full screen and the window's size, and the controls: each action with its key and pad button, rebound by pressing
/// the new one (one already bound is refused, naming its action), and a reset to the defaults. Volumes and the
/// window go to the preferences, the controls to <c>controls.json</c>.</summary>
public sealed class SettingsScreen : Behaviour
{
    public const string TitleText = "SETTINGS";
    public const string BackText = "BACK";
    public const string ResetText = "RESET TO DEFAULTS";
    public const string WaitingText = "PRESS...";
    /// <summary>
    /// Percentage points for one press of a volume button: "-" at 70 asks for 60.
    /// </summary>
    public const int VolumeStep = 10;

    /// <summary>Over every screen of the scene, under the ad services' own overlays.</summary>
    public const int SettingsDepth = -10;

    /// <summary>The left column's rows (label, then its controls), in design units.</summary>
    public static Rect Row(int i) => new(80, 150 + 72 * i, 520, 56);

    /// <summary>The controls table's rows in the right column.</summary>
    public static Rect ControlRow(int i) => new(660, 120 + 40 * i, 540, 36);

    public static readonly Rect BackButton = new(80, 700, 220, 60);
    /// <summary>
    /// Limits the controls table above it: row 12 ends at 120 + 40 * 12 + 36 = 636, just clear of
    /// 650, while a thirteenth action would run into this button.
    /// </summary>
    public static readonly Rect ResetButton = new(880, 650, 320, 44);
    public static readonly Rect MessageRect = new(340, 706, 860, 48);

    private readonly MenuFocus focus = new();
    /// <summary>
    /// At most one of waitingKey and waitingPad is set. Wait fills one and clears the other, and
    /// Waiting and ReadBinding rely on that.
    /// </summary>
    private GameAction? waitingKey;
    private GameAction? waitingPad;
    /// <summary>
    /// Frame in which the wait began; ReadBinding runs only in later frames.
    /// </summary>
    private long waitFrom;

    public bool Open { get; private set; }

    /// <summary>The last refusal or note, shown under the table.</summary>
    public string Message { get; private set; } = "";

    /// <summary>The action waiting for its new key or button, if any.</summary>
    public GameAction? Waiting => waitingKey ?? waitingPad;

    /// <summary>
    /// Starts clean: an old message or a half-finished wait from the last visit must not carry
    /// over, and the focus is told that a new view is up.
    /// </summary>
    public void Show(World world)
    {
        Open = true;
        Message = "";
        waitingKey = waitingPad = null;
        focus.NewView(world);
    }

    /// <summary>
    /// Drops any pending wait as well, so that no later press is taken as a binding.
    /// </summary>
    public void Close()
    {
        Open = false;
        waitingKey = waitingPad = null;
    }

    protected override void Update()
    {
        if (!Open) return;
        var input = World.Input;
        if (Waiting is not null)
        {
            // The press that started the wait is not the new binding.
            if (World.Time.FrameCount > waitFrom) ReadBinding(input);
            // Leaves before the navigation and the back check: Escape and the pad buttons belong
            // to the wait now.
            return;
        }
        focus.Navigate(World);
        if (input.BackPressed || MenuKeys.PadBack(input)) Close();
    }

    /// <summary>
    /// Ends the wait on the first usable press, whether the binding is accepted or refused; after a
    /// refusal the player must choose the cell again. Without a press it does nothing and is called
    /// again next frame.
    /// </summary>
    private void ReadBinding(InputState input)
    {
        var bindings = ControlBindings.Of(World);
        // && binds tighter than ||: a pointer press cancels either wait, but Escape cancels only a
        // pad wait here. In a key wait Escape goes on to the key branch, because it may be the
        // action's own key.
        if (input.PointerWentDown || input.GetKeyDown(Key.Escape) && waitingKey is null)
        {
            waitingKey = waitingPad = null;
            return;
        }
        // When several keys go down in one frame, the one with the lowest number is taken.
        if (waitingKey is { } action && Lowest(input.KeysDown) is { } bit)
        {
            var key = (Key)bit;
            waitingKey = null;
            // Escape keeps the old key, unless the action is already on Escape; then it passes
            // through the checks below like other keys.
            if (key == Key.Escape && bindings.KeyOf(action) != Key.Escape) { Message = ""; return; }
            if (ControlBindings.WalkingKeys.Contains(key)) Message = $"{Shown(key)} walks the boxer; it cannot be bound.";
            else if (bindings.ActionOfKey(key) is { } other && other != action)
                Message = $"{Shown(key)} is already {ControlBindings.ActionLabel(other)}.";
            else
            {
                // Reached also when the key already belongs to this same action, which just stores
                // it again.
                bindings.SetKey(action, key);
                Message = $"{ControlBindings.ActionLabel(action)}: {Shown(key)}.";
                Save(bindings);
            }
        }
        else if (waitingPad is { } padAction && Lowest(input.PadDown) is { } padBit)
        {
            // The bit's position is the button's number, as with the keys above.
            var button = (PadButton)padBit;
            waitingPad = null;
            if (bindings.ActionOfPad(button) is { } other && other != padAction)
                Message = $"pad {Shown(button)} is already {ControlBindings.ActionLabel(other)}.";
            else
            {
                bindings.SetPad(padAction, button);
                Message = $"{ControlBindings.ActionLabel(padAction)}: pad {Shown(button)}.";
                Save(bindings);
            }
        }
    }

    private void Save(ControlBindings bindings)
    {
        // Without a registered ControlsPlace nothing is written, and the new controls live only in
        // the bindings in memory.
        if (World.Services.Get<ControlsPlace>() is { } place) ControlsFile.Save(place.Path, bindings, World.Log.Write);
    }

    protected override void OnGUI()
    {
        if (!Open) return;
        var gui = World.Gui;
        var styles = RecordStyles.Shared;
        gui.Depth = SettingsDepth;
        // The backing is measured in screen pixels, so it is drawn before AutoResize brings in the
        // 1280 x 800 design area. It reaches 20 pixels past each edge, hence the 40 added to width
        // and height.
        gui.Matrix = System.Numerics.Matrix4x4.Identity;
        // Twice: the bout behind stays only faintly seen.
        gui.DrawTexture(new Rect(-20, -20, World.ScreenWidth + 40, World.ScreenHeight + 40), styles.Backing);
        gui.DrawTexture(new Rect(-20, -20, World.ScreenWidth + 40, World.ScreenHeight + 40), styles.Backing);
        ScreenScaling.AutoResize(World, 1280, 800);
        gui.Label(new Rect(0, 58, 1280, 44), TitleText, styles.Title);
        // The focus.Button calls of this screen, those in Stepper and DisplayRows included, must
        // lie between BeginPass and EndPass.
        focus.BeginPass();
        var music = SoundSettings.Music(World);
        var effects = SoundSettings.Effects(World);
        // Set takes both volumes, so the one that was not changed is passed along as read. With
        // music at 70, "+" gives m = 1 and 70 + 1 * 10 = 80.
        if (Stepper(0, "Music volume", Percent(music), out var m)) SoundSettings.Set(World, music + m * VolumeStep, effects);
        if (Stepper(1, "Effects volume", Percent(effects), out var e)) SoundSettings.Set(World, music, effects + e * VolumeStep);
        DisplayRows();
        // Row 4 is kept free for one more setting.

        var bindings = ControlBindings.Of(World);
        gui.Label(ControlRow(0) with { Width = 220 }, "Action", styles.Heading);
        gui.Label(new Rect(890, ControlRow(0).Y, 150, 36), "Key", styles.Heading);
        gui.Label(new Rect(1050, ControlRow(0).Y, 150, 36), "Pad", styles.Heading);
        for (var i = 0; i < ControlBindings.Actions.Count; i++)
        {
            var action = ControlBindings.Actions[i];
            // Row 0 holds the headings, so the first action is drawn in row 1, at y = 160.
            var row = ControlRow(i + 1);
            gui.Label(row with { Width = 220 }, ControlBindings.ActionLabel(action), styles.RowName);
            var keyCell = new Rect(890, row.Y + 1, 150, 34);
            var padCell = new Rect(1050, row.Y + 1, 150, 34);
            // Three cases: the prompt while this cell waits, the bound key, or "-" when the action
            // has none.
            var keyText = waitingKey == action ? WaitingText : bindings.KeyOf(action) is { } k ? Shown(k) : "-";
            var padText = waitingPad == action ? WaitingText : bindings.PadOf(action) is { } p ? Shown(p) : "-";
            if (focus.Button(gui, keyCell, gui.Button(keyCell, keyText, styles.SmallButton))) Wait(action, pad: false);
            if (focus.Button(gui, padCell, gui.Button(padCell, padText, styles.SmallButton))) Wait(action, pad: true);
        }
        if (focus.Button(gui, ResetButton, gui.Button(ResetButton, ResetText, styles.SmallButton)))
        {
            // Copies into the existing bindings rather than replacing them, so the object that
            // ControlBindings.Of returned carries the defaults at once.
            bindings.CopyFrom(ControlBindings.Defaults());
            Save(bindings);
            Message = "The default controls are back.";
        }
        if (focus.Button(gui, BackButton, gui.Button(BackButton, BackText, styles.Button))) Close();
        focus.EndPass();
        if (Message.Length > 0) gui.Label(MessageRect, Message, styles.Note);
    }

    /// <summary>
    /// Draws rows 2 and 3. The returns end only these rows; OnGUI goes on with the controls table
    /// and closes the focus pass.
    /// </summary>
    private void DisplayRows()
    {
        var gui = World.Gui;
        var styles = RecordStyles.Shared;
        var platform = World.Platform;
        var row = Row(2);
        gui.Label(row with { Width = 220 }, "Display", styles.RowName);
        var toggle = new Rect(row.X + 240, row.Y + 4, 280, 48);
        if (!platform.HasWindow)
        {
            gui.Label(toggle, "no window", styles.Note);
            return;
        }
        var full = platform.FullScreen;
        // Switching the mode hands on the remembered window size, so that leaving full screen
        // later can bring it back. Before a size is stored, the current screen size stands in.
        if (focus.Button(gui, toggle, gui.Button(toggle, full ? "FULL SCREEN" : "WINDOW", styles.SmallButton)))
            SetWindow(World.Preferences.GetInt(PreferenceKeys.WindowWidth, World.ScreenWidth), World.Preferences.GetInt(PreferenceKeys.WindowHeight, World.ScreenHeight), !full);
        var sizes = platform.WindowSizes;
        if (sizes.Count == 0) return;
        // The remembered size need not be in the list, so the stepper starts from the closest
        // entry and shows that one.
        var current = Nearest(sizes, World.Preferences.GetInt(PreferenceKeys.WindowWidth, World.ScreenWidth), World.Preferences.GetInt(PreferenceKeys.WindowHeight, World.ScreenHeight));
        var (w, h) = sizes[current];
        if (Stepper(3, "Window size", string.Create(CultureInfo.InvariantCulture, $"{w} x {h}"), out var step))
        {
            // Stops at either end instead of wrapping: "+" on the last size chooses the last size
            // again. A press here also leaves full screen, because false is passed below.
            var (nw, nh) = sizes[Math.Clamp(current + step, 0, sizes.Count - 1)];
            SetWindow(nw, nh, false);
        }
    }

    /// <summary>
    /// Stores the choice and applies it at once. Width and height are stored in full screen too,
    /// since the toggle and the size row read them back.
    /// </summary>
    private void SetWindow(int width, int height, bool fullScreen)
    {
        World.Preferences.SetInt(PreferenceKeys.WindowWidth, width);
        World.Preferences.SetInt(PreferenceKeys.WindowHeight, height);
        World.Preferences.SetInt(PreferenceKeys.FullScreen, fullScreen ? 1 : 0);
        World.Platform.SetWindow(width, height, fullScreen);
    }

    // A label, a "-" button, the value and a "+" button; true with the step (-1 or 1) when one was pressed.
    private bool Stepper(int index, string label, string value, out int step)
    {
        var gui = World.Gui;
        var styles = RecordStyles.Shared;
        var row = Row(index);
        gui.Label(row with { Width = 220 }, label, styles.RowName);
        // Offsets within the 520-wide row: label to 220, "-" from 240 to 300, value from 300 to
        // 460, "+" from 460 to 520.
        var minus = new Rect(row.X + 240, row.Y + 4, 60, 48);
        var plus = new Rect(row.X + 460, row.Y + 4, 60, 48);
        gui.Label(new Rect(row.X + 300, row.Y, 160, row.Height), value, styles.Heading);
        // Zero means no press. Both buttons are drawn on each call, and if both reported a press,
        // "+" would win.
        step = 0;
        if (focus.Button(gui, minus, gui.Button(minus, "-", styles.SmallButton))) step = -1;
        if (focus.Button(gui, plus, gui.Button(plus, "+", styles.SmallButton))) step = 1;
        return step != 0;
    }

    private void Wait(GameAction action, bool pad)
    {
        // Setting one field and clearing the other moves the wait when a second cell is chosen.
        waitingKey = pad ? null : action;
        waitingPad = pad ? action : null;
        waitFrom = World.Time.FrameCount;
        Message = pad ? "Press the new pad button (Escape: keep the old one)." : "Press the new key (Escape: keep the old one).";
    }

    /// <summary>
    /// Index of the size with the smallest sum of width and height differences; a tie keeps the
    /// earlier entry. For 1366 x 768, 1280 x 800 scores 86 + 32 = 118 and beats 1600 x 900 with 234
    /// + 132 = 366. The list must not be empty, as the caller indexes it with the result.
    /// </summary>
    private static int Nearest(IReadOnlyList<(int Width, int Height)> sizes, int width, int height)
    {
        var best = 0;
        for (var i = 1; i < sizes.Count; i++)
            if (Math.Abs(sizes[i].Width - width) + Math.Abs(sizes[i].Height - height) < Math.Abs(sizes[best].Width - width) + Math.Abs(sizes[best].Height - height))
                best = i;
        return best;
    }

    /// <summary>
    /// Position of the lowest set bit: binary 10100 gives 2. Zero is handled apart, because
    /// TrailingZeroCount would return 64 for it, which is no valid bit.
    /// </summary>
    private static int? Lowest(ulong bits) => bits == 0 ? null : System.Numerics.BitOperations.TrailingZeroCount(bits);

    private static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + "%";

    private static string Shown(Key key) => KeyNames.Name(key).Replace('_', ' ').ToUpperInvariant();

    private static string Shown(PadButton button) => KeyNames.Name(button).Replace('_', ' ').ToUpperInvariant();
}
