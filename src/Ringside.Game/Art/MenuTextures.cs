/*
 * Paints the menu, selection, loading and result pictures with Skia and holds them as textures.
 * The first use of Shared runs the private constructor, which fills the fixed pictures; pictures
 * that depend on key bindings or on a card's prompt are painted on request and cached in
 * dictionaries, each under its own lock. Painting goes through the Paint methods, Card and the
 * small helpers (Text, Shade, Glow, Glove, VerticalGradient). Positions are plain pixel numbers
 * tied to the texture size given at the paint call, so a size and the numbers in its painter have
 * to change together.
 */
using Ringside.Game.Rules;
using SkiaSharp;
using Ringside.Engine.Input;
using Ringside.Game.Input;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Art;

/// <summary>The pictures of the menus, the selection and the results: painted once per run and shared. Every
/// button's words are painted into its picture; the buttons themselves carry no text. The fixed ones are kept
/// between a window's runs (<see cref="TexturePainter.PaintKept"/>); the help and controls pictures, which show
/// the player's bindings, are painted each run.</summary>
public sealed class MenuTextures
{
    /// <summary>
    /// The Lazy wrapper matters for order as well as cost. Static fields are set from top to
    /// bottom, and the constructor needs BoldFace and the colours declared below; built directly
    /// here, the pictures would be painted before those have their values.
    /// </summary>
    private static readonly Lazy<MenuTextures> SharedArt = new(() => new MenuTextures());
    /// <summary>
    /// One bold face serves each font made by Font. If the lookup yields null, Skia's default face
    /// is used, and text widths then differ, which Text's maxWidth absorbs where it is given.
    /// </summary>
    private static readonly Lazy<SKTypeface> BoldFace = new(() =>
        SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default);

    /// <summary>The one set of this run.</summary>
    public static MenuTextures Shared => SharedArt.Value;

    internal static readonly SKColor Gold = new(0xFF, 0xC8, 0x3A);
    internal static readonly SKColor DeepRed = new(0x8E, 0x0E, 0x16);
    internal static readonly SKColor Ink = new(0x14, 0x10, 0x18);
    internal static readonly SKColor PlayerBlue = new(0x1E, 0x6B, 0xD6);
    internal static readonly SKColor OpponentRed = new(0xD3, 0x23, 0x2A);

    public Texture MenuBackground { get; }
    public Texture SelectionBackground { get; }
    public Texture Title { get; }
    public Texture SelectionTitle { get; }
    /// <summary>The help picture for the default bindings.</summary>
    public Texture Help => HelpFor(ControlBindings.Defaults());

    /// <summary>The start screen's controls picture for the default bindings.</summary>
    public Texture Controls => ControlsFor(ControlBindings.Defaults());

    /// <summary>
    /// Keyed by Signature. Entries are not removed, so each distinct set of bindings keeps its
    /// texture as long as this object lives.
    /// </summary>
    private readonly Dictionary<string, Texture> helpPictures = new();
    private readonly Dictionary<string, Texture> controlsPictures = new();

    /// <summary>The help picture showing the keys and pad buttons of <paramref name="bindings"/>; painted once for
    /// each set of bindings.</summary>
    public Texture HelpFor(ControlBindings bindings)
    {
        var key = Signature(bindings);
        // The lock is held while painting too, so two callers asking for the same new bindings get
        // one picture and the second waits for it.
        lock (helpPictures)
        {
            // The texture name is the same for all bindings; the dictionary key is what tells the
            // pictures apart. The size must match the 1280 by 800 layout in PaintHelp.
            if (!helpPictures.TryGetValue(key, out var picture))
                helpPictures[key] = picture = TexturePainter.Paint("help", 1280, 800, c => PaintHelp(c, bindings));
            return picture;
        }
    }

    /// <summary>The controls picture showing the keys of <paramref name="bindings"/>.</summary>
    public Texture ControlsFor(ControlBindings bindings)
    {
        var key = Signature(bindings);
        lock (controlsPictures)
        {
            // PaintControls draws its panel and border for exactly 560 by 240, so the size here
            // and the numbers there belong together.
            if (!controlsPictures.TryGetValue(key, out var picture))
                controlsPictures[key] = picture = TexturePainter.Paint("controls", 560, 240, c => PaintControls(c, bindings));
            return picture;
        }
    }

    /// <summary>
    /// Two bindings objects with equal keys and buttons give the same string and so share a
    /// picture. An unbound key or button adds nothing around its slash, and since the action order
    /// is fixed by ControlBindings.Actions, the gaps still line up.
    /// </summary>
    private static string Signature(ControlBindings b) =>
        string.Join(",", ControlBindings.Actions.Select(a => $"{b.KeyOf(a)}/{b.PadOf(a)}"));
    public Texture Loading { get; }
    public Texture Win { get; }
    public Texture Lose { get; }
    public Texture EasyCard { get; }
    public Texture MediumCard { get; }
    public Texture HardCard { get; }
    public Texture EasyCardHover { get; }
    public Texture MediumCardHover { get; }
    public Texture HardCardHover { get; }

    /// <summary>The plain GUI skin's button (normal, under the pointer, held) and box, for screens without art of their own.</summary>
    public Texture PlainButton { get; }
    public Texture PlainButtonHover { get; }
    public Texture PlainButtonActive { get; }
    public Texture PlainBox { get; }

    public ButtonArt Play { get; }
    public ButtonArt MoreGames { get; }
    public ButtonArt HelpButton { get; }
    public ButtonArt Rate { get; }
    public ButtonArt SoundOn { get; }
    public ButtonArt SoundOff { get; }
    public ButtonArt Back { get; }
    public ButtonArt Fight { get; }
    public ButtonArt MainMenu { get; }
    public ButtonArt Rematch { get; }
    public ButtonArt YourLeft { get; }
    public ButtonArt YourRight { get; }
    public ButtonArt OpponentLeft { get; }
    public ButtonArt OpponentRight { get; }

