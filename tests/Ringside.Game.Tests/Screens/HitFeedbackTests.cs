/*
 * Deals single punches in a running bout and checks what the screen and the speakers make of them.
 * Start brings a bout into its fighting phase and wraps it in a Ring; a test then sets the guard,
 * dodge or life it needs, and Contact or a direct ApplyHit deals the punch without any input. That
 * order matters, since the outcome depends on the state at the moment of the hit. Most checks read
 * the feedback straight after the hit, and frames are run only to have a word drawn or to let a
 * word or flash run out.
 */
using System.Numerics;
using Ringside.Engine.Math;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Arena;
using Ringside.Game.Art;
using Ringside.Game.Rules;
using Ringside.Game.Rig;
using Ringside.Game.Screens;
using Ringside.Game.Sounds;
using Ringside.Game.Tests.Match;

namespace Ringside.Game.Tests.Screens;

/// <summary>How a punch's end shows in the bout: a landed one sparks where the glove met her, flashes her life bar
/// and, if an uppercut, shakes the camera; a blocked one says "BLOCKED" and pats; a dodged one says "MISS" and
/// whooshes.</summary>
public sealed class HitFeedbackTests
{
    /// <summary>
    /// Each property looks its component up again at every read, so nothing here can go stale
    /// between steps. A missing component shows as a null reference in the test that reads it.
    /// </summary>
    private sealed class Ring
    {
        public required BoutWorld Bout { get; init; }
        public HitFeedback Feedback => Bout.Director.GetComponent<HitFeedback>()!;
        public FightHud Hud => Bout.Director.GetComponent<FightHud>()!;
        public FightCameraFollow Camera => Bout.Director.Cameras.Cam1!.GetComponent<FightCameraFollow>()!;
        public PlayerControl Combat => Bout.Director.Player!.GetComponent<PlayerControl>()!;
        public OpponentBrain Ai => Bout.Director.Enemy!.GetComponent<OpponentBrain>()!;
        public List<string> Sounds => Bout.Platform.NullAudio.Played;
    }

    // The fighting has begun and the boxers stand a metre apart, face to face; the opponent does nothing by herself.
    private static Ring Start()
    {
        var bout = BoutWorld.Start();
        bout.RunTo(17.6);
        var lm = bout.Director;
        lm.Player!.Transform.SetPositionAndRotation(new Vector3(0, 0, -0.5f), Quaternion.Identity);
        lm.Enemy!.Transform.SetPositionAndRotation(new Vector3(0, 0, 0.5f), Rotations.Euler(0, 180, 0));
        var ai = lm.Enemy.GetComponent<OpponentBrain>()!;
        // Switched off before the step, so the brain cannot begin a move of its own in that frame.
        ai.Enabled = false;
        bout.Step();
        // Guard and dodge are cleared after the last step, because the frames run so far may have
        // left either one set, and a punch would then be blocked or missed instead of landing.
        ai.IsCovered = false;
        lm.Enemy.GetComponent<BoxerMotion>()!.IsDodging = false;
        return new Ring { Bout = bout };
    }

    /// <summary>
    /// Deals the player's punch at once, without stepping a frame, so the caller reads the feedback
    /// before it has begun to fade. The sounds are cleared first, so that those of the run-up
    /// cannot satisfy or spoil a check.
    /// </summary>
    private static void Contact(Ring r, PunchKind kind)
    {
        r.Sounds.Clear();
        r.Combat.Boxer!.ApplyHit(kind.Contact);
    }

    /// <summary>
    /// The punches come by name because attributes take only constants; reflection then fetches the
    /// static field. Turning one of these fields into a property would still compile, but GetField
    /// would return null and the test would fail.
    /// </summary>
    [Theory]
    [InlineData(nameof(PunchKinds.JabLeft), false)]
    [InlineData(nameof(PunchKinds.CrossRight), false)]
    [InlineData(nameof(PunchKinds.UpperCutLeft), true)]
    [InlineData(nameof(PunchKinds.UpperCutRight), true)]
    public void ALandedPunchSparksAtHerFaceFlashesHerBarAndAnUppercutShakesTheCamera(string name, bool shakes)
    {
        var r = Start();
        var kind = (PunchKind)typeof(PunchKinds).GetField(name)!.GetValue(null)!;
        var spark = Spark(r.Bout.Director.Enemy!);
        Contact(r, kind);

        Assert.Equal(1, spark.Plays);
        // On her face, where the punch aims.
        Assert.Same(BoxerRig.Face(r.Bout.Director.Enemy!), spark.Transform.Parent);
        // No frame has passed since the hit, so the flash must still be near its full strength.
        Assert.True(r.Hud.EnemyFlash > 0.9f);
        Assert.Equal(0f, r.Hud.PlayerFlash);
        Assert.Equal(shakes, r.Camera.ShakeStrength > 0f);
        Assert.Contains(kind.LeftHand ? FighterSounds.AttackLeft.Name : FighterSounds.AttackRight.Name, r.Sounds);
        Assert.Empty(r.Feedback.Words);

        // Thirty frames must bring the flash down to exactly zero, not merely close to it.
        r.Bout.Frames(30);
        Assert.Equal(0f, r.Hud.EnemyFlash);
    }

