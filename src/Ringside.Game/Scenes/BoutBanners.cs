using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;
using Ringside.Game.Art;
using Ringside.Game.Rig;

namespace Ringside.Game.Scenes;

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

    /// <summary>A banner with its own animation (the word punches in, holds and fades), unseen until played.</summary>
    public static GameObject Animated(World world, string name, Texture words, GameObject camera, float height = 0f)
    {
        var banner = Make(world, name, words, camera, height, 0.28f);
        var renderer = banner.GetComponent<MeshRenderer>()!;
        renderer.Material!.Color = renderer.Material.Color.WithAlpha(0f);
        banner.AddComponent<LegacyAnimation>().Clip =
            BannerClips.PunchInAndFade(banner.Transform.LocalPosition, banner.Transform.LocalScale);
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
