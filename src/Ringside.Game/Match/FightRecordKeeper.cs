using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Art;
using Ringside.Game.Rules;

namespace Ringside.Game.Match;

/// <summary>Sits beside the match director and keeps the world's fight record up to date: it starts the record
/// with the bout, and tells it each frame the round, the clock and both boxers' life. It only reads.</summary>
public sealed class FightRecordKeeper : Behaviour
{
    public BoutDirector? Director;
    private double startedAt;
    private FightRecord? record;
    private Boxer? player;
    private Boxer? opponent;

    protected override void Start()
    {
        startedAt = World.Time.Time;
        var materials = BoxerMaterials.Of(World);
        // Found once: the after-frame step allocates nothing.
        player = Director?.Player?.GetComponent<Boxer>();
        opponent = Director?.Enemy?.GetComponent<Boxer>();
        record = FightRecord.Of(World);
        record.Begin(CountryOf(materials.PlayerTop), CountryOf(materials.EnemyTop), PlayerLife, OpponentLife);
    }

    // After the frame's animation events, so a punch that landed this frame is in this frame's sample.
    protected override void LateUpdate()
    {
        if (Director is null || record is null) return;
        // After the last bell the director's count stands one past the last round, which nobody fights.
        var round = Math.Min(Director.CurrentRound, Director.RoundsPerGame);
        record.Update(World.Time.Time - startedAt, round, Director.CurrentSecond, PlayerLife, OpponentLife);
    }

    private float PlayerLife => player?.Vitals.Life ?? Vitals.Full;

    private float OpponentLife => opponent?.Vitals.Life ?? Vitals.Full;

    private static string CountryOf(Material top)
    {
        foreach (var c in Countries.All)
            if (ReferenceEquals(c.Top, top.MainTexture) || ReferenceEquals(c.SecondTop, top.MainTexture)) return c.Name;
        return "";
    }
}
