/*
 * Draws the pictures for a bout in code and hands them out as shared textures: the on-screen
 * controls, the pop-up words, and the ring's floor and skirt. A property reads its Lazy field,
 * whose first read calls a Paint method with the name, word and colours for that picture; the
 * method passes a drawing callback to TexturePainter.Paint. Buttons share one painter and words
 * another, so a new one needs only a field and a property. PaintCanvas takes its proportions from
 * RingGeometry, so the painted rope line follows the ring's measurements. Properties can be read
 * in any order.
 */
using Ringside.Engine.Rendering;
using SkiaSharp;
using Ringside.Game.Rules;

namespace Ringside.Game.Art;

/// <summary>The bout's painted pictures: the HUD bar, the pause button, panel and its three buttons, and the
/// words of the banners. Painted once per run on first use and shared.</summary>
public static class BoutTextures
{
    /// <summary>
    /// Lazy runs its factory on the first read of Value and makes other threads wait until the
    /// picture is ready. Hover pictures are separate textures, painted only when they are first
    /// asked for.
    /// </summary>
    private static readonly Lazy<Texture> LazyBar = new(PaintBar);
    private static readonly Lazy<Texture> LazyPauseButton = new(() => PaintPauseButton(false));
    private static readonly Lazy<Texture> LazyPauseButtonHover = new(() => PaintPauseButton(true));
    private static readonly Lazy<Texture> LazyPausePanel = new(PaintPanel);
    private static readonly Lazy<Texture> LazyClockPlate = new(PaintClockPlate);
    private static readonly Lazy<Texture> LazyResume = new(() => PaintButton("resume", "RESUME", false));
    private static readonly Lazy<Texture> LazyResumeHover = new(() => PaintButton("resume_hover", "RESUME", true));
    private static readonly Lazy<Texture> LazyMainMenu = new(() => PaintButton("main_menu", "MAIN MENU", false));
    private static readonly Lazy<Texture> LazyMainMenuHover = new(() => PaintButton("main_menu_hover", "MAIN MENU", true));
    private static readonly Lazy<Texture> LazyRestart = new(() => PaintButton("restart", "RESTART", false));
    private static readonly Lazy<Texture> LazyRestartHover = new(() => PaintButton("restart_hover", "RESTART", true));
    /// <summary>
    /// Index 0 holds round 1. Round clamps the number before subtracting 1, so 0 gives ROUND 1 and
    /// 4 gives ROUND 3; a longer array raises that limit by itself.
    /// </summary>
    private static readonly Lazy<Texture>[] Rounds =
    [
        new(() => PaintWord("banner_round1", "ROUND 1", new SKColor(255, 214, 90))),
        new(() => PaintWord("banner_round2", "ROUND 2", new SKColor(255, 214, 90))),
        new(() => PaintWord("banner_round3", "ROUND 3", new SKColor(255, 214, 90))),
    ];
    private static readonly Lazy<Texture> LazyFight = new(() => PaintWord("banner_fight", "FIGHT!", new SKColor(255, 240, 200)));
    private static readonly Lazy<Texture> LazyKnockOut = new(() => PaintWord("banner_knock_out", "KNOCK OUT!", new SKColor(255, 70, 50)));
    private static readonly Lazy<Texture> LazyTimeOut = new(() => PaintWord("banner_time_out", "TIME OUT", new SKColor(120, 200, 255)));
    private static readonly Lazy<Texture> LazyBlocked = new(() => PaintWord("word_blocked", "BLOCKED", new SKColor(120, 190, 255)));
    private static readonly Lazy<Texture> LazyCombo = new(() => PaintWord("banner_combo", "COMBO!", new SKColor(255, 170, 40)));
    private static readonly Lazy<Texture> LazyMiss = new(() => PaintWord("word_miss", "MISS", new SKColor(235, 235, 240)));
    private static readonly Lazy<Texture> LazyCounter = new(() => PaintWord("word_counter", "COUNTER!", new SKColor(255, 120, 60)));

