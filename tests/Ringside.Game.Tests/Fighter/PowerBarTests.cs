/*
 * Checks the player's power bar, from its filling during the fight to the combo button that
 * replaces it when full. Tests set P1Power or let frames raise it, then look up draw commands in
 * the GUI's list by texture or style. Power grows by a fiftieth for each second of game time,
 * stops while paused or knocked out, and returns to zero on the message that the combo is done.
 */
using Ringside.Game.Layout;
using Ringside.Game.Rules;
using Ringside.Game.Control;
using Ringside.Game.Boxers;
using System.Numerics;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Game.Art;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Fighter;

public sealed class PowerBarTests
{
    /// <summary>
    /// Fails unless exactly one command draws the texture, so a bar drawn twice is caught too.
    /// </summary>
    private static GuiDrawCommand Showing(FighterScene scene, Ringside.Engine.Rendering.Texture texture) =>
        Assert.Single(scene.World.Gui.DrawList, c => c.Texture == texture);

    // Pictures of 300 x 60: the bar's corner sits at (930, 730) of the design area, scaled alike both ways by
    // the smaller factor from the bottom-right corner (1.35 on 1920 x 1080), so it keeps its shape.
    [Theory]
    [InlineData(1280, 800, 0.5f, 930f, 730f, 300f, 60f, 150f)]
    [InlineData(1920, 1080, 0.5f, 1447.5f, 985.5f, 405f, 81f, 202.5f)]
    [InlineData(1280, 500, 0.5f, 1061.25f, 456.25f, 187.5f, 37.5f, 93.75f)]
    [InlineData(1280, 800, 0f, 930f, 730f, 300f, 60f, 0f)]
    public void BarRevealsTheFullPictureInProportion(int width, int height, float power, float x, float y, float w, float h, float shown)
    {
        var scene = FighterScene.Build(width, height);
        // The expected rectangles are worked out from this picture size, so it is pinned first.
        Assert.Equal(300, FighterHudTextures.PowerBarEmpty.Width);
        Assert.Equal(60, FighterHudTextures.PowerBarEmpty.Height);
        scene.Combat.P1Power = power;
        // Redraws without stepping the world, so the power set above is not raised by a passing
        // frame.
        scene.World.RunGui();

        var empty = Showing(scene, FighterHudTextures.PowerBarEmpty);
        var full = Showing(scene, FighterHudTextures.PowerBarFull);
        Assert.Equal(GuiDrawKind.Box, empty.Kind);
        AssertRect(new Rect(x, y, w, h), empty.Rect);
        AssertRect(new Rect(x, y, w, h), full.Rect);
        // The full picture is placed at its whole size and cut by the clip, so what shows is where
        // the two overlap. On 1920 x 1080 at half power that is 300 x 1.35 x 0.5 = 202.5.
        Assert.Equal(shown, full.Rect.Intersect(full.Clip).Width, 3);
        Assert.DoesNotContain(scene.World.Gui.DrawList, c => c.Style == scene.Player.GetComponent<Game.Screens.FightButtons>()!.Combo);

        // The dodge face is in screen pixels, before the scaling.
        var dodge = Assert.Single(scene.World.Gui.DrawList, c => c.Style == scene.Player.GetComponent<Game.Screens.FightButtons>()!.Dodge);
        Assert.Equal(FightButtonPlaces.Dodge(scene.World), dodge.Rect);
        var guard = Assert.Single(scene.World.Gui.DrawList, c => c.Style == scene.Player.GetComponent<Game.Screens.FightButtons>()!.Block);
        Assert.Equal(GuiDrawKind.Button, guard.Kind);
        Assert.Equal(FightButtonPlaces.Guard(scene.World), guard.Rect);
    }

    [Fact]
    public void FullBarTurnsIntoTheComboButtonAfterFiftySecondsOfFighting()
    {
        var scene = FighterScene.Build();
        // 2490 frames of 0.02 s are 49.8 s, just short of full even with the set-up frame; the
        // next 20 add 0.4 s and pass 50.
        scene.Steps(2490, seconds: 0.02f);
        Assert.True(scene.Combat.P1Power < 1);
        scene.Steps(20, seconds: 0.02f);
        Assert.True(scene.Combat.P1Power >= 1);

        var combo = Assert.Single(scene.World.Gui.DrawList, c => c.Style == scene.Player.GetComponent<Game.Screens.FightButtons>()!.Combo);
        Assert.Equal(GuiDrawKind.Button, combo.Kind);
        AssertRect(new Rect(1015, 648, 131, 112), combo.Rect);
        Assert.DoesNotContain(scene.World.Gui.DrawList, c => c.Texture == FighterHudTextures.PowerBarEmpty);

        // A click on it asks for the combo; the power stays until the clip says it is done.
        var centre = new Vector2(1080, 800 - 704);
        // The click takes two frames, down and then up, at the same spot.
        scene.Step(new InputState { PointerPosition = centre, PointerWentDown = true, PointerHeld = true });
        scene.Step(new InputState { PointerPosition = centre, PointerWentUp = true });
        // The log runs from the scene's start, so this also shows that nothing else was asked of
        // her in the whole fifty seconds.
        Assert.Equal(["AttackAnim 16"], scene.PlayerMessages.Got);
        Assert.True(scene.Combat.P1Power >= 1);
        scene.Player.SendMessage(MessageNames.ComboDone);
        Assert.Equal(0f, scene.Combat.P1Power);
    }

    [Fact]
    public void PowerDoesNotFillWhilePausedOrKnockedOut()
    {
        var scene = FighterScene.Build();
        scene.World.Time.TimeScale = 0;
        scene.Steps(100);
        Assert.Equal(1 / 60f / 50f, scene.Combat.P1Power, 6); // only the set-up frame counted
        scene.World.Time.TimeScale = 1;
        // With one point of life left, the hit of 5 knocks her out.
        scene.Status.Life = 1;
        scene.Player.GetComponent<Boxer>()!.TakeDamage(5f);
        var before = scene.Combat.P1Power;
        scene.Steps(100);
        // Exact equality is meant: not even one frame's share may be added after the knockout.
        Assert.Equal(before, scene.Combat.P1Power);
    }

    [Fact]
    public void WaitingForAnAdHidesEverythingButTheDodgeStillWorks()
    {
        var scene = FighterScene.Build();
        scene.World.Preferences.SetInt(PreferenceKeys.Wait, 1);
        scene.Step();
        Assert.Empty(scene.World.Gui.DrawList);
        // The zone is worked out from the world, not from the draw list, so it can be found and
        // touched while nothing is drawn.
        var dodge = FightButtonPlaces.Dodge(scene.World);
        scene.Touch(1, scene.FromTop(dodge.X + 10, dodge.Y + 10), TouchPhase.Began);
        Assert.True(scene.Driver.IsDodging);
    }

    /// <summary>
    /// Compares each part to three decimals, since scaling by factors such as 1.35 leaves small
    /// rounding differences.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
