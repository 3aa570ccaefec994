using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Game.Ads;
using Ringside.Engine.Rendering;
using Ringside.Game.Art;
using Ringside.Game.Match;

namespace Ringside.Game.Tests.Match;

/// <summary>Each round's introduction shows that round's card and the ring girl carries its number; once the
/// fighting begins no card is up.</summary>
public sealed class RoundIntroductionTests
{
    private static string Cards(BoutDirector lm) =>
        string.Concat(new[] { lm.Banners.Round1, lm.Banners.Round2, lm.Banners.Round3 }.Select((c, i) => c!.ActiveSelf ? (i + 1).ToString() : "-"));

    private static string GirlsCard(BoutDirector lm) =>
        lm.Lerki!.Transform.Find(RoundCards.CardName)!.GameObject.GetComponent<MeshRenderer>()!.Material!.MainTexture!.Name;

    [Fact]
    public void EveryRoundShowsItsOwnCardAndNumberAndHidesThemForTheFight()
    {
        // The markers where the fight begins lie away from where the boxers stand when the bout is built.
        var girlStart = Vector3.Zero;
        var bout = BoutWorld.Start(lm =>
        {
            girlStart = lm.Lerki!.Transform.Position;
            lm.SecondsPerRound = 1;
            lm.RoundsPerGame = 3;
            lm.Pos1!.Transform.Position += new Vector3(0.9f, 0f, 0.4f);
            lm.Pos2!.Transform.Position += new Vector3(-0.7f, 0f, -0.3f);
        });
        var lm = bout.Director;
        var introduction = 0.0;
        for (var round = 1; round <= 3; round++)
        {
            // Each row: seconds into the round's introduction, the cards up ("-" for one hidden), the girl in sight.
            var table = new (double At, string Cards, bool Girl)[]
            {
                (0.05, round switch { 1 => "1--", 2 => "-2-", _ => "--3" }, false),
                (3.05, round switch { 1 => "1--", 2 => "-2-", _ => "--3" }, true),
                (13.45, round switch { 1 => "1--", 2 => "-2-", _ => "--3" }, true),
                (13.55, "---", false),
                (17.55, "---", false),
            };
            foreach (var row in table)
            {
                bout.RunTo(introduction + row.At);
                Assert.Equal(round, lm.CurrentRound);
                Assert.True(row.Cards == Cards(lm), $"round {round} at {row.At} s: cards {Cards(lm)}, expected {row.Cards}");
                Assert.Equal(row.Girl, lm.Lerki!.ActiveSelf);
                if (row.Girl) Assert.Equal($"round_card_{round}", GirlsCard(lm));
                // She starts her walk from the same place every round.
                if (row.At == 3.05) Assert.True(Vector3.Distance(girlStart, lm.Lerki.Transform.Position) < 0.2f, $"round {round}: the girl starts at {lm.Lerki.Transform.Position}");
                // The boxers come into sight on their markers.
                if (row.At == 13.55)
                {
                    Assert.Equal(lm.Pos1!.Transform.Position, lm.Player!.Transform.Position);
                    Assert.Equal(lm.Pos2!.Transform.Position, lm.Enemy!.Transform.Position);
                }
            }
            Assert.False(lm.RoundOver);
            // One tick of the clock, the bell, then the 3 s of the time-out before the next introduction.
            while (lm.CurrentRound == round && bout.World.Scenes.CurrentName == Game.Names.SceneNames.Bout) bout.Step();
            introduction = bout.World.Time.Time - bout.StartedAt;
        }
    }
    /// <summary>An interstitial on its way (either countdown of the wait running) holds the next round's introduction
    /// until it has come and gone; a coordinator switched off holds nothing.</summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void AnInterstitialOnItsWayHoldsTheIntroduction(bool first, bool second, bool enabled)
    {
        var bout = BoutWorld.Start(lm => { lm.SecondsPerRound = 1; lm.RoundsPerGame = 2; });
        var lm = bout.Director;
        var ads = bout.World.Kept<AdsCallingScript>()!;
        bout.StepWhile(() => lm.RoundOver);
        (ads.IsFirstTimer, ads.IsSectimer, ads.TimeLeft, ads.TimeLeft2) = (first, second, 100f, 100f);
        ads.Enabled = enabled;
        bout.StepWhile(() => lm.CurrentRound < 2);
        // Unheld, the girl would be in sight by now: the time-out's 3 s, then 3 s of the introduction.
        bout.Frames(8 * 60);
        Assert.Equal(enabled, !lm.Lerki!.ActiveSelf);
        if (!enabled) return;

        (ads.IsFirstTimer, ads.IsSectimer) = (false, false); // the ad has come and gone
        bout.Frames(170);
        Assert.False(lm.Lerki.ActiveSelf);
        bout.Frames(15); // she comes 3 s into the introduction
        Assert.True(lm.Lerki.ActiveSelf);
    }
}
