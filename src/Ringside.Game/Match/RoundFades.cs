using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Match;

/// <summary>Two veils that ease toward their targets every frame: one over the fight camera (dark between rounds),
/// one over the introduction's camera (a wash that clears once the ring girl is out).</summary>
public sealed class RoundFades : Behaviour
{
    /// <summary>The veil over the fight camera and its target opacity.</summary>
    public GameObject? Fade;
    public float A1;

    /// <summary>The wash over the introduction's camera and its target opacity.</summary>
    public GameObject? Fade1;
    public float A2;

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        FadeToward(Fade, A1, 2f * dt);
        FadeToward(Fade1, A2, 0.8f * dt);
    }

    private static void FadeToward(GameObject? fade, float target, float factor)
    {
        var material = fade?.GetComponent<MeshRenderer>()?.Material;
        if (material is null) return;
        var c = material.Color;
        material.Color = c.WithAlpha(Interpolation.Lerp(c.A, target, factor));
    }
}
