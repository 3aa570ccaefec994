namespace Ringside.Headless;

/// <summary>What one line of an input script does.</summary>
public enum InputVerb
{
    Touch,
    Pointer,
    Press,
    Release,
    KeyBack,
    Axis,
    Pref,
    KeyDown,
    KeyUp,
    Pad,
    Screen,
}
