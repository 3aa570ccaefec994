/*
 * Pairs a kind tag with one payload slot per type, and the private constructor leaves it to the
 * From overloads to keep tag and slot in step.
 */
namespace Ringside.Engine.Messaging;

/// <summary>The one optional argument of a named message: none, an integer, a float or a text.</summary>
public readonly struct MessageArgument
{
    private MessageArgument(MessageArgumentKind kind, int i, float f, string? s)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = s;
    }

    public MessageArgumentKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string? Text { get; }

    /// <summary>
    /// The default struct reads as None only because None is the enum's first member, value 0.
    /// </summary>
    public static MessageArgument None => default;
    public static MessageArgument From(int value) => new(MessageArgumentKind.Int, value, 0, null);
    public static MessageArgument From(float value) => new(MessageArgumentKind.Float, 0, value, null);
    public static MessageArgument From(string value) => new(MessageArgumentKind.Text, 0, 0, value);

    /// <summary>
    /// Invariant culture writes 1.5 with a point under any locale; None gives an empty string.
    /// </summary>
    public override string ToString() => Kind switch
    {
        MessageArgumentKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        MessageArgumentKind.Float => Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        MessageArgumentKind.Text => Text ?? "",
        _ => "",
    };
}
