using System.Numerics;
using Ringside.Backend;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Platform;
using Ringside.Engine.Time;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Rules;
using Ringside.Game.Names;

namespace Ringside.Replays;

/// <summary>Plays a replay's bout in a world of its own, frame for frame with the recorded steps and input: the
/// frames before the bout run unseen and silent, then the bout plays at a speed from 0.25x to 4x, and can pause.
/// "The knockout" plays 3.5 s up to the knockout and the fall after it at 0.35x from a ringside camera.</summary>
public sealed class ReplayViewer : IDisposable
{
    /// <summary>The speeds the arrows step through.</summary>
    public static readonly IReadOnlyList<float> Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    public const float KnockoutSpeed = 0.35f;

    /// <summary>The knockout's view: from this long before the knocking punch's frame...</summary>
    public const double KnockoutLead = 3.5;

    /// <summary>...to this long after it, 5 s in all: the fall (<see cref="Game.Rig.BoxerClips.Knockout"/>) is down by
    /// 1.05 s and settled by 1.25 s, and she lies still a moment after.</summary>
    public const double KnockoutTail = 1.5;

    private readonly Replay replay;
    private readonly SceneRegistry scenes;
    private readonly ReplayAudio audio;
    private readonly Action<int, int>? resize;
    private ReplaySetup? setup;
    private ReplayPlatform? platform;
    private readonly InputState input = new();
    private int next;
    private int end;
    private double budget;

    /// <param name="resize">Told of the recorded screen size at the start and whenever it changed.</param>
    public ReplayViewer(Replay replay, SceneRegistry scenes, IAudioOutput output, Action<int, int>? resize = null)
    {
        this.replay = replay;
        this.scenes = scenes;
        this.resize = resize;
        audio = new ReplayAudio(output);
        ShowBout();
    }

    public World World => setup!.World;

    /// <summary>The speed of play: 1 is as recorded.</summary>
    public float Speed { get; private set; } = 1f;

    public bool Paused { get; private set; }

    /// <summary>The ringside camera of the knockout's view; null while the scene's own camera shows.</summary>
    public CameraPose? Camera { get; private set; }

    /// <summary>Showing the knockout rather than the whole bout.</summary>
    public bool ShowingKnockout { get; private set; }

    /// <summary>The build that recorded the replay, made printable, when it is not this one (it may not play back
    /// the same); null for this build's own.</summary>
    public string? OtherBuild => replay.Header.Build == BuildInfo.Text ? null : PrintableText.Of(replay.Header.Build);

    /// <summary>The bout ended by a knockout, so its view is offered.</summary>
    public bool HasKnockout => replay.Header.Bout?.KnockoutFrame is not null;

    /// <summary>The next frame to run (from 0), and the frame the view ends before.</summary>
    public int NextFrame => next;
    public int StartFrame { get; private set; }
    public int EndFrame => end;

    /// <summary>The whole bout from its first frame at 1x, the scene's cameras.</summary>
    public void ShowBout()
    {
        var first = replay.Header.Bout?.FirstFrame ?? 0;
        Seek(first);
        StartFrame = first;
        // Up to the first frame after the bout, when the recording went on past it.
        end = replay.Header.Bout?.LastFrame is { } last ? last + 1 : replay.FrameCount;
        Speed = 1f;
        Paused = false;
        Camera = null;
        ShowingKnockout = false;
    }

    /// <summary>The last 3.5 s of the bout up to its knockout and the fall after it, at 0.35x from ringside; false
    /// when it had none.</summary>
    public bool ShowKnockout()
    {
        if (replay.Header.Bout?.KnockoutFrame is not { } ko) return false;
        var (from, to) = KnockoutFrames(replay, replay.Header.Bout!.FirstFrame, ko);
        Seek(from);
        StartFrame = from;
        end = to;
        Speed = KnockoutSpeed;
        Paused = false;
        ShowingKnockout = true;
        Camera = Ringside(World);
        return true;
    }

    /// <summary>The frames of the knockout's view: from the first whose end is at most <see cref="KnockoutLead"/>
    /// before the knockout's frame (not before the bout) up to, not including, the first more than
    /// <see cref="KnockoutTail"/> after it. Each frame's time is added once, so a long file costs one pass.</summary>
    public static (int From, int To) KnockoutFrames(Replay replay, int first, int knockout)
    {
        // Times are counted from the bout's first frame: the differences are all that matter.
        double t = 0;
        for (var i = first; i <= knockout; i++) t += replay.ClampedStep(i);
        var at = t;
        var from = first;
        for (double after = replay.ClampedStep(first); from < knockout && after < at - KnockoutLead; after += replay.ClampedStep(from)) from++;
        var to = knockout + 1;
        for (var after = at; to < replay.FrameCount && (after += replay.ClampedStep(to)) <= at + KnockoutTail;) to++;
        return (from, to);
    }

