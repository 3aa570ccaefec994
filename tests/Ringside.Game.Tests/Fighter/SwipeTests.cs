/*
 * Checks how a swipe on the touch screen becomes a punch or a guard. A test drives a FighterScene
 * with whole swipes or with hand-built touch frames, then compares the messages recorded on the
 * player and on the opponent. The angle from touch-down to release picks the action, and the
 * combat component keeps the tracked finger, the swipe's start and its last accepted end between
 * frames. Finger id -1 means that no swipe is being tracked, so the tests also check that it
 * returns after a release, even an ignored one.
 */
using Ringside.Game.Rules;
using Ringside.Game.Control;
using Ringside.Game.Boxers;
using System.Numerics;
using Ringside.Engine.Input;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Fighter;

public sealed class SwipeTests
{
    /// <summary>
    /// Lies in the part of the screen where swipes are accepted; compare the touch-down at x 639
    /// below, which is ignored.
    /// </summary>
    private static readonly Vector2 Start = new(800, 300);

    /// <summary>
    /// Gives the release point 200 pixels from Start, with angles counted from the right and y
    /// growing upwards, so 90 degrees is a swipe up and 270 a swipe down.
    /// </summary>
    private static Vector2 At(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return Start + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 200f;
    }

    // Each sector just inside both of its bounds, then the exact compass directions: level and upright throw too.
    [Theory]
    [InlineData(1f, "Dodge LeftCross", "AttackAnim 14")]
    [InlineData(29.5f, "Dodge LeftCross", "AttackAnim 14")]
    [InlineData(30.5f, "Dodge JabLeft", "AttackAnim 10")]
    [InlineData(59.5f, "Dodge JabLeft", "AttackAnim 10")]
    [InlineData(60.5f, "Dodge JabLeft", "AttackAnim 12")]
    [InlineData(89.5f, "Dodge JabLeft", "AttackAnim 12")]
    [InlineData(90.5f, "Dodge JabLeft", "AttackAnim 13")]
    [InlineData(119.5f, "Dodge JabLeft", "AttackAnim 13")]
    [InlineData(120.5f, "Dodge JabLeft", "AttackAnim 15")]
    [InlineData(149.5f, "Dodge JabLeft", "AttackAnim 15")]
    [InlineData(150.5f, "Dodge RightCross", "AttackAnim 11")]
    [InlineData(180f, "Dodge RightCross", "AttackAnim 11")]
    [InlineData(239.5f, "Dodge RightCross", "AttackAnim 11")]
    [InlineData(240.5f, null, "Covered")]
    [InlineData(270f, null, "Covered")]
    [InlineData(289.5f, null, "Covered")]
    [InlineData(290.5f, "Dodge LeftCross", "AttackAnim 14")]
    [InlineData(359f, "Dodge LeftCross", "AttackAnim 14")]
    [InlineData(0f, "Dodge LeftCross", "AttackAnim 14")]
    [InlineData(90f, "Dodge JabLeft", "AttackAnim 12")]
    public void SwipeDirectionChoosesThePunch(float degrees, string? toEnemy, string? toSelf)
    {
        var scene = FighterScene.Build();
        // Exact compass directions are built from whole numbers so the angle is exact.
        var end = degrees switch
        {
            0f => Start + new Vector2(200, 0),
            90f => Start + new Vector2(0, 200),
            180f => Start + new Vector2(-200, 0),
            270f => Start + new Vector2(0, -200),
            _ => At(degrees),
        };
        scene.Swipe(Start, end);

        // The opponent is warned of a punch but not of a guard. Only the flat sectors name a
        // cross; the sectors between 30 and 150 degrees all announce JabLeft, whichever attack
        // number the player gets.
        Assert.Equal(toEnemy is null ? [] : [toEnemy], scene.EnemyMessages.Got);
        Assert.Equal(toSelf is null ? [] : [toSelf], scene.PlayerMessages.Got);
        if (toSelf == "Covered") Assert.True(scene.Driver.IsCovered);
        // Skips the 11 characters of "AttackAnim " to leave the number: "AttackAnim 14" gives 14,
        // which must also be the action set in the scene.
        if (toSelf?.StartsWith("AttackAnim") == true) Assert.Equal(int.Parse(toSelf[11..]), scene.Action);
    }

