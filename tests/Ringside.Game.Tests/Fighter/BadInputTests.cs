/*
 * Feeds the controls input that a normal player would not produce and checks that the boxer still
 * answers afterwards. The tests send touches through FighterScene or build whole InputState frames
 * by hand, then read the messages the player received and the finger ids the combat code holds. An
 * id of -1 means that no finger is held, so a stuck finger shows up there.
 */
using System.Numerics;
using Ringside.Engine.Input;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Fighter;

public sealed class BadInputTests
{
    public static TheoryData<Vector2> StrayPoints => new()
    {
        new Vector2(-50, -50), new Vector2(5000, 300), new Vector2(900, 5000), new Vector2(-1, 400),
        new Vector2(float.MaxValue, float.MinValue), new Vector2(1280, 0),
    };

    [Theory]
    [MemberData(nameof(StrayPoints))]
    public void TouchesOffTheScreenLeaveTheBoxerWorking(Vector2 stray)
    {
        var scene = FighterScene.Build();
        scene.Touch(7, stray, TouchPhase.Began);
        scene.Touch(7, stray * 0.5f, TouchPhase.Moved);
        // The finger ends on the opposite side of the origin, so (5000, 300) is released at
        // (-5000, -300).
        scene.Touch(7, -stray, TouchPhase.Ended);
        // Whatever the stray touch caused is dropped, so the punch found below can only come from
        // the swipe. That swipe runs straight left, 180 degrees, in the right cross's sector.
        scene.PlayerMessages.Got.Clear();
        scene.Swipe(new Vector2(800, 300), new Vector2(600, 300));
        Assert.Contains("AttackAnim 11", scene.PlayerMessages.Got);
    }

    [Fact]
    public void TenFingersAtOnceAndAFingerBeginningTwice()
    {
        var scene = FighterScene.Build();
        var frame = new InputState { PointerPosition = new Vector2(900, 300) };
        // The ids run 0 to 8 and then 0, 1, 2, so the tenth touch is the second start of finger 0.
        for (var i = 0; i < 12; i++)
            frame.AddTouch(new Touch(i % 9, new Vector2(100 * i, 40 * i), TouchPhase.Began)); // finger 0 begins twice, 11 and 12 dropped
        Assert.Equal(InputState.MaxTouches, frame.TouchCount);
        scene.Step(frame);
        frame = new InputState { PointerPosition = new Vector2(500, 500) };
        // Finger 9 never began, so its cancel arrives without a start.
        for (var i = 0; i < 10; i++)
            frame.AddTouch(new Touch(i, new Vector2(100 * i, 40 * i), i % 2 == 0 ? TouchPhase.Ended : TouchPhase.Canceled));
        scene.Step(frame);
        Assert.Equal(-1, scene.Combat.LastFingerId);
        Assert.Equal(-1, scene.Combat.GuardFingerId);
        // Finger 2 began on the dodge button; swipes wait until that dodge is over.
        Assert.Contains("Dodge", scene.PlayerMessages.Got);
        while (!scene.Animator.IsInState(0, Ringside.Game.Names.AnimatorNames.IdleState)) scene.Step();

        // The same finger beginning again in the swipe area keeps its first start point.
        scene.Touch(3, new Vector2(800, 300), TouchPhase.Began);
        scene.Touch(3, new Vector2(1000, 500), TouchPhase.Began);
        // The punch alone could not show which start was kept: from (1000, 500) the swipe would
        // still fall in the same sector and send code 11.
        Assert.Equal(new Vector2(800, 300), scene.Combat.SwipeStart);
        scene.PlayerMessages.Got.Clear();
        scene.Touch(3, new Vector2(600, 300), TouchPhase.Ended);
        Assert.Equal(["AttackAnim 11"], scene.PlayerMessages.Got);
        scene.Steps(5);
        Assert.False(scene.Status.IsDead);
    }

    [Fact]
    public void NonFinitePointerThrowsNothing()
    {
        var scene = FighterScene.Build();
        scene.Touch(1, new Vector2(800, 300), TouchPhase.Began);
        // Only the pointer is not finite; the touch itself ends exactly where it began. No message
        // may follow, yet the finger must be let go.
        var frame = new InputState { PointerPosition = new Vector2(float.NaN, float.PositiveInfinity) };
        frame.AddTouch(new Touch(1, new Vector2(800, 300), TouchPhase.Ended));
        scene.Step(frame);
        Assert.Empty(scene.PlayerMessages.Got);
        Assert.Equal(-1, scene.Combat.LastFingerId);
    }
}
