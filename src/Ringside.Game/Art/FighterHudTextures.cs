/*
 * Paints the fight HUD's buttons and power bar in code with Skia and hands them out as textures
 * and GUI styles. Each picture sits behind a Lazy, so the first read of its property, directly or
 * through a style method, runs the painter and later reads return the same Texture. The three
 * painters share the Font helper, and the two round buttons also share one face onto which an icon
 * delegate draws. Shapes are centred from the size constants but mostly drawn with fixed pixel
 * offsets, so sizes and offsets have to change together.
 */
using Ringside.Engine.Gui;
using Ringside.Engine.Rendering;
using SkiaSharp;

namespace Ringside.Game.Art;

/// <summary>The pictures of the player's fight buttons and power bar, painted once per run: the dodge and guard
/// button faces, the empty and full power bar (one size, as the bar's layout needs) and the combo button.</summary>
public static class FighterHudTextures
{
    /// <summary>
    /// The icons and the label's font size are fixed in pixels: a larger button gets a larger disc,
    /// while its shield or arrow stays the same size.
    /// </summary>
    public const int ButtonWidth = 146;
    public const int ButtonHeight = 143;
    public const int BarWidth = 300;
    public const int BarHeight = 60;
    /// <summary>
    /// The starburst's radii are fixed too. At 131 by 112 its points stop 6.1 pixels from the left
    /// and right edges and 4.7 from the top and bottom, before the rim's width.
    /// </summary>
    public const int ComboWidth = 131;
    public const int ComboHeight = 112;

    /// <summary>
    /// Lazy keeps the outcome of its single run, including an exception: a painter that throws once
    /// throws again on every later read.
    /// </summary>
    private static readonly Lazy<Texture> DodgeFace = new(() => PaintButton("dodge_button", "DODGE", pressed: false, DrawDodgeIcon, new SKColor(40, 120, 200)));
    private static readonly Lazy<Texture> GuardFace = new(() => PaintButton("guard_button", "GUARD", pressed: false, DrawGuardIcon, new SKColor(200, 60, 50)));
    private static readonly Lazy<Texture> GuardPressed = new(() => PaintButton("guard_button_pressed", "GUARD", pressed: true, DrawGuardIcon, new SKColor(200, 60, 50)));
    private static readonly Lazy<Texture> BarEmpty = new(() => PaintBar("power_bar_empty", full: false));
    private static readonly Lazy<Texture> BarFull = new(() => PaintBar("power_bar_full", full: true));
    private static readonly Lazy<Texture> ComboFace = new(() => PaintCombo("combo_button", pressed: false));
    private static readonly Lazy<Texture> ComboPressed = new(() => PaintCombo("combo_button_pressed", pressed: true));

    public static Texture DodgeButton => DodgeFace.Value;
    public static Texture GuardButton => GuardFace.Value;
    public static Texture GuardButtonPressed => GuardPressed.Value;
    public static Texture PowerBarEmpty => BarEmpty.Value;
    public static Texture PowerBarFull => BarFull.Value;
    public static Texture ComboButton => ComboFace.Value;
    public static Texture ComboButtonPressed => ComboPressed.Value;

    /// <summary>The dodge button face (a label, one look).</summary>
    public static GuiStyle DodgeStyle() => GuiStyle.WithBackground("Dodge_", DodgeButton);

    /// <summary>The guard button (a button: darker while held).</summary>
    public static GuiStyle BlockStyle() => GuiStyle.WithBackground("Block", GuardButton, GuardButton, GuardButtonPressed);

    /// <summary>The combo button.</summary>
    public static GuiStyle ComboStyle() => GuiStyle.WithBackground("combo", ComboButton, ComboButton, ComboButtonPressed);

    /// <summary>Both bar boxes: no background of its own, the box shows its picture.</summary>
    public static GuiStyle BarStyle() => new("bar_style");

    /// <summary>
    /// The caller owns the returned font and disposes it. If the family lookup gives null, the
    /// default typeface is used, whose letter widths may differ.
    /// </summary>
    private static SKFont Font(float size) =>
        new(SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default, size);

