namespace Ringside.Game.Input;

/// <summary>What the player last used: the screens show the focus and word their prompts for it.</summary>
public enum InputDevice
{
    Pointer,
    Keys,
    Pad,
}