    /// <summary>White bar, lighter on top; the HUD tints it red or green.</summary>
    public static Texture Bar => LazyBar.Value;
    public static Texture PauseButton => LazyPauseButton.Value;
    public static Texture PauseButtonHover => LazyPauseButtonHover.Value;
    public static Texture PausePanel => LazyPausePanel.Value;

    /// <summary>The dark plate the round clock sits on, so its digits read over the opponent's bars.</summary>
    public static Texture ClockPlate => LazyClockPlate.Value;
    public static Texture Resume => LazyResume.Value;
    public static Texture ResumeHover => LazyResumeHover.Value;
    public static Texture MainMenu => LazyMainMenu.Value;
    public static Texture MainMenuHover => LazyMainMenuHover.Value;
    public static Texture Restart => LazyRestart.Value;
    public static Texture RestartHover => LazyRestartHover.Value;
    public static Texture Fight => LazyFight.Value;
    public static Texture KnockOut => LazyKnockOut.Value;
    public static Texture TimeOut => LazyTimeOut.Value;

    /// <summary>The words that pop up over a boxer whose guard took a punch, and over one who slipped it.</summary>
    public static Texture Blocked => LazyBlocked.Value;
    public static Texture Miss => LazyMiss.Value;
    public static Texture Counter => LazyCounter.Value;

    /// <summary>The banner of the player's power series.</summary>
    public static Texture Combo => LazyCombo.Value;

    private static readonly Lazy<Texture> LazyCanvas = new(PaintCanvas);
    private static readonly Lazy<Texture> LazySkirt = new(PaintSkirt);

    /// <summary>The ring's canvas seen from above, the apron included: a pool of light on the blue-grey canvas, the
    /// game's mark in the middle, the corners' colours, a dark apron outside the ropes. Row 0 lies toward -z.</summary>
    public static Texture Canvas => LazyCanvas.Value;

    /// <summary>The skirt round the ring's platform: dark cloth with a gold trim and the game's name.</summary>
    public static Texture Skirt => LazySkirt.Value;

    /// <summary>Size of the canvas picture in pixels a side.</summary>
    public const int CanvasPixels = 1024;

    /// <summary>"ROUND n" for rounds 1 to 3.</summary>
    public static Texture Round(int number) => Rounds[Math.Clamp(number, 1, Rounds.Length) - 1].Value;

    /// <summary>Width over height of the banner word pictures.</summary>
    public const float WordAspect = 4f;

    /// <summary>
    /// Static fields are set from top to bottom, so this one is set after the picture fields above.
    /// That works because their factories run only when a Value is read, not while the fields are
    /// being set.
    /// </summary>
    private static readonly Lazy<SKTypeface> LazyBold = new(() => SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default);

    private static SKTypeface Bold => LazyBold.Value;

