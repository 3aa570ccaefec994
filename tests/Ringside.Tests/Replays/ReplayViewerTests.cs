/*
 * Records a real bout by running the game headless, plays the recording through a ReplayViewer and
 * compares where it ends with the report the same run wrote. Both bout tests start from
 * KnockoutBout, which puts its files in a temporary folder; xUnit builds a new instance for each
 * test case, so no case sees another's files. The other tests need no recording: they check the
 * speed steps, the mapping from keys to viewer commands, and the muting and voice numbers of
 * ReplayAudio against a fake output that lists the calls it gets.
 */
using System.Text.Json;
using Ringside.Engine.Audio;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Game.Rules;
using Ringside.Game.Scenes;
using Ringside.Hosting;
using Ringside.Replays;

namespace Ringside.Tests.Replays;

/// <summary>The viewer's play of a recorded bout: frame for frame at any speed, paused, and the knockout's view.</summary>
public sealed class ReplayViewerTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-viewer-" + Guid.NewGuid().ToString("N"));

    public ReplayViewerTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string At(string name) => Path.Combine(dir, name);

    /// <summary>A passive player knocked out in the first round (seed 3), recorded headless in this process.</summary>
    private (Replay Replay, JsonElement Report) KnockoutBout()
    {
        File.WriteAllText(At("input.txt"), "0 pref Sound 1\n");
        var options = new LaunchOptions
        {
            Headless = true, Scene = "scene", UntilScene = "results", Seconds = 300, Seed = 3, InputFile = At("input.txt"),
            PrefsFile = At("prefs/prefs.json"), ReportFile = At("report.json"), RecordFile = At("ko.replay"),
        };
        Assert.Equal(0, HeadlessHost.Run(options, TextWriter.Null, GameScenes.Create(), At("ringside.log")));
        // Read returns null and puts the reason in problem when the recording cannot be read, so
        // the test fails here with that reason and not later on a null.
        var replay = ReplayFile.Read(At("ko.replay"), out var problem) ?? throw new InvalidOperationException(problem);
        // The returned element reads from its JsonDocument's memory, so the document must stay
        // undisposed while the callers use it; a using here would break them.
        return (replay, JsonDocument.Parse(File.ReadAllBytes(At("report.json"))).RootElement);
    }

    [Fact]
    public void AtAnySpeedAndWithPausesTheBoutPlaysFrameForFrameToTheRecordedEnd()
    {
        var (replay, report) = KnockoutBout();
        using var viewer = new ReplayViewer(replay, GameScenes.Create(), new NullAudioOutput());
        Assert.True(viewer.HasKnockout);
        Assert.Equal(0, viewer.StartFrame);
        // The strip says what plays and how: one line high, as the same build recorded it.
        Assert.Equal(("REPLAY  1x", ReplayOverlay.Strip), (ReplayOverlay.Title(viewer), ReplayOverlay.Height(viewer)));
        // A flag or-ed with itself is the same flag, so this call carries a single press and takes
        // the speed from 1 to 2. Frame returns true here and false only once Leave is pressed at
        // the end.
        Assert.True(viewer.Frame(1f / 60, ViewerKeys.Faster | ViewerKeys.Faster));
        Assert.Equal(2f, viewer.Speed); // one step a press of the key in a frame
        viewer.Frame(1f / 60, ViewerKeys.Faster);
        Assert.Equal(4f, viewer.Speed);
        var shown = 0;
        // The counter ends the loop if the viewer stops advancing; the frame count check after the
        // loop then fails, where the test would otherwise hang.
        while (viewer.NextFrame < viewer.EndFrame && shown++ < 100_000)
        {
            var before = viewer.NextFrame;
            // Neither the frame that takes the pause press nor the one after it may advance the
            // replay. After the second press only the Paused flag is checked, because that frame
            // may already play on.
            if (shown % 500 == 0)
            {
                viewer.Frame(1f / 60, ViewerKeys.Pause);
                viewer.Frame(1f / 60, ViewerKeys.None);
                Assert.True(viewer.Paused);
                Assert.Equal(before, viewer.NextFrame);
                Assert.EndsWith("x   PAUSED", ReplayOverlay.Title(viewer));
                viewer.Frame(1f / 60, ViewerKeys.Pause);
                Assert.False(viewer.Paused);
            }
            else viewer.Frame(1f / 60, shown == 2000 ? ViewerKeys.Slower : ViewerKeys.None);
        }
        // The report was written by the run that made the recording, so it is an independent
        // measure: the same frame count, closing scene, hits and winner must come out of the
        // playback.
        Assert.Equal(report.GetProperty("frames").GetInt32(), viewer.NextFrame);
        Assert.Equal(report.GetProperty("scene").GetString(), viewer.World.Scenes.CurrentName);
        var stats = BoutStats.Of(viewer.World);
        Assert.Equal(report.GetProperty("stats").GetProperty("enemySuccessfulHits").GetInt32(), stats.EnemySuccessfulHits);
        Assert.Equal(report.GetProperty("stats").GetProperty("winner").GetString(), stats.Winner);
        // Past the end nothing runs; Space plays it again from the bout's first frame.
        viewer.Frame(1f / 60, ViewerKeys.None);
        Assert.Equal(viewer.EndFrame, viewer.NextFrame);
        Assert.Matches("^REPLAY  [0-9.]+x   END$", ReplayOverlay.Title(viewer));
        viewer.Frame(1f / 60, ViewerKeys.Pause);
        Assert.InRange(viewer.NextFrame, 0, 1); // the first frame may run in the same window frame
        Assert.False(viewer.Frame(1f / 60, ViewerKeys.Leave));
    }

    [Fact]
    public void TheKnockoutPlaysUpToItAndTheWholeFallAtAThirdOfTheSpeedFromRingside()
    {
        var (replay, _) = KnockoutBout();
        var ko = replay.Header.Bout!.KnockoutFrame!.Value;
        // UnscaledTimeAfter turns a frame number into recorded seconds, so the lead and the tail
        // below are measured in time and not in frames.
        var koAt = replay.UnscaledTimeAfter(ko);
        using var viewer = new ReplayViewer(replay, GameScenes.Create(), new NullAudioOutput());
        Assert.True(viewer.ShowKnockout());
        Assert.True(viewer.ShowingKnockout);
        Assert.Equal(ReplayViewer.KnockoutSpeed, viewer.Speed);
        Assert.Equal("THE KNOCKOUT  0.35x", ReplayOverlay.Title(viewer));
        Assert.NotNull(viewer.Camera);
        // The view can only start on a whole frame, so 0.02 s of slack covers one frame of 1/60 s
        // (about 0.017 s).
        Assert.InRange(koAt - replay.UnscaledTimeAfter(viewer.StartFrame), ReplayViewer.KnockoutLead - 0.02, ReplayViewer.KnockoutLead + 0.02);
        // EndFrame is exclusive, so the last frame shown is EndFrame - 1. It may fall short of the
        // tail by up to 0.02 s but may not pass it.
        Assert.InRange(replay.UnscaledTimeAfter(viewer.EndFrame - 1) - koAt, ReplayViewer.KnockoutTail - 0.02, ReplayViewer.KnockoutTail);
        // The world stands where the recording stood at that frame: the knockout is still to come.
        Assert.Null(FightRecord.Find(viewer.World)!.Knockdown);

        // 60 window frames of 1/60 s at 0.35x cover 0.35 s of the recording, which is 21 frames;
        // the range below allows one either way for rounding.
        for (var i = 0; i < 60; i++) viewer.Frame(1f / 60, ViewerKeys.None);
        Assert.InRange(viewer.NextFrame - viewer.StartFrame, 20, 22); // 1 s at 0.35x of 1/60 s frames
        while (viewer.NextFrame < viewer.EndFrame) viewer.Frame(1f / 60, ViewerKeys.None);
        Assert.NotNull(FightRecord.Find(viewer.World)!.Knockdown);
        // The view runs to the end of the fall: she lies settled on the canvas.
        var fallen = viewer.World.Objects.SelectMany(o => o.Components).OfType<Ringside.Engine.Animation.Animator>().Single(a => a.CurrentState?.Clip == Ringside.Game.Rig.BoxerClips.Knockout);
        // Single throws unless exactly one animator is in the knockout clip, so just one boxer may
        // be down. The clip must have run at least 1.25 s by the last frame, or the view would cut
        // the fall short.
        Assert.True(fallen.CurrentStateTime >= 1.25f, $"the fall was {fallen.CurrentStateTime} s in");

        // Going back to the bout undoes the whole knockout view: the range starts at frame 0
        // again, the speed returns to 1x and the viewer's own camera is dropped.
        viewer.Frame(1f / 60, ViewerKeys.Bout);
        Assert.False(viewer.ShowingKnockout);
        Assert.Null(viewer.Camera);
        Assert.Equal((0, 1f), (viewer.StartFrame, viewer.Speed));
        Assert.InRange(viewer.NextFrame, 0, 1);
    }

    /// <summary>
    /// The ends of the ladder hold: 0.25 down stays 0.25 and 4 up stays 4. A speed between two
    /// rungs, such as the knockout's 0.35, goes to the next rung in the direction asked: 0.5 up,
    /// 0.25 down.
    /// </summary>
    [Theory]
    [InlineData(1f, -1, 0.5f)]
    [InlineData(0.25f, -1, 0.25f)]
    [InlineData(4f, 1, 4f)]
    [InlineData(0.35f, 1, 0.5f)]
    [InlineData(0.35f, -1, 0.25f)]
    [InlineData(2f, 1, 4f)]
    public void TheArrowsStepThroughASpeedLadderFromAQuarterToFourTimes(float from, int direction, float to) =>
        Assert.Equal(to, ReplayViewer.Step(from, direction));

    /// <summary>A key that went down this frame is the viewer's; one only held is not.</summary>
    [Theory]
    [InlineData(Key.Space, ViewerKeys.Pause)]
    [InlineData(Key.Left, ViewerKeys.Slower)]
    [InlineData(Key.Right, ViewerKeys.Faster)]
    [InlineData(Key.Escape, ViewerKeys.Leave)]
    [InlineData(Key.K, ViewerKeys.Knockout)]
    [InlineData(Key.B, ViewerKeys.Bout)]
    [InlineData(Key.J, ViewerKeys.None)]
    public void TheViewersKeysAreTheKeysThatWentDown(Key key, ViewerKeys keys)
    {
        var input = new InputState();
        // Only the second mask is limited to the key under test; the first and third have every
        // bit set. If KeysOf looked at either of those, several commands would come back at once
        // and the J case would not give None.
        input.SetKeys((ulong.MaxValue, InputState.Bit((int)key), ulong.MaxValue));
        Assert.Equal(keys, WindowReplays.KeysOf(input));
    }

    /// <summary>
    /// Writes each call down as text with its voice number, leaving out clip, loop and volume, so
    /// that order and voices can be compared as one list.
    /// </summary>
    private sealed class Heard : IAudioOutput
    {
        public readonly List<string> Calls = [];
        public void Play(int voice, AudioClip clip, bool loop, float volume) => Calls.Add($"play {voice}");
        public void Stop(int voice) => Calls.Add($"stop {voice}");
        public void PlayOneShot(int voice, AudioClip clip, float volume) => Calls.Add($"shot {voice}");
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice}");
    }

    [Fact]
    public void TheReplaysSoundIsSilentWhileMutedOnVoicesOfItsOwnAndStoppedWhole()
    {
        var heard = new Heard();
        var audio = new ReplayAudio(heard) { Muted = true };
        var clip = new AudioClip("c", new float[10]);
        audio.Play(1, clip, true, 1f);
        audio.PlayOneShot(2, clip, 1f);
        audio.SetVolume(1, 0.5f);
        Assert.Empty(heard.Calls);
        // Sounds asked for while muted are dropped, not held back: the expected list starts at
        // voice 3, and StopAll stops voices 3 and 4 but not 1 and 2.
        audio.Muted = false;
        audio.Play(3, clip, true, 1f);
        audio.PlayOneShot(4, clip, 1f);
        audio.SetVolume(3, 0.5f);
        audio.StopAll();
        // Each replay voice is moved up by 16,777,216, so voice 3 reaches the output as 16777219
        // and does not touch a voice 3 of the running game. The one-shot's voice is stopped as
        // well.
        const int O = 1 << 24;
        Assert.Equal([$"play {3 + O}", $"shot {4 + O}", $"volume {3 + O}", $"stop {3 + O}", $"stop {4 + O}"], heard.Calls);
    }
}
