/*
 * Checks that keys and pad buttons close a full-screen ad, but only after the ad reports Closable.
 * Both tests drive an AdsFixture: they wait for the loads, open an ad, press something, then read
 * the presentation and the draw list of the last GUI pass. The first follows an SDK interstitial
 * to its closed event, and the second tries an early and a late press on both ad sources.
 */
using Ringside.Engine.Input;
using Ringside.Game.Ads;

namespace Ringside.Game.Tests.Ads;

public sealed class AdKeyCloseTests
{
    [Fact]
    public void EnterClosesAFullScreenAdOnlyOnceItsCloseButtonIsUpAndTheArrowsShowItsFocus()
    {
        var f = new AdsFixture();
        f.StepUntil(() => f.Coordinator.Interstitial?.IsLoaded() == true);
        f.Send(1);
        f.StepUntil(() => f.Wait == 0);
        // Held here because closing makes the coordinator put a new object in Interstitial, which
        // would not be the ad under test.
        var ad = f.Coordinator.Interstitial!;
        f.StepUntil(() => f.Sdk.Presentation!.Closable);
        f.Step();
        Assert.Equal(0, f.World.Gui.DrawList.Count(c => c.Texture?.Name == "focus_edge"));
        f.PressKeys(Key.Down);
        Assert.Equal(4, f.World.Gui.DrawList.Count(c => c.Texture?.Name == "focus_edge"));
        f.PressKeys(Key.Enter);
        f.Step();
        Assert.False(ad.IsShowing);
        Assert.Contains("HandleInterstitialClosed event received", f.Lines);
    }

    /// <summary>The post-bout video and the interstitial alike: a key before the close button is up does nothing
    /// but shows the focus on it from its first frame; then Enter, Escape or the pad's A or B close the ad.</summary>
    [Theory]
    [InlineData(false, "enter")]
    [InlineData(false, "escape")]
    [InlineData(false, "pad b")]
    [InlineData(true, "enter")]
    [InlineData(true, "escape")]
    [InlineData(true, "pad a")]
    public void KeysAndPadCloseEitherServicesAdOnceItsButtonIsUp(bool video, string close)
    {
        var f = new AdsFixture(AdsFixture.Quick with { VideoPlacements = [new("video", 15f, 3f), new(AdsCallingScript.RewardedPlacement, 20f, 3f)] });
        f.StepUntil(() => f.Coordinator.Interstitial?.IsLoaded() == true && f.Video.IsReady("video"));
        // Reads the property afresh on each call, since the presentation becomes null once the ad
        // closes.
        FullScreenAdView? View() => video ? f.Video.Presentation : f.Sdk.Presentation;
        if (video) f.Video.Show("video", new ShowOptions { ResultCallback = f.Coordinator.HandleShowResult });
        else
        {
            f.Send(1);
            f.StepUntil(() => f.Wait == 0);
        }
        Assert.NotNull(View());
        f.PressKeys(Key.Tab);
        Press(f, close);
        Assert.NotNull(View());
        f.StepUntil(() => View()!.Closable);
        f.Step();
        Assert.Equal(4, f.World.Gui.DrawList.Count(c => c.Texture?.Name == "focus_edge"));
        Press(f, close);
        f.Step();
        Assert.Null(View());
    }

    /// <summary>
    /// Escape goes through the fixture's BackPressed flag, not a key bit. Text that matches no case
    /// and is not "pad a" presses B.
    /// </summary>
    private static void Press(AdsFixture f, string what)
    {
        switch (what)
        {
            case "enter": f.PressKeys(Key.Enter); break;
            case "escape": f.PressBack(); break;
            default: f.PressPad(what == "pad a" ? PadButton.A : PadButton.B); break;
        }
    }
}
