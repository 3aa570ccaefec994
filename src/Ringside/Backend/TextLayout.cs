using Ringside.Engine.Gui;

namespace Ringside.Backend;

/// <summary>Splits text into lines at line breaks and, when wrapping, at spaces so each line fits a width. Results
/// are kept per text, size and width, so a steady screen lays out nothing.</summary>
public sealed class TextLayout
{
    /// <summary>Distance between line tops, in text sizes.</summary>
    public const float LineSpacing = 1.2f;

    private const int MaxEntries = 2048;
    private readonly Func<string, float, float> measure;
    private readonly Dictionary<(string, int, int), List<string>> cache = new();

    /// <param name="measure">Width in pixels of one line at a text size.</param>
    public TextLayout(Func<string, float, float> measure) => this.measure = measure;

    public IReadOnlyList<string> Lines(string text, float size, float width)
    {
        var key = (text, (int)MathF.Round(size), float.IsFinite(width) ? (int)MathF.Floor(width) : -1);
        if (cache.TryGetValue(key, out var lines)) return lines;
        lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!float.IsFinite(width) || measure(paragraph, size) <= width) { lines.Add(paragraph); continue; }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measure(candidate, size) > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
        if (cache.Count >= MaxEntries) cache.Clear();
        cache[key] = lines;
        return lines;
    }

    /// <summary>The rectangle a text's words cover when drawn in <paramref name="r"/> at that size and anchor (wrapped at
    /// its width when asked), as the window's GUI drawer places its lines; an empty text covers nothing.</summary>
    public Engine.Math.Rect Covered(string text, Engine.Math.Rect r, float size, TextAnchor anchor, bool wrap)
    {
        var lines = Lines(text, size, wrap ? r.Width : float.PositiveInfinity);
        var lineHeight = size * LineSpacing;
        var total = size + lineHeight * (lines.Count - 1);
        var (hx, vy) = Factors(anchor);
        var top = r.Y + (r.Height - total) * vy;
        float left = float.PositiveInfinity, right = float.NegativeInfinity;
        foreach (var line in lines)
        {
            if (line.Length == 0) continue;
            var width = measure(line, size);
            var x = MathF.Round(r.X + (r.Width - width) * hx);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width);
        }
        return float.IsFinite(left) ? new Engine.Math.Rect(left, MathF.Round(top), right - left, total) : default;
    }

    /// <summary>Where an anchor puts text: the share of the free width to its left and of the free height above it.</summary>
    public static (float Horizontal, float Vertical) Factors(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
