using Raylib_cs;

namespace Ringside.Backend;

/// <summary>One pixel size of a font: its glyphs rasterised and packed into an atlas image, as raylib does when it
/// loads a font from memory, but with no window: it can be made on any thread while the window opens. The window's
/// thread then makes the font with one texture upload (<see cref="Upload"/>).</summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>The padding raylib puts around each glyph of a font it loads from memory.</summary>
    public const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontAtlas(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Size = size;
        Count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    public int Size { get; }
    public int Count { get; }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels from a TrueType or
    /// OpenType font's bytes, or null when the font gives none.</summary>
    public static FontAtlas? Rasterise(byte[] fontData, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontData)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, fontData.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        var made = new FontAtlas(size, codepoints.Length, glyphs, recs, atlas);
        if (atlas.Data is null || recs is null)
        {
            made.Dispose();
            return null;
        }
        return made;
    }

    /// <summary>The glyphs' places in the atlas, the advance and offsets of each: what text is laid out and drawn by.</summary>
    internal IReadOnlyList<(int Value, Rectangle Rec, int OffsetX, int OffsetY, int AdvanceX)> Layout()
    {
        if (glyphs is null) throw new ObjectDisposedException(nameof(FontAtlas));
        var layout = new (int, Rectangle, int, int, int)[Count];
        for (var i = 0; i < Count; i++) layout[i] = (glyphs[i].Value, recs[i], glyphs[i].OffsetX, glyphs[i].OffsetY, glyphs[i].AdvanceX);
        return layout;
    }

    /// <summary>On the window's thread: the font, its atlas uploaded as its texture. The glyphs pass to the font
    /// (<see cref="Raylib.UnloadFont"/> frees them); this atlas is empty afterwards.</summary>
    public Font Upload()
    {
        if (glyphs is null) throw new ObjectDisposedException(nameof(FontAtlas));
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        Forget();
        return font;
    }

    public void Dispose()
    {
        if (glyphs is not null) Raylib.UnloadFontData(glyphs, Count);
        if (recs is not null) Raylib.MemFree(recs);
        if (atlas.Data is not null) Raylib.UnloadImage(atlas);
        Forget();
    }

    private void Forget()
    {
        glyphs = null;
        recs = null;
        atlas = default;
    }
}
