using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Game.ai;
using Ringside.Game.art;
using Ringside.Game.bout;
using Ringside.Game.fighter;

namespace Ringside.Game.match;

/// <summary>Sits beside the match director and keeps the world's fight record up to date: it starts the record
/// with the bout, and tells it each frame the round, the clock and both boxers' life. It only reads.</summary>
public sealed class FightRecordKeeper : Behaviour
{
    public LevelManager? director;
    private double startedAt;

    protected override void Start()
    {
        startedAt = World.Time.Time;
        var materials = BoxerMaterials.Of(World);
        FightRecord.Of(World).Begin(CountryOf(materials.PlayerTop), CountryOf(materials.EnemyTop), PlayerLife, OpponentLife);
    }

    // After the frame's animation events, so a punch that landed this frame is in this frame's sample.
    protected override void LateUpdate()
    {
        if (director is null) return;
        FightRecord.Of(World).Update(World.Time.Time - startedAt, director.CurrentRound, director.CurrentSecond, PlayerLife, OpponentLife);
    }

    private float PlayerLife => director?.player?.GetComponent<playerStatus>()?.Vitals.Life ?? Vitals.Full;

    private float OpponentLife => director?.enemy?.GetComponent<AiScript>()?.Vitals.Life ?? Vitals.Full;

    private static string CountryOf(Material top)
    {
        foreach (var c in Countries.All)
            if (ReferenceEquals(c.Top, top.MainTexture)) return c.Name;
        return "";
    }
}