    /// <summary>One frame of the window: the keys, then as many recorded frames as the time at this speed calls
    /// for. False when the viewer is to close.</summary>
    public bool Frame(float realSeconds, ViewerKeys keys)
    {
        if (keys.HasFlag(ViewerKeys.Leave)) return false;
        if (keys.HasFlag(ViewerKeys.Knockout)) ShowKnockout();
        if (keys.HasFlag(ViewerKeys.Bout)) ShowBout();
        if (keys.HasFlag(ViewerKeys.Pause))
        {
            // At the end, Space plays the view again.
            if (next >= end) Restart();
            else Paused = !Paused;
        }
        if (keys.HasFlag(ViewerKeys.Slower)) Speed = Step(Speed, -1);
        if (keys.HasFlag(ViewerKeys.Faster)) Speed = Step(Speed, +1);
        if (Paused || next >= end) return true;

        budget += Math.Clamp(realSeconds, 0f, GameTime.MaxFrameSeconds) * Speed;
        // Never more than a few frames a shown frame, so a slow machine falls behind instead of stalling.
        for (var ran = 0; next < end && ran < 16; ran++)
        {
            var step = Math.Clamp(replay.Step(next), 0f, GameTime.MaxFrameSeconds);
            if (budget < step) break;
            budget -= step;
            RunFrame();
        }
        if (budget > 0.5) budget = 0.5;
        return true;
    }

    /// <summary>The next speed of the ladder below or above <paramref name="speed"/>.</summary>
    public static float Step(float speed, int direction)
    {
        if (direction < 0)
        {
            for (var i = Speeds.Count - 1; i >= 0; i--)
                if (Speeds[i] < speed - 1e-4f) return Speeds[i];
            return Speeds[0];
        }
        foreach (var s in Speeds)
            if (s > speed + 1e-4f) return s;
        return Speeds[^1];
    }

    private void Restart()
    {
        if (ShowingKnockout) ShowKnockout();
        else ShowBout();
    }

    /// <summary>Runs the replay unseen and silent up to <paramref name="frame"/>, from the start when it lies behind.</summary>
    private void Seek(int frame)
    {
        if (setup is null || frame < next)
        {
            audio.StopAll();
            setup?.Dispose();
            platform = new ReplayPlatform(replay.Header.ScreenWidth, replay.Header.ScreenHeight, audio);
            setup = ReplaySetup.Open(replay.Header, platform, scenes, null, null);
            setup.World.Start(replay.Header.Scene);
            resize?.Invoke(platform.ScreenWidth, platform.ScreenHeight);
            input.CopyFrom(new InputState());
            next = 0;
        }
        audio.Muted = true;
        while (next < frame) RunFrame();
        audio.Muted = false;
        budget = 0;
    }

    private void RunFrame()
    {
        var p = platform!;
        setup!.Apply(replay, next, input, (w, h) =>
        {
            (p.ScreenWidth, p.ScreenHeight) = (w, h);
            if (!audio.Muted) resize?.Invoke(w, h);
        }, n => p.LateOpenFailures = n);
        World.Step(input, replay.Step(next));
        next++;
    }

    /// <summary>Low at the ropes, square to the line between the boxers, both in the picture.</summary>
    private static CameraPose? Ringside(World world)
    {
        var player = world.FindWithTag(ObjectNames.PlayerTag)?.Transform.Position;
        var opponent = world.FindObjectOfType<OpponentBrain>()?.Transform.Position;
        if (player is not { } a || opponent is not { } b) return null;
        var middle = (a + b) / 2;
        var along = new Vector3(b.X - a.X, 0, b.Z - a.Z);
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitZ;
        var side = new Vector3(along.Z, 0, -along.X);
        // Of the two sides, the one whose view of the pair passes farther from the corner posts.
        if (PostClearance(middle - side * Distance, middle) > PostClearance(middle + side * Distance, middle)) side = -side;
        return new CameraPose(middle + side * Distance + new Vector3(0, 0.75f, 0), middle + new Vector3(0, 1.05f, 0), 38f);
    }

    private const float Distance = 4.6f;

    private static float PostClearance(Vector3 from, Vector3 to)
    {
        var half = RingGeometry.Size / 2;
        var least = float.MaxValue;
        foreach (var post in new[] { new Vector2(half, half), new Vector2(half, -half), new Vector2(-half, half), new Vector2(-half, -half) })
        {
            var a = new Vector2(from.X, from.Z);
            var ab = new Vector2(to.X, to.Z) - a;
            var t = Math.Clamp(Vector2.Dot(post - a, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            least = Math.Min(least, Vector2.Distance(a + ab * t, post));
        }
        return least;
    }

    public void Dispose()
    {
        audio.StopAll();
        setup?.Dispose();
        replay.Dispose();
    }
}
