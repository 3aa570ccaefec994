namespace Ringside.Backend;

/// <summary>One input axis from keys or a stick: moves toward the pressed direction at <see cref="Sensitivity"/> a
/// second, falls back to 0 at <see cref="Gravity"/> a second when let go, and jumps to 0 first when reversed.</summary>
public sealed class AxisSmoother
{
    public float Sensitivity { get; init; } = 3f;
    public float Gravity { get; init; } = 3f;

    public float Value { get; private set; }

    /// <summary>Advances by <paramref name="seconds"/> toward <paramref name="target"/> (-1 to 1).</summary>
    public float Step(float target, float seconds)
    {
        target = float.IsFinite(target) ? System.Math.Clamp(target, -1f, 1f) : 0f;
        seconds = float.IsFinite(seconds) ? System.Math.Max(0f, seconds) : 0f;
        if (target == 0f)
        {
            Value = MoveToward(Value, 0f, Gravity * seconds);
            return Value;
        }
        if (Value != 0f && MathF.Sign(Value) != MathF.Sign(target)) Value = 0f;
        Value = MoveToward(Value, target, Sensitivity * seconds);
        return Value;
    }

    public void Reset() => Value = 0f;

    private static float MoveToward(float from, float to, float step) =>
        from < to ? System.Math.Min(from + step, to) : System.Math.Max(from - step, to);
}
