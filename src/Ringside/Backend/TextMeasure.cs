using SkiaSharp;

namespace Ringside.Backend;

/// <summary>The width of a line of text as the window's font draws it, worked out without a window: the system's
/// sans-serif, each letter's advance at the pixel size cut to whole pixels, the size being the font's full height
/// (ascent to descent), as the window's font loader scales it.</summary>
public sealed class TextMeasure : IDisposable
{
    private readonly SKTypeface typeface;
    private readonly SKFont font;
    private readonly float fullHeight;
    private readonly Dictionary<(string, int), float> widths = new();

    public TextMeasure()
    {
        typeface = SKTypeface.Default;
        // At the em's own size a font's measures are its design units.
        font = new SKFont(typeface, typeface.UnitsPerEm) { Subpixel = true, Hinting = SKFontHinting.None };
        var metrics = font.Metrics;
        fullHeight = metrics.Descent - metrics.Ascent;
    }

    /// <summary>Width in pixels of one line at a pixel size (rounded, 4 to 256, as the window draws).</summary>
    public float Width(string line, float pixelSize)
    {
        var size = System.Math.Clamp((int)MathF.Round(pixelSize), 4, 256);
        if (widths.TryGetValue((line, size), out var w)) return w;
        w = 0f;
        if (line.Length > 0 && fullHeight > 0)
        {
            var glyphs = font.GetGlyphs(line);
            var advances = font.GetGlyphWidths(glyphs);
            var scale = size / fullHeight;
            foreach (var a in advances) w += MathF.Floor(a * scale);
        }
        if (widths.Count > 4096) widths.Clear();
        widths[(line, size)] = w;
        return w;
    }

    public void Dispose()
    {
        font.Dispose();
        typeface.Dispose();
    }
}
