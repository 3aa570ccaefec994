/*
 * Checks that one ad holder lives on while each scene builds its own copy. The fixture records
 * every holder its scenes make, so the tests can tell the first from the later ones, which destroy
 * themselves before starting. The surviving holder keeps its loaded ads, its running wait and its
 * place as the world's kept instance.
 */
using Ringside.Engine.Core;
using Ringside.Game.Ads;
using Ringside.Game.Art;
using Ringside.Game.Names;
using Ringside.Game.Scenes;

namespace Ringside.Game.Tests.Ads;

public sealed class KeepOneTests
{
    [Fact]
    public void FirstAdHolderSurvivesSceneLoadsAndEveryLaterCopyDestroysItself()
    {
        var f = new AdsFixture(AdsFixture.Quick with { UseBanner = true }, "one", "two");
        f.Step(60);
        var banner = f.Coordinator.BannerView!;
        var interstitial = f.Coordinator.Interstitial!;

        f.World.Scenes.LoadScene("two");
        f.Step();
        f.World.Scenes.LoadScene("one");
        f.Step(2);

        // One holder from the start, one from "two" and one from the return to "one".
        Assert.Equal(3, f.Built.Count);
        Assert.All(f.Built.Skip(1), copy => Assert.True(copy.IsDestroyed));
        Assert.False(f.Ads.IsDestroyed);
        Assert.True(f.Ads.SurvivesSceneLoads);
        Assert.Same(f.Ads, f.World.Find(ObjectNames.Ads));
        Assert.Single(f.World.Objects, o => o.Name == ObjectNames.Ads);
        Assert.Single(f.World.Objects, o => o.Name == AdsObject.PopUpName);
        Assert.Same(f.Coordinator, f.World.Kept<AdsCallingScript>());
        Assert.Same(f.Ads.GetComponent<AdsDontDestroy>(), f.World.Kept<AdsDontDestroy>());

        // The first keeps its ad objects; the copies never started, so they loaded and drew nothing.
        Assert.Same(banner, f.Coordinator.BannerView);
        Assert.Same(interstitial, f.Coordinator.Interstitial);
        Assert.All(f.Built.Skip(1), copy =>
        {
            Assert.Null(copy.GetComponent<AdsCallingScript>()!.BannerView);
            Assert.False(copy.GetComponent<AdSdk>()!.IsInitialized);
            Assert.False(copy.GetComponent<VideoAdService>()!.IsInitialized);
        });
        // A copy that had started would have drawn a second banner and logged a second load.
        Assert.Equal(1, f.Shown(AdsTextures.StandardBanner));
        Assert.Single(f.Lines, l => l == "HandleAdLoaded event received");
    }

    [Fact]
    public void WaitAndRetryGoOnAcrossASceneLoad()
    {
        var f = new AdsFixture(AdsFixture.Quick, "one", "two");
        f.StepUntil(() => f.Coordinator.Interstitial!.IsLoaded());
        f.Send(1);
        f.Step(30);
        f.World.Scenes.LoadScene("two");
        // The 30 frames before the scene change still count, so 60 of the 90 remain.
        Assert.Equal(90 - 30, f.StepUntil(() => f.Coordinator.Interstitial!.IsShowing));
        f.StepUntil(() => f.Wait == 0);
        Assert.False(f.Coordinator.PopUp!.ActiveSelf);
    }

    [Fact]
    public void HolderMadeOutsideASceneBuildIsSetUpBeforeItsCreation()
    {
        // This scene builds nothing, so both holders below come from direct calls after the world
        // has started.
        var world = new World(new WorldOptions { Scenes = new SceneRegistry().Add("empty", _ => { }) });
        world.Start("empty");
        var first = AdsObject.Create(world, AdsFixture.Quick);
        var second = AdsObject.Create(world, AdsFixture.Quick);
        Assert.False(first.IsDestroyed);
        // No frame has been stepped, so the second holder must have destroyed itself within
        // Create.
        Assert.True(second.IsDestroyed);
        Assert.Same(first.GetComponent<AdsCallingScript>(), world.Kept<AdsCallingScript>());
        Assert.DoesNotContain(world.Log.Lines, l => l.Text.StartsWith("WARNING", StringComparison.Ordinal));
    }
}
