/*
 * Plays a one-second scale and fade clip on a banner inside a small world and checks each stage of
 * its life. The scene builder hands the player, material and listener out through captured locals,
 * so they are set only once the world has started. Nothing moves until Play is called; world steps
 * then carry the clip to its end, and a second Play rewinds it.
 */
using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Tests.Animation;

public sealed class LegacyAnimationTests
{
    private sealed class Listener : Component
    {
        public int Landed;
        public void Land() => Landed++;
    }

    [Fact]
    public void BannerPunchesInFadesAndCanBePlayedAgainFromItsStart()
    {
        LegacyAnimation? player = null;
        Material? material = null;
        Listener? listener = null;
        var registry = new SceneRegistry().Add("test", w =>
        {
            var banner = w.CreateObject("banner");
            material = new Material("banner", Engine.Math.Color.White);
            banner.AddComponent<MeshRenderer>().Material = material;
            player = banner.AddComponent<LegacyAnimation>();
            player.Clip = new AnimationClip("punch_in", 1f) { EaseKeys = false }
                .KeyObjectScale(0f, new Vector3(3f)).KeyObjectScale(0.2f, Vector3.One)
                .KeyObjectAlpha(0f, 1f).KeyObjectAlpha(0.6f, 1f).KeyObjectAlpha(1f, 0f)
                .AddEvent(0.2f, "Land");
            listener = banner.AddComponent<Listener>();
        });
        var world = new World(new WorldOptions { Scenes = registry });
        world.Start("test");
        var input = new InputState();
        world.Step(input, 0.02f);
        Assert.False(player!.IsPlaying);
        Assert.Equal(Vector3.One, player.Transform.LocalScale);

        player.Play();
        // Play applies the key at time 0 at once, before the world takes another step.
        Assert.Equal(new Vector3(3f), player.Transform.LocalScale);
        // Four steps of 1/3 s make about 1.33 s, enough to run past the end of the 1 s clip.
        for (var i = 0; i < 4; i++) world.Step(input, 1f / 3f);
        Assert.False(player.IsPlaying);
        Assert.Equal(Vector3.One, player.Transform.LocalScale);
        Assert.Equal(0f, material!.Color.A);
        Assert.Equal(1, listener!.Landed);

        player.Play();
        Assert.Equal(1f, material.Color.A);
        Assert.True(player.IsPlaying);
    }
}
