using SkiaSharp;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;

namespace Ringside.Game.Art;

/// <summary>Paints a texture with SkiaSharp into the engine's RGBA pixel buffer.</summary>
public static class TexturePainter
{
    /// <summary>A new texture of that size, painted by <paramref name="draw"/> when its pixels are first used (see
    /// <see cref="Texture"/>); the canvas starts transparent, y down from the top-left.</summary>
    public static Texture Paint(string name, int width, int height, Action<SKCanvas> draw) =>
        new(name, width, height, () => PaintPixels(width, height, draw));

    private static readonly HashSet<string> KeptNames = new(StringComparer.Ordinal);
    private static PaintedPictureCache? cache;

    /// <summary>Where pictures made with <see cref="PaintKept"/> are kept between runs; null (the default, and
    /// always headless, where nothing is painted) paints them every run. Set it before the first picture is
    /// painted.</summary>
    public static PaintedPictureCache? Cache
    {
        get => Volatile.Read(ref cache);
        set => Volatile.Write(ref cache, value);
    }

    /// <summary>Everything a kept picture's pixels depend on besides its name and size: the painting code (this
    /// assembly's build), the painting library's version and the system's fonts (the stamps of their folders).</summary>
    public static string CacheKey => $"painter {typeof(TexturePainter).Assembly.ManifestModule.ModuleVersionId}; skia {typeof(SKCanvas).Assembly.GetName().Version}; fonts {SystemFonts.Stamp()}";

    /// <summary>A picture like <see cref="Paint"/>'s whose pixels, once painted, are kept in <see cref="Cache"/>
    /// and read from it in later runs. Only for a picture that depends on nothing but its painter, its size and
    /// the fonts: <paramref name="name"/> names it in the cache, so it must be the only kept picture of that name.</summary>
    public static Texture PaintKept(string name, int width, int height, Action<SKCanvas> draw)
    {
        lock (KeptNames)
            if (!KeptNames.Add(name)) throw new InvalidOperationException($"There is already a kept picture named '{name}'.");
        return new(name, width, height, () =>
        {
            var kept = Cache;
            if (kept?.Load(name, width, height) is { } pixels) return pixels;
            var painted = PaintPixels(width, height, draw);
            kept?.Store(name, width, height, painted);
            return painted;
        });
    }

    private static byte[] PaintPixels(int width, int height, Action<SKCanvas> draw)
    {
        // Skia draws fastest into premultiplied pixels; the engine's buffer is unpremultiplied, so the pixels are
        // converted once on the way out (opaque pixels are the same either way).
        var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var unpremul = premul.WithAlphaType(SKAlphaType.Unpremul);
        var pixels = new byte[width * height * 4];
        using var bitmap = new SKBitmap(premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var painted = bitmap.PeekPixels();
            if (!painted.ReadPixels(unpremul, handle.AddrOfPinnedObject(), width * 4, 0, 0))
                throw new InvalidOperationException($"The painted pixels of a {width} x {height} texture could not be read.");
        }
        finally
        {
            handle.Free();
        }
        return pixels;
    }

    /// <summary>An anti-aliased fill paint.</summary>
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>An anti-aliased stroke paint.</summary>
    public static SKPaint Stroke(SKColor color, float width) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };
}