    /// <summary>
    /// The boundary at 90 degrees belongs to action 12. One pixel to the left over a rise of 100 is
    /// about 90.6 degrees and already gives 13.
    /// </summary>
    [Theory]
    [InlineData(699f, "AttackAnim 13")]
    [InlineData(701f, "AttackAnim 12")]
    [InlineData(700f, "AttackAnim 12")]
    public void StraightUpIsTheLeftUppercut(float endX, string expected)
    {
        var scene = FighterScene.Build();
        scene.Swipe(new Vector2(700, 300), new Vector2(endX, 400));
        Assert.Equal([expected], scene.PlayerMessages.Got);
    }

    [Fact]
    public void SwipeFromTheLeftHalfIsIgnoredEvenWhenItEndsOnTheRight()
    {
        var scene = FighterScene.Build();
        // The touch-down point alone decides: the release is well inside the accepted part, and
        // the same direction from Start would throw a punch.
        scene.Swipe(new Vector2(639, 400), new Vector2(1000, 700));
        Assert.Empty(scene.PlayerMessages.Got);
        Assert.Empty(scene.EnemyMessages.Got);
        Assert.Equal(-1, scene.Combat.LastFingerId);
    }

    [Fact]
    public void ReleaseAtTheTouchDownPointDoesNothing()
    {
        var scene = FighterScene.Build();
        // A swipe of zero length has no direction to pick a punch from, but the finger must still
        // be let go.
        scene.Swipe(Start, Start);
        Assert.Empty(scene.PlayerMessages.Got);
        Assert.Equal(-1, scene.Combat.LastFingerId);
    }

    [Fact]
    public void NewestFingerTakesTheSwipeOver()
    {
        var scene = FighterScene.Build();
        var a = new Vector2(700, 300);
        var b = new Vector2(1000, 300);
        var frame = new InputState { PointerPosition = a };
        frame.AddTouch(new Touch(1, a, TouchPhase.Began));
        scene.Step(frame);
        frame = new InputState { PointerPosition = b };
        frame.AddTouch(new Touch(1, a, TouchPhase.Stationary));
        // Finger 1 is still down when finger 2 begins, so the tracked id and the start point must
        // both move to the newer touch.
        frame.AddTouch(new Touch(2, b, TouchPhase.Began));
        scene.Step(frame);
        Assert.Equal(2, scene.Combat.LastFingerId);
        Assert.Equal(b, scene.Combat.SwipeStart);

        // A lifts far up and to the left: nothing, B still tracked.
        frame = new InputState { PointerPosition = new Vector2(500, 700) };
        frame.AddTouch(new Touch(1, new Vector2(500, 700), TouchPhase.Ended));
        frame.AddTouch(new Touch(2, b, TouchPhase.Stationary));
        scene.Step(frame);
        Assert.Empty(scene.PlayerMessages.Got);
        Assert.Equal(2, scene.Combat.LastFingerId);

        // B lifts straight left of its own touch-down: the right cross.
        scene.Touch(2, b - new Vector2(300, 0), TouchPhase.Ended);
        // Measured from B's start the release is 180 degrees, action 11. Measured from A's start
        // it would have no length at all, so this also proves which start was used.
        Assert.Equal(["AttackAnim 11"], scene.PlayerMessages.Got);
        Assert.Equal(-1, scene.Combat.LastFingerId);
    }

    [Fact]
    public void ReleaseWhileNotAtRestIsSwallowedAndKeepsTheLastEnd()
    {
        var scene = FighterScene.Build();
        scene.Swipe(Start, Start + new Vector2(-200, 0));
        var firstEnd = scene.Combat.End;
        // Drops what the first swipe sent, so that the empty lists below speak for the second one
        // only.
        scene.PlayerMessages.Got.Clear();
        scene.EnemyMessages.Got.Clear();

        scene.Animator.Play("Base Layer.cross");
        // At rest this downward swipe would raise the guard. During the cross it is dropped rather
        // than queued, End keeps the first swipe's value and the finger is released.
        scene.Swipe(Start, Start + new Vector2(0, -200));
        Assert.Empty(scene.PlayerMessages.Got);
        Assert.Empty(scene.EnemyMessages.Got);
        Assert.Equal(firstEnd, scene.Combat.End);
        Assert.Equal(-1, scene.Combat.LastFingerId);
    }

    [Fact]
    public void KnockedOutBoxerReadsNoTouches()
    {
        var scene = FighterScene.Build();
        scene.Status.Life = 10;
        scene.Player.GetComponent<Boxer>()!.TakeDamage(20f);
        scene.Swipe(Start, Start + new Vector2(-200, 0));
        // Looks only for the punch this swipe would have thrown, since the knockout may leave
        // messages of its own in the list.
        Assert.DoesNotContain("AttackAnim 11", scene.PlayerMessages.Got);
        Assert.Equal(-1, scene.Combat.LastFingerId);
    }
}
