/*
 * Plays the real bout scene without a screen and checks how the director carries a round from
 * introduction through fight and time-out to the next round or the results, and how a knockout
 * cuts that short. Each test builds its own BoutWorld, sometimes changing director values before
 * the first frame, then steps game time to a chosen moment and reads the director, the boxers, the
 * sounds played or the BoutStats. RunTo counts from the director's set-up, while waits measured
 * from a bell or a blow use the world's own clock. Time only moves forward, so checks have to
 * follow the order of events.
 */
using Ringside.Game.Rules;
using Ringside.Engine.Animation;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Match;
using Ringside.Game.Names;
using Ringside.Game.Scenes;

namespace Ringside.Game.Tests.Match;

/// <summary>
/// Time passes in frames of 1/60 s, so a timed change is mostly checked about 0.05 s, three frames,
/// before and after its moment rather than exactly on it.
/// </summary>
public sealed class RoundSequenceTests
{
    /// <summary>
    /// A missing object counts as hidden, so only an expected true shows that the object is there.
    /// </summary>
    private static bool Active(GameObject? o) => o is not null && o.ActiveSelf;

    /// <summary>
    /// Opacity of a fade, 1 for opaque and 0 for clear. A missing renderer or material throws and
    /// so fails the test.
    /// </summary>
    private static float Alpha(GameObject? fade) => fade!.GetComponent<MeshRenderer>()!.Material!.Color.A;

    /// <summary>
    /// Needs the girl well into her walk: the test asks at 8 s, five seconds after she comes into
    /// sight.
    /// </summary>
    private static bool IntroCameraOverGirl(BoutDirector lm)
    {
        var cam = lm.Cameras.Cam2!.Transform;
        var girl = lm.Lerki!.Transform;
        // Without this distance, a camera standing still above her starting place would pass as
        // well.
        var walked = System.Numerics.Vector3.Distance(girl.Position, lm.LerkiInitPosition) > 2f;
        // Only the floor position has to match; the camera's height is left free.
        var over = MathF.Abs(cam.Position.X - girl.Position.X) < 1e-4f && MathF.Abs(cam.Position.Z - girl.Position.Z) < 1e-4f;
        // Half a turn about the upright axis is added to her rotation, so the camera has to face
        // opposite to the way she does.
        var turned = Engine.Math.Rotations.Angle(cam.Rotation, girl.Rotation * Engine.Math.Rotations.Euler(0, 180, 0)) < 0.1f;
        return walked && over && turned;
    }

    /// <summary>
    /// A banner counts as showing while its animation plays. The animation ends by itself, which
    /// lets the tests tell a banner played once from one started again.
    /// </summary>
    private static LegacyAnimation Banner(GameObject? banner) => banner!.GetComponent<LegacyAnimation>()!;

