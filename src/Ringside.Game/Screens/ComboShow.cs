using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Names;

namespace Ringside.Game.Screens;

/// <summary>Shows the player's combo as the power series it is: while her boxer plays it, its own banner punches in
/// and both her gloves glow, pulsing with each blow.</summary>
public sealed class ComboShow : Behaviour
{
    /// <summary>The player's boxer's animator.</summary>
    public Animator? Anim;

    /// <summary>The "COMBO!" banner, played as the series starts.</summary>
    public GameObject? Combo;

    /// <summary>The glow round each of her gloves, shown while the series lasts.</summary>
    public List<GameObject> Glows = new();

    private bool playing;
    private float elapsed;
    private readonly List<Vector3> scales = new();

    /// <summary>The series is under way.</summary>
    public bool Playing => playing;

    protected override void Start()
    {
        foreach (var g in Glows) scales.Add(g.Transform.LocalScale);
        Glow(false);
    }

    protected override void LateUpdate()
    {
        var now = Anim is not null && Anim.CurrentStateFullName == BoxerStates.Layer + BoxerStates.Combo;
        if (now && !playing)
        {
            elapsed = 0f;
            Combo?.GetComponent<LegacyAnimation>()?.Play();
        }
        if (now != playing) Glow(now);
        playing = now;
        if (!playing) return;
        elapsed += World.Time.DeltaTime;
        // A beat of about five a second, the pace of the series' blows.
        var pulse = 1f + 0.18f * MathF.Sin(elapsed * 31f);
        for (var i = 0; i < Glows.Count; i++) Glows[i].Transform.LocalScale = scales[i] * pulse;
    }

    private void Glow(bool on)
    {
        foreach (var g in Glows) g.SetActive(on);
    }
}
