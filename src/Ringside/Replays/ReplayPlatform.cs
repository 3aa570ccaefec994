using Ringside.Engine.Platform;

namespace Ringside.Replays;

/// <summary>The platform a replay world runs on: the recorded screen size, the replay's own sound, and no
/// browser (a recorded press on a store link must not open it again).</summary>
public sealed class ReplayPlatform(int width, int height, IAudioOutput audio) : IPlatform
{
    public int ScreenWidth { get; set; } = width;
    public int ScreenHeight { get; set; } = height;
    public IAudioOutput Audio { get; } = audio;

    /// <summary>As the recorded host counted them (<see cref="HostFacts"/>).</summary>
    public int LateOpenFailures { get; set; }

    public void OpenUrl(string url) { }
}
