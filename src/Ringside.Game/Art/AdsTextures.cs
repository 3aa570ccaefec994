/*
 * Draws the advert pictures in code with SkiaSharp and hands them out as shared textures. A
 * property reads the Value of its Lazy field; the first read runs the painting code, which passes
 * a name, a pixel size and a drawing callback to TexturePainter.Paint, and later reads return the
 * stored texture. The larger scenes are put together from the helpers Backdrop, Glove and Text,
 * back to front, because later shapes cover earlier ones. Full-width banners have a height chosen
 * by the caller, so they sit in a dictionary keyed by it. No set-up call is needed first.
 */
using System.Collections.Concurrent;
using SkiaSharp;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Art;

/// <summary>The pictures of the game's own ads: the full-screen house ad, the frames of the house video, the banner
/// strips, the countdown and close button, and the "please wait" panel. Painted once per run, on first use.</summary>
public static class AdsTextures
{
    private static readonly SKColor Night = new(0x10, 0x14, 0x2E);
    private static readonly SKColor Dusk = new(0x3A, 0x12, 0x3E);
    private static readonly SKColor GloveRed = new(0xD7, 0x26, 0x26);
    private static readonly SKColor Gold = new(0xFF, 0xC8, 0x1E);

    /// <summary>
    /// Falls back to the default typeface where the named family gives none, so text widths can
    /// differ between machines; PaintBanner measures its text rather than assume a width.
    /// </summary>
    private static readonly Lazy<SKTypeface> Bold = new(() =>
        SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default);

    private static readonly Lazy<Texture> Poster = new(PaintPoster);
    /// <summary>
    /// One Lazy holds the whole array, so the first read of VideoFrames paints all three pictures.
    /// </summary>
    private static readonly Lazy<Texture[]> Frames = new(PaintVideoFrames);
    private static readonly Lazy<Texture> Standard = new(() => PaintBanner("ad_banner_standard", 320, 50));
    /// <summary>
    /// The key is the height after clamping to 16..256, so requests for 10 and 16 share one strip.
    /// GetOrAdd may build a spare Lazy when two threads race, but both get the stored one, whose
    /// Value paints once.
    /// </summary>
    private static readonly ConcurrentDictionary<int, Lazy<Texture>> FullWidth = new();
    private static readonly Lazy<Texture> Disc = new(() => PaintButton("ad_countdown", false, false));
    private static readonly Lazy<Texture> Close = new(() => PaintButton("ad_close", true, false));
    private static readonly Lazy<Texture> CloseHover = new(() => PaintButton("ad_close_hover", true, true));
    private static readonly Lazy<Texture> Panel = new(PaintWaitPanel);
    private static readonly Lazy<Texture> Dot = new(() => TexturePainter.Paint("ad_wait_dot", 32, 32, c =>
    {
        using var paint = TexturePainter.Fill(SKColors.White);
        c.DrawCircle(16, 16, 15, paint);
    }));
    private static readonly Lazy<Texture> BlackTexture = new(() => Solid("ad_black", SKColors.Black));
    private static readonly Lazy<Texture> WhiteTexture = new(() => Solid("ad_white", SKColors.White));
    private static readonly Lazy<Texture> Badge = new(PaintBadge);

    /// <summary>The full-screen house ad, 1280 × 800.</summary>
    public static Texture HousePoster => Poster.Value;

    /// <summary>The house video: three pictures of 1280 × 720 shown in turn.</summary>
    public static IReadOnlyList<Texture> VideoFrames => Frames.Value;

    /// <summary>The standard banner, 320 × 50.</summary>
    public static Texture StandardBanner => Standard.Value;

    /// <summary>The full-width banner strip of that height (1280 wide, stretched to the window).</summary>
    public static Texture FullWidthBanner(int height) =>
        FullWidth.GetOrAdd(System.Math.Clamp(height, 16, 256), h => new Lazy<Texture>(() => PaintBanner($"ad_banner_full_{h}", 1280, h))).Value;

    /// <summary>The countdown button's disc; the seconds are drawn over it as text.</summary>
    public static Texture CountdownDisc => Disc.Value;

    public static Texture CloseButton => Close.Value;
    public static Texture CloseButtonHover => CloseHover.Value;

    /// <summary>The "please wait" panel, 360 × 150.</summary>
    public static Texture WaitPanel => Panel.Value;

    public static Texture WaitDot => Dot.Value;
    public static Texture Black => BlackTexture.Value;
    public static Texture White => WhiteTexture.Value;

    /// <summary>The small "Ad" mark in a full-screen ad's corner.</summary>
    public static Texture AdBadge => Badge.Value;

    private static Texture Solid(string name, SKColor color) =>
        TexturePainter.Paint(name, 4, 4, c => c.Clear(color));

    private static SKFont Font(float size) => new(Bold.Value, size);

