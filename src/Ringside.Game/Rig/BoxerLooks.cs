using Ringside.Engine.Math;

namespace Ringside.Game.Rig;

/// <summary>Each country's boxer has her own look, and the two boxers of a bout never share one: the opponent's hair
/// differs from the player's in colour and in style, even when both fight for the same country.</summary>
public static class BoxerLooks
{
    public static IReadOnlyList<Color> Skins { get; } =
    [
        Color.FromBytes(236, 196, 164), Color.FromBytes(222, 170, 135), Color.FromBytes(196, 138, 98),
        Color.FromBytes(150, 98, 66), Color.FromBytes(104, 68, 46),
    ];

    public static IReadOnlyList<Color> Hairs { get; } =
    [
        Color.FromBytes(28, 22, 20), Color.FromBytes(80, 50, 34), Color.FromBytes(140, 62, 28),
        Color.FromBytes(214, 172, 98), Color.FromBytes(110, 78, 50),
    ];

    /// <summary>The look of a boxer fighting for the country at <paramref name="country"/> in the list.</summary>
    public static BoxerLook ForCountry(int country)
    {
        var c = System.Math.Abs(country);
        // Steps that do not divide one another, so neighbouring countries differ in all three.
        return new BoxerLook(Skins[(c * 2 + 1) % Skins.Count], Hairs[(c * 3) % Hairs.Count], (HairStyle)(c % 3));
    }

    /// <summary>Both boxers' looks: the opponent's is her country's unless it would be hard to tell from the player's,
    /// in which case her hair takes the next colour and style.</summary>
    public static (BoxerLook Player, BoxerLook Opponent) Pair(int playerCountry, int opponentCountry)
    {
        var player = ForCountry(playerCountry);
        var opponent = ForCountry(opponentCountry);
        if (opponent.Hair == player.Hair || opponent.Style == player.Style)
        {
            var hair = Hairs[(IndexOf(Hairs, player.Hair) + 2) % Hairs.Count];
            var style = (HairStyle)(((int)player.Style + 1) % 3);
            var skin = opponent.Skin == player.Skin ? Skins[(IndexOf(Skins, player.Skin) + 2) % Skins.Count] : opponent.Skin;
            opponent = new BoxerLook(skin, hair, style);
        }
        return (player, opponent);
    }

    private static int IndexOf(IReadOnlyList<Color> list, Color c)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == c) return i;
        return 0;
    }
}
