/*
 * Checks the loading label's moving dots and the start screen's layout and button. Most tests open
 * a named scene through ScreenWorld, while the one for an empty label builds a small scene of its
 * own. Each then steps time or clicks, and reads the label's text, the draw list or the scene that
 * is loading.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Game.Art;
using Ringside.Game.Names;
using Ringside.Game.Screens;

namespace Ringside.Game.Tests.Screens;

public sealed class LoadingAndStartTests
{
    [Fact]
    public void LoadingLabelCyclesItsDotsEveryPointThreeSeconds()
    {
        var w = new ScreenWorld(SceneNames.Loading);
        var label = w.World.FindObjectOfType<LoadingAnimation>()!.Text!;
        var seen = new List<string> { label.Text };
        // Five steps of 0.3 seconds go once round the cycle: one to four dots, none, then one
        // again as at the start.
        for (var i = 0; i < 5; i++)
        {
            w.Run(0.3f);
            seen.Add(label.Text);
        }
        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading....", "Loading", "Loading."], seen);
        var drawn = Assert.Single(w.DrawList, c => c.Kind == GuiDrawKind.Text && c.Text == label.Text);
        // Placed at a point, the label is cut only by the screen's edges (an empty clip would hide it).
        Assert.Equal(new Rect(0, 0, 1280, 800), drawn.Clip);
    }

    [Fact]
    public void EmptyLoadingTextShowsOnlyTheDots()
    {
        var registry = new SceneRegistry().Add("t", world =>
        {
            var go = world.CreateObject("label");
            go.AddComponent<TextLabel>();
            go.AddComponent<LoadingAnimation>();
        });
        var world = new World(new WorldOptions { Scenes = registry });
        world.Start("t");
        var texts = new List<string>();
        var anim = world.FindObjectOfType<LoadingAnimation>()!;
        for (var i = 0; i < 5; i++)
        {
            // The first step is a single short frame that brings up the first dot; each later one
            // lasts 0.3 seconds and moves the cycle on by one.
            world.Step(new InputState(), i == 0 ? 1f / 60 : 0.3f);
            texts.Add(anim.Text!.Text);
        }
        Assert.Equal([".", "..", "...", "....", ""], texts);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 500)]
    public void StartScreenKeepsItsCornersAndIgnoresWait(int width, int height)
    {
        // The button top left and the controls picture bottom left, on the design area's one factor.
        var u = MathF.Min(width / 1280f, height / 800f);
        // The smaller ratio decides: 1920 x 1080 gives min(1.5, 1.35) = 1.35, and 1280 x 500 gives
        // min(1, 0.625) = 0.625.
        var w = new ScreenWorld(SceneNames.Start, width, height);
        // The same preference blanks the main menu, so it is set here to show that this screen
        // draws regardless.
        w.World.Preferences.SetInt(PreferenceKeys.Wait, 1);
        w.Step();
        var button = w.DrawList.Single(c => c.Kind == GuiDrawKind.Button);
        Assert.Equal(StartScreen.StartText, button.Text);
        ScreenWorld.Near(new Rect(30 * u, 210 * u, 610 * u, 100 * u), button.Rect);
        // The strip spans the whole window, and only its height follows the factor: 110 x 0.625 =
        // 68.75 in the lowest window.
        ScreenWorld.Near(new Rect(0, height - 110 * u, width, 110 * u), w.DrawList.Single(c => c.Kind == GuiDrawKind.Box).Rect);
        var controls = MenuTextures.Shared.Controls;
        var picture = w.FindTexture(controls);
        ScreenWorld.Near(new Rect(20 * u, height - controls.Height * u, controls.Width * u, controls.Height * u), picture);
        Assert.True(picture!.Value.Y >= button.Rect.YMax, "the controls picture lies under the button");
    }

    [Fact]
    public void StartNewGameLoadsTheBoutAtOnce()
    {
        var w = new ScreenWorld(SceneNames.Start, instantLoads: false);
        // The point lies inside the button, which covers x 30 to 640 and y 210 to 310 at this
        // size.
        w.Click(300, 260);
        // Instant loads are off so that the request can be seen while it waits. With no request at
        // all the fallback of true fails the check, so this proves both that a load is pending and
        // that it is not a background one.
        Assert.False(w.World.Scenes.Pending?.Background ?? true);
        w.Step();
        Assert.Equal(SceneNames.Bout, w.Scene);
    }
}
