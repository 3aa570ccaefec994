using SkiaSharp;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Art;

/// <summary>The countries a boxer can fight for: name, a flag for each side of the selection, and the top and
/// shorts textures in the country's colours. Painted once per run and shared.</summary>
public static class Countries
{
    /// <summary>One country's pictures; her second kit (<see cref="SecondTop"/>, <see cref="SecondShorts"/>) leads
    /// with her second colour, for a bout against a kit that looks like her first.</summary>
    public sealed record Country(string Name, Texture PlayerFlag, Texture OpponentFlag, Texture Top, Texture Shorts)
    {
        public Texture SecondTop { get; init; } = Top;

        /// <summary>The bare flag, for the HUD's small one under the bars (the selection's framed flags carry a
        /// side's tag that would be too small to read there).</summary>
        public Texture HudFlag { get; init; } = PlayerFlag;
        public Texture SecondShorts { get; init; } = Shorts;

        /// <summary>The main colour of each kit, 0 to 255 a channel.</summary>
        public (byte R, byte G, byte B) Kit { get; init; }
        public (byte R, byte G, byte B) SecondKit { get; init; }
    }

    /// <summary>Two kits whose main colours lie closer than this (straight-line distance of 0 to 255 channels) look
    /// alike across the ring: Poland's and Japan's white (0), Italy's and Nigeria's green (0); white against
    /// a light grey would be 30, green against blue about 140.</summary>
    public const double AlikeDistance = 90;

