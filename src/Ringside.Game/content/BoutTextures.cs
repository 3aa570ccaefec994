/*
 * Paints the bout's interface pictures in code with SkiaSharp. Each public property reads a Lazy
 * field, whose first read runs one of the Paint methods through TexturePainter and whose later
 * reads return the same Texture. Because the instances are shared, a caller that altered one would
 * alter it for the other users too. The painters use fixed pixel coordinates tied to the picture
 * size they pass, so size and coordinates must be changed together.
 */
using Ringside.Engine.Rendering;
using SkiaSharp;

namespace Ringside.Game.content;

/// <summary>The bout's painted pictures: the HUD bar, the pause button, panel and its three buttons, and the
/// words of the banners. Painted once per run on first use and shared.</summary>
public static class BoutTextures
{
    /// <summary>
    /// A Lazy made this way runs its factory once even when several threads ask together, and if
    /// the factory throws, it keeps the exception and throws it again on later reads.
    /// </summary>
    private static readonly Lazy<Texture> bar = new(PaintBar);
    private static readonly Lazy<Texture> pauseButton = new(() => PaintPauseButton(false));
    private static readonly Lazy<Texture> pauseButtonHover = new(() => PaintPauseButton(true));
    private static readonly Lazy<Texture> pausePanel = new(PaintPanel);
    /// <summary>
    /// The normal and hover pictures differ in name and colours only, so the word does not shift
    /// when the pointer enters the button.
    /// </summary>
    private static readonly Lazy<Texture> resume = new(() => PaintButton("resume", "RESUME", false));
    private static readonly Lazy<Texture> resumeHover = new(() => PaintButton("resume_hover", "RESUME", true));
    private static readonly Lazy<Texture> mainMenu = new(() => PaintButton("main_menu", "MAIN MENU", false));
    private static readonly Lazy<Texture> mainMenuHover = new(() => PaintButton("main_menu_hover", "MAIN MENU", true));
    private static readonly Lazy<Texture> restart = new(() => PaintButton("restart", "RESTART", false));
    private static readonly Lazy<Texture> restartHover = new(() => PaintButton("restart_hover", "RESTART", true));
    /// <summary>
    /// Index 0 holds round 1. Round clamps its number before subtracting 1, so 0 gives "ROUND 1"
    /// and 5 gives "ROUND 3" instead of an index error.
    /// </summary>
    private static readonly Lazy<Texture>[] rounds =
    [
        new(() => PaintWord("banner_round1", "ROUND 1", new SKColor(255, 214, 90))),
        new(() => PaintWord("banner_round2", "ROUND 2", new SKColor(255, 214, 90))),
        new(() => PaintWord("banner_round3", "ROUND 3", new SKColor(255, 214, 90))),
    ];
    private static readonly Lazy<Texture> fight = new(() => PaintWord("banner_fight", "FIGHT!", new SKColor(255, 240, 200)));
    private static readonly Lazy<Texture> knockOut = new(() => PaintWord("banner_knock_out", "KNOCK OUT!", new SKColor(255, 70, 50)));
    private static readonly Lazy<Texture> timeOut = new(() => PaintWord("banner_time_out", "TIME OUT", new SKColor(120, 200, 255)));

    /// <summary>White bar, lighter on top; the HUD tints it red or green.</summary>
    public static Texture Bar => bar.Value;
    public static Texture PauseButton => pauseButton.Value;
    public static Texture PauseButtonHover => pauseButtonHover.Value;
    public static Texture PausePanel => pausePanel.Value;
    public static Texture Resume => resume.Value;
    public static Texture ResumeHover => resumeHover.Value;
    public static Texture MainMenu => mainMenu.Value;
    public static Texture MainMenuHover => mainMenuHover.Value;
    public static Texture Restart => restart.Value;
    public static Texture RestartHover => restartHover.Value;
    public static Texture Fight => fight.Value;
    public static Texture KnockOut => knockOut.Value;
    public static Texture TimeOut => timeOut.Value;

    /// <summary>"ROUND n" for rounds 1 to 3.</summary>
    public static Texture Round(int number) => rounds[Math.Clamp(number, 1, rounds.Length) - 1].Value;

    /// <summary>Width over height of the banner word pictures.</summary>
    public const float WordAspect = 4f;