    [Fact]
    public void ABlockedPunchSaysBlockedAndSoundsOtherwise()
    {
        var r = Start();
        r.Ai.IsCovered = true;
        Contact(r, PunchKinds.CrossRight);

        Assert.Equal(0, Spark(r.Bout.Director.Enemy!).Plays);
        Assert.Equal(0f, r.Hud.EnemyFlash);
        Assert.Equal(BoutTextures.Blocked, Assert.Single(r.Feedback.Words).Picture);
        Assert.Contains(FighterSounds.AttackBlocked.Name, r.Sounds);
        Assert.DoesNotContain(FighterSounds.AttackRight.Name, r.Sounds);

        // The word is in the feedback's list at once, but its picture reaches the draw list only
        // when a frame is drawn.
        r.Bout.Step();
        Assert.Contains(r.Bout.World.Gui.DrawList, c => c.Texture == BoutTextures.Blocked);
        r.Bout.Frames(60);
        Assert.Empty(r.Feedback.Words);
    }

    /// <summary>
    /// A guard lessens a punch without cancelling it: with 0.1 life left, even the blocked cross is
    /// enough to kill her, and the knockdown then takes precedence over the word.
    /// </summary>
    [Fact]
    public void TheBlockedPunchThatKnocksHerDownSaysNothing()
    {
        var r = Start();
        r.Ai.IsCovered = true;
        r.Ai.Boxer!.Life = 0.1f;
        Contact(r, PunchKinds.CrossRight);
        Assert.True(r.Ai.Boxer!.IsDead);
        Assert.Empty(r.Feedback.Words);
    }

    [Fact]
    public void ADodgedPunchSaysMissAndWhooshes()
    {
        var r = Start();
        // The dodge is read from the boxer's motion, while the tests of her guard set it on her
        // brain.
        r.Bout.Director.Enemy!.GetComponent<BoxerMotion>()!.IsDodging = true;
        Contact(r, PunchKinds.JabLeft);

        Assert.Equal(0, Spark(r.Bout.Director.Enemy!).Plays);
        Assert.Equal(BoutTextures.Miss, Assert.Single(r.Feedback.Words).Picture);
        Assert.Contains(FighterSounds.AttackMissed.Name, r.Sounds);
        Assert.DoesNotContain(FighterSounds.AttackLeft.Name, r.Sounds);
    }

    [Fact]
    public void HerPunchesShowTheSameWayOnThePlayer()
    {
        var r = Start();
        r.Sounds.Clear();
        r.Ai.Boxer!.ApplyHit(PunchKinds.UpperCutLeft.Contact);
        Assert.Equal(1, Spark(r.Bout.Director.Player!).Plays);
        Assert.True(r.Hud.PlayerFlash > 0.9f);
        Assert.True(r.Camera.ShakeStrength > 0f);

        // Sixty frames separate the two punches. The sounds are not cleared between them, but the
        // first punch landed, so the blocked sound belongs to the second; the spark count staying
        // at 1 shows that the guard added none.
        r.Bout.Frames(60);
        r.Bout.Director.Player!.GetComponent<BoxerMotion>()!.Covered();
        r.Ai.Boxer!.ApplyHit(PunchKinds.JabLeft.Contact);
        Assert.Equal(BoutTextures.Blocked, Assert.Single(r.Feedback.Words).Picture);
        Assert.Contains(FighterSounds.AttackBlocked.Name, r.Sounds);
        Assert.Equal(1, Spark(r.Bout.Director.Player!).Plays);
    }

    [Fact]
    public void EachWordRidesOverTheHeadOfTheBoxerWhoTookThePunchAndReplacesTheOneStillThere()
    {
        var r = Start();
        var (player, enemy) = (r.Bout.Director.Player!, r.Bout.Director.Enemy!);
        var guard = player.GetComponent<BoxerMotion>()!;
        guard.Covered();
        r.Ai.Boxer!.ApplyHit(PunchKinds.JabLeft.Contact);
        guard.IsCovered = false;
        // Her jab met the player's guard; the player's jab straight after is a counter and lands.
        Game.Rules.Bout.Of(r.Bout.World).Throw(Side.Player, PunchKinds.JabLeft);
        Contact(r, PunchKinds.JabLeft);
        Assert.Equal([(BoutTextures.Blocked, BoxerRig.Face(player)), (BoutTextures.Counter, BoxerRig.Face(enemy))],
            r.Feedback.Words.Select(w => (w.Picture, w.Over)));

        // No frame is stepped between the three punches, so no word has had time to expire:
        // COUNTER can only have gone because MISS took its place over the same head, while the
        // word over the player stays.
        enemy.GetComponent<BoxerMotion>()!.IsDodging = true;
        Contact(r, PunchKinds.JabLeft);
        Assert.Equal([(BoutTextures.Blocked, BoxerRig.Face(player)), (BoutTextures.Miss, BoxerRig.Face(enemy))],
            r.Feedback.Words.Select(w => (w.Picture, w.Over)));
    }

    /// <summary>
    /// The burst belongs to the boxer who is hit, so callers pass the one who takes the punch, not
    /// the one who throws it.
    /// </summary>
    private static Engine.Rendering.ParticleBurst Spark(Engine.Core.GameObject boxer) => boxer.GetComponent<BoxerMotion>()!.Shock!;
}
