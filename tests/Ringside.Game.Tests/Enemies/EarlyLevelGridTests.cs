/*
 * Pins the enemy layout and rewards of levels 1 to 10 against recorded values. The test seeds the
 * saved level and the highest enemy level, lets the session build the scene, then has Layout draw
 * the live roster as text to compare with the table. Totals for money and health are summed from
 * the same roster, so a changed settings table fails even when the grid still matches.
 */
using System.Text;
using Ringside.Game.Enemies;
using Ringside.Game.Finish;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.Enemies;

/// <summary>
/// The first ten levels as they were laid out before the late game was reworked: for the same seed,
/// the same enemies on the same cells at the same enemy levels, and the same money to win.
/// </summary>
public class EarlyLevelGridTests
{
    /// <summary>
    /// Columns are split by '|'. Level 1 has five columns of 8 cells with four enemies in each: 20
    /// enemies labelled 1, worth 10 money and 20 health apiece, give 200 and 400.
    /// </summary>
    public static TheoryData<int, string, int, int> Levels => new()
    {
        // level, columns (row 0 first: '.' an empty cell, else the enemy's label), enemy money, enemy health
        { 1, "11..1.1.|.1111...|.11...11|...1111.|.1.11.1.", 200, 400 },
        { 2, "22...2.11.|22222.....|.2.2.211..|.22.221...|.22.2.11..", 340, 1040 },
        { 3, "33....2.111.|.333...211..|33...2.2.1.1|..33..221.1.|33.3.2...1.1", 515, 2010 },
        { 4, "43.4...2..111.|4.43..221..1..|44..2....1111.|.4.42222.1....|3.4422.....1.1", 695, 3700 },
        { 5, ".335....2.1.111.|3..5.2222..11...|..3.422..2111...|45.5.22.....11.1|4.5..222..11..1.", 775, 5010 },
        { 6, ".565.6...4..1111..|.6.655.43..32...1.|65..6..3.444..22..|6.65563......111..|566..6...33..222..", 1575, 21360 },
        { 7, ".55.5.4..43..1.112..|..6..5334..411..12..|566...4.44.4..21...2|6.....3.4.341.12.1.1|.5.5..3.44.411.1.2..", 1390, 13400 },
        { 8, ".56.665...44...1.211..|56..6...33.343..1.1..1|.566.66..4.3..12...2.1|...6.553.34.4.2..2.11.|.56655...33..42...11..", 1805, 22880 },
        { 9, ".56.5.66..333...1.222...|6665.6...444.3...1..1.2.|.5..56.6.4....3.212.12.2|566...65.4..44.3..11.2..|.6656.5...3444.422......", 2100, 27430 },
        { 10, ".65..6653.3.43...1..121...|5556.5....433.....21.22.2.|5..5665.3.3......2.1111.2.|..5.56....4...33.1211112..|55.5..6..433.....2...21112", 1865, 20720 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_LaysOutTheSameEnemies_WithTheSameRewards(int level, string grid, int enemyMoney, int enemyHealth)
    {
        using var game = new GameSession(seedStore: store =>
        {
            store.SetInt("LevelCount", level);
            // The highest enemy level follows the level number up to 6 and stays there, so levels
            // 6 to 10 draw from the same six enemy kinds.
            store.SetInt("MaxEnemyLevel", Math.Min(level, 6));
        });

        Assert.Equal(grid, Layout());
        var roster = EnemyManager.Instance;
        Assert.Equal(enemyMoney, roster.activeEnemiesOnLevel.Sum(e => roster.GetEnemySettings(e.enemyLevelIndex).Money));
        Assert.Equal(enemyHealth, roster.activeEnemiesOnLevel.Sum(e => (int)e.health));
        Assert.Equal(100, FinishLine.MoneyBagReward);
    }

    /// <summary>
    /// Draws the roster as one string, column after column and row 0 first, in the form the table
    /// uses.
    /// </summary>
    private static string Layout()
    {
        var grid = Board.GridManager.Instance;
        var cells = new char[grid.enemyGridColumnCount, grid.enemyGridRowCount];
        // A new char array holds null characters, so the dots must be written before the enemies
        // are placed over them.
        foreach (var c in Enumerable.Range(0, grid.enemyGridColumnCount))
            foreach (var r in Enumerable.Range(0, grid.enemyGridRowCount))
                cells[c, r] = '.';
        // Index 0 becomes '1' and index 5 becomes '6'; one character per cell works only while
        // labels stay below 10.
        foreach (var e in EnemyManager.Instance.activeEnemiesOnLevel)
            cells[e.myGrid!.columnIndex, (int)e.myGrid.rowIndex] = (char)('1' + e.enemyLevelIndex);
        var text = new StringBuilder();
        for (int c = 0; c < grid.enemyGridColumnCount; c++)
        {
            if (c > 0) text.Append('|');
            for (int r = 0; r < grid.enemyGridRowCount; r++) text.Append(cells[c, r]);
        }
        return text.ToString();
    }
}