    /// <summary>
    /// Takes y as the baseline of the text, not its middle. The shadow goes first so that the
    /// letters cover it.
    /// </summary>
    private static void Text(SKCanvas c, string text, float x, float y, float size, SKColor color, SKTextAlign align = SKTextAlign.Center)
    {
        using var font = Font(size);
        using var shadow = TexturePainter.Fill(new SKColor(0, 0, 0, 150));
        using var paint = TexturePainter.Fill(color);
        // The shadow shifts right and down by a 24th of the text size, but at least one pixel: 150
        // gives 6.25, 48 gives 2, and 20 is raised to 1.
        var offset = MathF.Max(1f, size / 24f);
        c.DrawText(text, x + offset, y + offset, align, font, shadow);
        c.DrawText(text, x, y, align, font, paint);
    }

    private static void Backdrop(SKCanvas c, int w, int h)
    {
        using (var sky = new SKPaint { IsAntialias = true })
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Dusk, Night], null, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, sky);
        }
        // A glow fading from alpha 90 to 0 at 0.6 of the height. Clamp repeats the clear end
        // colour beyond that radius, so filling the whole rectangle leaves the sky there
        // unchanged.
        using (var light = new SKPaint { IsAntialias = true })
        {
            light.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h * 0.45f), h * 0.6f,
                [new SKColor(255, 240, 200, 90), new SKColor(255, 240, 200, 0)], null, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, light);
        }
        // The ring: canvas, posts and three ropes.
        using (var canvasPaint = TexturePainter.Fill(new SKColor(0xC9, 0xC3, 0xB5)))
            c.DrawRect(w * 0.06f, h * 0.78f, w * 0.88f, h * 0.22f, canvasPaint);
        using (var apron = TexturePainter.Fill(new SKColor(0x1E, 0x3C, 0x8C)))
            c.DrawRect(w * 0.06f, h * 0.9f, w * 0.88f, h * 0.1f, apron);
        // The posts end at 0.42 + 0.36 = 0.78 of the height, just where the ring's canvas begins;
        // moving one means moving the other.
        using (var post = TexturePainter.Fill(new SKColor(0x90, 0x90, 0x98)))
        {
            c.DrawRect(w * 0.12f - 8, h * 0.42f, 16, h * 0.36f, post);
            c.DrawRect(w * 0.88f - 8, h * 0.42f, 16, h * 0.36f, post);
        }
        SKColor[] ropes = [new(0xE0, 0x20, 0x20), SKColors.White, new(0x20, 0x50, 0xE0)];
        for (var i = 0; i < ropes.Length; i++)
        {
            using var rope = TexturePainter.Stroke(ropes[i], MathF.Max(3f, h * 0.012f));
            // The ropes start at 0.46, 0.56 and 0.66 of the height: 368, 448 and 528 in a picture
            // 800 high, between the post tops (336) and the canvas (624).
            var y = h * (0.46f + 0.1f * i);
            c.DrawLine(w * 0.12f, y, w * 0.88f, y + h * 0.01f, rope);
        }
    }

    /// <summary>A boxing glove: fist, thumb and a white cuff, turned by <paramref name="degrees"/>.</summary>
    private static void Glove(SKCanvas c, float x, float y, float size, float degrees)
    {
        // Save and Restore bracket the move and turn, so shapes drawn after the glove use the
        // picture's own coordinates again.
        c.Save();
        c.Translate(x, y);
        // Positive degrees turn clockwise. Unturned, the fist is on top and the cuff below; -80
        // lays the fist almost flat to the left.
        c.RotateDegrees(degrees);
        using var red = TexturePainter.Fill(GloveRed);
        using var dark = TexturePainter.Fill(new SKColor(0x8E, 0x12, 0x12));
        using var white = TexturePainter.Fill(new SKColor(0xF4, 0xF4, 0xF4));
        using var shine = TexturePainter.Fill(new SKColor(255, 255, 255, 70));
        // The cuff comes before the fist because they overlap between 0.3 and 0.38 of the size,
        // where the fist has to cover the cuff's upper edge.
        c.DrawRoundRect(new SKRect(-size * 0.32f, size * 0.3f, size * 0.32f, size * 0.62f), size * 0.08f, size * 0.08f, white);
        c.DrawOval(new SKRect(-size * 0.5f, -size * 0.55f, size * 0.45f, size * 0.38f), red);
        c.DrawOval(new SKRect(size * 0.22f, -size * 0.15f, size * 0.58f, size * 0.3f), dark);
        c.DrawOval(new SKRect(-size * 0.35f, -size * 0.45f, size * 0.05f, -size * 0.15f), shine);
        c.Restore();
    }

    private static Texture PaintPoster() => TexturePainter.Paint("ad_house_poster", 1280, 800, c =>
    {
        Backdrop(c, 1280, 800);
        Glove(c, 300, 500, 220, -25);
        Glove(c, 980, 500, 220, 205);
        Text(c, "RINGSIDE", 640, 250, 150, Gold);
        Text(c, "Three rounds. Six punches. One champion.", 640, 330, 40, SKColors.White);
        using (var pill = TexturePainter.Fill(GloveRed))
            c.DrawRoundRect(new SKRect(460, 600, 820, 690), 45, 45, pill);
        Text(c, "FIGHT NOW", 640, 662, 46, SKColors.White);
    });

    private static Texture[] PaintVideoFrames()
    {
        (string Caption, float X, float Y, float Angle)[] shots =
        [
            ("JAB", 520, 400, -80),
            ("CROSS", 760, 380, -100),
            ("UPPERCUT", 640, 330, -20),
        ];
        var frames = new Texture[shots.Length];
        for (var i = 0; i < shots.Length; i++)
        {
            // A copy for each pass, so the callback keeps its own shot; capturing i instead would
            // share one loop variable between the callbacks.
            var shot = shots[i];
            frames[i] = TexturePainter.Paint($"ad_house_video_{i}", 1280, 720, c =>
            {
                Backdrop(c, 1280, 720);
                using (var streak = TexturePainter.Stroke(new SKColor(255, 255, 255, 110), 6))
                {
                    for (var k = 0; k < 4; k++)
                        c.DrawLine(shot.X - 260 + k * 20, shot.Y - 60 + k * 40, shot.X - 130 + k * 20, shot.Y - 60 + k * 40, streak);
                }
                Glove(c, shot.X, shot.Y, 240, shot.Angle);
                Text(c, shot.Caption, 640, 640, 90, Gold);
                Text(c, "RINGSIDE", 40, 70, 48, SKColors.White, SKTextAlign.Left);
            });
        }
        return frames;
    }

    private static Texture PaintBanner(string name, int w, int h) => TexturePainter.Paint(name, w, h, c =>
    {
        using (var strip = new SKPaint { IsAntialias = true })
        {
            strip.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                [Night, Dusk, Night], null, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, strip);
        }
        using (var edge = TexturePainter.Stroke(Gold, MathF.Max(2f, h * 0.06f)))
            c.DrawRect(1, 1, w - 2, h - 2, edge);
        var centre = w / 2f;
        var size = h * 0.8f;
        var textSize = h * 0.5f;
        // Text is placed by its baseline, so it is lowered by about half the height of a capital
        // to look centred: at height 50, 25 + 9 = 34.
        var baseline = h * 0.5f + textSize * 0.36f;
        const string Wide = "RINGSIDE  -  Step into the ring!";
        using var font = Font(textSize);
        var half = font.MeasureText(Wide) / 2f;
        // The long text is used only if half of it plus 1.2 heights, the room for a glove, fits
        // beside the centre. At 320 × 50 that leaves half the text 100 pixels, at 1280 × 50 it
        // leaves 580.
        if (centre - half - h * 1.2f > 0)
        {
            Glove(c, centre - half - h * 0.7f, h * 0.5f, size, -30);
            Glove(c, centre + half + h * 0.7f, h * 0.5f, size, 210);
            Text(c, Wide, centre, baseline, textSize, SKColors.White);
        }
        else
        {
            // There is room for one glove only, so the text moves right by 0.3 of the height, 15
            // pixels at height 50, to make way for it.
            Glove(c, h * 0.6f, h * 0.5f, size, -30);
            Text(c, "RINGSIDE", centre + h * 0.3f, baseline, textSize, SKColors.White);
        }
    });

    private static Texture PaintButton(string name, bool cross, bool hover) => TexturePainter.Paint(name, 96, 96, c =>
    {
        using (var disc = TexturePainter.Fill(hover ? new SKColor(60, 60, 70, 235) : new SKColor(20, 20, 28, 210)))
            c.DrawCircle(48, 48, 44, disc);
        using (var ring = TexturePainter.Stroke(SKColors.White, 4))
            c.DrawCircle(48, 48, 42, ring);
        // Ends only the drawing callback, not PaintButton: the disc and ring drawn so far still
        // become the texture, with the middle left free.
        if (!cross) return;
        using var mark = TexturePainter.Stroke(SKColors.White, 8);
        mark.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(32, 32, 64, 64, mark);
        c.DrawLine(64, 32, 32, 64, mark);
    });

    private static Texture PaintWaitPanel() => TexturePainter.Paint("ad_wait_panel", 360, 150, c =>
    {
        using (var panel = TexturePainter.Fill(new SKColor(16, 20, 46, 235)))
            c.DrawRoundRect(new SKRect(2, 2, 358, 148), 22, 22, panel);
        using (var edge = TexturePainter.Stroke(Gold, 4))
            c.DrawRoundRect(new SKRect(4, 4, 356, 146), 20, 20, edge);
        // The baseline at 72 keeps the text in the upper half of the 150-pixel panel and leaves
        // the lower half empty.
        Text(c, "Please wait", 180, 72, 38, SKColors.White);
    });

    private static Texture PaintBadge() => TexturePainter.Paint("ad_badge", 96, 48, c =>
    {
        using (var back = TexturePainter.Fill(Gold))
            c.DrawRoundRect(new SKRect(0, 0, 96, 48), 10, 10, back);
        Text(c, "Ad", 48, 35, 32, Night);
    });
}
