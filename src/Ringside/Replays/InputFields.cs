/*
 * Binds each recorded input value to the way it is compared, written and read back, using
 * InputField's factories. Replay finds the field for a key in a frame's changes by searching this
 * list. Except for touches, the key is the property's name with its first letter lowered, so
 * renaming a property changes the key, and the value under the old key in existing files would be
 * skipped as unknown.
 */
using Ringside.Engine.Input;

namespace Ringside.Replays;

/// <summary>Every value of the engine's <see cref="InputState"/> that a replay records, one line each. A value the
/// engine's input gains needs its line here, or replays lose it (a test compares this list with the type).</summary>
public static class InputFields
{
    /// <summary>
    /// SetKeys and SetPad take three masks together, so each setter passes the other two back as
    /// they stand. A frame that holds just "keysDown" therefore replaces that mask and hands over
    /// the current KeysHeld and KeysUp.
    /// </summary>
    public static IReadOnlyList<InputField> All { get; } =
    [
        InputField.Touches(nameof(InputState.TouchCount)),
        InputField.Vector(nameof(InputState.PointerPosition), s => s.PointerPosition, (s, v) => s.PointerPosition = v),
        InputField.Bool(nameof(InputState.PointerWentDown), s => s.PointerWentDown, (s, v) => s.PointerWentDown = v),
        InputField.Bool(nameof(InputState.PointerWentUp), s => s.PointerWentUp, (s, v) => s.PointerWentUp = v),
        InputField.Bool(nameof(InputState.PointerHeld), s => s.PointerHeld, (s, v) => s.PointerHeld = v),
        InputField.Bool(nameof(InputState.BackPressed), s => s.BackPressed, (s, v) => s.BackPressed = v),
        InputField.Bool(nameof(InputState.SecondaryHeld), s => s.SecondaryHeld, (s, v) => s.SecondaryHeld = v),
        InputField.Bits(nameof(InputState.KeysHeld), s => s.KeysHeld, (s, v) => s.SetKeys((v, s.KeysDown, s.KeysUp))),
        InputField.Bits(nameof(InputState.KeysDown), s => s.KeysDown, (s, v) => s.SetKeys((s.KeysHeld, v, s.KeysUp))),
        InputField.Bits(nameof(InputState.KeysUp), s => s.KeysUp, (s, v) => s.SetKeys((s.KeysHeld, s.KeysDown, v))),
        InputField.Bits(nameof(InputState.PadHeld), s => s.PadHeld, (s, v) => s.SetPad((v, s.PadDown, s.PadUp))),
        InputField.Bits(nameof(InputState.PadDown), s => s.PadDown, (s, v) => s.SetPad((s.PadHeld, v, s.PadUp))),
        InputField.Bits(nameof(InputState.PadUp), s => s.PadUp, (s, v) => s.SetPad((s.PadHeld, s.PadDown, v))),
        InputField.Float(nameof(InputState.Horizontal), s => s.Horizontal, (s, v) => s.Horizontal = v),
        InputField.Float(nameof(InputState.Vertical), s => s.Vertical, (s, v) => s.Vertical = v),
    ];
}
