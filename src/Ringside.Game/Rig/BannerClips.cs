using System.Numerics;
using Ringside.Engine.Animation;

namespace Ringside.Game.Rig;

/// <summary>Clips for the banner words of the bout ("ROUND 1", "FIGHT!", "K.O."), played by a
/// <see cref="LegacyAnimation"/> on the banner object. Each banner needs a material of its own, as the clip
/// fades the material's alpha.</summary>
public static class BannerClips
{
    /// <summary>The word punches in large and settles at its place, holds, then fades out: alpha 0 at the end.</summary>
    /// <param name="at">The banner's local position while shown.</param>
    /// <param name="scale">The banner's local scale once settled.</param>
    /// <param name="hold">Seconds the word stays fully shown.</param>
    public static AnimationClip PunchInAndFade(Vector3 at, Vector3 scale, float hold = 1.2f)
    {
        const float Punch = 0.22f, Settle = 0.1f, Fade = 0.45f;
        var length = Punch + Settle + hold + Fade;
        return new AnimationClip("banner_punch_in", length) { EaseKeys = false }
            .KeyObjectPosition(0f, at).KeyObjectPosition(length, at)
            .KeyObjectScale(0f, scale * 3f).KeyObjectScale(Punch, scale * 0.9f).KeyObjectScale(Punch + Settle, scale)
            .KeyObjectScale(length - Fade, scale).KeyObjectScale(length, scale * 1.15f)
            .KeyObjectRotation(0f, new Vector3(0, 0, -12f)).KeyObjectRotation(Punch, new Vector3(0, 0, 2f)).KeyObjectRotation(Punch + Settle, Vector3.Zero)
            .KeyObjectAlpha(0f, 0f).KeyObjectAlpha(Punch * 0.6f, 1f).KeyObjectAlpha(length - Fade, 1f).KeyObjectAlpha(length, 0f);
    }
}
