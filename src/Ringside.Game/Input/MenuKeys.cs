using Ringside.Engine.Input;

namespace Ringside.Game.Input;

/// <summary>The menus' fixed keys: the arrows, Tab (Left Shift with Tab goes back) and the D-pad move the focus;
/// Enter, Space and the pad's A press; the pad's B goes back like Escape.</summary>
public static class MenuKeys
{
    public static bool Next(InputState i) =>
        i.GetKeyDown(Key.Down) || i.GetKeyDown(Key.Right) || (i.GetKeyDown(Key.Tab) && !i.GetKey(Key.LeftShift))
        || i.GetPadDown(PadButton.DPadDown) || i.GetPadDown(PadButton.DPadRight);

    public static bool Previous(InputState i) =>
        i.GetKeyDown(Key.Up) || i.GetKeyDown(Key.Left) || (i.GetKeyDown(Key.Tab) && i.GetKey(Key.LeftShift))
        || i.GetPadDown(PadButton.DPadUp) || i.GetPadDown(PadButton.DPadLeft);

    public static bool Press(InputState i) => i.GetKeyDown(Key.Enter) || i.GetKeyDown(Key.Space) || i.GetPadDown(PadButton.A);

    /// <summary>The pad's B: Back in the menus (in the bout it is a punch).</summary>
    public static bool PadBack(InputState i) => i.GetPadDown(PadButton.B);
}
