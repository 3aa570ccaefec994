using Ringside.Engine.Messaging;
using Ringside.Game.Rules;
using Ringside.Game.Names;
using Ringside.Game.Rig;

namespace Ringside.Game.Tests.Bout;

/// <summary>The punch table agrees with what plays it: the controller's states, the clips' contact events.</summary>
public sealed class PunchTableTests
{
    [Fact]
    public void EveryKindHasItsOwnCodeAndAStateWhoseClipSendsItsContactName()
    {
        Assert.Equal(PunchKinds.All.Count, PunchKinds.All.Select(k => k.Code).Distinct().Count());
        Assert.Equal(PunchKinds.All.Count, PunchKinds.All.Select(k => k.Contact).Distinct().Count());
        foreach (var kind in PunchKinds.All)
        {
            Assert.Same(kind, PunchKinds.ByCode(kind.Code));
            Assert.Same(kind, PunchKinds.ByContact(kind.Contact));
            Assert.Equal(BoxerStates.Layer + kind.State, BoxerStates.FullNameForCode(kind.Code));
            var state = BoxerController.Shared.FindState(kind.State);
            Assert.NotNull(state);
            var contacts = state.Clip.Events.Where(e => e.FunctionName == MessageNames.ApplyHit).ToList();
            Assert.Equal(kind.Contact, Assert.Single(contacts).Argument.Text);
        }
    }

    [Theory]
    // Degrees counter-clockwise from the right, inside each sector.
    [InlineData(15f, ActionCodes.CrossLeft)]
    [InlineData(45f, ActionCodes.JabLeft)]
    [InlineData(75f, ActionCodes.UpperCutLeft)]
    [InlineData(105f, ActionCodes.UpperCutRight)]
    [InlineData(135f, ActionCodes.JabRight)]
    [InlineData(200f, ActionCodes.CrossRight)]
    [InlineData(300f, ActionCodes.CrossLeft)]
    [InlineData(360f, ActionCodes.CrossLeft)]
    [InlineData(265f, -1)] // down: the guard
    public void SwipeSectorsThrowTheirPunch(float degrees, int code) =>
        Assert.Equal(code, PunchKinds.ForSwipe(degrees)?.Code ?? -1);

    [Theory]
    // Each edge, a degree below it and a degree above: an edge throws one of its neighbours; -1 is the guard,
    // which keeps its open ends.
    [InlineData(0f, ActionCodes.CrossLeft, ActionCodes.CrossLeft, ActionCodes.CrossLeft)]
    [InlineData(30f, ActionCodes.CrossLeft, ActionCodes.JabLeft, ActionCodes.JabLeft)]
    [InlineData(60f, ActionCodes.JabLeft, ActionCodes.UpperCutLeft, ActionCodes.UpperCutLeft)]
    [InlineData(90f, ActionCodes.UpperCutLeft, ActionCodes.UpperCutLeft, ActionCodes.UpperCutRight)]
    [InlineData(120f, ActionCodes.UpperCutRight, ActionCodes.UpperCutRight, ActionCodes.JabRight)]
    [InlineData(150f, ActionCodes.JabRight, ActionCodes.JabRight, ActionCodes.CrossRight)]
    [InlineData(240f, ActionCodes.CrossRight, ActionCodes.CrossRight, -1)]
    [InlineData(290f, -1, ActionCodes.CrossLeft, ActionCodes.CrossLeft)]
    public void EveryEdgeBetweenPunchesThrowsOneOfThem(float edge, int below, int at, int above)
    {
        // 0 is reached from below as 359.
        Assert.Equal([below, at, above],
            new[] { edge == 0f ? 359f : edge - 1f, edge, edge + 1f }.Select(d => PunchKinds.ForSwipe(d)?.Code ?? -1));
    }

    [Fact]
    public void TheOpponentThrowsTheFourPunchesHerClipsAnnounceAndOnlyThoseReachThePlayer()
    {
        Assert.Equal([ActionCodes.JabLeft, ActionCodes.CrossRight, ActionCodes.UpperCutLeft, ActionCodes.UpperCutRight],
            PunchKinds.Opponent.Select(k => k.Code));
        Assert.Null(PunchKinds.OpponentByContact(AnimatorNames.JabRight));
        Assert.Same(PunchKinds.UpperCutLeft, PunchKinds.OpponentByContact(AnimatorNames.LeftUpperCut));
        // Her uppercuts reach farther than the player's; the straight punches reach as far for both.
        Assert.True(PunchKinds.UpperCutLeft.ReachOf(Side.Opponent) > PunchKinds.UpperCutLeft.ReachOf(Side.Player));
        Assert.Equal(PunchKinds.JabLeft.ReachOf(Side.Opponent), PunchKinds.JabLeft.ReachOf(Side.Player));
    }
}
