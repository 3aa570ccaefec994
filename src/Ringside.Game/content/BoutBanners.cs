using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Game.content;

/// <summary>Plays a banner object's own animation from its start.</summary>
public static class BannerPlayer
{
    /// <summary>Restarts the banner's animation; an object without one is left alone.</summary>
    public static void Play(GameObject banner) => banner.GetComponent<BannerFlash>()?.Restart();
}

/// <summary>A banner's animation: it pops in, holds, and fades away, on game time (it stands still while paused).
/// Hidden when not playing.</summary>
public sealed class BannerFlash : Behaviour
{
    public float PopSeconds { get; set; } = 0.25f;
    public float HoldSeconds { get; set; } = 1.4f;
    public float FadeSeconds { get; set; } = 0.5f;

    /// <summary>Scale of the banner at rest.</summary>
    public Vector3 RestScale { get; set; } = Vector3.One;

    /// <summary>Times the animation was started.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying { get; private set; }

    private float elapsed;

    public float Length => PopSeconds + HoldSeconds + FadeSeconds;

    internal void Restart()
    {
        PlayCount++;
        IsPlaying = true;
        elapsed = 0f;
        Pose();
    }

    protected override void Awake() => Pose();

    protected override void Update()
    {
        if (!IsPlaying) return;
        elapsed += World.Time.DeltaTime;
        if (elapsed >= Length) IsPlaying = false;
        Pose();
    }

    private void Pose()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null) return;
        renderer.enabled = IsPlaying;
        if (!IsPlaying) return;
        // Overshoot a little, then settle; fade out at the end.
        var pop = PopSeconds > 0 ? Math.Clamp(elapsed / PopSeconds, 0f, 1f) : 1f;
        var scale = pop < 1f ? 0.3f + 0.9f * pop : 1.2f - 0.2f * Math.Clamp((elapsed - PopSeconds) / 0.15f, 0f, 1f);
        var fadeStart = PopSeconds + HoldSeconds;
        var alpha = FadeSeconds > 0 ? 1f - Math.Clamp((elapsed - fadeStart) / FadeSeconds, 0f, 1f) : 1f;
        Transform.LocalScale = RestScale * scale;
        if (renderer.Material is not null) renderer.Material.Color = renderer.Material.Color.WithAlpha(alpha);
    }
}

/// <summary>The word banners: quads of painted words held in front of a camera.</summary>
public static class BoutBanners
{
    private static readonly Mesh Word = MeshPrimitives.Quad(BoutTextures.WordAspect, 1f, "banner_word");

    /// <summary>Distance of the banners in front of their camera; the veils sit farther away so words stay on top.</summary>
    public const float Distance = 1f;

    /// <summary>A banner shown by activating it (the round cards).</summary>
    public static GameObject Card(World world, string name, Texture words, GameObject camera, float height = 0.28f)
    {
        var card = Make(world, name, words, camera, height, 0.22f);
        card.SetActive(false);
        return card;
    }

    /// <summary>A banner with its own animation, hidden until played.</summary>
    public static GameObject Animated(World world, string name, Texture words, GameObject camera, float height = 0f)
    {
        var banner = Make(world, name, words, camera, height, 0.28f);
        banner.AddComponent<BannerFlash>().RestScale = banner.Transform.LocalScale;
        return banner;
    }

    private static GameObject Make(World world, string name, Texture words, GameObject camera, float height, float size)
    {
        var banner = world.CreateObject(name, camera);
        banner.Transform.LocalPosition = new Vector3(0f, height, Distance);
        banner.Transform.LocalRotation = Quaternion.Identity;
        banner.Transform.LocalScale = new Vector3(size, size, 1f);
        var renderer = banner.AddComponent<MeshRenderer>();
        renderer.Mesh = Word;
        renderer.Material = new Material(name, Color.White, words) { Transparent = true, Unlit = true, Overlay = true };
        return banner;
    }
}
