using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Game.Layout;
using Ringside.Game.Match;
using Ringside.Game.Rules;

namespace Ringside.Game.Screens;

/// <summary>At each round's bell, for the time-out: who won the round and by how many landed punches, so the
/// decision on points at the end is no surprise.</summary>
public sealed class RoundScoreCard : Behaviour
{
    /// <summary>How long the card shows after the bell.</summary>
    public const float ShowSeconds = 3f;

    public static readonly Rect CardRect = new(390, 300, 500, 64);

    public GuiStyle? Style;

    private BoutDirector? director;
    private int round;
    private string? text;
    private double shownUntil;

    /// <summary>The card's words while it shows, else null. Made on first use, not at the bell, so the fought
    /// frame of the bell allocates nothing.</summary>
    public string? Text => World.Time.Time < shownUntil ? text ??= Compose() : null;

    protected override void Start()
    {
        director = GetComponent<BoutDirector>();
        if (director is not null) director.RoundEnded += Show;
    }

    private void Show(int ended)
    {
        round = ended;
        text = null;
        shownUntil = World.Time.Time + ShowSeconds;
    }

    private string? Compose()
    {
        if (FightRecord.Find(World) is not { } record || round < 1 || round > record.Rounds.Count) return null;
        var r = record.Rounds[round - 1];
        return Words(round, r.Landed(Side.Player), r.Landed(Side.Opponent));
    }

    /// <summary>"ROUND 1: YOURS, 12 LANDED TO 7", or the opponent's, or even.</summary>
    public static string Words(int round, int player, int opponent)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        var who = player > opponent ? "YOURS" : player < opponent ? "HERS" : "EVEN";
        var (high, low) = player >= opponent ? (player, opponent) : (opponent, player);
        // Composed on the stack, not in a rented buffer: the words are the one thing made.
        return string.Create(c, stackalloc char[64], $"ROUND {round}: {who}, {high} LANDED TO {low}");
    }

    protected override void OnGUI()
    {
        if (Text is not { } words || World.Preferences.GetInt(Names.PreferenceKeys.Wait, 0) == 1) return;
        ScreenScaling.AutoResize(World, 1280, 800);
        World.Gui.Label(CardRect, words, Style);
    }
}
