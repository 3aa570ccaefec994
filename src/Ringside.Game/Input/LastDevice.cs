using Ringside.Engine.Core;
using Ringside.Engine.Input;

namespace Ringside.Game.Input;

/// <summary>The device the player used last, kept by the world across scenes, so a new screen knows from its first
/// frame whether to show the keyboard focus and how to word "press".</summary>
public sealed class LastDevice
{
    private long frameRead = -1;

    public InputDevice Device { get; private set; } = InputDevice.Pointer;

    public static LastDevice Of(World world) => world.Services.GetOrAdd<LastDevice>();

    /// <summary>The device after this frame's input (read once a frame, whoever asks first).</summary>
    public static InputDevice Read(World world)
    {
        var last = Of(world);
        if (last.frameRead == world.Time.FrameCount) return last.Device;
        last.frameRead = world.Time.FrameCount;
        var input = world.Input;
        if (input.PointerWentDown || (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began)) last.Device = InputDevice.Pointer;
        else if (input.PadDown != 0) last.Device = InputDevice.Pad;
        else if (input.KeysDown != 0 || input.BackPressed) last.Device = InputDevice.Keys;
        return last.Device;
    }

    /// <summary>The word for pressing on this device: "CLICK", "PRESS ENTER", "PRESS A".</summary>
    public static string PressWord(InputDevice device) => device switch
    {
        InputDevice.Keys => "PRESS ENTER",
        InputDevice.Pad => "PRESS A",
        _ => "CLICK",
    };
}