    /// <summary>
    /// Falls back to the default typeface when the lookup gives null. Glyph widths then differ,
    /// which PaintWord copes with by measuring. Declaring this after the fields whose painters use
    /// it does no harm, because those painters run only when a Value is read.
    /// </summary>
    private static readonly Lazy<SKTypeface> bold = new(() => SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default);

    private static SKTypeface Bold => bold.Value;

    private static Texture PaintBar() => TexturePainter.Paint("hud_bar", 64, 16, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The gradient runs the full 16 pixels of height. Its lower end is only a light grey, so a
        // tint laid over the bar keeps most of its strength.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 16),
            [SKColors.White, new SKColor(200, 200, 200)], SKShaderTileMode.Clamp);
        paint.Shader = shader;
        canvas.DrawRoundRect(new SKRect(0, 0, 64, 16), 3, 3, paint);
    });

    private static Texture PaintPauseButton(bool hover) => TexturePainter.Paint(hover ? "pause_btn_hover" : "pause_btn", 144, 144, canvas =>
    {
        using var disc = TexturePainter.Fill(hover ? new SKColor(70, 70, 80, 235) : new SKColor(30, 30, 36, 210));
        using var ring = TexturePainter.Stroke(new SKColor(255, 214, 90), 7);
        canvas.DrawCircle(72, 72, 66, disc);
        // The 7 pixel stroke is centred on radius 62 and so covers 58.5 to 65.5, just inside the
        // disc's edge at 66.
        canvas.DrawCircle(72, 72, 62, ring);
        using var bars = TexturePainter.Fill(SKColors.White);
        // The two bars are 16 wide with a 16 gap, from x 48 to 96, which centres them on 72.
        canvas.DrawRoundRect(new SKRect(48, 40, 64, 104), 4, 4, bars);
        canvas.DrawRoundRect(new SKRect(80, 40, 96, 104), 4, 4, bars);
    });

    private static Texture PaintPanel() => TexturePainter.Paint("pause_bg", 962, 516, canvas =>
    {
        // Inset by 6 so the border, 6 wide and centred on this edge, covers 3 to 9 and is not cut
        // off by the picture's side.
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
        // 481 is half of 962, and 150 is the text's baseline, not its top. The rule below runs
        // from 300 to 662, centred on the same 481.
        canvas.DrawText("PAUSED", 481, 150, SKTextAlign.Center, font, text);
        using var rule = TexturePainter.Stroke(new SKColor(255, 214, 90, 160), 3);
        canvas.DrawLine(300, 180, 662, 180, rule);
    });

    private static Texture PaintButton(string name, string word, bool hover) => TexturePainter.Paint(name, 566, 168, canvas =>
    {
        // The inset of 4 leaves room for the outer half of the 5 pixel border, which reaches 1.5
        // pixels from the picture's side.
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
        // The shadow goes first, 3 pixels right and down of the word, so that the white text then
        // covers all but its edge.
        canvas.DrawText(word, 286, 108, SKTextAlign.Center, font, shadow);
        canvas.DrawText(word, 283, 105, SKTextAlign.Center, font, text);
    });

    /// <summary>
    /// The 1024 by 256 size must keep the ratio given by WordAspect, 1024 / 256 = 4.
    /// </summary>
    private static Texture PaintWord(string name, string word, SKColor colour) => TexturePainter.Paint(name, 1024, 256, canvas =>
    {
        using var font = new SKFont(Bold, 170);
        var width = font.MeasureText(word);
        // Text width grows in step with font size, so one scaling is enough: a word measuring 1150
        // gets 170 * 920 / 1150 = 136. The limit of 920 leaves 52 pixels on each side for the
        // outline and shadow. Shorter words keep size 170.
        if (width > 920) font.Size *= 920 / width;
        const float baseline = 190;
        using var outline = TexturePainter.Stroke(new SKColor(20, 10, 10), 18);
        // Round joins stop the thick stroke from growing spikes at the sharp corners of letters.
        outline.StrokeJoin = SKStrokeJoin.Round;
        using var shadow = TexturePainter.Fill(new SKColor(0, 0, 0, 140));
        using var fill = TexturePainter.Fill(colour);
        canvas.DrawText(word, 522, baseline + 8, SKTextAlign.Center, font, shadow);
        // The outline must come before the fill. The fill hides the inner half of the 18 pixel
        // stroke, leaving about 9 pixels visible around each letter.
        canvas.DrawText(word, 512, baseline, SKTextAlign.Center, font, outline);
        canvas.DrawText(word, 512, baseline, SKTextAlign.Center, font, fill);
    });
}
