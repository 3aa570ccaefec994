using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using SkiaSharp;

namespace Ringside.Game.Art;

/// <summary>The round cards the ring girl carries: "ROUND 1" to "ROUND 3".</summary>
public static class RoundCards
{
    /// <summary>Name of the card object above her head.</summary>
    public const string CardName = "card";

    private static readonly Lazy<Texture[]> Cards = new(() => [PaintCard(1), PaintCard(2), PaintCard(3)]);

    /// <summary>The card of a round; rounds outside 1 to 3 show the nearest card.</summary>
    public static Texture Round(int round) => Cards.Value[System.Math.Clamp(round, 1, 3) - 1];

    /// <summary>Puts the number of the round (1 to 3) on the card.</summary>
    public static void ShowRound(GameObject girl, int round)
    {
        var card = girl.Transform.Find(CardName)?.GameObject.GetComponent<MeshRenderer>();
        if (card?.Material is null) return;
        card.Material.MainTexture = Round(round);
    }

    private static Texture PaintCard(int round) => TexturePainter.Paint($"round_card_{round}", 256, 160, canvas =>
    {
        canvas.Clear(new SKColor(250, 246, 236));
        // The card's face is seen from in front of her, where the box's texture runs right to left.
        canvas.Scale(-1, 1, 128, 80);
        using var border = TexturePainter.Stroke(new SKColor(200, 20, 40), 10);
        canvas.DrawRect(6, 6, 244, 148, border);
        using var ink = TexturePainter.Fill(new SKColor(30, 30, 40));
        using var small = new SKFont(SKTypeface.Default, 34) { Embolden = true };
        using var big = new SKFont(SKTypeface.Default, 84) { Embolden = true };
        canvas.DrawText("ROUND", 128, 50, SKTextAlign.Center, small, ink);
        canvas.DrawText(round.ToString(System.Globalization.CultureInfo.InvariantCulture), 128, 138, SKTextAlign.Center, big, ink);
    });
}
