namespace Ringside.Replays;

/// <summary>Where the files that go with a replay are kept.</summary>
public static class RecordFiles
{
    /// <summary>The fight record beside a replay: "NAME.record.json" for "NAME.replay".</summary>
    public static string FightRecordPath(string replayPath) => Path.ChangeExtension(replayPath, ".record.json");
}
