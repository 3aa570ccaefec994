using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Input;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Rules;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Match;

/// <summary>The bell at the end of a round stops both boxers where they stand, however eager they are.</summary>
public sealed class BellTests
{
    [Fact]
    public void TheBellStopsAnEagerOpponentAndThePlayersWalkUntilTheNextRound()
    {
        var bout = BoutWorld.Start(lm => { lm.SecondsPerRound = 2; lm.RoundsPerGame = 3; });
        var lm = bout.Director;
        var ai = lm.Enemy!.GetComponent<OpponentBrain>()!;
        var enemyAnimator = lm.Enemy.GetComponent<Animator>()!;
        var status = lm.Player!.GetComponent<Boxer>()!;
        var thrown = 0;
        Game.Rules.Bout.Of(bout.World).Thrown += e => { if (e.Puncher == Side.Opponent) thrown++; };
        // She walks in, stands open and throws a jab whenever her timers let her.
        ai.RandomValue = () => 0.3f;
        ai.RandomRange = (_, _) => 1;
        bout.RunTo(17.6);
        Assert.False(lm.RoundOver);

        // The player walks toward a rope all along, off the line the boxers started on.
        var walk = new Action<InputState>(i => { i.SetAxis(InputState.HorizontalAxis, 1f); i.SetAxis(InputState.VerticalAxis, -0.3f); });
        var startedAt = lm.Player.Transform.Position;
        while (lm.CurrentSecond < 2) bout.Step(walk);
        Assert.True(thrown >= 1, "she fights while the clock runs");
        Assert.True(Vector3.Distance(startedAt, lm.Player.Transform.Position) > 1f, "the player walks while the clock runs");

        enemyAnimator.SetInteger(AnimatorNames.Action, 12); // an uppercut asked for just before the bell
        bout.Step(walk);
        Assert.True(lm.Banners.TimeOutBanner!.GetComponent<LegacyAnimation>()!.IsPlaying);
        Assert.Equal(ActionCodes.Idle, enemyAnimator.GetInteger(AnimatorNames.Action));

        var (player, enemy, life, throwsAtTheBell) = (lm.Player.Transform.Position, lm.Enemy.Transform.Position, status.Life, thrown);
        bout.Step(walk);
        var first = bout.World.Time.Time;
        while (bout.World.Time.Time < first + 2.9)
        {
            bout.Step(walk);
            Assert.Equal(throwsAtTheBell, thrown);
            Assert.Equal(ActionCodes.Idle, enemyAnimator.GetInteger(AnimatorNames.Action));
            Assert.Equal(ActionCodes.Idle, lm.PAnim!.GetInteger(AnimatorNames.Action)); // no walk either
        }
        Assert.Equal(life, status.Life);
        Assert.True(Vector3.Distance(player, lm.Player.Transform.Position) < 0.3f, $"the player walked from {player} to {lm.Player.Transform.Position}");
        Assert.True(Vector3.Distance(enemy, lm.Enemy.Transform.Position) < 0.3f, $"the opponent walked from {enemy} to {lm.Enemy.Transform.Position}");
        Assert.Equal(BoxerStates.FullNameForCode(ActionCodes.Idle), enemyAnimator.CurrentStateFullName);
        Assert.Equal(1, lm.CurrentRound);
    }
}