    /// <summary>A button's looks: normal, under the pointer, and switched off.</summary>
    public sealed record ButtonArt(Texture Normal, Texture Hover, Texture Disabled);

    /// <summary>
    /// Runs once, through SharedArt. The texture properties have no setter, so a new fixed picture
    /// has to be assigned here; help and controls are absent because they need bindings.
    /// </summary>
    private MenuTextures()
    {
        MenuBackground = TexturePainter.PaintKept("menu_bg", 1280, 800, c => Arena(c, 1280, 800, new SKColor(0x3A, 0x06, 0x0C), new SKColor(0x12, 0x1C, 0x5A)));
        SelectionBackground = TexturePainter.PaintKept("selection_bg", 1280, 800, c => Arena(c, 1280, 800, new SKColor(0x06, 0x14, 0x38), new SKColor(0x5A, 0x10, 0x16)));
        Title = TexturePainter.PaintKept("title", 1280, 300, PaintTitle);
        SelectionTitle = TexturePainter.PaintKept("selection_title", 820, 110, c =>
            Text(c, "CHOOSE YOUR FIGHTERS", 410, 55, 64, Gold, DeepRed, 8, maxWidth: 800));
        Loading = TexturePainter.PaintKept("loading", 620, 240, PaintLoading);
        // The panels carry no word of their own: the screen's one headline sits in them, under the rows.
        Win = TexturePainter.PaintKept("win", 759, 631, c => ResultPanel(c, 759, 631, Gold, new SKColor(0x4A, 0x32, 0x06)));
        Lose = TexturePainter.PaintKept("lose", 759, 631, c => ResultPanel(c, 759, 631, new SKColor(0x9A, 0xA6, 0xB8), new SKColor(0x1A, 0x22, 0x36)));
        PlainButton = TexturePainter.PaintKept("plain_button", 320, 64, c => PaintPlain(c, 320, 64, 0x4A, 0x2C, 0.9f));
        PlainButtonHover = TexturePainter.PaintKept("plain_button_hover", 320, 64, c => PaintPlain(c, 320, 64, 0x5C, 0x38, 0.9f));
        // Held, the shades turn round: the top (0x26) is darker than the bottom (0x3A), while the
        // normal and hover pictures are lighter at the top. That makes the button look pressed in.
        PlainButtonActive = TexturePainter.PaintKept("plain_button_active", 320, 64, c => PaintPlain(c, 320, 64, 0x26, 0x3A, 0.9f));
        PlainBox = TexturePainter.PaintKept("plain_box", 320, 64, c => PaintPlain(c, 320, 64, 0x20, 0x14, 0.75f));
        var green = new SKColor(0x2E, 0x9E, 0x46);
        var amber = new SKColor(0xE0, 0x8A, 0x1A);
        var red = new SKColor(0xC4, 0x1C, 0x24);
        // The cards' two lines of text are taken from Tuning.Default and painted into the
        // pictures, so they quote the default tuning and do not follow a later change of values.
        var easy = DifficultyCardText.For(DifficultyLevel.Easy, Tuning.Default);
        var medium = DifficultyCardText.For(DifficultyLevel.Medium, Tuning.Default);
        var hard = DifficultyCardText.For(DifficultyLevel.Hard, Tuning.Default);
        EasyCard = Card("easy_card", "EASY", "Rookie", easy, 1, green, false);
        MediumCard = Card("medium_card", "MEDIUM", "Contender", medium, 2, amber, false);
        HardCard = Card("hard_card", "HARD", "Champion", hard, 3, red, false);
        EasyCardHover = Card("easy_card_hover", "EASY", "Rookie", easy, 1, green, true);
        MediumCardHover = Card("medium_card_hover", "MEDIUM", "Contender", medium, 2, amber, true);
        HardCardHover = Card("hard_card_hover", "HARD", "Champion", hard, 3, red, true);

        Play = Button("play", 282, 83, "PLAY", new SKColor(0xD6, 0x1E, 0x28));
        MoreGames = Button("more_games", 282, 83, "MORE GAMES", new SKColor(0x24, 0x5E, 0xC8));
        HelpButton = Button("help", 202, 61, "HELP", new SKColor(0x3A, 0x3A, 0x48));
        Rate = Button("rate", 202, 61, "RATE US", new SKColor(0x3A, 0x3A, 0x48));
        SoundOn = Button("sound_on", 202, 61, "SOUND: ON", new SKColor(0x2E, 0x8A, 0x40));
        SoundOff = Button("sound_off", 202, 61, "SOUND: OFF", new SKColor(0x6A, 0x6A, 0x70));
        Back = Button("back", 210, 54, "BACK", new SKColor(0x3A, 0x3A, 0x48));
        Fight = Button("fight", 216, 54, "FIGHT!", new SKColor(0xD6, 0x1E, 0x28));
        // The results' row of five buttons: each 220 wide.
        MainMenu = Button("main_menu", 220, 84, "MAIN MENU", new SKColor(0x3A, 0x3A, 0x48));
        Rematch = Button("rematch", 220, 84, "REMATCH", new SKColor(0xD6, 0x1E, 0x28));
        YourLeft = Arrow("your_left", PlayerBlue, left: true);
        YourRight = Arrow("your_right", PlayerBlue, left: false);
        OpponentLeft = Arrow("opponent_left", OpponentRed, left: true);
        OpponentRight = Arrow("opponent_right", OpponentRed, left: false);
    }

    // ---- shared painting helpers ----

    internal static SKFont Font(float size) => new(BoldFace.Value, size) { Edging = SKFontEdging.Antialias };

