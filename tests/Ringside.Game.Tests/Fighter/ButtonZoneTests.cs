/*
 * Checks where the dodge, guard and swipe zones lie and how touches on them act. Tests build a
 * FighterScene, which runs one set-up frame, then read the zones through FightButtonPlaces and
 * feed touches in frame by frame. Results are read from the motion driver, the animator's Action
 * number, the player's message log and the finger id kept by the player's control. Zone rectangles
 * count y down from the top while touches count it up, so points pass through FromTop first.
 */
using Ringside.Game.Layout;
using System.Numerics;
using Ringside.Engine.Input;
using Ringside.Engine.Math;

namespace Ringside.Game.Tests.Fighter;

public sealed class ButtonZoneTests
{
    // (screen, dodge button, guard button, swipe area's left edge), rectangles from the top-left in pixels.
    public static TheoryData<int, int, Rect, Rect, float> Screens => new()
    {
        { 1280, 800, new Rect(170, 647, 146, 143), new Rect(20, 617, 146, 143), 640 },
        { 1920, 1080, new Rect(255, 855.5f, 219, 214.5f), new Rect(30, 825.5f, 219, 214.5f), 960 },
    };

    /// <summary>
    /// Sizes and left offsets grow with the width, 1920 / 1280 = 1.5, so 146 becomes 219 and 170
    /// becomes 255. The gap below stays in plain pixels: dodge ends 10 above the bottom edge on
    /// both screens (790 of 800, 1070 of 1080), guard 40 above.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void ZonesAreLaidOutWhenTheBoxerWakes(int width, int height, Rect dodge, Rect guard, float swipeLeft)
    {
        var scene = FighterScene.Build(width, height);
        Assert.Equal(dodge, FightButtonPlaces.Dodge(scene.World));
        Assert.Equal(guard, FightButtonPlaces.Guard(scene.World));
        // The swipe area starts at half the width but has the full screen width as its own, so on
        // 1280 it spans 640 to 1920.
        Assert.Equal(new Rect(swipeLeft, 0, width, height), FightButtonPlaces.Swipes(scene.World));
    }