    /// <summary>
    /// Layers go down back to front: shadow, disc, gloss, rim, icon, word. The icon receives the
    /// final fill rather than the tint, so details cut in the face colour also darken when pressed.
    /// </summary>
    private static Texture PaintButton(string name, string word, bool pressed, Action<SKCanvas, SKColor> icon, SKColor tint) =>
        TexturePainter.Paint(name, ButtonWidth, ButtonHeight, canvas =>
        {
            var cx = ButtonWidth / 2f;
            var cy = ButtonHeight / 2f;
            // The smaller half-size keeps the disc round: min(73, 71.5) - 4 = 67.5. The 4 pixels
            // leave room for the shadow, which is shifted 3 down and so ends at 142 of 143.
            var r = MathF.Min(cx, cy) - 4;
            var fill = pressed ? Darker(tint, 0.65f) : tint;
            using (var shadow = TexturePainter.Fill(new SKColor(0, 0, 0, 90))) canvas.DrawCircle(cx + 2, cy + 3, r, shadow);
            using (var face = TexturePainter.Fill(fill)) canvas.DrawCircle(cx, cy, r, face);
            using (var gloss = TexturePainter.Fill(new SKColor(255, 255, 255, pressed ? (byte)20 : (byte)55)))
                canvas.DrawOval(cx, cy - r * 0.45f, r * 0.7f, r * 0.35f, gloss);
            // A stroke straddles its path, so pulling the radius in by half the width of 5 puts
            // the rim's outer edge exactly on the disc's edge.
            using (var rim = TexturePainter.Stroke(SKColors.White, 5)) canvas.DrawCircle(cx, cy, r - 2.5f, rim);
            icon(canvas, fill);
            using var font = Font(22);
            using var text = TexturePainter.Fill(SKColors.White);
            canvas.DrawText(word, cx, cy + r * 0.68f, SKTextAlign.Center, font, text);
        });

    // Two curved arrows sweeping sideways: get out of the way.
    private static void DrawDodgeIcon(SKCanvas canvas, SKColor _)
    {
        // The colour parameter goes unused because this icon is all white; it is there to fit the
        // delegate PaintButton takes.
        var cx = ButtonWidth / 2f;
        var cy = ButtonHeight / 2f - 12;
        using var stroke = TexturePainter.Stroke(SKColors.White, 7);
        stroke.StrokeCap = SKStrokeCap.Round;
        using var pathBuilder = new SKPathBuilder();
        pathBuilder.MoveTo(cx + 26, cy - 18);
        pathBuilder.QuadTo(cx - 10, cy - 26, cx - 24, cy + 4);
        using var path = pathBuilder.Detach();
        canvas.DrawPath(path, stroke);
        using var head = TexturePainter.Fill(SKColors.White);
        using var arrowBuilder = new SKPathBuilder();
        // The head's three corners surround the curve's end at (cx - 24, cy + 4), hiding the
        // stroke's round cap. Move the two together.
        arrowBuilder.MoveTo(cx - 36, cy - 2);
        arrowBuilder.LineTo(cx - 14, cy + 2);
        arrowBuilder.LineTo(cx - 28, cy + 18);
        arrowBuilder.Close();
        using var arrow = arrowBuilder.Detach();
        canvas.DrawPath(arrow, head);
        using var trail = TexturePainter.Stroke(new SKColor(255, 255, 255, 140), 4);
        trail.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(cx + 6, cy + 10, cx + 28, cy + 6, trail);
    }

    // A shield: keep the guard up.
    private static void DrawGuardIcon(SKCanvas canvas, SKColor fill)
    {
        var cx = ButtonWidth / 2f;
        // The shield is 62 pixels tall, from 31.5 to 93.5, which keeps it above the word, whose
        // baseline is near 117.
        var top = ButtonHeight / 2f - 40;
        using var pathBuilder = new SKPathBuilder();
        pathBuilder.MoveTo(cx, top);
        pathBuilder.LineTo(cx + 26, top + 10);
        pathBuilder.LineTo(cx + 24, top + 34);
        pathBuilder.QuadTo(cx + 18, top + 52, cx, top + 62);
        pathBuilder.QuadTo(cx - 18, top + 52, cx - 24, top + 34);
        pathBuilder.LineTo(cx - 26, top + 10);
        pathBuilder.Close();
        using var path = pathBuilder.Detach();
        using (var white = TexturePainter.Fill(SKColors.White)) canvas.DrawPath(path, white);
        // An inner rim and a chevron: a raised guard, not a first-aid cross.
        using var inner = TexturePainter.Stroke(fill, 4);
        inner.StrokeJoin = SKStrokeJoin.Round;
        // Shrinks the same outline to 72 percent about the shield's middle, 31 below its top.
        // Canvas transforms apply to points in reverse order of the calls: move the middle to the
        // origin, scale, move back. The stroke scales as well, from 4 to about 2.9, and Restore
        // lets the chevron draw at full size.
        canvas.Save();
        canvas.Translate(cx, top + 31);
        canvas.Scale(0.72f);
        canvas.Translate(-cx, -(top + 31));
        canvas.DrawPath(path, inner);
        canvas.Restore();
        using var chevronBuilder = new SKPathBuilder();
        chevronBuilder.MoveTo(cx - 13, top + 22);
        chevronBuilder.LineTo(cx, top + 34);
        chevronBuilder.LineTo(cx + 13, top + 22);
        using var chevron = chevronBuilder.Detach();
        using var band = TexturePainter.Stroke(fill, 6);
        band.StrokeCap = SKStrokeCap.Round;
        band.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(chevron, band);
    }

