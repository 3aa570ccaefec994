namespace Ringside.Replays;

/// <summary>The viewer's keys pressed this frame.</summary>
[Flags]
public enum ViewerKeys
{
    None = 0,
    Pause = 1,
    Slower = 2,
    Faster = 4,
    Leave = 8,
    Knockout = 16,
    Bout = 32,
}
