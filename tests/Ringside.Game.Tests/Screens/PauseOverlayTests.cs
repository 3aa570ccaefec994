/*
 * Checks the pause overlay inside a running bout: its button, its panel, the back key and the ways
 * out. Each test starts a BoutWorld, finds the overlay in it and clicks where the elements were
 * really drawn, so layout and input are tested together. The overlay's Condition and the world's
 * TimeScale must change together: true with 0 while paused, false with 1 when running. An ads
 * probe, where a test adds one, lists the requests that reach the ad holder.
 */
using Ringside.Engine.Math;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Screens;
using Ringside.Game.Tests.Match;

namespace Ringside.Game.Tests.Screens;

public sealed class PauseOverlayTests
{
    private static PauseOverlay Overlay(BoutWorld bout) => bout.World.FindObjectOfType<PauseOverlay>()!;

    /// <summary>
    /// Existing holders go first, so that the probe is the one the overlay finds under the ad
    /// holder's name.
    /// </summary>
    private static AdsProbe AddAds(BoutWorld bout)
    {
        BoutWorld.RemoveAdHolders(bout.World);
        return bout.World.CreateObject(ObjectNames.Ads).AddComponent<AdsProbe>();
    }

    /// <summary>
    /// Gives a rectangle of no size whose X and Y are the click point: (307, 474, 283, 84) becomes
    /// (448.5, 516).
    /// </summary>
    private static Rect Centre(Rect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2, 0, 0);

    [Fact]
    public void PauseButtonFreezesTheIntroductionAndResumeContinuesIt()
    {
        var bout = BoutWorld.Start();
        var lm = bout.Director;
        var overlay = Overlay(bout);
        var ads = AddAds(bout);
        // The pause comes at 2, ahead of the step at 3 that switches Lerki on, so that step can
        // show whether time stood still.
        bout.RunTo(2);

        var pause = Assert.Single(bout.Drawn(overlay.PauseBtn));
        Assert.Equal((25f, 90f), (pause.Rect.X, pause.Rect.Y));
        Assert.Equal(PauseOverlay.PauseButtonSize, pause.Rect.Width, 4);
        Assert.Equal(PauseOverlay.PauseButtonSize, pause.Rect.Height, 4);
        var c = Centre(pause.Rect);
        bout.Click(c.X, c.Y);

        // Paused in the frame of the press, panel drawn at once, one interstitial asked for.
        Assert.True(overlay.Condition);
        Assert.Equal(0f, bout.World.Time.TimeScale);
        Assert.Equal([1], ads.Got);
        Assert.Equal(new Rect(159, 142, 962, 516), bout.World.Gui.DrawList.Single(d => d.Texture == overlay.PauseBg).Rect);
        Assert.Equal(new Rect(307, 474, 283, 84), Assert.Single(bout.Drawn(overlay.ResumeBtn)).Rect);
        Assert.Equal(new Rect(499, 370, 283, 84), Assert.Single(bout.Drawn(overlay.MainMenuBtn)).Rect);
        Assert.Equal(new Rect(690, 474, 283, 84), Assert.Single(bout.Drawn(overlay.RestartBtn)).Rect);
        bout.Step();
        Assert.Empty(bout.Drawn(overlay.PauseBtn)); // from the next pass on, only the panel

        // Ten real seconds paused: the sequence stands still.
        var gameTime = bout.World.Time.Time;
        // The fade's alpha is taken as a second witness: it must not move while the game clock is
        // stopped.
        var alpha = lm.Fades.Fade!.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!.Color.A;
        bout.Frames(600);
        Assert.Equal(gameTime, bout.World.Time.Time);
        Assert.False(lm.Lerki!.ActiveSelf);
        Assert.Equal(alpha, lm.Fades.Fade.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!.Color.A);

        var resume = Centre(bout.Drawn(overlay.ResumeBtn).Single().Rect);
        bout.Click(resume.X, resume.Y);
        Assert.False(overlay.Condition);
        Assert.Equal(1f, bout.World.Time.TimeScale);
        // Lerki is still off at 2.95 and on at 3.05, so the paused seconds were not counted
        // towards the introduction.
        bout.RunTo(2.95);
        Assert.False(lm.Lerki.ActiveSelf);
        bout.RunTo(3.05);
        Assert.True(lm.Lerki.ActiveSelf);
        // Still the single request from the pause; resuming asks for nothing more.
        Assert.Equal([1], ads.Got);
    }

