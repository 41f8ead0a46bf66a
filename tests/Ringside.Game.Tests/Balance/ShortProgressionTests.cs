using Ringside.Balance;

namespace Ringside.Game.Tests.Balance;

/// <summary>The balance simulator's short run: a greedy player from a fresh install through level 10.</summary>
public class ShortProgressionTests
{
    [Fact]
    public void GreedyPlayer_WinsEachOfTheFirstTenLevels_WithinFiveFights()
    {
        var rows = BalanceRuns.Progression(seed: 1, lastLevel: 10, maxFights: 5).ToList();

        Assert.Equal(Enumerable.Range(1, 10), rows.Select(r => r.Level));
        Assert.All(rows, r =>
        {
            Assert.True(r.Won, $"level {r.Level} not won in {r.Fights} fights");
            Assert.InRange(r.Fights, 1, 5);
            Assert.InRange(r.EnemiesBeaten, 1, r.Enemies);
            Assert.Equal(5 * (r.Level + 3), r.Enemies);
            Assert.True(r.Boxers.Sum() is >= 1 and <= 15, $"level {r.Level}: {r.Boxers.Sum()} boxers");
        });
        // Each level starts with the money the last one ended with.
        Assert.All(rows.Zip(rows.Skip(1)), p => Assert.Equal(p.First.MoneyAfter, p.Second.MoneyBefore));
        // Money keeps buying: by level 10 the greedy player has merged beyond the first boxer levels.
        Assert.True(rows[^1].Boxers.Skip(2).Sum() > 0);
    }
}