    // Window shapes from portrait to 21:9 and a short wide one: after the resize the zones are placed again, stay
    // on screen, keep their shape and answer where they are drawn.
    [Theory]
    [InlineData(1280, 500)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(600, 1000)]
    [InlineData(3440, 600)]
    public void AfterAResizeTheZonesFollowStayOnScreenAndAnswerWhereTheyAreDrawn(int width, int height)
    {
        var scene = FighterScene.Build();
        scene.Platform.ScreenWidth = width;
        scene.Platform.ScreenHeight = height;
        // The new size is set on the platform only; this frame lets the game pick it up and redraw
        // before the zones are read.
        scene.Step();
        foreach (var zone in new[] { FightButtonPlaces.Dodge(scene.World), FightButtonPlaces.Guard(scene.World) })
        {
            Assert.True(zone.X >= 0 && zone.Y >= 0 && zone.XMax <= width && zone.YMax <= height, $"{zone} is off a {width} x {height} screen");
            Assert.Equal(146f / 143f, zone.Width / zone.Height, 3);
        }
        // Adds up the four differences, so the rectangles may differ by less than a hundredth of a
        // pixel in total.
        static void Near(Rect a, Rect b) =>
            Assert.True(MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) + MathF.Abs(a.Width - b.Width) + MathF.Abs(a.Height - b.Height) < 0.01f, $"{a} is not drawn at {b}");
        // The draw command is found by its style object, and Single also fails if the button is
        // drawn twice or not at all.
        Near(FightButtonPlaces.Dodge(scene.World), Assert.Single(scene.World.Gui.DrawList, c => c.Style == scene.Player.GetComponent<Game.Screens.FightButtons>()!.Dodge).Rect);
        Near(FightButtonPlaces.Guard(scene.World), Assert.Single(scene.World.Gui.DrawList, c => c.Style == scene.Player.GetComponent<Game.Screens.FightButtons>()!.Block).Rect);
        var d = FightButtonPlaces.Dodge(scene.World);
        // Touching the centre shows that the hit test moved with the picture, which comparing
        // rectangles alone would not.
        scene.Touch(7, scene.FromTop(d.X + d.Width / 2, d.Y + d.Height / 2), TouchPhase.Began);
        Assert.True(scene.Driver.IsDodging);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void DodgeButtonDodgesOnTouchDownOnlyAndItsFarEdgesAreOutside(int width, int height, Rect dodge, Rect guard, float swipeLeft)
    {
        _ = guard; _ = swipeLeft;
        var scene = FighterScene.Build(width, height);
        // The right and bottom edges are exclusive: on 1280 x 800, x = 316 and y = 790 already
        // miss. Each touch has its own finger id, so none continues another.
        scene.Touch(3, scene.FromTop(dodge.XMax, dodge.Y + 5), TouchPhase.Began);
        scene.Touch(4, scene.FromTop(dodge.X + 5, dodge.YMax), TouchPhase.Began);
        Assert.False(scene.Driver.IsDodging);
        Assert.Empty(scene.PlayerMessages.Got);

        // The top-left corner itself counts as inside, at (170, 647) on the smaller screen.
        scene.Touch(5, scene.FromTop(dodge.X, dodge.Y), TouchPhase.Began);
        Assert.Equal(["Dodge"], scene.PlayerMessages.Got);
        Assert.True(scene.Driver.IsDodging);
        Assert.Equal(21, scene.Action);
        // Holding and lifting the same finger must not ask for a second dodge, so the log still
        // has one entry.
        scene.Touch(5, scene.FromTop(dodge.X, dodge.Y), TouchPhase.Stationary);
        scene.Touch(5, scene.FromTop(dodge.X, dodge.Y), TouchPhase.Ended);
        Assert.Equal(["Dodge"], scene.PlayerMessages.Got);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void GuardButtonHoldsTheGuardWhileTheFingerStays(int width, int height, Rect dodge, Rect guard, float swipeLeft)
    {
        _ = dodge; _ = swipeLeft;
        var scene = FighterScene.Build(width, height);
        // One pixel in from the bottom-left corner, for example (21, 759) from the top on 1280 x
        // 800.
        var inside = scene.FromTop(guard.X + 1, guard.YMax - 1);
        scene.Touch(1, inside, TouchPhase.Began);
        Assert.True(scene.Driver.IsCovered);
        Assert.Equal(5, scene.Action);
        scene.Touch(1, inside, TouchPhase.Stationary);
        Assert.True(scene.Driver.IsCovered);
        scene.Touch(1, inside, TouchPhase.Ended);
        Assert.False(scene.Driver.IsCovered);
        Assert.Equal(0, scene.Action);
        // -1 means that no finger holds the guard; an id left behind here would tie the guard to a
        // finger already lifted.
        Assert.Equal(-1, scene.Combat.GuardFingerId);
    }

    [Fact]
    public void SecondFingerOnTheGuardButtonTakesItOver()
    {
        var scene = FighterScene.Build();
        // Inside the guard rectangle of the default 1280 x 800 screen, x 20 to 166 and y 617 to
        // 760.
        var p = scene.FromTop(60, 700);
        // Frames are put together by hand because the scene's Touch helper carries a single finger
        // per frame.
        var frame = new InputState();
        frame.AddTouch(new Touch(1, p, TouchPhase.Began));
        scene.Step(frame);
        frame = new InputState();
        frame.AddTouch(new Touch(1, p, TouchPhase.Stationary));
        frame.AddTouch(new Touch(2, p, TouchPhase.Began));
        scene.Step(frame);
        Assert.Equal(2, scene.Combat.GuardFingerId);
        frame = new InputState();
        // Finger 1 no longer owns the guard, so its lift must not lower it while finger 2 stays
        // down.
        frame.AddTouch(new Touch(1, p, TouchPhase.Ended));
        frame.AddTouch(new Touch(2, p, TouchPhase.Stationary));
        scene.Step(frame);
        Assert.True(scene.Driver.IsCovered);
        // A cancelled touch has to release the guard as a lifted one does, or she would stay
        // covered with no finger on the screen.
        scene.Touch(2, p, TouchPhase.Canceled);
        Assert.False(scene.Driver.IsCovered);
    }
}
