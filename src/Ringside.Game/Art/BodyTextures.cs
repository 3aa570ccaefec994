using Ringside.Engine.Rendering;
using SkiaSharp;

namespace Ringside.Game.Art;

/// <summary>Painted textures of the people in the ring: the face round the head, the gloves, the hair. Painted once
/// per run and shared.</summary>
public static class BodyTextures
{
    /// <summary>The skin tone the face is painted in; the body's skin material has the same colour.</summary>
    public static readonly SKColor SkinTone = new(222, 170, 135);
    public static readonly SKColor HairTone = new(70, 42, 28);

    public const int FaceWidth = 512;
    public const int FaceHeight = 256;

    private static readonly Lazy<Texture> FaceTexture = new(() => PaintFace(SkinTone, HairTone));
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(SKColor, SKColor), Lazy<Texture>> Faces = new();
    private static readonly Lazy<Texture> GloveTexture = new(PaintGlove);
    private static readonly Lazy<Texture> HairTexture = new(PaintHair);

    /// <summary>Round the head from the back (u 0) through the face (u 0.5) to the back again; v from the crown
    /// (0) to under the chin (1), in even steps of height.</summary>
    public static Texture Face => FaceTexture.Value;

    /// <summary>The face painted in another skin tone and hair colour; each pair painted once and shared.</summary>
    public static Texture FaceFor(SKColor skin, SKColor hair) =>
        skin == SkinTone && hair == HairTone ? Face : Faces.GetOrAdd((skin, hair), k => new Lazy<Texture>(() => PaintFace(k.Item1, k.Item2))).Value;

    /// <summary>The glove's red fist on the upper part, a white trim and its laced cuff below (v from 0.7).</summary>
    public static Texture Glove => GloveTexture.Value;

    /// <summary>Light strands running from the crown down; the hair's material tints them.</summary>
    public static Texture Hair => HairTexture.Value;