    /// <summary>
    /// The whole introduction lasts 17.5 s and the first tick of the clock comes a second after it,
    /// so 27.55 s is 10.05 s into the fight and shows ten ticks. The actual values are functions,
    /// read when their row is reached; the expected ones, the marker positions among them, are read
    /// when the table is built.
    /// </summary>
    [Fact]
    public void IntroductionFollowsItsTimetableThenTheClockTicks()
    {
        var bout = BoutWorld.Start();
        var lm = bout.Director;
        var status = lm.Player!.GetComponent<Boxer>()!;
        var ai = lm.Enemy!.GetComponent<OpponentBrain>()!;
        var crowd = lm.PeopleAudio!.GetComponent<Engine.Audio.AudioSource>()!;
        var fans = bout.World.FindObjectOfType<CrowdMotion>()!;

        // Each row: a moment (seconds since the director's set-up) and what must hold then.
        var table = new (double At, string What, Func<object> Actual, object Expected)[]
        {
            (0.05, "round_over", () => lm.RoundOver, true),
            (0.05, "round 1 card", () => Active(lm.Banners.Round1), true),
            (0.05, "round 2 card", () => Active(lm.Banners.Round2), false),
            (0.05, "intro camera", () => Active(lm.Cameras.Cam2) && !Active(lm.Cameras.Cam1), true),
            (0.05, "boxers hidden", () => Active(lm.Player) || Active(lm.Enemy), false),
            (0.05, "sticks hidden", () => Active(lm.Cameras.Joystick1) || Active(lm.Cameras.Joystick2), false),
            (0.05, "player scripts off", () => status.Enabled || lm.Player!.GetComponent<PlayerControl>()!.Enabled, false),
            (0.05, "enemy scripts off", () => ai.Enabled || lm.Enemy!.GetComponent<BoxerMotion>()!.Enabled, false),
            (0.05, "idle_", () => lm.Idle, true),
            (0.05, "crowd", () => crowd.IsPlaying, true),
            (0.05, "a1_", () => lm.Fades.A1, 1f),
            (2.95, "girl before 3 s", () => Active(lm.Lerki), false),
            (3.05, "girl at 3 s", () => Active(lm.Lerki), true),
            (3.45, "a2_ before 3.5 s", () => lm.Fades.A2, 1f),
            (3.55, "a2_ at 3.5 s", () => lm.Fades.A2, 0f),
            (8.0, "intro camera keeps over the walking girl", () => IntroCameraOverGirl(lm), true),
            (10.45, "a2_ before 10.5 s", () => lm.Fades.A2, 0f),
            (10.55, "a2_ at 10.5 s", () => lm.Fades.A2, 1f),
            (13.4, "crowd cheering", () => fans.Count > 50 && fans.Excitement > 0.9f, true),
            (13.45, "boxers before 13.5 s", () => Active(lm.Player), false),
            (13.45, "fade_ nearly opaque", () => Alpha(lm.Fades.Fade) > 0.99f, true),
            (13.45, "no fight banner yet", () => Banner(lm.Banners.FightBanner).IsPlaying, false),
            (13.55, "boxers at 13.5 s", () => Active(lm.Player) && Active(lm.Enemy), true),
            (13.55, "player on pos1", () => lm.Player!.Transform.Position, lm.Pos1!.Transform.Position),
            (13.55, "enemy on pos2", () => lm.Enemy!.Transform.Position, lm.Pos2!.Transform.Position),
            (13.55, "a1_ at 13.5 s", () => lm.Fades.A1, 0f),
            (13.55, "fight banner", () => Banner(lm.Banners.FightBanner).IsPlaying && Banner(lm.Banners.FightBanner).Time < 0.1f, true),
            (13.55, "fight camera", () => Active(lm.Cameras.Cam1) && !Active(lm.Cameras.Cam2), true),
            (13.55, "cards and girl hidden", () => Active(lm.Banners.Round1) || Active(lm.Lerki), false),
            (13.55, "bell", () => bout.Platform.NullAudio.Played.Count(n => n == "bell"), 1),
            (13.55, "still introducing", () => lm.RoundOver, true),
            (16.0, "fade_ cleared", () => Alpha(lm.Fades.Fade) < 0.01f, true),
            (17.45, "before 17.5 s", () => lm.RoundOver || status.Enabled, true),
            (17.55, "fighting", () => !lm.RoundOver && !lm.Idle && status.Enabled && ai.Enabled, true),
            (17.55, "clock at 0", () => lm.CurrentSecond, 0),
            (18.45, "no tick before 18.5 s", () => lm.CurrentSecond, 0),
            (18.55, "first tick at 18.5 s", () => lm.CurrentSecond, 1),
            (27.55, "ten ticks", () => lm.CurrentSecond, 10),
            (27.55, "crowd calm while fighting", () => fans.Excitement < 0.3f, true),
        };
        // Rows have to stay in order of time: RunTo returns at once for a moment already past, and
        // the row would then be checked too late.
        foreach (var row in table)
        {
            bout.RunTo(row.At);
            // Both sides are boxed, so Equals wants the same type as well as the same value: a
            // whole 0 for the clock but 0f for a fade. Positions have to match exactly.
            Assert.True(Equals(row.Expected, row.Actual()), $"{row.What} at {row.At} s: expected {row.Expected}, got {row.Actual()}");
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void CrowdBellAndApplauseFollowTheSoundPreference(int sound, bool heard)
    {
        // The preference is written before the scene starts, so it already holds when the crowd is
        // first heard.
        var bout = BoutWorld.Start(before: w => w.Preferences.SetInt(PreferenceKeys.Sound, sound));
        // By 18 s the crowd has started and the bell of 13.5 s has gone, so both can be counted.
        bout.RunTo(18);
        var ai = bout.Director.Enemy!.GetComponent<OpponentBrain>()!;
        // The side passed is the one that goes down. No frame is stepped before the sounds are
        // counted, so the applause has to play as soon as the coroutine starts, before its first
        // wait.
        ai.StartCoroutine(bout.Director.KnockOut(Side.Opponent));
        var played = bout.Platform.NullAudio.Played;
        Assert.Equal(heard, played.Contains("crowd"));
        Assert.Equal(heard ? 1 : 0, played.Count(n => n == "bell"));
        Assert.Equal(heard ? 1 : 0, played.Count(n => n == "applause"));
    }

    [Fact]
    public void TimeOutStartsOncePerRoundResetsTheBoxersAndEndsOnPoints()
    {
        var bout = BoutWorld.Start(lm => { lm.SecondsPerRound = 2; lm.RoundsPerGame = 3; });
        var lm = bout.Director;
        var status = lm.Player!.GetComponent<Boxer>()!;
        var ai = lm.Enemy!.GetComponent<OpponentBrain>()!;
        var timeOut = Banner(lm.Banners.TimeOutBanner);
        var action = lm.Player.GetComponent<Engine.Animation.Animator>()!;
        // A bout without a single punch: the opponent is never ready to throw one.
        ai.CanAttack = false;
        ai.TimeForNextAttack = float.MaxValue;

        // Round 1 leaves the player hurt and the opponent nearly whole; round 2 the other way round.
        var hurt = new[] { (Player: 40f, Enemy: 95f), (Player: 95f, Enemy: 40f) };
        for (var round = 1; round <= 3; round++)
        {
            // From round 2 on this is read up to 15 frames, 0.25 s, after the round began. Waiting
            // 17.6 s then ends at most 17.85 s into it: past the introduction, yet before the
            // first tick at 18.5 s.
            var introduction = bout.World.Time.Time;
            while (bout.World.Time.Time < introduction + 17.6) bout.Step();
            Assert.False(lm.RoundOver);
            Assert.Equal(round, lm.CurrentRound);
            var before = round <= 2 ? hurt[round - 1] : (Player: 100f, Enemy: 100f);
            // Set once the fight is on, so that the healing measured below comes from the reset
            // after this round alone.
            status.Life = before.Player;
            status.Stamina = 12;
            ai.Boxer!.Life = before.Enemy;
            ai.Boxer!.Stamina = 3;
            // Away from her starting place, so that the position check after the time-out proves
            // she was put back.
            lm.Player.Transform.Position = new System.Numerics.Vector3(1, 0, 1);

            // Two ticks, a second and two seconds into the fight; the time-out starts in the next frame.
            while (lm.CurrentSecond < 2) bout.Step();
            Assert.False(timeOut.IsPlaying);
            // A punch asked for just before the bell is called off by it.
            action.SetInteger(AnimatorNames.Action, 12);
            bout.Step();
            Assert.True(timeOut.IsPlaying);
            Assert.Equal(0, lm.CurrentSecond);
            Assert.Equal(0, action.GetInteger(AnimatorNames.Action));
            Assert.True(lm.Idle);
            // RoundOver is still false during the time-out although Idle is set; it turns true
            // only with the next introduction.
            Assert.False(lm.RoundOver);
            Assert.Equal(1f, lm.Fades.A1);
            Assert.Equal(2 * round, bout.Platform.NullAudio.Played.Count(n => n == "bell")); // a bell to fight and a bell to stop, each round
            bout.Frames(170); // nearly the whole 3-second wait: the banner played once and is over
            Assert.False(timeOut.IsPlaying);
            Assert.Equal(0, lm.CurrentSecond);
            Assert.Equal(round, lm.CurrentRound);
            // The last round has no reset and no further introduction after its time-out, so its
            // ending is checked below the loop.
            if (round == 3) break;

            // Counted from the bell, 170 frames are 2.83 s and 185 are 3.08 s, so the new round
            // has to begin between the two, around the 3 s mark.
            bout.Frames(15);
            Assert.Equal(round + 1, lm.CurrentRound);
            Assert.True(lm.RoundOver);
            Assert.True((round == 1 ? lm.Banners.Round2 : lm.Banners.Round3)!.ActiveSelf);
            // Stamina full, 10 to 19 life back, capped at 100.
            Assert.Equal(100f, status.Stamina);
            Assert.Equal(100f, ai.Boxer!.Stamina);
            AssertHealed(before.Player, status.Life);
            AssertHealed(before.Enemy, ai.Boxer!.Life);
            Assert.Equal(BoutScene.PlayerStart, lm.Player.Transform.Position);
            Assert.Equal(BoutScene.EnemyStart, lm.Enemy.Transform.Position);
        }

        // The same 185 frames after the last bell lead to the results instead of a fourth round.
        bout.Frames(15);
        Assert.Equal(SceneNames.Results, bout.World.Scenes.CurrentName);
        Assert.Equal(0, BoutStats.Of(bout.World).EnemyTotalHits);
        Assert.Equal(0, BoutStats.Of(bout.World).PlayerTotalHits);
        Assert.Equal("", BoutStats.Of(bout.World).Winner);
        Assert.False(BoutStats.Of(bout.World).IsKnockOut);
        Assert.Equal(0, BoutStats.Of(bout.World).PlayerEffectivity);
        Assert.Equal(0, BoutStats.Of(bout.World).EnemyEffectivity);
    }

    /// <summary>
    /// The reset adds a whole number from 10 to 19 and caps the sum at 100. From 40 the result lies
    /// between 50 and 59; from 95 even the smallest gain passes the cap, so exactly 100 is
    /// expected.
    /// </summary>
    private static void AssertHealed(float before, float after)
    {
        if (before + 10 >= 100) Assert.Equal(100f, after);
        else Assert.InRange(after, before + 10, System.Math.Min(100f, before + 19));
    }

    [Theory]
    [InlineData(Side.Player, BoutDirector.EnemyWins)]
    [InlineData(Side.Opponent, BoutDirector.PlayerWins)]
    public void AKnockoutThroughDamageEndsTheBoutSixSecondsLater(Side loser, string winner)
    {
        var bout = BoutWorld.Start();
        var lm = bout.Director;
        // This is 2.5 s into the fight, so the clock has already ticked and a stopped clock can be
        // told from one that never ran.
        bout.RunTo(20);
        Assert.False(lm.IsDecided);
        var downed = loser == Side.Player ? lm.Player! : lm.Enemy!;
        // A blow no guard can soften enough: the player's vitals take "Damage", the opponent's "LoseLife".
        if (loser == Side.Player) downed.GetComponent<Boxer>()!.TakeDamage(1000f);
        else downed.GetComponent<Boxer>()!.TakeDamage(1000f);
        // No frame is stepped after the blow, so the damage itself has to decide the bout and
        // start the banner before the call returns.
        Assert.True(lm.IsDecided);
        Assert.True(Banner(lm.Banners.KnockOutBanner).IsPlaying);
        // Both waits below count from the blow, and 5.95 s and 6.1 s lie on either side of the six
        // seconds.
        var knockedOutAt = bout.World.Time.Time;
        var clock = lm.CurrentSecond;

        bout.Frames(30);
        // She goes down and stays down; the clock stands still.
        Assert.Equal(BoxerStates.FullNameForCode(25), downed.GetComponent<Engine.Animation.Animator>()!.CurrentStateFullName);
        while (bout.World.Time.Time < knockedOutAt + 5.95) bout.Step();
        Assert.Equal(SceneNames.Bout, bout.World.Scenes.CurrentName);
        Assert.Equal(clock, lm.CurrentSecond);
        Assert.Equal("", BoutStats.Of(bout.World).Winner);
        // The results may put a video up at once, and no game time passes under it.
        while (bout.World.Time.Time < knockedOutAt + 6.1 && bout.World.Scenes.CurrentName == SceneNames.Bout) bout.Step();
        Assert.Equal(winner, BoutStats.Of(bout.World).Winner);
        Assert.True(BoutStats.Of(bout.World).IsKnockOut);
        Assert.Equal(SceneNames.Results, bout.World.Scenes.CurrentName);
    }

    /// <summary>
    /// The two knockouts name opposite sides, so the stored winner shows which one counted, and
    /// they come two seconds apart, so the time of the results shows it too.
    /// </summary>
    [Fact]
    public void SecondKnockoutIsIgnoredAndTheFirstDecides()
    {
        var bout = BoutWorld.Start();
        var lm = bout.Director;
        bout.RunTo(20);
        var second = lm.CurrentSecond;
        // Started directly and without damage, so the decision rests on the coroutine alone and
        // not on a boxer's life.
        lm.Enemy!.GetComponent<OpponentBrain>()!.StartCoroutine(lm.KnockOut(Side.Opponent));
        Assert.True(lm.IsDecided);
        bout.RunTo(22);
        lm.Player!.GetComponent<Boxer>()!.StartCoroutine(lm.KnockOut(Side.Player));
        // Two seconds on, the first banner is over and the ignored knockout did not play it again.
        Assert.False(Banner(lm.Banners.KnockOutBanner).IsPlaying);
        Assert.Equal(second, lm.CurrentSecond); // the clock stopped at the knockout

        // Six seconds from the first knockout at 20 s is 26 s; a wait begun again by the second
        // one would last until 28 s.
        bout.RunTo(25.95);
        Assert.Equal(SceneNames.Bout, bout.World.Scenes.CurrentName);
        bout.RunTo(26.1);
        Assert.Equal(SceneNames.Results, bout.World.Scenes.CurrentName);
        Assert.Equal(BoutDirector.PlayerWins, BoutStats.Of(bout.World).Winner);
        Assert.True(BoutStats.Of(bout.World).IsKnockOut);
        Assert.Equal(1, bout.Platform.NullAudio.Played.Count(n => n == "applause"));
    }

    [Fact]
    public void StaminaExhaustedBeforeTheBellComesBackInTheNextRound()
    {
        var bout = BoutWorld.Start(lm => { lm.SecondsPerRound = 2; lm.RoundsPerGame = 2; });
        var lm = bout.Director;
        var player = lm.Player!.GetComponent<Boxer>()!;
        bout.StepWhile(() => lm.RoundOver);
        // 70 frames are 1.17 s: past the first tick, but short of the second, which would bring
        // the time-out.
        bout.Frames(70);
        Assert.Equal((1, 1), (lm.CurrentRound, lm.CurrentSecond));
        player.Stamina = 2f;
        player.SpendStamina(10f); // exhausted a second before the bell

        // Both conditions are needed. RoundOver is false in the fight and the time-out, so alone
        // it would end the wait at once, and the round number already changes at the start of the
        // introduction.
        bout.StepWhile(() => lm.CurrentRound < 2 || lm.RoundOver);
        // The reset has filled stamina to 100, where no rise could be seen; 50 leaves room to show
        // that recovery runs again after the exhaustion of round 1.
        player.Stamina = 50f;
        bout.Frames(30);
        Assert.True(player.Stamina > 50f, $"stamina {player.Stamina} half a second into round 2");
    }

    [Fact]
    public void ResetCapsLifeAtAHundredAndAlwaysRefillsStamina()
    {
        var bout = BoutWorld.Start();
        var lm = bout.Director;
        var status = lm.Player!.GetComponent<Boxer>()!;
        var seen = new HashSet<float>();
        // If the ten gains are equally likely, 200 draws miss one of them with a chance of about
        // 10 × 0.9^200, less than one in a hundred million.
        for (var i = 0; i < 200; i++)
        {
            // Put back to 40 on each pass; otherwise the gains would add up and soon stick at the
            // cap.
            status.Life = 40;
            status.Stamina = 0;
            lm.ResetPlayer();
            Assert.Equal(100f, status.Stamina);
            Assert.InRange(status.Life, 50f, 59f);
            seen.Add(status.Life);
        }
        // Whole numbers are exact as floats, so equal draws fall together in the set and the ten
        // values from 50 to 59 are counted once each.
        Assert.Equal(10, seen.Count); // 10 to 19 added, both ends reached
        status.Life = 95;
        lm.ResetPlayer();
        Assert.Equal(100f, status.Life);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void MissingBoxersWarnAndStartNothing(bool noPlayer, bool noEnemy)
    {
        // The boxers are taken away before the first frame, so the director's set-up already meets
        // the gap and has to get through it without throwing.
        var bout = BoutWorld.Start(lm =>
        {
            if (noPlayer) lm.Player = null;
            if (noEnemy) lm.Enemy = null;
        });
        bout.Frames(60);
        // Each warning is checked both ways: logged when its boxer is missing, absent when that
        // boxer is there.
        Assert.Equal(noPlayer, bout.World.Log.Contains("WARNING! The bout director has no player's boxer set."));
        Assert.Equal(noEnemy, bout.World.Log.Contains("WARNING! The bout director has no opponent set."));
        // In a bout that starts, RoundOver is true from the introduction on; false after a second
        // means that none began.
        Assert.False(bout.Director.RoundOver);
        Assert.Null(BoutStats.Of(bout.World).Winner); // statistics untouched
    }
}
