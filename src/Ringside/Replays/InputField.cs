using System.Numerics;
using System.Text.Json;
using Ringside.Engine.Input;

namespace Ringside.Replays;

/// <summary>One value of the engine's <see cref="InputState"/> as a replay stores it: its name in the file, whether
/// two states agree on it, how it is written and how it is read back into a state.</summary>
public sealed class InputField
{
    private InputField(string name, Func<InputState, InputState, bool> same, Action<Utf8JsonWriter, InputState> write, Action<JsonElement, InputState> read, string? key = null)
    {
        Name = name;
        Key = key ?? char.ToLowerInvariant(name[0]) + name[1..];
        Same = same;
        Write = write;
        Read = read;
    }

    /// <summary>The property of <see cref="InputState"/> it stands for.</summary>
    public string Name { get; }

    /// <summary>The key in a frame's changes.</summary>
    public string Key { get; }

    public Func<InputState, InputState, bool> Same { get; }

    /// <summary>Writes the value of a state (the key is written by the caller).</summary>
    public Action<Utf8JsonWriter, InputState> Write { get; }

    /// <summary>Sets the value read from the file; throws <see cref="FormatException"/> on a value of the wrong shape.</summary>
    public Action<JsonElement, InputState> Read { get; }

    public static InputField Bool(string name, Func<InputState, bool> get, Action<InputState, bool> set) =>
        new(name, (a, b) => get(a) == get(b), (w, s) => w.WriteBooleanValue(get(s)), (e, s) => set(s, ReadBool(e)));

    public static InputField Float(string name, Func<InputState, float> get, Action<InputState, float> set) =>
        new(name, (a, b) => SameBits(get(a), get(b)), (w, s) => w.WriteNumberValue(get(s)), (e, s) => set(s, ReadFloat(e)));

    public static InputField Vector(string name, Func<InputState, Vector2> get, Action<InputState, Vector2> set) =>
        new(name, (a, b) => SameBits(get(a).X, get(b).X) && SameBits(get(a).Y, get(b).Y), (w, s) =>
        {
            var v = get(s);
            w.WriteStartArray();
            w.WriteNumberValue(v.X);
            w.WriteNumberValue(v.Y);
            w.WriteEndArray();
        }, (e, s) =>
        {
            var items = ReadArray(e, 2);
            set(s, new Vector2(ReadFloat(items[0]), ReadFloat(items[1])));
        });

    /// <summary>A set of up to 64 buttons, one bit each.</summary>
    public static InputField Bits(string name, Func<InputState, ulong> get, Action<InputState, ulong> set) =>
        new(name, (a, b) => get(a) == get(b), (w, s) => w.WriteNumberValue(get(s)), (e, s) =>
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetUInt64(out var bits)) throw new FormatException($"expected a whole number 0 or more, not {e.GetRawText()}");
            set(s, bits);
        });

    /// <summary>The frame's touches (their count is <paramref name="name"/>): each [finger, x, y, phase], under "touches".</summary>
    public static InputField Touches(string name) =>
        new(name, SameTouches, (w, s) =>
        {
            w.WriteStartArray();
            for (var i = 0; i < s.TouchCount; i++)
            {
                var t = s.GetTouch(i);
                w.WriteStartArray();
                w.WriteNumberValue(t.FingerId);
                w.WriteNumberValue(t.Position.X);
                w.WriteNumberValue(t.Position.Y);
                w.WriteNumberValue((int)t.Phase);
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }, (e, s) =>
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() > InputState.MaxTouches) throw new FormatException($"expected at most {InputState.MaxTouches} touches");
            s.ClearTouches();
            foreach (var item in e.EnumerateArray())
            {
                var t = ReadArray(item, 4);
                if (!t[0].TryGetInt32(out var finger) || !t[3].TryGetInt32(out var phase) || !Enum.IsDefined((TouchPhase)phase))
                    throw new FormatException($"not a touch: {item.GetRawText()}");
                s.AddTouch(new Touch(finger, new Vector2(ReadFloat(t[1]), ReadFloat(t[2])), (TouchPhase)phase));
            }
        }, "touches");

    private static bool SameTouches(InputState a, InputState b)
    {
        if (a.TouchCount != b.TouchCount) return false;
        for (var i = 0; i < a.TouchCount; i++)
            if (a.GetTouch(i) != b.GetTouch(i)) return false;
        return true;
    }

    // Bit for bit, so a change from 0 to -0 is kept too.
    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool ReadBool(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"expected true or false, not {e.GetRawText()}"),
    };

    internal static float ReadFloat(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var v) || !float.IsFinite(v)) throw new FormatException($"expected a number, not {e.GetRawText()}");
        return v;
    }

    private static JsonElement[] ReadArray(JsonElement e, int length)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != length) throw new FormatException($"expected {length} values, not {e.GetRawText()}");
        return e.EnumerateArray().ToArray();
    }
}
