using SkiaSharp;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Art;

/// <summary>Paints a texture with SkiaSharp into the engine's RGBA pixel buffer.</summary>
public static class TexturePainter
{
    /// <summary>A new texture of that size, painted by <paramref name="draw"/> when its pixels are first used (see
    /// <see cref="Texture"/>); the canvas starts transparent, y down from the top-left.</summary>
    public static Texture Paint(string name, int width, int height, Action<SKCanvas> draw) =>
        new(name, width, height, () => PaintPixels(width, height, draw));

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