    private static Texture PaintFace(SKColor skinTone, SKColor hairTone) => TexturePainter.Paint(
        skinTone == SkinTone && hairTone == HairTone ? "boxer_face" : $"boxer_face_{(uint)skinTone:x8}_{(uint)hairTone:x8}", FaceWidth, FaceHeight, c =>
    {
        const float W = FaceWidth, H = FaceHeight, Mid = W / 2f;
        c.Clear(skinTone);
        // Hair over the crown and round the back of the head, with a soft hairline over the forehead.
        using (var hair = TexturePainter.Fill(hairTone))
        {
            c.DrawRect(0, 0, W, H * 0.2f, hair);
            using var path = new SKPathBuilder();
            path.MoveTo(0, 0);
            path.LineTo(0, H * 0.78f);
            path.CubicTo(W * 0.2f, H * 0.8f, W * 0.3f, H * 0.5f, W * 0.36f, H * 0.3f);
            path.CubicTo(W * 0.42f, H * 0.2f, W * 0.58f, H * 0.2f, W * 0.64f, H * 0.3f);
            path.CubicTo(W * 0.7f, H * 0.5f, W * 0.8f, H * 0.8f, W, H * 0.78f);
            path.LineTo(W, 0);
            path.Close();
            DrawPath(c, path, hair);
        }
        // Warm cheeks and a shade under the brow and beside the nose.
        using (var blush = new SKPaint { IsAntialias = true })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                blush.Shader = SKShader.CreateRadialGradient(new SKPoint(Mid + side * 44, H * 0.63f), 22,
                    [new SKColor(225, 120, 110, 90), new SKColor(225, 120, 110, 0)], SKShaderTileMode.Clamp);
                c.DrawCircle(Mid + side * 44, H * 0.63f, 22, blush);
            }
        }
        using (var shade = TexturePainter.Stroke(new SKColor(180, 120, 90, 140), 3))
        {
            using var nose = new SKPathBuilder();
            nose.MoveTo(Mid - 5, H * 0.56f);
            nose.QuadTo(Mid - 8, H * 0.66f, Mid - 2, H * 0.68f);
            nose.QuadTo(Mid + 3, H * 0.695f, Mid + 7, H * 0.675f);
            DrawPath(c, nose, shade);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var x = Mid + side * 30;
            var y = H * 0.5f;
            using (var white = TexturePainter.Fill(new SKColor(248, 244, 238)))
                c.DrawOval(new SKRect(x - 12, y - 6, x + 12, y + 6), white);
            using (var iris = TexturePainter.Fill(new SKColor(70, 46, 30)))
                c.DrawCircle(x + side * 1, y, 5.5f, iris);
            using (var pupil = TexturePainter.Fill(new SKColor(15, 10, 8)))
                c.DrawCircle(x + side * 1, y, 2.6f, pupil);
            using (var glint = TexturePainter.Fill(SKColors.White))
                c.DrawCircle(x + side * 1 - 1.5f, y - 2, 1.3f, glint);
            using (var lid = TexturePainter.Stroke(new SKColor(40, 24, 18), 2.6f))
            {
                lid.StrokeCap = SKStrokeCap.Round;
                c.DrawArc(new SKRect(x - 13, y - 7, x + 13, y + 7), 190, 160, false, lid);
            }
            using (var brow = TexturePainter.Stroke(MenuTextures.Shade(hairTone, -0.2f), 4.5f))
            {
                brow.StrokeCap = SKStrokeCap.Round;
                using var arc = new SKPathBuilder();
                arc.MoveTo(x - side * 14, y - 13);
                arc.QuadTo(x, y - 20, x + side * 15, y - 14);
                DrawPath(c, arc, brow);
            }
        }
        // The mouth: a closed, set mouth with a fuller lower lip.
        var my = H * 0.78f;
        using (var lips = TexturePainter.Fill(new SKColor(190, 90, 90)))
        {
            using var path = new SKPathBuilder();
            path.MoveTo(Mid - 16, my);
            path.QuadTo(Mid - 6, my - 6, Mid, my - 3);
            path.QuadTo(Mid + 6, my - 6, Mid + 16, my);
            path.QuadTo(Mid, my + 9, Mid - 16, my);
            path.Close();
            DrawPath(c, path, lips);
        }
        using (var line = TexturePainter.Stroke(new SKColor(120, 50, 50), 1.8f))
            c.DrawLine(Mid - 15, my, Mid + 15, my, line);
    });

    private static Texture PaintGlove() => TexturePainter.Paint("boxer_glove", 64, 128, c =>
    {
        const float W = 64, H = 128;
        var red = new SKColor(200, 24, 30);
        using (var fist = new SKPaint())
        {
            fist.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H * 0.62f),
                [MenuTextures.Shade(red, -0.15f), red, MenuTextures.Shade(red, 0.12f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, W, H * 0.7f, fist);
        }
        using (var trim = new SKPaint { Color = new SKColor(245, 245, 245) })
            c.DrawRect(0, H * 0.62f, W, H * 0.08f, trim);
        using (var cuff = new SKPaint { Color = MenuTextures.Shade(red, -0.2f) })
            c.DrawRect(0, H * 0.7f, W, H * 0.3f, cuff);
        using (var band = new SKPaint { Color = new SKColor(245, 245, 245) })
            c.DrawRect(0, H * 0.8f, W, H * 0.07f, band);
    });

    private static Texture PaintHair() => TexturePainter.Paint("boxer_hair", 128, 64, c =>
    {
        var tone = new SKColor(225, 225, 225);
        c.Clear(tone);
        var random = new Random(3);
        for (var i = 0; i < 90; i++)
        {
            var x = (float)random.NextDouble() * 128;
            var light = random.NextDouble() < 0.5;
            using var strand = TexturePainter.Stroke(MenuTextures.Shade(tone, light ? 0.6f : -0.3f).WithAlpha(120), 1.2f);
            c.DrawLine(x, 0, x + (float)(random.NextDouble() - 0.5) * 6, 64, strand);
        }
    });

    private static void DrawPath(SKCanvas c, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Detach();
        c.DrawPath(path, paint);
    }
}
