using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Game.Screens;

namespace Ringside.Replays;

/// <summary>The window's replays: it records every bout of the game's world, answers the results screen's
/// "WATCH REPLAY" and "THE KNOCKOUT", and runs the viewer (the game's world waits meanwhile) until it is left.
/// With --replay FILE the viewer is all the window shows.</summary>
public sealed class WindowReplays : IReplayDesk, IDisposable
{
    private readonly SceneRegistry scenes;
    private readonly IAudioOutput audio;
    private readonly WindowRecorder? recorder;
    private readonly Action<int, int> resize;
    private (bool Knockout, bool Asked) request;

    private WindowReplays(SceneRegistry scenes, IAudioOutput audio, WindowRecorder? recorder, Action<int, int> resize, bool fileOnly)
    {
        FileOnly = fileOnly;
        this.scenes = scenes;
        this.audio = audio;
        this.recorder = recorder;
        this.resize = resize;
    }

    /// <summary>Records the game's world and offers its bouts to the results.</summary>
    public static WindowReplays ForGame(World world, string firstScene, SceneRegistry scenes, IAudioOutput audio, Action<int, int> resize) =>
        ForGame(world, firstScene, scenes, audio, resize, ReplayLibrary.Default);

    /// <summary>The same, saving into <paramref name="library"/> (none: bouts are not saved).</summary>
    public static WindowReplays ForGame(World world, string firstScene, SceneRegistry scenes, IAudioOutput audio, Action<int, int> resize, ReplayLibrary? library)
    {
        if (library is null) world.Log.Write("There is no home folder for a state folder: bouts are not saved as replays.");
        var recorder = library is null ? null : new WindowRecorder(world, firstScene, library);
        var replays = new WindowReplays(scenes, audio, recorder, resize, fileOnly: false);
        world.Services.Set<IReplayDesk>(replays);
        return replays;
    }

    /// <summary>Only the viewer, on a replay read and checked beforehand (<see cref="HeadlessReplay.Open"/>).</summary>
    public static WindowReplays ForFile(Replay replay, SceneRegistry scenes, IAudioOutput audio, Action<int, int> resize)
    {
        var replays = new WindowReplays(scenes, audio, null, resize, fileOnly: true);
        replays.Viewer = new ReplayViewer(replay, scenes, audio, resize);
        return replays;
    }

    /// <summary>The viewer while one is open.</summary>
    public ReplayViewer? Viewer { get; private set; }

    /// <summary>Only a file is shown: leaving the viewer closes the window.</summary>
    public bool FileOnly { get; }

    public bool CanWatch => recorder?.LastSaved is not null;

    /// <summary>The replay of the bout just fought, once saved.</summary>
    public string? LastSaved => recorder?.LastSaved;

    public bool HasKnockout => CanWatch && recorder!.LastHadKnockout;

    public void Watch(bool knockout) => request = (knockout, true);

    /// <summary>Before the game's frame runs.</summary>
    public void BeforeStep(World world, float step, InputState input, IReadOnlyList<KeyValuePair<string, int>> prefs) =>
        recorder?.Record(step, world, input, prefs, new HostFacts(CanWatch, HasKnockout, world.Platform.LateOpenFailures));

    /// <summary>After the game's frame: a bout begun or ended is noted, a replay asked for opens.</summary>
    public void AfterStep(World world, TextWriter error)
    {
        recorder?.AfterFrame(world);
        if (!request.Asked || recorder?.LastSaved is not { } file) return;
        var knockout = request.Knockout;
        request = default;
        var replay = ReplayFile.Read(file, out var problem);
        if (replay is null)
        {
            world.Log.Write($"The replay {file} could not be opened: it {problem}.");
            return;
        }
        Viewer = new ReplayViewer(replay, scenes, audio, resize);
        if (knockout) Viewer.ShowKnockout();
    }

    /// <summary>The viewer's keys in a frame's input: taps the window's input kept, however short.</summary>
    public static ViewerKeys KeysOf(InputState input)
    {
        var keys = ViewerKeys.None;
        if (input.GetKeyDown(Key.Space)) keys |= ViewerKeys.Pause;
        if (input.GetKeyDown(Key.Left)) keys |= ViewerKeys.Slower;
        if (input.GetKeyDown(Key.Right)) keys |= ViewerKeys.Faster;
        if (input.GetKeyDown(Key.Escape)) keys |= ViewerKeys.Leave;
        if (input.GetKeyDown(Key.K)) keys |= ViewerKeys.Knockout;
        if (input.GetKeyDown(Key.B)) keys |= ViewerKeys.Bout;
        return keys;
    }

    /// <summary>One frame of the open viewer with these keys; false once it closed.</summary>
    public bool ViewFrame(float seconds, ViewerKeys keys)
    {
        if (Viewer!.Frame(seconds, keys)) return true;
        Viewer.Dispose();
        Viewer = null;
        return false;
    }

    /// <summary>The window closes.</summary>
    public void Close(World world) => recorder?.Close(world);

    public void Dispose()
    {
        Viewer?.Dispose();
        recorder?.Dispose();
    }
}
