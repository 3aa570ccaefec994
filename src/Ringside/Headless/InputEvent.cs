using Ringside.Engine.Input;

namespace Ringside.Headless;

/// <summary>One event of an input script, applied in the first frame whose unscaled time has reached
/// <see cref="Seconds"/>. Positions are pixels from the top-left, as the script writes them.</summary>
public sealed record InputEvent(double Seconds, InputVerb Verb, int Line)
{
    public int Finger { get; init; }
    public TouchPhase Phase { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public string Name { get; init; } = "";
    public float Value { get; init; }
    public int IntValue { get; init; }
    public Key Key { get; init; }
    public PadButton Button { get; init; }
    public bool Down { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
}
