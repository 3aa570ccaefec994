using Ringside.Engine.Input;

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
        var ad = f.Coordinator.Interstitial!;
        f.PressKeys(Key.Enter);
        Assert.True(ad.IsShowing);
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
}
