using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Animation;

/// <summary>The simple clip player: plays its object's own clip (position, scale, rotation and the material's
/// alpha of the object) from its start, once or looping, and calls the clip's events on the object.</summary>
public sealed class LegacyAnimation : Behaviour
{
    private bool subscribed;
    private float time;

    /// <summary>The clip this object plays.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Starts the clip when the object is made.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>True from <see cref="Play"/> until a clip that does not loop has reached its end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds played.</summary>
    public float Time => time;

    /// <summary>Plays the clip from its start; the first pose is put on at once.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            if (!IsDestroyed) World.Log.WriteOnce($"WARNING: '{GameObject.Name}' has no clip to play.");
            return;
        }
        time = 0f;
        IsPlaying = true;
        Apply(0f);
        Subscribe();
    }

    /// <summary>Stops where the clip stands.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void Awake()
    {
        Subscribe();
        if (PlayAutomatically) Play();
    }

    protected internal override void OnDestroy()
    {
        if (subscribed) World.AnimationStep -= Step;
        subscribed = false;
    }

    private void Subscribe()
    {
        if (subscribed || IsDestroyed) return;
        World.AnimationStep += Step;
        subscribed = true;
    }

    private void Step(float deltaTime)
    {
        if (!IsPlaying || Clip is null || !IsActiveAndEnabled) return;
        var from = time;
        var to = time + deltaTime;
        var clip = Clip;
        var length = clip.Length;
        var end = clip.Loop ? to : System.Math.Min(to, length);
        FireEvents(clip, from, end);
        if (IsDestroyed || !IsPlaying || Clip != clip) return;
        time = end;
        if (!clip.Loop && time >= length) IsPlaying = false;
        Apply(clip.Loop ? time % length : time);
    }

    private void FireEvents(AnimationClip clip, float from, float to)
    {
        if (clip.Events.Count == 0) return;
        var length = clip.Length;
        for (var k = clip.Loop ? MathF.Floor(from / length) : 0f; k * length <= to; k += 1f)
        {
            for (var i = 0; i < clip.Events.Count; i++)
            {
                var e = clip.Events[i];
                var at = k * length + e.Time;
                if (at > to) break;
                if (at < from || (at == from && from > 0f)) continue;
                GameObject.SendMessage(e.FunctionName, e.Argument);
                if (IsDestroyed || !IsPlaying) return;
            }
            if (!clip.Loop) break;
        }
    }

    private void Apply(float at)
    {
        var clip = Clip!;
        if (clip.Position is { Count: > 0 } p) Transform.LocalPosition = p.Sample(at, clip.EaseKeys);
        if (clip.Scale is { Count: > 0 } s) Transform.LocalScale = s.Sample(at, clip.EaseKeys);
        if (clip.EulerRotation is { Count: > 0 } r) Transform.LocalEulerAngles = r.Sample(at, clip.EaseKeys);
        if (clip.Alpha is { Count: > 0 } a)
        {
            var alpha = System.Math.Clamp(a.Sample(at, clip.EaseKeys), 0f, 1f);
            var renderer = GetComponent<MeshRenderer>();
            if (renderer?.Material is { } material) material.Color = material.Color.WithAlpha(alpha);
        }
    }
}
