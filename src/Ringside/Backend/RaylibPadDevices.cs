using Raylib_cs;

namespace Ringside.Backend;

/// <summary>The real pads, through raylib (and GLFW's own word on whether a pad has a mapping).</summary>
public sealed unsafe class RaylibPadDevices : IPadDevices
{
    private readonly delegate* unmanaged[Cdecl]<int, int> isGamepad =
        (delegate* unmanaged[Cdecl]<int, int>)GlfwMouseHook.FindGlfw("glfwJoystickIsGamepad");

    public int SlotCount => 4;

    public bool IsPresent(int slot) => Raylib.IsGamepadAvailable(slot);

    public string Name(int slot)
    {
        var name = Raylib.GetGamepadName(slot);
        return name is null ? "" : new string(name);
    }

    // Without GLFW's answer a pad counts as mapped, as before.
    public bool IsMapped(int slot) => isGamepad == null || isGamepad(slot) != 0;

    public bool IsButtonDown(int slot, GamepadButton button) => Raylib.IsGamepadButtonDown(slot, button);

    public float Axis(int slot, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(slot, axis);

    public bool AddMappings(string text) => Raylib.SetGamepadMappings(text) != 0;
}