    private static Texture PaintBar(string name, bool full) =>
        TexturePainter.Paint(name, BarWidth, BarHeight, canvas =>
        {
            // The 3-pixel rim covers 1.5 to 4.5 from the edge and the inner bar starts at 9, so a
            // dark strip of 4.5 shows between them in both states.
            var frame = new SKRoundRect(new SKRect(3, 3, BarWidth - 3, BarHeight - 3), 14);
            using (var back = TexturePainter.Fill(new SKColor(20, 20, 28, 220))) canvas.DrawRoundRect(frame, back);
            var inner = new SKRoundRect(new SKRect(9, 9, BarWidth - 9, BarHeight - 9), 10);
            if (full)
            {
                // With null positions the three colours are spaced evenly, so the middle orange
                // falls at x = 150.
                using var shader = SKShader.CreateLinearGradient(
                    new SKPoint(9, 0), new SKPoint(BarWidth - 9, 0),
                    [new SKColor(255, 200, 40), new SKColor(255, 110, 20), new SKColor(230, 30, 30)],
                    null, SKShaderTileMode.Clamp);
                using var paint = new SKPaint { Shader = shader, IsAntialias = true };
                canvas.DrawRoundRect(inner, paint);
                using var gloss = TexturePainter.Fill(new SKColor(255, 255, 255, 60));
                canvas.DrawRoundRect(new SKRoundRect(new SKRect(12, 11, BarWidth - 12, BarHeight / 2f), 8), gloss);
            }
            else
            {
                using var empty = TexturePainter.Fill(new SKColor(60, 60, 72, 230));
                canvas.DrawRoundRect(inner, empty);
            }
            // Frame, rim and word have the same geometry in both pictures, so swapping or
            // overlaying them moves nothing.
            using (var rim = TexturePainter.Stroke(new SKColor(240, 240, 240), 3)) canvas.DrawRoundRect(frame, rim);
            using var font = Font(26);
            using var text = TexturePainter.Fill(full ? SKColors.White : new SKColor(170, 170, 180));
            canvas.DrawText("POWER", BarWidth / 2f, BarHeight / 2f + 9, SKTextAlign.Center, font, text);
        });

    private static Texture PaintCombo(string name, bool pressed) =>
        TexturePainter.Paint(name, ComboWidth, ComboHeight, canvas =>
        {
            var cx = ComboWidth / 2f;
            var cy = ComboHeight / 2f;
            // A starburst behind the word: the power is ready.
            using var starBuilder = new SKPathBuilder();
            const int Points = 12;
            for (var i = 0; i < Points * 2; i++)
            {
                // Twenty-four corners, 15 degrees apart, start straight up: i = 0 gives (65.5,
                // 4.7). Even corners are tips and odd ones notches, so the count must stay even
                // for the star to close cleanly.
                var a = MathF.PI * i / Points - MathF.PI / 2;
                var r = i % 2 == 0 ? 54f : 40f;
                var x = cx + MathF.Cos(a) * r * 1.1f;
                var y = cy + MathF.Sin(a) * r * 0.95f;
                if (i == 0) starBuilder.MoveTo(x, y); else starBuilder.LineTo(x, y);
            }
            starBuilder.Close();
            using var star = starBuilder.Detach();
            var fill = pressed ? new SKColor(190, 90, 10) : new SKColor(255, 150, 20);
            using (var paint = TexturePainter.Fill(fill)) canvas.DrawPath(star, paint);
            using (var rim = TexturePainter.Stroke(new SKColor(255, 240, 160), 3)) canvas.DrawPath(star, rim);
            using var font = Font(25);
            using var outline = TexturePainter.Stroke(new SKColor(90, 20, 0), 5);
            using var text = TexturePainter.Fill(SKColors.White);
            // The outline goes first: the white letters then cover the inner half of its 5-pixel
            // stroke, leaving 2.5 pixels of dark edge around them.
            canvas.DrawText("COMBO", cx, cy + 9, SKTextAlign.Center, font, outline);
            canvas.DrawText("COMBO", cx, cy + 9, SKTextAlign.Center, font, text);
        });

    /// <summary>
    /// Expects f from 0 to 1, since a larger factor could push a channel past what a byte holds.
    /// The casts drop fractions: the guard's (200, 60, 50) at 0.65 becomes (130, 39, 32). Alpha is
    /// kept.
    /// </summary>
    private static SKColor Darker(SKColor c, float f) => new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);
}
