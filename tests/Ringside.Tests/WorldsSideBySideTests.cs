using Ringside.Bench.Balance;
using Ringside.Game.Rules;

namespace Ringside.Tests;

/// <summary>Worlds share nothing: bouts run side by side on many threads end as they do one after another.</summary>
public sealed class WorldsSideBySideTests
{
    [Theory]
    [InlineData("random")]
    [InlineData("timed")]
    public void BoutsOnManyThreadsEndAsTheyDoOneAfterAnother(string player)
    {
        const int Bouts = 6;
        var serial = BalanceCommand.RunBouts(player, Bouts, Tuning.Default, threads: 1);
        var parallel = BalanceCommand.RunBouts(player, Bouts, Tuning.Default, threads: Bouts);
        Assert.Equal(serial, parallel);
        // The seeds really differ, so equal lists are not one outcome six times.
        Assert.True(serial.Distinct().Count() > 1);
        Assert.All(serial, o => Assert.True(o.Finished));
    }
}
