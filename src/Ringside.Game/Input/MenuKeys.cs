using System.Numerics;
using Ringside.Engine.Input;

namespace Ringside.Game.Input;

/// <summary>The menus' fixed keys: the arrows and the D-pad move the focus to the nearest button that way, Tab to the
/// next in the screen's order (Left Shift with Tab goes back); Enter, Space and the pad's A press; the pad's B goes
/// back like Escape.</summary>
public static class MenuKeys
{
    public static bool Next(InputState i) =>
        i.GetKeyDown(Key.Down) || i.GetKeyDown(Key.Right) || TabForward(i)
        || i.GetPadDown(PadButton.DPadDown) || i.GetPadDown(PadButton.DPadRight);

    public static bool Previous(InputState i) =>
        i.GetKeyDown(Key.Up) || i.GetKeyDown(Key.Left) || TabBack(i)
        || i.GetPadDown(PadButton.DPadUp) || i.GetPadDown(PadButton.DPadLeft);

    public static bool TabForward(InputState i) => i.GetKeyDown(Key.Tab) && !i.GetKey(Key.LeftShift);

    public static bool TabBack(InputState i) => i.GetKeyDown(Key.Tab) && i.GetKey(Key.LeftShift);

    /// <summary>The way an arrow or the D-pad went down this frame, in screen terms (y down), or zero.</summary>
    public static Vector2 Direction(InputState i)
    {
        if (i.GetKeyDown(Key.Up) || i.GetPadDown(PadButton.DPadUp)) return -Vector2.UnitY;
        if (i.GetKeyDown(Key.Down) || i.GetPadDown(PadButton.DPadDown)) return Vector2.UnitY;
        if (i.GetKeyDown(Key.Left) || i.GetPadDown(PadButton.DPadLeft)) return -Vector2.UnitX;
        if (i.GetKeyDown(Key.Right) || i.GetPadDown(PadButton.DPadRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    public static bool Press(InputState i) => i.GetKeyDown(Key.Enter) || i.GetKeyDown(Key.Space) || i.GetPadDown(PadButton.A);

    /// <summary>The pad's B: Back in the menus (in the bout it is a punch).</summary>
    public static bool PadBack(InputState i) => i.GetPadDown(PadButton.B);
}
