using Ringside.Backend;
using Ringside.Engine.Core;
using Ringside.Hosting;
using Ringside.Replays;

namespace Ringside;

/// <summary>What the window plays, made while the window opens: the sound device, the platform, the log, the
/// preferences and the world (started on its first scene), and the replay desk.</summary>
internal sealed class OpenedGame : IDisposable
{
    private OpenedGame(RaylibAudioOutput audio, RaylibPlatform platform, HostSetup setup, WindowReplays replays)
    {
        Audio = audio;
        Platform = platform;
        Setup = setup;
        Replays = replays;
    }

    public RaylibAudioOutput Audio { get; }
    public RaylibPlatform Platform { get; }
    public HostSetup Setup { get; }
    public World World => Setup.World;
    public WindowReplays Replays { get; }

    /// <summary>Makes it all; none of it touches the window. <paramref name="replay"/> is a replay to show alone;
    /// <paramref name="soundKnown"/> hears, as soon as the sound device is tried, whether it opened.</summary>
    public static OpenedGame Open(LaunchOptions options, SceneRegistry scenes, string first, Replay? replay, PendingLog log,
        Action<int, int> resizeWindow, TextWriter error, Action<bool> soundKnown)
    {
        var audio = new RaylibAudioOutput(log.Write, log.WriteDetail);
        soundKnown(audio.IsOpen);
        HostSetup? setup = null;
        WindowReplays? replays = null;
        try
        {
            var platform = new RaylibPlatform(audio) { HasSound = audio.IsOpen };
            platform.SetScreenSize(options.ScreenWidth, options.ScreenHeight);
            setup = HostSetup.Open(options, platform, scenes, error);
            log.Attach(setup.World.Log);
            replays = replay is not null
                ? WindowReplays.ForFile(replay, scenes, audio, resizeWindow)
                : WindowReplays.ForGame(setup.World, first, scenes, audio, resizeWindow);
            // A replay shown alone needs no game behind it.
            if (!replays.FileOnly) setup.World.Start(first);
            return new OpenedGame(audio, platform, setup, replays);
        }
        catch
        {
            log.Detach();
            replays?.Dispose();
            setup?.Dispose();
            audio.Dispose();
            throw;
        }
    }

    /// <summary>The replays first (a bout being saved), then the log and preferences with the setup. The sound
    /// device is the host's to close, after what the window drew.</summary>
    public void Dispose()
    {
        Replays.Dispose();
        Setup.Dispose();
    }
}
