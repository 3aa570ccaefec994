/*
 * Draws a fight record as a 1200 by 220 texture. Paint first settles the time scale from the
 * record, then defines two local functions, X and Y, that turn seconds and life into pixels, and
 * hands both to Line, once per boxer. Drawing order is stacking order: panel, grid, round marks,
 * life lines and last the cross, which therefore lies on top. No state is kept between calls.
 */
using SkiaSharp;
using Ringside.Engine.Rendering;
using Ringside.Game.Rules;

namespace Ringside.Game.Art;

/// <summary>The small chart of both boxers' life over the bout: life 0 to 100 up, the bout's seconds across, a faint
/// line where each round began, the player's line in gold, the opponent's in blue, and a cross at the knockdown.</summary>
public static class LifeChart
{
    public const int Width = 1200;
    public const int Height = 220;

    public static Texture Paint(FightRecord record)
    {
        return TexturePainter.Paint("life_chart", Width, Height, canvas =>
        {
            const float Pad = 16f;
            var left = Pad;
            var right = Width - Pad;
            var top = Pad;
            var bottom = Height - Pad;
            using var back = TexturePainter.Fill(new SKColor(10, 12, 20, 235));
            canvas.DrawRoundRect(new SKRect(0, 0, Width, Height), 12, 12, back);
            using var grid = TexturePainter.Stroke(new SKColor(255, 255, 255, 40), 1.5f);
            // The plot runs from 16 down to 204, so life 25 lands at 204 - 188 * 0.25 = 157. This
            // loop divides by 100 but Y divides by Vitals.Full, so grid and lines agree only while
            // Full is 100.
            for (var life = 0; life <= 100; life += 25)
            {
                var y = bottom - (bottom - top) * life / 100f;
                canvas.DrawLine(left, y, right, y, grid);
            }
            var samples = record.Life;
            // Taking the later time keeps the last sample inside the plot. With neither time above
            // 0, end becomes 1 so that X does not divide by zero.
            var end = Math.Max(record.Seconds, samples.Count > 0 ? samples[^1].Seconds : 0);
            if (end <= 0) end = 1;
            float X(double seconds) => left + (float)(seconds / end) * (right - left);
            float Y(float life) => bottom - (bottom - top) * Math.Clamp(life, 0f, Vitals.Full) / Vitals.Full;

            using var roundLine = TexturePainter.Stroke(new SKColor(255, 255, 255, 90), 2f);
            for (var i = 1; i < samples.Count; i++)
                if (samples[i].Round != samples[i - 1].Round) canvas.DrawLine(X(samples[i].Seconds), top, X(samples[i].Seconds), bottom, roundLine);

            Line(canvas, samples, end, s => s.Player, Colour(RecordStyles.PlayerColour), X, Y);
            Line(canvas, samples, end, s => s.Opponent, Colour(RecordStyles.OpponentColour), X, Y);

            if (record.Knockdown is { } k)
            {
                using var cross = TexturePainter.Stroke(SKColors.White, 4f);
                var x = X(k.Seconds);
                var y = Y(0);
                canvas.DrawLine(x - 9, y - 9, x + 9, y + 9, cross);
                canvas.DrawLine(x - 9, y + 9, x + 9, y - 9, cross);
            }
        });
    }

    // Life stays as it is between samples, so the line steps: across to the next sample's time, then up or down.
    private static void Line(SKCanvas canvas, IReadOnlyList<LifeSample> samples, double end, Func<LifeSample, float> life, SKColor colour,
        Func<double, float> x, Func<float, float> y)
    {
        // The closing line below reads the last sample, so there must be one. A single sample
        // skips the loop and gives just a flat line.
        if (samples.Count == 0) return;
        using var paint = TexturePainter.Stroke(colour, 4f);
        paint.StrokeCap = SKStrokeCap.Round;
        for (var i = 1; i < samples.Count; i++)
        {
            var (x0, x1) = (x(samples[i - 1].Seconds), x(samples[i].Seconds));
            var (y0, y1) = (y(life(samples[i - 1])), y(life(samples[i])));
            canvas.DrawLine(x0, y0, x1, y0, paint);
            canvas.DrawLine(x1, y0, x1, y1, paint);
        }
        var last = samples[^1];
        canvas.DrawLine(x(last.Seconds), y(life(last)), x(end), y(life(last)), paint);
    }

    /// <summary>
    /// Expects components from 0 to 1; the cast drops fractions, so 0.5 becomes 127.
    /// </summary>
    private static SKColor Colour(Engine.Math.Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
}