    [Fact]
    public void BackKeyTogglesThePauseWithoutAnAdEvenWhileTheWaitPopupHidesTheOverlay()
    {
        var bout = BoutWorld.Start();
        var overlay = Overlay(bout);
        var ads = AddAds(bout);
        bout.PressBack();
        Assert.True(overlay.Condition);
        Assert.Equal(0f, bout.World.Time.TimeScale);
        bout.PressBack();
        Assert.False(overlay.Condition);
        Assert.Equal(1f, bout.World.Time.TimeScale);
        Assert.Empty(ads.Got);

        // From here the wait flag hides the drawing but not the key: Condition still turns true
        // while neither the buttons nor the panel are in the draw list.
        bout.World.Preferences.SetInt(PreferenceKeys.Wait, 1);
        bout.PressBack();
        Assert.True(overlay.Condition);
        Assert.Empty(bout.Drawn(overlay.ResumeBtn));
        Assert.Empty(bout.Drawn(overlay.PauseBtn));
        Assert.DoesNotContain(bout.World.Gui.DrawList, d => d.Texture == overlay.PauseBg);
    }

    [Theory]
    [InlineData("main_menu", SceneNames.Menu)]
    [InlineData("restart", SceneNames.Bout)]
    public void LeavingThePauseRestoresTimeBeforeTheSceneChanges(string button, string scene)
    {
        var bout = BoutWorld.Start();
        var overlay = Overlay(bout);
        // The back key pauses without an ad request, so nothing but the panel is involved in this
        // test.
        bout.PressBack();
        var style = button == "restart" ? overlay.RestartBtn : overlay.MainMenuBtn;
        var at = Centre(Assert.Single(bout.Drawn(style)).Rect);
        var scenesBefore = bout.World.Scenes.History.Count;
        bout.Click(at.X, at.Y);
        // Checked straight after the click, before the further step, because a scene entered with
        // the scale at 0 would stand still.
        Assert.Equal(1f, bout.World.Time.TimeScale);
        bout.Step();
        // The count is needed for the restart, which loads the bout from the bout: the scene's
        // name alone would look the same if nothing had happened.
        Assert.Equal(scenesBefore + 1, bout.World.Scenes.History.Count);
        Assert.Equal(scene, bout.World.Scenes.CurrentName);
    }

    [Fact]
    public void OverlayKeepsItsShapeOnAWideScreenAndNoAdHolderMeansNoRequest()
    {
        // The width would allow a factor of 1.5 (1920 / 1280) and the height 1.35 (1080 / 800);
        // the smaller one keeps the shape.
        var bout = BoutWorld.Start(width: 1920, height: 1080, withoutAdHolder: true);
        var overlay = Overlay(bout);
        var pause = Assert.Single(bout.Drawn(overlay.PauseBtn));
        // Round: the smaller factor (1.35) both ways, from the top-left corner.
        Assert.Equal(33.75f, pause.Rect.X, 3);
        Assert.Equal(121.5f, pause.Rect.Y, 3);
        Assert.Equal(96.3f, pause.Rect.Width, 3);
        Assert.Equal(96.3f, pause.Rect.Height, 3);
        var c = Centre(pause.Rect);
        bout.Click(c.X, c.Y);
        Assert.True(overlay.Condition);
        Assert.Null(overlay.Ads);
        var panel = bout.World.Gui.DrawList.Single(d => d.Texture == overlay.PauseBg).Rect;
        // Unlike the pause button, the panel is centred: the scaled design is 1728 wide, which
        // leaves 96 at each side, so its left edge is 96 + 159 × 1.35 = 310.65. Height fills the
        // screen, so the top is just 142 × 1.35 = 191.7. Rounding to two places takes out float
        // noise.
        Assert.Equal((310.65f, 191.7f, 1298.7f, 696.6f), (MathF.Round(panel.X, 2), MathF.Round(panel.Y, 2), MathF.Round(panel.Width, 2), MathF.Round(panel.Height, 2)));
    }
}