    public static double Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));

    /// <summary>Whether the opponent wears her second kit against this player: when her first looks like the
    /// player's.</summary>
    public static bool OpponentWearsSecond(Country player, Country opponent) => Distance(player.Kit, opponent.Kit) < AlikeDistance;

    /// <summary>The opponent's top and shorts against that player.</summary>
    public static (Texture Top, Texture Shorts) OpponentKit(Country player, Country opponent) =>
        OpponentWearsSecond(player, opponent) ? (opponent.SecondTop, opponent.SecondShorts) : (opponent.Top, opponent.Shorts);

    private sealed record Design(string Name, SKColor[] Colours, Action<SKCanvas, float, float> Flag);

    private static readonly Lazy<IReadOnlyList<Country>> Painted = new(() => Designs().Select(Paint).ToList());

    /// <summary>Every country, in the order the selection steps through them.</summary>
    public static IReadOnlyList<Country> All => Painted.Value;

    public const int FlagWidth = 365;
    public const int FlagHeight = 182;
    public const int OutfitSize = 256;

    private static IEnumerable<Design> Designs()
    {
        var red = new SKColor(0xCE, 0x11, 0x26);
        var white = new SKColor(0xF7, 0xF7, 0xF7);
        var blue = new SKColor(0x00, 0x38, 0x9F);
        var green = new SKColor(0x00, 0x8C, 0x45);
        var yellow = new SKColor(0xFF, 0xCD, 0x00);
        var black = new SKColor(0x18, 0x18, 0x18);
        var orange = new SKColor(0xFF, 0x88, 0x3E);
        yield return new("ITALY", [green, white, red], (c, w, h) => Vertical(c, w, h, green, white, red));
        yield return new("FRANCE", [blue, white, red], (c, w, h) => Vertical(c, w, h, new SKColor(0x00, 0x23, 0x95), white, new SKColor(0xED, 0x29, 0x39)));
        yield return new("GERMANY", [black, red, yellow], (c, w, h) => Horizontal(c, w, h, black, new SKColor(0xDD, 0x00, 0x00), yellow));
        yield return new("RUSSIA", [white, blue, red], (c, w, h) => Horizontal(c, w, h, white, new SKColor(0x00, 0x39, 0xA6), new SKColor(0xD5, 0x2B, 0x1E)));
        yield return new("UKRAINE", [new SKColor(0x00, 0x57, 0xB7), yellow], (c, w, h) => Horizontal(c, w, h, new SKColor(0x00, 0x57, 0xB7), new SKColor(0xFF, 0xD7, 0x00)));
        yield return new("JAPAN", [white, red], (c, w, h) =>
        {
            Horizontal(c, w, h, white);
            using var disc = TexturePainter.Fill(new SKColor(0xBC, 0x00, 0x2D));
            c.DrawCircle(w / 2, h / 2, h * 0.3f, disc);
        });
        yield return new("POLAND", [white, red], (c, w, h) => Horizontal(c, w, h, white, new SKColor(0xDC, 0x14, 0x3C)));
        yield return new("IRELAND", [green, white, orange], (c, w, h) => Vertical(c, w, h, new SKColor(0x16, 0x9B, 0x62), white, orange));
        yield return new("NIGERIA", [green, white], (c, w, h) => Vertical(c, w, h, green, white, green));
        yield return new("SWEDEN", [new SKColor(0x00, 0x6A, 0xA7), yellow], (c, w, h) => NordicCross(c, w, h, new SKColor(0x00, 0x6A, 0xA7), new SKColor(0xFE, 0xCC, 0x00), null));
        yield return new("DENMARK", [red, white], (c, w, h) => NordicCross(c, w, h, new SKColor(0xC8, 0x10, 0x2E), white, null));
        yield return new("NORWAY", [red, blue, white], (c, w, h) => NordicCross(c, w, h, new SKColor(0xBA, 0x0C, 0x2F), white, new SKColor(0x00, 0x20, 0x5B)));
        yield return new("BRAZIL", [green, yellow, blue], (c, w, h) =>
        {
            Horizontal(c, w, h, new SKColor(0x00, 0x9C, 0x3B));
            using var diamond = TexturePainter.Fill(new SKColor(0xFF, 0xDF, 0x00));
            MenuTextures.DrawShape(c, p =>
            {
                p.MoveTo(w / 2, h * 0.1f);
                p.LineTo(w * 0.92f, h / 2);
                p.LineTo(w / 2, h * 0.9f);
                p.LineTo(w * 0.08f, h / 2);
                p.Close();
            }, diamond);
            using var globe = TexturePainter.Fill(new SKColor(0x00, 0x27, 0x76));
            c.DrawCircle(w / 2, h / 2, h * 0.22f, globe);
            using var band = TexturePainter.Stroke(white, h * 0.035f);
            c.DrawArc(new SKRect(w / 2 - h * 0.4f, h * 0.42f, w / 2 + h * 0.4f, h * 1.1f), 235, 70, false, band);
        });
        yield return new("BANGLADESH", [new SKColor(0x00, 0x6A, 0x4E), red], (c, w, h) =>
        {
            Horizontal(c, w, h, new SKColor(0x00, 0x6A, 0x4E));
            using var disc = TexturePainter.Fill(new SKColor(0xF4, 0x2A, 0x41));
            c.DrawCircle(w * 0.45f, h / 2, h * 0.3f, disc);
        });
        yield return new("NETHERLANDS", [new SKColor(0xAE, 0x1C, 0x28), white, new SKColor(0x21, 0x46, 0x8B)], (c, w, h) => Horizontal(c, w, h, new SKColor(0xAE, 0x1C, 0x28), white, new SKColor(0x21, 0x46, 0x8B)));
        yield return new("AUSTRIA", [red, white], (c, w, h) => Horizontal(c, w, h, new SKColor(0xED, 0x29, 0x39), white, new SKColor(0xED, 0x29, 0x39)));
        yield return new("BELGIUM", [black, yellow, red], (c, w, h) => Vertical(c, w, h, black, new SKColor(0xFD, 0xDA, 0x24), new SKColor(0xEF, 0x33, 0x40)));
        yield return new("HUNGARY", [red, white, green], (c, w, h) => Horizontal(c, w, h, new SKColor(0xCD, 0x2A, 0x3E), white, new SKColor(0x43, 0x6F, 0x4D)));
    }

    private static void Vertical(SKCanvas c, float w, float h, params SKColor[] bands)
    {
        for (var i = 0; i < bands.Length; i++)
        {
            using var paint = new SKPaint { Color = bands[i], Style = SKPaintStyle.Fill };
            c.DrawRect(w * i / bands.Length, 0, w / bands.Length + 1, h, paint);
        }
    }

    private static void Horizontal(SKCanvas c, float w, float h, params SKColor[] bands)
    {
        for (var i = 0; i < bands.Length; i++)
        {
            using var paint = new SKPaint { Color = bands[i], Style = SKPaintStyle.Fill };
            c.DrawRect(0, h * i / bands.Length, w, h / bands.Length + 1, paint);
        }
    }

    private static void NordicCross(SKCanvas c, float w, float h, SKColor field, SKColor cross, SKColor? inner)
    {
        Horizontal(c, w, h, field);
        var bar = h * 0.2f;
        var x = w * 0.36f;
        using var paint = new SKPaint { Color = cross };
        c.DrawRect(x - bar / 2, 0, bar, h, paint);
        c.DrawRect(0, h / 2 - bar / 2, w, bar, paint);
        if (inner is { } i)
        {
            using var thin = new SKPaint { Color = i };
            var t = bar * 0.5f;
            c.DrawRect(x - t / 2, 0, t, h, thin);
            c.DrawRect(0, h / 2 - t / 2, w, t, thin);
        }
    }

    private static Country Paint(Design d)
    {
        var key = d.Name.ToLowerInvariant();
        return new Country(
            d.Name,
            TexturePainter.Paint($"flag_y_{key}", FlagWidth, FlagHeight, c => FramedFlag(c, d, MenuTextures.PlayerBlue, "YOU")),
            TexturePainter.Paint($"flag_o_{key}", FlagWidth, FlagHeight, c => FramedFlag(c, d, MenuTextures.OpponentRed, "RIVAL")),
            TexturePainter.Paint($"top_{key}", OutfitSize, OutfitSize, c => Top(c, d.Colours)),
            TexturePainter.Paint($"shorts_{key}", OutfitSize, OutfitSize, c => Shorts(c, d.Colours)))
        {
            HudFlag = TexturePainter.Paint($"flag_hud_{key}", 96, 48, c => d.Flag(c, 96, 48)),
            SecondTop = TexturePainter.Paint($"top2_{key}", OutfitSize, OutfitSize, c => Top(c, Second(d.Colours))),
            SecondShorts = TexturePainter.Paint($"shorts2_{key}", OutfitSize, OutfitSize, c => Shorts(c, Second(d.Colours))),
            Kit = Rgb(d.Colours[0]),
            SecondKit = Rgb(Second(d.Colours)[0]),
        };
    }

    // The second kit: the colours turned round by one, so the second leads.
    private static SKColor[] Second(SKColor[] colours) => colours.Length > 1 ? [.. colours[1..], colours[0]] : [MenuTextures.Shade(colours[0], -0.5f)];

    private static (byte R, byte G, byte B) Rgb(SKColor c) => (c.Red, c.Green, c.Blue);

    // The flag in a frame of its side's colour, with a soft cloth shading, so the two sides read apart.
    private static void FramedFlag(SKCanvas c, Design d, SKColor side, string tag)
    {
        const float Frame = 8;
        using (var back = TexturePainter.Fill(side))
            c.DrawRoundRect(new SKRect(0, 0, FlagWidth, FlagHeight), 14, 14, back);
        c.Save();
        var inner = new SKRect(Frame, Frame, FlagWidth - Frame, FlagHeight - Frame);
        c.ClipRoundRect(new SKRoundRect(inner, 8, 8), antialias: true);
        c.Translate(Frame, Frame);
        d.Flag(c, inner.Width, inner.Height);
        using (var cloth = new SKPaint { IsAntialias = true })
        {
            cloth.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(inner.Width, 0),
                [SKColors.White.WithAlpha(40), SKColors.Black.WithAlpha(35), SKColors.White.WithAlpha(30), SKColors.Black.WithAlpha(45)],
                [0f, 0.35f, 0.65f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, inner.Width, inner.Height, cloth);
        }
        c.Restore();
        using var edge = TexturePainter.Stroke(MenuTextures.Shade(side, 0.35f), 2.5f);
        c.DrawRoundRect(new SKRect(1.5f, 1.5f, FlagWidth - 1.5f, FlagHeight - 1.5f), 13, 13, edge);
        // Which side this flag stands for, in its corner.
        var badge = new SKRect(0, FlagHeight - 34, 96, FlagHeight);
        using (var back = TexturePainter.Fill(side))
            c.DrawRoundRect(badge, 12, 12, back);
        MenuTextures.Text(c, tag, badge.MidX, badge.MidY, 20, SKColors.White, maxWidth: 84);
    }

    // The top: the first colour with a band of the others across the chest and trim at the hem.
    private static void Top(SKCanvas c, SKColor[] colours)
    {
        var s = (float)OutfitSize;
        using (var main = new SKPaint { Color = colours[0] })
            c.DrawRect(0, 0, s, s, main);
        var band = colours.Length > 1 ? colours[1..] : [MenuTextures.Shade(colours[0], -0.4f)];
        for (var i = 0; i < band.Length; i++)
        {
            using var paint = new SKPaint { Color = band[i] };
            c.DrawRect(0, s * 0.38f + i * s * 0.1f, s, s * 0.1f, paint);
        }
        using (var hem = new SKPaint { Color = MenuTextures.Shade(colours[0], -0.35f) })
            c.DrawRect(0, s * 0.9f, s, s * 0.1f, hem);
        Weave(c, s);
    }

    // The shorts: the first colour with a wide waistband and side stripes in the others.
    private static void Shorts(SKCanvas c, SKColor[] colours)
    {
        var s = (float)OutfitSize;
        var second = colours.Length > 1 ? colours[1] : SKColors.White;
        var third = colours.Length > 2 ? colours[2] : second;
        using (var main = new SKPaint { Color = colours[0] })
            c.DrawRect(0, 0, s, s, main);
        using (var waist = new SKPaint { Color = second })
            c.DrawRect(0, 0, s, s * 0.2f, waist);
        using (var line = new SKPaint { Color = third })
        {
            c.DrawRect(0, s * 0.2f, s, s * 0.04f, line);
            foreach (var x in new[] { s * 0.22f, s * 0.72f })
                c.DrawRect(x, s * 0.24f, s * 0.06f, s * 0.76f, line);
        }
        using (var hem = new SKPaint { Color = second })
            c.DrawRect(0, s * 0.92f, s, s * 0.08f, hem);
        Weave(c, s);
    }

    // A faint satin sheen so the cloth is not flat under the lights.
    private static void Weave(SKCanvas c, float s)
    {
        using var sheen = new SKPaint { IsAntialias = true };
        sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(s, s),
            [SKColors.White.WithAlpha(50), SKColors.Transparent, SKColors.White.WithAlpha(30), SKColors.Transparent],
            [0f, 0.3f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, s, s, sheen);
    }
}
