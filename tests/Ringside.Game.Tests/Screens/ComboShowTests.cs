using Ringside.Game.Layout;
using Ringside.Engine.Animation;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Names;
using Ringside.Game.Screens;
using Ringside.Game.Tests.Match;

namespace Ringside.Game.Tests.Screens;

/// <summary>The combo shows as a power series: its banner punches in and the player's gloves glow while it plays,
/// and both go when it ends.</summary>
public sealed class ComboShowTests
{
    [Fact]
    public void TheComboHasItsBannerAndGlowingGlovesWhileItPlays()
    {
        var bout = BoutWorld.Start();
        bout.RunTo(17.6);
        var show = bout.Director.GetComponent<ComboShow>()!;
        var banner = show.Combo!.GetComponent<LegacyAnimation>()!;
        Assert.Equal(2, show.Glows.Count);
        Assert.All(show.Glows, g => Assert.False(g.ActiveSelf));
        Assert.False(banner.IsPlaying);

        // The opponent stands still: a punch of hers would cut the series short.
        bout.Director.Enemy!.GetComponent<Game.Control.OpponentBrain>()!.Enabled = false;
        var combat = bout.Director.Player!.GetComponent<PlayerControl>()!;
        combat.P1Power = 1f;
        bout.Step();
        var button = bout.Drawn(combat.GameObject.GetComponent<Game.Screens.FightButtons>()!.Combo).Single().Rect;
        bout.Click(button.X + button.Width / 2, button.Y + button.Height / 2);
        bout.Frames(3);

        Assert.True(show.Playing);
        Assert.True(banner.IsPlaying);
        Assert.All(show.Glows, g => Assert.True(g.ActiveInHierarchy));
        // Under the combo's banner no word goes over her head, not even "BLOCKED".
        bout.Director.Enemy!.GetComponent<Game.Control.OpponentBrain>()!.IsCovered = true;
        bout.Director.Player!.Transform.Position = bout.Director.Enemy.Transform.Position - new System.Numerics.Vector3(0, 0, 1.2f);
        bout.Director.BoxerOf(Game.Rules.Side.Player)!.ApplyHit(Game.Rules.PunchKinds.JabLeft.Contact);
        Assert.Equal(Game.Rules.HitOutcome.Blocked, Game.Rules.Bout.Of(bout.World).LastOutcome);
        Assert.Empty(bout.Director.GetComponent<HitFeedback>()!.Words);

        // It ends with the series: the bar is spent, the glow is gone.
        for (var i = 0; i < 60 * 6 && show.Playing; i++) bout.Step();
        Assert.False(show.Playing);
        Assert.Equal(0f, combat.P1Power, 0.05f);
        Assert.All(show.Glows, g => Assert.False(g.ActiveSelf));
    }
}
