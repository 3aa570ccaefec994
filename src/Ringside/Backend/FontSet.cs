using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using SkiaSharp;

namespace Ringside.Backend;

/// <summary>The GUI's text font at each pixel size in use: the system's sans-serif (SkiaSharp's default typeface,
/// handed to raylib from memory), or raylib's built-in font where the system has none. Also keeps the UTF-8 copies
/// of texts drawn again and again, so a steady screen allocates no native strings.</summary>
public sealed unsafe class FontSet : IDisposable
{
    private const int MaxSizes = 24;
    private const int MaxTexts = 4096;

    /// <summary>The characters every size holds.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly Action<string> log;
    private byte[]? fontData;
    private bool loadedOne;
    private readonly Dictionary<int, Font> sizes = new();
    private readonly Dictionary<string, nint> utf8 = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, int), float> widths = new();
    private bool flushUtf8;
    private Task<IReadOnlyList<FontAtlas>>? prepared;
    private Dictionary<int, FontAtlas>? preparedSizes;

    /// <summary>The font set on the system font read now, or on <paramref name="systemFont"/> as
    /// <see cref="ReadSystemFont"/> read it (on another thread, while the window opened), with the sizes in
    /// <paramref name="atlases"/> rasterised ahead from that font (<see cref="Rasterise"/>).</summary>
    public FontSet(Action<string> log, (byte[]? Data, string? Family, string? Problem)? systemFont = null, Task<IReadOnlyList<FontAtlas>>? atlases = null)
    {
        this.log = log;
        prepared = atlases;
        var (data, family, problem) = systemFont ?? ReadSystemFont();
        if (problem is not null) log(problem);
        fontData = data;
        FamilyName = data is null ? null : family;
    }

    /// <summary>The system's sans-serif as bytes, with its family name, or why there is none. Needs no window.</summary>
    public static (byte[]? Data, string? Family, string? Problem) ReadSystemFont()
    {
        try
        {
            using var typeface = SKTypeface.Default;
            using var stream = typeface.OpenStream();
            if (stream is null) return (null, null, null);
            using var data = SKData.Create(stream);
            return data is not null && data.Size > 0 ? (data.ToArray(), typeface.FamilyName, null) : (null, null, null);
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or IOException)
        {
            return (null, null, $"No system font ({e.Message}); the built-in font draws the text.");
        }
    }

    /// <summary>The system font's family, or null when the built-in font is used.</summary>
    public string? FamilyName { get; private set; }

    /// <remarks>True until the system font, tried at the first size asked for, fails to load.</remarks>
    public bool UsesSystemFont => fontData is not null;

    /// <summary>The font size a text of that many pixels is drawn at.</summary>
    public static int SizeFor(float pixelSize) => System.Math.Clamp((int)MathF.Round(pixelSize), 4, 256);

    /// <summary>The atlases of a font's bytes at the font sizes of those pixel sizes, side by side on the thread pool; a size the
    /// font cannot give is left out (the window's thread tries it again, and says so).</summary>
    public static IReadOnlyList<FontAtlas> Rasterise(byte[] fontData, IEnumerable<float> sizes)
    {
        var distinct = sizes.Select(SizeFor).Distinct().ToArray();
        var made = new FontAtlas?[distinct.Length];
        Parallel.For(0, distinct.Length, i => made[i] = FontAtlas.Rasterise(fontData, distinct[i], Codepoints));
        return made.OfType<FontAtlas>().ToArray();
    }

    /// <summary>The font for a pixel size (rounded), and the letter spacing to draw it with.</summary>
    public (Font Font, float Spacing) For(float pixelSize)
    {
        var size = SizeFor(pixelSize);
        if (fontData is null) return (Raylib.GetFontDefault(), size / 10f);
        if (sizes.TryGetValue(size, out var font)) return (font, 0f);
        if (sizes.Count >= MaxSizes) ReleaseFonts();
        if (!TryLoad(size, out font))
        {
            // A font that never loads at all is given up, with one line; the built-in font draws from then on.
            if (!loadedOne)
            {
                log($"The system font '{FamilyName}' did not load; the built-in font draws the text.");
                fontData = null;
                FamilyName = null;
            }
            return (Raylib.GetFontDefault(), size / 10f);
        }
        loadedOne = true;
        sizes[size] = font;
        return (font, 0f);
    }

    /// <summary>A native UTF-8 copy of a text, kept while it is in use.</summary>
    public sbyte* Utf8(string text)
    {
        if (utf8.TryGetValue(text, out var p)) return (sbyte*)p;
        if (utf8.Count >= MaxTexts) flushUtf8 = true; // freed at the end of the frame, never under a draw
        var count = Encoding.UTF8.GetByteCount(text);
        var mem = (byte*)NativeMemory.Alloc((nuint)count + 1);
        fixed (char* c = text) Encoding.UTF8.GetBytes(c, text.Length, mem, count);
        mem[count] = 0;
        utf8[text] = (nint)mem;
        return (sbyte*)mem;
    }

    /// <summary>Width of one line of text in pixels.</summary>
    public float Width(string line, float pixelSize)
    {
        var size = SizeFor(pixelSize);
        if (widths.TryGetValue((line, size), out var w)) return w;
        var (font, spacing) = For(size);
        w = Raylib.MeasureTextEx(font, Utf8(line), size, spacing).X;
        if (widths.Count > MaxTexts) widths.Clear();
        widths[(line, size)] = w;
        return w;
    }

    /// <summary>Draws one line of text.</summary>
    public void Draw(string line, System.Numerics.Vector2 at, float pixelSize, Raylib_cs.Color color)
    {
        var size = SizeFor(pixelSize);
        var (font, spacing) = For(size);
        Raylib.DrawTextEx(font, Utf8(line), at, size, spacing, color);
    }

    /// <summary>Called after a frame is drawn.</summary>
    public void EndFrame()
    {
        if (!flushUtf8) return;
        flushUtf8 = false;
        FreeTexts();
    }

    private bool TryLoad(int size, out Font font)
    {
        font = default;
        if (fontData is null) return false;
        if (TakePrepared(size) is { } atlas)
        {
            font = atlas.Upload();
            if (font.Texture.Id == 0)
            {
                Raylib.UnloadFont(font);
                font = default;
            }
        }
        if (font.Texture.Id == 0)
        {
            fixed (byte* data = fontData)
            fixed (int* cps = Codepoints)
            {
                var ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
                font = Raylib.LoadFontFromMemory(ext, data, fontData.Length, size, cps, Codepoints.Length);
            }
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return false;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    // The atlas rasterised ahead for that size, if any. The rasterising began while the window opened and is done,
    // or nearly, by the first frame; what it made is taken once.
    private FontAtlas? TakePrepared(int size)
    {
        if (prepared is not null)
        {
            try
            {
                preparedSizes = prepared.GetAwaiter().GetResult().ToDictionary(a => a.Size);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                preparedSizes = null; // only a head start: each size loads here instead
            }
            prepared = null;
        }
        if (preparedSizes is null || !preparedSizes.Remove(size, out var atlas)) return null;
        return atlas;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++)
            if (c is not (0x134 or 0x135)) list.Add(c); // Latin-1 and Latin Extended-A; J with circumflex overflows its cell
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return list.ToArray();
    }

    private void ReleaseFonts()
    {
        foreach (var f in sizes.Values) Raylib.UnloadFont(f);
        sizes.Clear();
        widths.Clear();
    }

    private void FreeTexts()
    {
        foreach (var p in utf8.Values) NativeMemory.Free((void*)p);
        utf8.Clear();
    }

    public void Dispose()
    {
        ReleaseFonts();
        FreeTexts();
        // Atlases never asked for: freed now, or when their rasterising ends.
        if (preparedSizes is not null)
            foreach (var atlas in preparedSizes.Values) atlas.Dispose();
        preparedSizes = null;
        prepared?.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully)
                foreach (var atlas in t.Result) atlas.Dispose();
        }, TaskScheduler.Default);
        prepared = null;
    }
}
