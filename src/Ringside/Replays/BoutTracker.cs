using Ringside.Engine.Core;
using Ringside.Game.Rules;
using Ringside.Game.Names;

namespace Ringside.Replays;

/// <summary>Follows a recorded run frame by frame for its bouts: the frame a bout's scene began in, the
/// preferences then, the frame of its knockout, and the frame it ended in (another scene, or the same again).</summary>
public sealed class BoutTracker(World world)
{
    private int seenLoads = world.Scenes.History.Count;
    private int? knockout;
    private IReadOnlyList<KeyValuePair<string, int>> prefs = [];

    /// <summary>The frame the bout now going on began in, or null.</summary>
    public int? First { get; private set; }

    /// <summary>The bout going on, or the last one, as a replay names it; null before any.</summary>
    public ReplayBout? Current { get; private set; }

    /// <summary>After frame <paramref name="frame"/> (from 0); the bout that ended in it, if one did.</summary>
    public ReplayBout? AfterFrame(int frame)
    {
        if (First is not null && knockout is null && FightRecord.Find(world)?.Knockdown is not null)
        {
            knockout = frame;
            Current = Describe();
        }
        var loads = world.Scenes.History;
        if (loads.Count == seenLoads) return null;
        seenLoads = loads.Count;
        var ended = First is null ? null : Describe() with { LastFrame = frame };
        if (ended is not null) Current = ended;
        First = null;
        if (world.Scenes.CurrentName == SceneNames.Bout)
        {
            First = frame;
            knockout = null;
            prefs = world.Preferences.Snapshot();
            Current = Describe();
        }
        return ended;
    }

    private ReplayBout Describe()
    {
        var record = FightRecord.Find(world);
        return new ReplayBout(First!.Value, record?.PlayerCountry ?? "", record?.OpponentCountry ?? "", prefs, knockout);
    }
}
