using System.Globalization;
using System.Text;

namespace Ringside.Replays;

/// <summary>Text read from a file, made fit for a terminal or the window: control and formatting characters (escape
/// sequences, a carriage return that would forge a line, the marks that turn text right to left) become \u
/// escapes, so a file cannot retitle or recolour the terminal, or write a line that looks like the program's own.</summary>
public static class PrintableText
{
    public static string Of(string text)
    {
        var clean = true;
        foreach (var c in text)
            if (Escaped(c)) { clean = false; break; }
        if (clean) return text;
        var b = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (Escaped(c)) b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        return b.ToString();
    }

    private static bool Escaped(char c) =>
        char.IsControl(c) || char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