    /// <summary>Text centred on (cx, cy), shrunk to fit <paramref name="maxWidth"/>, with an optional outline.</summary>
    internal static void Text(SKCanvas c, string text, float cx, float cy, float size, SKColor fill, SKColor? outline = null,
        float outlineWidth = 0, float maxWidth = float.MaxValue, SKTextAlign align = SKTextAlign.Center)
    {
        // Measures at the wanted size first, then scales down if needed. Text width grows about in
        // step with font size, so 64 points measuring 1000 against a maxWidth of 800 becomes 64 *
        // 800 / 1000 = 51.2. The outline is not part of the measured width.
        using var font = Font(size);
        var width = font.MeasureText(text);
        if (width > maxWidth)
        {
            font.Size = size * maxWidth / width;
        }
        // Read after any shrinking, or the text would sit off centre. Skia's ascent is negative
        // and its descent positive: with -46 and 10, a cy of 55 gives the baseline 55 + 18 = 73.
        var metrics = font.Metrics;
        var baseline = cy - (metrics.Ascent + metrics.Descent) / 2f;
        // The outline goes first and the fill covers its inner half, so an outline 8 wide shows
        // about 4 around opaque letters.
        if (outline is { } o && outlineWidth > 0)
        {
            using var stroke = new SKPaint { Color = o, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth, StrokeJoin = SKStrokeJoin.Round };
            c.DrawText(text, cx, baseline, align, font, stroke);
        }
        using var paint = TexturePainter.Fill(fill);
        c.DrawText(text, cx, baseline, align, font, paint);
    }

    /// <summary>Builds a path and draws it with each paint in turn.</summary>
    internal static void DrawShape(SKCanvas c, Action<SKPathBuilder> build, params SKPaint[] paints)
    {
        // The path is built once and reused for each paint, in the order given, so pass the fill
        // before the edge. The paints stay the caller's to dispose.
        using var builder = new SKPathBuilder();
        build(builder);
        using var path = builder.Detach();
        foreach (var paint in paints) c.DrawPath(path, paint);
    }

    /// <summary>
    /// Moves a colour towards white for a positive f and towards black for a negative one, leaving
    /// alpha alone. A channel of 100 becomes 138 at 0.25 (100 + 155 * 0.25, cut) and 50 at -0.5.
    /// Callers add a hover lightening to f, and the clamp keeps sums beyond 1 or -1 from wrapping
    /// in the byte.
    /// </summary>
    internal static SKColor Shade(SKColor c, float f)
    {
        static byte Ch(byte v, float f) => (byte)Math.Clamp(f >= 0 ? v + (255 - v) * f : v * (1 + f), 0, 255);
        return new SKColor(Ch(c.Red, f), Ch(c.Green, f), Ch(c.Blue, f), c.Alpha);
    }

