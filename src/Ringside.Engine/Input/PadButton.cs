namespace Ringside.Engine.Input;

/// <summary>The buttons of a game pad, by place (an Xbox-style layout: A at the bottom of the four face buttons).
/// The triggers count as buttons, held while pulled past half way. Their names are in <see cref="KeyNames"/>.</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftStick,
    RightStick,
}