    private static Texture PaintBar() => TexturePainter.Paint("hud_bar", 64, 16, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 16),
            [SKColors.White, new SKColor(200, 200, 200)], SKShaderTileMode.Clamp);
        paint.Shader = shader;
        canvas.DrawRoundRect(new SKRect(0, 0, 64, 16), 3, 3, paint);
    });

    /// <summary>
    /// The ring covers radii 58.5 to 65.5, just inside the disc's 66. The two bars mirror each
    /// other about the centre at 72: 48 to 64 and 80 to 96.
    /// </summary>
    private static Texture PaintPauseButton(bool hover) => TexturePainter.Paint(hover ? "pause_btn_hover" : "pause_btn", 144, 144, canvas =>
    {
        using var disc = TexturePainter.Fill(hover ? new SKColor(70, 70, 80, 235) : new SKColor(30, 30, 36, 210));
        using var ring = TexturePainter.Stroke(new SKColor(255, 214, 90), 7);
        canvas.DrawCircle(72, 72, 66, disc);
        canvas.DrawCircle(72, 72, 62, ring);
        using var bars = TexturePainter.Fill(SKColors.White);
        canvas.DrawRoundRect(new SKRect(48, 40, 64, 104), 4, 4, bars);
        canvas.DrawRoundRect(new SKRect(80, 40, 96, 104), 4, 4, bars);
    });

    private static Texture PaintClockPlate() => TexturePainter.Paint("timer_plate", 200, 40, canvas =>
    {
        var box = new SKRect(2, 2, 198, 38);
        using var fill = TexturePainter.Fill(new SKColor(16, 16, 22, 230));
        canvas.DrawRoundRect(box, 10, 10, fill);
        using var border = TexturePainter.Stroke(new SKColor(255, 214, 90), 2.5f);
        canvas.DrawRoundRect(box, 10, 10, border);
    });

    /// <summary>
    /// Title and rule share the centre 481, half of 962: the rule runs from 300 to 662. Below it
    /// the panel stays empty down to the border.
    /// </summary>
    private static Texture PaintPanel() => TexturePainter.Paint("pause_bg", 962, 516, canvas =>
    {
        var box = new SKRect(6, 6, 956, 510);
        using var fill = new SKPaint { IsAntialias = true };
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 516),
            [new SKColor(40, 40, 52, 240), new SKColor(14, 14, 20, 240)], SKShaderTileMode.Clamp);
        fill.Shader = shader;
        canvas.DrawRoundRect(box, 28, 28, fill);
        using var border = TexturePainter.Stroke(new SKColor(255, 214, 90), 6);
        canvas.DrawRoundRect(box, 28, 28, border);
        using var font = new SKFont(Bold, 84);
        using var text = TexturePainter.Fill(SKColors.White);
        canvas.DrawText("PAUSED", 481, 150, SKTextAlign.Center, font, text);
        using var rule = TexturePainter.Stroke(new SKColor(255, 214, 90, 160), 3);
        canvas.DrawLine(300, 180, 662, 180, rule);
    });

    /// <summary>
    /// The caller gives the hover picture its own name; hover itself changes only the two gradient
    /// colours, so both pictures keep the same outline and text position.
    /// </summary>
    private static Texture PaintButton(string name, string word, bool hover) => TexturePainter.Paint(name, 566, 168, canvas =>
    {
        var box = new SKRect(4, 4, 562, 164);
        using var fill = new SKPaint { IsAntialias = true };
        var top = hover ? new SKColor(255, 120, 90) : new SKColor(220, 50, 40);
        var bottom = hover ? new SKColor(200, 40, 30) : new SKColor(140, 20, 20);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 168), [top, bottom], SKShaderTileMode.Clamp);
        fill.Shader = shader;
        canvas.DrawRoundRect(box, 36, 36, fill);
        using var border = TexturePainter.Stroke(SKColors.White.WithAlpha(200), 5);
        canvas.DrawRoundRect(box, 36, 36, border);
        using var font = new SKFont(Bold, 64);
        using var shadow = TexturePainter.Fill(new SKColor(0, 0, 0, 120));
        using var text = TexturePainter.Fill(SKColors.White);
        canvas.DrawText(word, 286, 108, SKTextAlign.Center, font, shadow);
        canvas.DrawText(word, 283, 105, SKTextAlign.Center, font, text);
    });

    /// <summary>
    /// The size of 1024 by 256 gives the 4 to 1 shape that WordAspect states, so the two must
    /// change together.
    /// </summary>
    private static Texture PaintWord(string name, string word, SKColor colour) => TexturePainter.Paint(name, 1024, 256, canvas =>
    {
        using var font = new SKFont(Bold, 170);
        var width = font.MeasureText(word);
        // Width grows in step with font size, so one scaling is enough: a word 1150 wide at size
        // 170 drops to size 136 and 920 wide. Shorter words keep 170. The limit leaves 52 pixels
        // at each side for the outline and shadow.
        if (width > 920) font.Size *= 920 / width;
        const float Baseline = 190;
        // The stroke is centred on the edge of the letters. The fill, drawn last, covers its inner
        // half, so 9 of the 18 pixels show round each letter.
        using var outline = TexturePainter.Stroke(new SKColor(20, 10, 10), 18);
        outline.StrokeJoin = SKStrokeJoin.Round;
        using var shadow = TexturePainter.Fill(new SKColor(0, 0, 0, 140));
        using var fill = TexturePainter.Fill(colour);
        canvas.DrawText(word, 522, Baseline + 8, SKTextAlign.Center, font, shadow);
        canvas.DrawText(word, 512, Baseline, SKTextAlign.Center, font, outline);
        canvas.DrawText(word, 512, Baseline, SKTextAlign.Center, font, fill);
    });

    private static Texture PaintCanvas() => TexturePainter.Paint("ring_canvas", CanvasPixels, CanvasPixels, c =>
    {
        const float S = CanvasPixels, Mid = S / 2f;
        // The picture spans the ring plus an apron on both sides, and unit turns world lengths
        // into pixels. With a size of 6 and an apron of 0.5, whole would be 7, unit about 146 and
        // ropes about 73.
        var whole = RingGeometry.Size + 2 * RingGeometry.ApronWidth;
        var unit = S / whole;
        var ropes = RingGeometry.ApronWidth * unit;
        // Painted the right way up and turned, so the mark reads from the player's side (row 0 lies toward -z).
        c.Translate(0, S);
        // Together with the translate, this puts a drawn y on row S - y, so y = 100 lands on row
        // 924. The drawing below uses the unflipped coordinates, and a new shape has to do the
        // same.
        c.Scale(1, -1);
        var cloth = new SKColor(116, 134, 168);
        using (var pool = new SKPaint { IsAntialias = true })
        {
            pool.Shader = SKShader.CreateRadialGradient(new SKPoint(Mid, Mid), S * 0.62f,
                [MenuTextures.Shade(cloth, 0.16f), cloth, MenuTextures.Shade(cloth, -0.32f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, S, S, pool);
        }
        // A faint weave so the canvas does not look like plastic.
        var random = new Random(11);
        // The fixed seed repeats the same flecks on each run. A fleck takes three random numbers
        // in turn, for colour, x and y, so an extra draw in the loop would change the whole
        // pattern.
        using (var fleck = new SKPaint())
        {
            for (var i = 0; i < 6000; i++)
            {
                fleck.Color = random.NextDouble() < 0.5 ? new SKColor(255, 255, 255, 14) : new SKColor(0, 0, 0, 16);
                c.DrawRect((float)random.NextDouble() * S, (float)random.NextDouble() * S, 2, 2, fleck);
            }
        }
        // The corners' colours on the canvas: red at the player's corner (-x, -z), blue across from it.
        var red = new SKColor(196, 30, 36);
        var blue = new SKColor(30, 70, 190);
        // Draws a right-angled triangle with its square corner at x, y. dx and dy point toward the
        // middle, so one routine serves all four corners: for x below Mid the side runs right,
        // otherwise left.
        void Corner(float x, float y, SKColor colour)
        {
            using var paint = TexturePainter.Fill(colour.WithAlpha(150));
            var dx = x < Mid ? 1 : -1;
            var dy = y < Mid ? 1 : -1;
            var size = 0.7f * unit;
            DrawPath(c, b =>
            {
                b.MoveTo(x, y);
                b.LineTo(x + dx * size, y);
                b.LineTo(x, y + dy * size);
                b.Close();
            }, paint);
        }
        // Because of the flip, a drawn y of S - ropes lands on row ropes, near row 0 and so on the
        // -z side; that is why red has the large y.
        Corner(ropes, S - ropes, red);
        Corner(S - ropes, ropes, blue);
        Corner(S - ropes, S - ropes, new SKColor(235, 235, 235));
        Corner(ropes, ropes, new SKColor(235, 235, 235));
        // The apron outside the ropes, with a white line along the ropes.
        var apron = new SKColor(22, 28, 58);
        // The bands overlap in the corners, which does not show because the colour is opaque. They
        // come after the corner triangles and before the white line, which covers the seam between
        // cloth and apron.
        using (var band = TexturePainter.Fill(apron))
        {
            c.DrawRect(0, 0, S, ropes, band);
            c.DrawRect(0, S - ropes, S, ropes, band);
            c.DrawRect(0, 0, ropes, S, band);
            c.DrawRect(S - ropes, 0, ropes, S, band);
        }
        using (var line = TexturePainter.Stroke(new SKColor(230, 230, 235), 5))
            c.DrawRect(ropes, ropes, S - 2 * ropes, S - 2 * ropes, line);
        // The mark: a navy disc in a gold ring, a red star with the game's name across it.
        var r = 1.15f * unit;
        var gold = new SKColor(236, 190, 70);
        // The radius r is 1.15 world units, so the mark keeps its size on the ring if CanvasPixels
        // changes; the ring widths and insets below are plain pixels and would not scale.
        using (var disc = new SKPaint { IsAntialias = true })
        {
            disc.Shader = SKShader.CreateRadialGradient(new SKPoint(Mid, Mid), r,
                [new SKColor(40, 52, 110), new SKColor(18, 24, 60)], SKShaderTileMode.Clamp);
            c.DrawCircle(Mid, Mid, r, disc);
        }
        using (var ring = TexturePainter.Stroke(gold, 10))
            c.DrawCircle(Mid, Mid, r - 5, ring);
        using (var ring = TexturePainter.Stroke(gold.WithAlpha(160), 3))
            c.DrawCircle(Mid, Mid, r - 22, ring);
        using (var star = TexturePainter.Fill(new SKColor(200, 34, 40)))
        {
            DrawPath(c, b =>
            {
                // Ten points, 36 degrees apart, alternate between the outer radius 0.78 r and the
                // inner 0.33 r, which gives five tips. Point 0 lies at -90 degrees, straight
                // toward smaller y; point 1, at -54 degrees, is an inner one.
                for (var i = 0; i < 10; i++)
                {
                    var a = -MathF.PI / 2f + i * MathF.PI / 5f;
                    var rr = i % 2 == 0 ? r * 0.78f : r * 0.33f;
                    var x = Mid + rr * MathF.Cos(a);
                    var y = Mid + rr * MathF.Sin(a);
                    if (i == 0) b.MoveTo(x, y);
                    else b.LineTo(x, y);
                }
                b.Close();
            }, star);
        }
        MenuTextures.Text(c, "RINGSIDE", Mid, Mid, 58, SKColors.White, new SKColor(18, 24, 60), 9);
        // One dot on each side of the centre, at r - 14, which puts it between the thick ring and
        // the thin one at r - 22.
        foreach (var side in new[] { -1f, 1f })
            using (var dot = TexturePainter.Fill(gold))
                c.DrawCircle(Mid + side * (r - 14), Mid, 5, dot);
    });

    private static Texture PaintSkirt() => TexturePainter.Paint("ring_skirt", 1024, 160, c =>
    {
        MenuTextures.VerticalGradient(c, new SKRect(0, 0, 1024, 160), new SKColor(30, 38, 84), new SKColor(10, 12, 30));
        using (var trim = new SKPaint { Color = new SKColor(236, 190, 70) })
            c.DrawRect(0, 6, 1024, 8, trim);
        using (var trim = new SKPaint { Color = new SKColor(200, 34, 40) })
            c.DrawRect(0, 146, 1024, 6, trim);
        // The names are centred on the two halves of the strip, at 256 and 768, which leaves the
        // middle at 512 free for the gold dot.
        foreach (var x in new[] { 256f, 768f })
            MenuTextures.Text(c, "RINGSIDE", x, 80, 64, new SKColor(235, 235, 240));
        using (var star = TexturePainter.Fill(new SKColor(236, 190, 70)))
            c.DrawCircle(512, 80, 10, star);
    });

    /// <summary>
    /// Runs build on a fresh builder, then takes the finished path out with Detach. Builder and
    /// path are disposed here, while the paint stays the caller's to dispose and decides whether
    /// the path is filled or stroked. A build action starts with MoveTo, since Skia would otherwise
    /// begin the outline at 0, 0.
    /// </summary>
    private static void DrawPath(SKCanvas c, Action<SKPathBuilder> build, SKPaint paint)
    {
        using var builder = new SKPathBuilder();
        build(builder);
        using var path = builder.Detach();
        c.DrawPath(path, paint);
    }
}
