using Raylib_cs;

namespace Ringside.Backend;

/// <summary>The game pads the window system sees, slot by slot: the real ones through raylib, a fake in tests.</summary>
public interface IPadDevices
{
    /// <summary>How many slots there are to look in.</summary>
    int SlotCount { get; }

    bool IsPresent(int slot);

    string Name(int slot);

    /// <summary>Whether the pad has a mapping (without one its buttons all read up).</summary>
    bool IsMapped(int slot);

    bool IsButtonDown(int slot, GamepadButton button);

    /// <summary>An axis, -1 to 1 (a trigger from -1 at rest).</summary>
    float Axis(int slot, GamepadAxis axis);

    /// <summary>Adds mappings in the usual "GUID,name,a:b0,..." lines; true when they were taken.</summary>
    bool AddMappings(string text);
}