    /// <summary>
    /// The gradient is pinned to the rectangle's own top and bottom, so both colours are reached
    /// whatever the height. A radius of 0 gives square corners.
    /// </summary>
    internal static void VerticalGradient(SKCanvas c, SKRect r, SKColor top, SKColor bottom, float radius = 0)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        if (radius > 0) c.DrawRoundRect(r, radius, radius, paint);
        else c.DrawRect(r, paint);
    }

    internal static void Glow(SKCanvas c, float x, float y, float radius, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The outer stop is the same colour at alpha 0, not SKColors.Transparent, which is black
        // at alpha 0 and would darken the fade on its way out.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, [colour, colour.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, radius, paint);
    }

    /// <summary>A boxing glove seen from the side, fist towards +x (or -x when <paramref name="facingLeft"/>).</summary>
    internal static void Glove(SKCanvas c, float cx, float cy, float size, SKColor colour, bool facingLeft)
    {
        // All shapes below are fractions of size around (0, 0). Translating before the mirroring
        // makes the flip happen about cx, so a left-facing glove stays in place; Restore at the
        // end undoes both for the caller.
        c.Save();
        c.Translate(cx, cy);
        if (facingLeft) c.Scale(-1, 1);
        using var cuff = TexturePainter.Fill(SKColors.WhiteSmoke);
        using var dark = TexturePainter.Fill(Shade(colour, -0.45f));
        using var body = TexturePainter.Fill(colour);
        using var shine = TexturePainter.Fill(SKColors.White.WithAlpha(90));
        using var line = TexturePainter.Stroke(Shade(colour, -0.55f), size * 0.025f);
        c.DrawRoundRect(new SKRect(-size * 0.48f, -size * 0.2f, -size * 0.18f, size * 0.26f), size * 0.06f, size * 0.06f, cuff);
        c.DrawRect(new SKRect(-size * 0.40f, -size * 0.2f, -size * 0.34f, size * 0.26f), dark);
        c.DrawOval(new SKRect(-size * 0.30f, -size * 0.34f, size * 0.46f, size * 0.30f), body);
        c.DrawOval(new SKRect(-size * 0.30f, -size * 0.34f, size * 0.46f, size * 0.30f), line);
        // This dark oval is slightly wider and reaches 0.04 of size lower than the body-coloured
        // one drawn over it, so only a rim shows and separates the two ovals of the same colour.
        c.DrawOval(new SKRect(-size * 0.16f, size * 0.02f, size * 0.26f, size * 0.32f), dark);
        c.DrawOval(new SKRect(-size * 0.14f, 0, size * 0.24f, size * 0.28f), body);
        c.DrawOval(new SKRect(-size * 0.1f, -size * 0.28f, size * 0.3f, -size * 0.14f), shine);
        c.Restore();
    }

    /// <summary>
    /// The three looks share size and words. Hover adds 0.22 of light; the disabled look drops the
    /// button's own colour for grey and fades its text to 0.55.
    /// </summary>
    private static ButtonArt Button(string name, int w, int h, string text, SKColor colour) => new(
        TexturePainter.PaintKept(name, w, h, c => PaintButton(c, w, h, text, colour, 0f)),
        TexturePainter.PaintKept(name + "_hover", w, h, c => PaintButton(c, w, h, text, colour, 0.22f)),
        TexturePainter.PaintKept(name + "_disabled", w, h, c => PaintButton(c, w, h, text, new SKColor(0x55, 0x55, 0x5C), -0.1f, 0.55f)));

    /// <summary>
    /// Paints from the back forward: shadow, face, gloss, border, words. The light value shifts
    /// both ends of the face's gradient, so hover's 0.22 turns 0.25 and -0.35 into 0.47 and -0.13.
    /// </summary>
    private static void PaintButton(SKCanvas c, int w, int h, string text, SKColor colour, float light, float textAlpha = 1f)
    {
        var radius = h * 0.28f;
        var outer = new SKRect(2, 2, w - 2, h - 2);
        using (var shadow = TexturePainter.Fill(SKColors.Black.WithAlpha(110)))
            c.DrawRoundRect(new SKRect(4, 6, w - 1, h - 1), radius, radius, shadow);
        // The face ends at w - 4 and h - 5 while the shadow runs on to w - 1 and h - 1, which
        // leaves 3 pixels of shadow at the right and 4 below.
        VerticalGradient(c, new SKRect(2, 2, w - 4, h - 5), Shade(colour, 0.25f + light), Shade(colour, -0.35f + light), radius);
        using (var gloss = TexturePainter.Fill(SKColors.White.WithAlpha(45)))
            c.DrawRoundRect(new SKRect(8, 6, w - 10, h * 0.48f), radius * 0.8f, radius * 0.8f, gloss);
        // The border's rectangle lies 1.5 inside the face, half the stroke's width of 3, so its
        // outer edge meets the face's edge exactly. A textAlpha under 1, as in the disabled look,
        // also dims the gold from 230 to 90.
        using (var border = TexturePainter.Stroke(Gold.WithAlpha((byte)(textAlpha >= 1 ? 230 : 90)), 3))
            c.DrawRoundRect(new SKRect(outer.Left + 1.5f, outer.Top + 1.5f, w - 5.5f, h - 6.5f), radius, radius, border);
        // The height (h - 3) / 2 is the middle of the face, which spans 2 to h - 5, not of the
        // texture. At textAlpha 0.55 the words get alpha 140 and their outline 110.
        Text(c, text, w / 2f, (h - 3) / 2f, h * 0.42f, SKColors.White.WithAlpha((byte)(255 * textAlpha)), Ink.WithAlpha((byte)(200 * textAlpha)), 4, maxWidth: w - 28);
    }

    // Grey, slightly rounded and lightly edged: readable over any backdrop, stretched to any size.
    private static void PaintPlain(SKCanvas c, int w, int h, byte top, byte bottom, float opacity)
    {
        // An opacity of 0.9 gives alpha 229 and 0.75 gives 191. The blue channel is set 6 above
        // the grey for a cool tint, so top and bottom must stay at 249 or less to fit the byte.
        var alpha = (byte)(255 * opacity);
        var rect = new SKRect(1, 1, w - 1, h - 1);
        VerticalGradient(c, rect, new SKColor(top, top, (byte)(top + 6), alpha), new SKColor(bottom, bottom, (byte)(bottom + 6), alpha), 6);
        using var edge = TexturePainter.Stroke(SKColors.White.WithAlpha(70), 2);
        c.DrawRoundRect(rect, 6, 6, edge);
    }

    private static ButtonArt Arrow(string name, SKColor colour, bool left) => new(
        TexturePainter.PaintKept(name, 68, 68, c => PaintArrow(c, colour, left, 0f)),
        TexturePainter.PaintKept(name + "_hover", 68, 68, c => PaintArrow(c, colour, left, 0.25f)),
        TexturePainter.PaintKept(name + "_disabled", 68, 68, c => PaintArrow(c, new SKColor(0x66, 0x66, 0x6C), left, 0f)));

    /// <summary>
    /// The dark disc, radius 32 about (34, 36), reaches the lower edge of the 68 pixel texture, so
    /// it has no room to grow. The disabled look differs from the normal one only in its grey
    /// colour.
    /// </summary>
    private static void PaintArrow(SKCanvas c, SKColor colour, bool left, float light)
    {
        using (var ring = TexturePainter.Fill(SKColors.Black.WithAlpha(120)))
            c.DrawCircle(34, 36, 32, ring);
        Glove(c, 34, 36, 58, Shade(colour, light), facingLeft: left);
        // Mirrors the chevron about x = 34: pointing right it runs 28, 42, 28 and pointing left
        // 40, 26, 40.
        var dir = left ? -1f : 1f;
        using var chevron = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        DrawShape(c, p =>
        {
            p.MoveTo(34 - dir * 6, 24);
            p.LineTo(34 + dir * 8, 34);
            p.LineTo(34 - dir * 6, 44);
        }, chevron);
    }

    /// <summary>
    /// Paints a whole backdrop from far to near, each layer covering the one before: sky and lamps,
    /// crowd, floor, apron, ropes, posts, and last the darkened edges. The two backgrounds differ
    /// only in the sky and floor colours passed in.
    /// </summary>
    private static void Arena(SKCanvas c, int w, int h, SKColor sky, SKColor canvasColour)
    {
        VerticalGradient(c, new SKRect(0, 0, w, h), sky, SKColors.Black);
        Glow(c, w * 0.3f, -40, 520, SKColors.White.WithAlpha(40));
        Glow(c, w * 0.7f, -40, 520, SKColors.White.WithAlpha(40));
        Glow(c, w * 0.5f, h * 0.55f, 640, Shade(sky, 0.2f).WithAlpha(90));

        // The crowd: rows of heads in the dark, with a few camera flashes.
        var random = new Random(7);
        using (var crowd = TexturePainter.Fill(new SKColor(0, 0, 0, 150)))
        {
            for (var row = 0; row < 4; row++)
            {
                var y = h * 0.50f + row * 26;
                // Each row starts 13 further right, half the spacing of 26, so the heads of one
                // row fall between those of the row before. The loop runs past w to keep the right
                // edge filled.
                for (float x = -10 + row * 13; x < w + 20; x += 26)
                {
                    var r = 12 + (float)random.NextDouble() * 5;
                    c.DrawCircle(x + (float)random.NextDouble() * 8, y + (float)random.NextDouble() * 6, r, crowd);
                    c.DrawRoundRect(new SKRect(x - r, y + r * 0.6f, x + r, y + r * 3), r * 0.6f, r * 0.6f, crowd);
                }
            }
        }
        for (var i = 0; i < 26; i++)
            Glow(c, (float)random.NextDouble() * w, h * 0.47f + (float)random.NextDouble() * 90, 3 + (float)random.NextDouble() * 6, SKColors.White.WithAlpha(220));

        // The ring: canvas floor, apron, corner posts and three ropes.
        var top = h * 0.73f;
        using (var paint = new SKPaint { IsAntialias = true })
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, h * 0.93f), [Shade(canvasColour, 0.15f), Shade(canvasColour, -0.3f)], SKShaderTileMode.Clamp);
            DrawShape(c, floor =>
            {
                floor.MoveTo(w * 0.12f, top);
                floor.LineTo(w * 0.88f, top);
                floor.LineTo(w * 1.05f, h * 0.93f);
                floor.LineTo(-w * 0.05f, h * 0.93f);
                floor.Close();
            }, paint);
        }
        VerticalGradient(c, new SKRect(0, h * 0.93f, w, h), DeepRed, Shade(DeepRed, -0.6f));
        SKColor[] ropes = [new(0xE0, 0x20, 0x28), SKColors.WhiteSmoke, new(0x20, 0x50, 0xD0)];
        for (var i = 0; i < 3; i++)
        {
            // At a height of 800 the far ropes lie at 434, 484 and 534, and their thicker,
            // half-clear counterparts nearer the viewer at 584, 644 and 704. A quadratic curve
            // passes halfway to its control point, so the 14 given below sags the far ropes by 7.
            var y = top - 150 + i * 50;
            using var rope = TexturePainter.Stroke(ropes[i], 7);
            DrawShape(c, p =>
            {
                p.MoveTo(w * 0.1f, y);
                p.QuadTo(w * 0.5f, y + 14, w * 0.9f, y);
            }, rope);
            using var lower = TexturePainter.Stroke(ropes[i].WithAlpha(170), 9);
            DrawShape(c, p =>
            {
                p.MoveTo(-20, y + 150 + i * 10);
                p.QuadTo(w * 0.5f, y + 175 + i * 12, w + 20, y + 150 + i * 10);
            }, lower);
        }
        // Drawn after the ropes, so the posts cover the far ropes' ends, which stop at the same
        // two x positions.
        foreach (var x in new[] { w * 0.1f, w * 0.9f })
            VerticalGradient(c, new SKRect(x - 9, top - 175, x + 9, top + 6), Gold, Shade(Gold, -0.5f), 6);
        using var vignette = new SKPaint { IsAntialias = true };
        // Clear up to 0.55 of the radius, then darkening. At 1280 by 800 the radius is 960 and a
        // corner is about 755 from the centre, so corners get roughly half of the full 170 alpha.
        // It comes last in order to shade everything.
        vignette.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w * 0.75f, [SKColors.Transparent, SKColors.Black.WithAlpha(170)], [0.55f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, vignette);
    }

    private static void PaintTitle(SKCanvas c)
    {
        // The blurred copy is set 8 right and 8 down from the lettering at (640, 170) and has to
        // be drawn before it.
        using (var shadow = new SKPaint { Color = SKColors.Black.WithAlpha(160), IsAntialias = true, ImageFilter = SKImageFilter.CreateBlur(8, 8) })
        using (var font = Font(150))
            c.DrawText("RINGSIDE", 648, 178, SKTextAlign.Center, font, shadow);
        using (var font = Font(150))
        {
            using var stroke = new SKPaint { Color = DeepRed, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeJoin = SKStrokeJoin.Round };
            c.DrawText("RINGSIDE", 640, 170, SKTextAlign.Center, font, stroke);
            using var fill = new SKPaint { IsAntialias = true };
            // The stops are canvas positions, not letter positions: 170 is the baseline used
            // below. Moving the word means moving these too, or its gold bands shift.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 45), new SKPoint(0, 170), [new SKColor(0xFF, 0xF1, 0xB0), Gold, new SKColor(0xB8, 0x70, 0x10)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            c.DrawText("RINGSIDE", 640, 170, SKTextAlign.Center, font, fill);
        }
        Glove(c, 125, 115, 150, OpponentRed, facingLeft: false);
        Glove(c, 1155, 115, 150, PlayerBlue, facingLeft: true);
        using (var paint = new SKPaint { IsAntialias = true })
        using (var edge = TexturePainter.Stroke(Gold, 3))
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 205), new SKPoint(0, 265), [new SKColor(0xE0, 0x24, 0x2C), DeepRed], SKShaderTileMode.Clamp);
            // Fill first, then the gold edge over it. The ribbon narrows by 30 on each side
            // towards the bottom, and its words are centred on 235, midway between 205 and 265.
            DrawShape(c, ribbon =>
            {
                ribbon.MoveTo(330, 205);
                ribbon.LineTo(950, 205);
                ribbon.LineTo(920, 265);
                ribbon.LineTo(360, 265);
                ribbon.Close();
            }, paint, edge);
        }
        Text(c, "WOMEN'S WORLD BOXING", 640, 235, 34, SKColors.White, Ink, 3);
    }

    /// <summary>
    /// Paints the help screen in two panels, drags at the left and actions at the right. Only the
    /// labels that go through keys follow the bindings; phrases such as the arrow keys or the right
    /// button are fixed words and need editing by hand.
    /// </summary>
    private static void PaintHelp(SKCanvas c, ControlBindings keys)
    {
        VerticalGradient(c, new SKRect(0, 0, 1280, 800), new SKColor(0x0C, 0x12, 0x2A), new SKColor(0x04, 0x04, 0x0A));
        // Below the banner ad's strip along the top edge.
        Text(c, "HOW TO PLAY", 640, 82, 46, Gold, DeepRed, 5);

        // Swipe directions on the right half of the screen.
        using (var panel = TexturePainter.Fill(SKColors.White.WithAlpha(18)))
            c.DrawRoundRect(new SKRect(40, 110, 660, 740), 24, 24, panel);
        Text(c, "DRAG ON THE RIGHT HALF TO PUNCH", 350, 140, 26, SKColors.White, maxWidth: 590);
        Text(c, "or press the punch's key (pad button)", 350, 172, 20, new SKColor(0xC8, 0xC8, 0xD0), maxWidth: 590);
        const float Cx = 350, Cy = 440;
        using (var hub = TexturePainter.Fill(new SKColor(0x30, 0x30, 0x40)))
            c.DrawCircle(Cx, Cy, 38, hub);
        Glove(c, Cx, Cy + 2, 56, OpponentRed, facingLeft: false);
        (float Angle, string Name, SKColor Colour, GameAction Action)[] swipes =
        [
            (15, "LEFT CROSS", new SKColor(0xFF, 0x8A, 0x3A), GameAction.CrossLeft),
            (45, "LEFT JAB", new SKColor(0xFF, 0xD0, 0x40), GameAction.JabLeft),
            (78, "LEFT UPPERCUT", new SKColor(0xB8, 0xF0, 0x50), GameAction.UpperCutLeft),
            (102, "RIGHT UPPERCUT", new SKColor(0x60, 0xE0, 0xC0), GameAction.UpperCutRight),
            (135, "RIGHT JAB", new SKColor(0x60, 0xB0, 0xFF), GameAction.JabRight),
            (195, "RIGHT CROSS", new SKColor(0xA0, 0x80, 0xFF), GameAction.CrossRight),
            (265, "GUARD", SKColors.WhiteSmoke, GameAction.Guard),
        ];
        foreach (var (angle, name, colour, action) in swipes)
        {
            // Angles are in degrees, anticlockwise from the right. Canvas y grows downwards, hence
            // the minus on the sine: 45 points up and right, and 265 gives a dy of about +1,
            // almost straight down, for the guard.
            var rad = angle * MathF.PI / 180f;
            var dx = MathF.Cos(rad);
            var dy = -MathF.Sin(rad);
            // The shaft runs from 52 to 165 out from the centre, which starts it clear of the
            // hub's radius of 38.
            var from = new SKPoint(Cx + dx * 52, Cy + dy * 52);
            var to = new SKPoint(Cx + dx * 165, Cy + dy * 165);
            using var shaft = new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(from, to, shaft);
            // The direction turned by a quarter, used to spread the arrowhead 13 to each side of
            // the shaft's end; its tip lies 22 further on.
            var px = -dy;
            var py = dx;
            using var fill = TexturePainter.Fill(colour);
            DrawShape(c, head =>
            {
                head.MoveTo(to.X + dx * 22, to.Y + dy * 22);
                head.LineTo(to.X + px * 13, to.Y + py * 13);
                head.LineTo(to.X - px * 13, to.Y - py * 13);
                head.Close();
            }, fill);
            // Labels are wider than tall, so they stand further out sideways (232) than up and
            // down (215).
            var lx = Cx + dx * 232;
            var ly = Cy + dy * 215;
            // The jabs' words stand clear of their arrows' heads.
            if (angle is 45 or 135) lx = Cx + dx * 285;
            // At 232 the two uppercut labels would be only about 96 apart and could overlap. Set
            // 100 to either side they are 200 apart, just the maxWidth of each. These tests
            // compare the table's angles exactly, so an angle changed there has to be changed here
            // as well.
            if (angle is 78) lx = Cx + 100;
            if (angle is 102) lx = Cx - 100;
            Text(c, name, lx, ly, 20, colour, Ink, 3, maxWidth: 200);
            Text(c, keys.Describe(action), lx, ly + 24, 17, SKColors.White, Ink, 2, maxWidth: 200);
        }
        Text(c, "Guard and dodge buttons: bottom left", 350, 712, 22, new SKColor(0xC8, 0xC8, 0xD0));

        // The buttons and keys.
        using (var panel = TexturePainter.Fill(SKColors.White.WithAlpha(18)))
            c.DrawRoundRect(new SKRect(690, 110, 1240, 740), 24, 24, panel);
        (string Head, string Line1, string Line2)[] items =
        [
            ("GUARD", $"Hold {keys.Describe(GameAction.Guard)}, the right", "button or the guard button; or drag down."),
            ("DODGE", "Click the dodge button or press", $"{keys.Describe(GameAction.Dodge)} to slip a punch."),
            ("COMBO", $"The bar fills in {(int)Control.PlayerControl.PowerFillSeconds} s of fighting;", $"then click combo or press {keys.Describe(GameAction.Combo)}!"),
            ("WALK", "Arrow keys or W A S D", $"or the pad's stick; {PauseKeys(keys)} pauses."),
            ("STAMINA", "Punches cost stamina:", "a tired boxer hits softer."),
        ];
        for (var i = 0; i < items.Length; i++)
        {
            // Five rows, 112 apart, from 170 to 618, which leaves room for the two lines at 676
            // and 712. A sixth would land on them.
            var y = 170 + i * 112;
            VerticalGradient(c, new SKRect(715, y - 24, 865, y + 24), new SKColor(0xE0, 0x24, 0x2C), DeepRed, 14);
            Text(c, items[i].Head, 790, y, 24, SKColors.White, maxWidth: 136);
            // Left-aligned text starts at 885, so a width of 345 ends at 1230, within the panel's
            // edge at 1240. Long key names shrink the line instead of spilling out.
            Text(c, items[i].Line1, 885, y - 15, 20, SKColors.White, maxWidth: 345, align: SKTextAlign.Left);
            Text(c, items[i].Line2, 885, y + 15, 20, new SKColor(0xC8, 0xC8, 0xD0), maxWidth: 340, align: SKTextAlign.Left);
        }
        Text(c, "SETTINGS (menu or pause): volumes, window, your keys and pad.", 965, 676, 18, SKColors.White, maxWidth: 520);
        Text(c, "Knock her out, or win on points after three rounds.", 965, 712, 20, Gold, maxWidth: 520);
        Text(c, "CLICK ANYWHERE OR PRESS ENTER TO CLOSE", 640, 772, 24, SKColors.White.WithAlpha(200));
    }

    // What pauses: the Back key and the pad's pause button ("ESCAPE / pad START").
    private static string PauseKeys(ControlBindings keys)
    {
        // The keyboard part comes from the Back action and the pad part from the Pause action, so
        // rebinding one leaves the other's words as they were. With neither bound, a plain phrase
        // keeps the sentence in PaintHelp readable.
        var parts = new List<string>(2);
        if (keys.KeyOf(GameAction.Back) is { } k) parts.Add(Engine.Input.KeyNames.Name(k).Replace('_', ' ').ToUpperInvariant());
        if (keys.PadOf(GameAction.Pause) is { } p) parts.Add("pad " + Engine.Input.KeyNames.Name(p).Replace('_', ' ').ToUpperInvariant());
        return parts.Count == 0 ? "the pause button" : string.Join(" / ", parts);
    }

    private static void PaintControls(SKCanvas c, ControlBindings keys)
    {
        using (var panel = TexturePainter.Fill(new SKColor(0, 0, 0, 170)))
            c.DrawRoundRect(new SKRect(0, 0, 560, 240), 18, 18, panel);
        using (var edge = TexturePainter.Stroke(Gold, 3))
            c.DrawRoundRect(new SKRect(2, 2, 558, 238), 17, 17, edge);
        Text(c, "CONTROLS", 280, 28, 26, Gold);
        // Keys: W A S D.
        void Key(float x, float y, string label)
        {
            // Caps are 46 wide and set 52 apart, leaving gaps of 6. WALK is centred on x = 100,
            // the middle of the W and S caps (77 + 23).
            VerticalGradient(c, new SKRect(x, y, x + 46, y + 46), new SKColor(0xF0, 0xF0, 0xF4), new SKColor(0xA8, 0xA8, 0xB4), 8);
            Text(c, label, x + 23, y + 23, 24, Ink);
        }
        Key(77, 62, "W");
        Key(25, 112, "A");
        Key(77, 112, "S");
        Key(129, 112, "D");
        Text(c, "WALK", 100, 190, 22, SKColors.White);
        Text(c, "or arrow keys", 100, 218, 16, new SKColor(0xC8, 0xC8, 0xD0));
        // Lists the punch keys in the order of ControlBindings.Punches, with a dash for an unbound
        // one so that the later keys keep their places. Unlike Label it leaves underscores in, so
        // a key's name stays one word among the spaces.
        string Punches(Func<GameAction, string?> name) =>
            string.Join(" ", ControlBindings.Punches.Select(p => name(p.Action) ?? "-"));
        (string Key, string What)[] lines =
        [
            ("DRAG", "on the right half: punch"),
            (Punches(a => keys.KeyOf(a) is { } k ? KeyNames.Name(k).ToUpperInvariant() : null), "jabs, crosses, uppercuts"),
            (Label(keys.KeyOf(GameAction.Guard)), "hold the guard"),
            (Label(keys.KeyOf(GameAction.Dodge)), "dodge"),
            (Label(keys.KeyOf(GameAction.Back)), "pause the bout"),
        ];
        static string Label(Engine.Input.Key? key) => key is { } k ? KeyNames.Name(k).Replace('_', ' ').ToUpperInvariant() : "-";
        // Rows fall at 66 to 210, inside the height of 240. The key column may be 120 wide from
        // 208, ending at 328 before the descriptions at 350; a long list of punch keys is
        // therefore shrunk.
        for (var i = 0; i < lines.Length; i++)
        {
            var y = 66 + i * 36;
            Text(c, lines[i].Key, 208, y, 18, Gold, align: SKTextAlign.Left, maxWidth: 120);
            Text(c, lines[i].What, 350, y, 18, SKColors.White, align: SKTextAlign.Left, maxWidth: 200);
        }
    }

    /// <summary>
    /// Words and gloves share the width of 620: the gloves mirror each other at 80 and 540, and the
    /// maxWidth of 320 keeps text between 150 and 470, clear of the left glove, which ends near
    /// 131.
    /// </summary>
    private static void PaintLoading(SKCanvas c)
    {
        VerticalGradient(c, new SKRect(0, 0, 620, 240), new SKColor(0x22, 0x10, 0x18, 235), new SKColor(0x08, 0x04, 0x08, 235), 26);
        using (var edge = TexturePainter.Stroke(Gold, 4))
            c.DrawRoundRect(new SKRect(3, 3, 617, 237), 24, 24, edge);
        Glove(c, 80, 120, 110, OpponentRed, facingLeft: false);
        Glove(c, 540, 120, 110, PlayerBlue, facingLeft: true);
        Text(c, "GET READY!", 310, 95, 54, Gold, DeepRed, 6, maxWidth: 320);
        Text(c, "The bout is loading...", 310, 165, 26, SKColors.White, maxWidth: 320);
    }

    // The statistics rows are centred on the panel's left 640 units (the results screen's label column), from 50
    // units below its top; the headline sits under them, on the same centre line, above the back button.
    private static void ResultPanel(SKCanvas c, int w, int h, SKColor accent, SKColor tint)
    {
        const float Column = 640;
        VerticalGradient(c, new SKRect(0, 0, w, h), tint.WithAlpha(252), Shade(tint, -0.8f).WithAlpha(250), 28);
        using (var edge = TexturePainter.Stroke(accent, 5))
            c.DrawRoundRect(new SKRect(3, 3, w - 3, h - 3), 26, 26, edge);
        // The two thin bars frame the space for the rows, from 34 down to 462, and stop 40 short
        // of the column's right end. Moving the rows means moving these as well.
        using (var rule = TexturePainter.Fill(accent.WithAlpha(150)))
        {
            c.DrawRoundRect(new SKRect(60, 28, Column - 40, 34), 3, 3, rule);
            c.DrawRoundRect(new SKRect(60, 462, Column - 40, 468), 3, 3, rule);
        }
        // A faint glove in the strip right of the rows.
        c.Save();
        using (var layer = new SKPaint { Color = SKColors.White.WithAlpha(40) })
        {
            // The glove is drawn opaque on a layer of its own, and the layer is then blended in at
            // alpha 40. Fading each shape separately would let the overlapping ovals show through
            // one another. The first Restore blends the layer in, the second ends the outer Save.
            c.SaveLayer(layer);
            // Centred 62 from the right edge, the glove spans about 646 to 750 of the 759, just
            // right of the 640 column.
            Glove(c, w - 62, 120, 110, accent, facingLeft: true);
            c.Restore();
        }
        c.Restore();
    }

    /// <summary>
    /// Keyed by the exact prompt text. CardsPrompting hands out the stored array itself, so callers
    /// should only read it.
    /// </summary>
    private readonly Dictionary<string, (Texture Normal, Texture Hover)[]> promptedCards = new();

    /// <summary>The three cards (easy, medium, hard; each plain and lit) with another prompt than "CLICK TO FIGHT",
    /// for a player on the keys or a pad; painted when first shown.</summary>
    public (Texture Normal, Texture Hover)[] CardsPrompting(string prompt)
    {
        lock (promptedCards)
        {
            if (promptedCards.TryGetValue(prompt, out var cards)) return cards;
            // Goes into the texture names, setting these cards apart from the constructor's:
            // "PRESS ENTER" gives easy_card_press_enter.
            var key = prompt.Replace(' ', '_').ToLowerInvariant();
            // These colours, and the ranks and glove counts below, repeat the constructor's.
            // Change both places together, or a card will alter its look when the prompt changes.
            var green = new SKColor(0x2E, 0x9E, 0x46);
            var amber = new SKColor(0xE0, 0x8A, 0x1A);
            var red = new SKColor(0xC4, 0x1C, 0x24);
            var easy = DifficultyCardText.For(DifficultyLevel.Easy, Tuning.Default);
            var medium = DifficultyCardText.For(DifficultyLevel.Medium, Tuning.Default);
            var hard = DifficultyCardText.For(DifficultyLevel.Hard, Tuning.Default);
            cards =
            [
                (Card($"easy_card_{key}", "EASY", "Rookie", easy, 1, green, false, prompt), Card($"easy_card_hover_{key}", "EASY", "Rookie", easy, 1, green, true, prompt)),
                (Card($"medium_card_{key}", "MEDIUM", "Contender", medium, 2, amber, false, prompt), Card($"medium_card_hover_{key}", "MEDIUM", "Contender", medium, 2, amber, true, prompt)),
                (Card($"hard_card_{key}", "HARD", "Champion", hard, 3, red, false, prompt), Card($"hard_card_hover_{key}", "HARD", "Champion", hard, 3, red, true, prompt)),
            ];
            promptedCards[prompt] = cards;
            return cards;
        }
    }

    public const string CardPrompt = "CLICK TO FIGHT";

    /// <summary>
    /// Paints one difficulty card. The face spans 6 to 392, so its middle is 199, and texts and
    /// gloves are centred there, not on the texture's 201. Hover lightens the face, turns the gold
    /// edge white and brightens the prompt's box.
    /// </summary>
    private static Texture Card(string name, string level, string rank, (string Punches, string Dodges) lines, int gloves, SKColor colour, bool hover, string prompt = CardPrompt) =>
        TexturePainter.PaintKept(name, 402, 611, c =>
        {
            var light = hover ? 0.18f : 0f;
            using (var shadow = TexturePainter.Fill(SKColors.Black.WithAlpha(130)))
                c.DrawRoundRect(new SKRect(10, 14, 398, 607), 30, 30, shadow);
            VerticalGradient(c, new SKRect(6, 6, 392, 598), Shade(colour, 0.2f + light), Shade(colour, -0.55f + light), 30);
            using (var edge = TexturePainter.Stroke(hover ? SKColors.White : Gold, 6))
                c.DrawRoundRect(new SKRect(9, 9, 389, 595), 27, 27, edge);
            Glow(c, 199, 250, 170, SKColors.White.WithAlpha(60));
            var spacing = 120f;
            // Spreads the gloves evenly about 199: one stands at 199, two at 139 and 259, three at
            // 79, 199 and 319. Three are drawn at 118, since at 150 the outer ones would reach
            // into the border. The second glove faces left.
            var first = 199 - spacing * (gloves - 1) / 2f;
            for (var i = 0; i < gloves; i++)
                Glove(c, first + i * spacing, 250, gloves == 3 ? 118 : 150, SKColors.White.WithAlpha(235), facingLeft: i % 2 == 1);
            Text(c, level, 199, 80, 62, SKColors.White, Ink, 6, maxWidth: 350);
            Text(c, rank.ToUpperInvariant(), 199, 405, 34, Gold, Ink, 4, maxWidth: 350);
            Text(c, lines.Punches, 199, 450, 22, SKColors.White, maxWidth: 350);
            Text(c, lines.Dodges, 199, 478, 20, new SKColor(0xF0, 0xE6, 0xD2), maxWidth: 350);
            VerticalGradient(c, new SKRect(60, 505, 342, 565), SKColors.White.WithAlpha(hover ? (byte)90 : (byte)50), SKColors.White.WithAlpha(20), 24);
            // Centred at 535, the middle of the box from 505 to 565. A longer prompt shrinks to
            // 260, leaving 11 free on each side of the box's 282.
            Text(c, prompt, 199, 535, 28, SKColors.White, maxWidth: 260);
        });
}
