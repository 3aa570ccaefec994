namespace Ringside.Engine.Input;

/// <summary>The names keys and pad buttons go by in files and scripts: "a".."z", "0".."9", "space", "enter",
/// "escape", "tab", "left_shift", "up", "down", "left", "right", "f11"; pad "a", "b", "x", "y", "lb", "rb", "lt",
/// "rt", "back", "start", "dpad_up", "dpad_down", "dpad_left", "dpad_right", "ls", "rs". Lower case; lookups
/// ignore case.</summary>
public static class KeyNames
{
    private static readonly string[] KeyTexts = BuildKeyTexts();

    private static readonly string[] PadTexts =
        ["a", "b", "x", "y", "lb", "rb", "lt", "rt", "back", "start", "dpad_up", "dpad_down", "dpad_left", "dpad_right", "ls", "rs"];

    /// <summary>Every key, in enum order.</summary>
    public static IReadOnlyList<Key> AllKeys { get; } = Enum.GetValues<Key>();

    /// <summary>Every pad button, in enum order.</summary>
    public static IReadOnlyList<PadButton> AllPadButtons { get; } = Enum.GetValues<PadButton>();

    public static string Name(Key key) => KeyTexts[(int)key];

    public static string Name(PadButton button) => PadTexts[(int)button];

    public static bool TryParseKey(string? text, out Key key)
    {
        key = default;
        if (text is null) return false;
        var i = Array.FindIndex(KeyTexts, t => t.Equals(text, StringComparison.OrdinalIgnoreCase));
        if (i < 0) return false;
        key = (Key)i;
        return true;
    }

    public static bool TryParsePad(string? text, out PadButton button)
    {
        button = default;
        if (text is null) return false;
        var i = Array.FindIndex(PadTexts, t => t.Equals(text, StringComparison.OrdinalIgnoreCase));
        if (i < 0) return false;
        button = (PadButton)i;
        return true;
    }

    /// <summary>All key names, for messages.</summary>
    public static string KeyList => "a..z, 0..9, " + string.Join(", ", KeyTexts[36..]);

    /// <summary>All pad button names, for messages.</summary>
    public static string PadList => string.Join(", ", PadTexts);

    private static string[] BuildKeyTexts()
    {
        var texts = new List<string>();
        for (var c = 'a'; c <= 'z'; c++) texts.Add(c.ToString());
        for (var c = '0'; c <= '9'; c++) texts.Add(c.ToString());
        texts.AddRange(["space", "enter", "escape", "tab", "left_shift", "up", "down", "left", "right", "f11"]);
        return texts.ToArray();
    }
}
