/*
 * Covers where enemies are placed, which level index each gets and how the roster is replaced or
 * emptied. The saved level fixes the number of rows, 2 * level + 6, and each of the five columns
 * fills half of them; the saved highest enemy level limits the indices a row's tier can draw. The
 * tests seed those two values, then read the roster and the grid, or call the tier draw directly.
 * Later tests move through levels, destroy the roster twice and shorten the settings tables.
 */
using System.Globalization;
using Ringside.Game.Board;
using Ringside.Game.Enemies;
using Ringside.Game.Flow;
using Ringside.Game.Tests.Play;
using static Ringside.Game.Enemies.EnemyManager;

namespace Ringside.Game.Tests.Enemies;

public class EnemyPlacementTests
{
    [Fact]
    public void FreshSave_PutsTwentyLevelOneEnemies_FourPerColumn_OnTheirCells()
    {
        using var game = new GameSession();
        game.Settle();

        var enemies = Instance.activeEnemiesOnLevel;
        Assert.Equal(20, enemies.Count);
        Assert.All(enemies, e =>
        {
            Assert.Equal(0, e.enemyLevelIndex);
            Assert.Equal("1", e.enemyLevelText.text);
            Assert.True(e.enemyLevelText.GameObject.ActiveInHierarchy);
            Assert.Equal(20f, e.health);
            Assert.Equal("+10", e.moneyText!.text);
            Assert.Equal(7, e.GameObject.Layer);
            // Standing on its own cell, facing the oncoming boxers.
            var stand = e.myGrid!.characterPositionOnGrid.Transform.Position;
            Assert.True(System.Numerics.Vector3.Distance(stand, e.Transform.Position) < 1e-4f);
            Assert.True(e.Transform.Forward.Z < -0.999f);
        });
        // Five columns of four account for the 20, and the distinct cells below show that no two
        // enemies share one.
        Assert.All(Enumerable.Range(0, 5), c => Assert.Equal(4, enemies.Count(e => e.myGrid!.columnIndex == c)));
        Assert.Equal(20, enemies.Select(e => e.myGrid).Distinct().Count());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(9)]
    public void EveryColumn_HoldsHalfItsRows_AndOnlyEmptyCellsAreHidden(int level)
    {
        using var game = new GameSession(seedStore: s => s.SetInt("LevelCount", level));
        game.Settle();
        // Level 1 has 8 rows and 4 enemies per column, 20 in all; level 9 has 24 rows and 12 per
        // column, 60 in all.
        int rows = 2 * level + 6;

        var grid = game.Grid;
        Assert.Equal(rows, grid.enemyGridRowCount);
        var taken = Instance.activeEnemiesOnLevel.Select(e => e.myGrid!).ToHashSet();
        Assert.Equal(5 * (rows / 2), taken.Count);
        for (int c = 0; c < 5; c++)
            Assert.Equal(rows / 2, taken.Count(cell => cell.columnIndex == c));
        // Checks both directions: a taken cell is flagged and shown, an empty one is neither.
        foreach (var cell in grid.activeEnemyGridList)
        {
            Assert.Equal(taken.Contains(cell), cell.hasEnemyOnGrid);
            Assert.Equal(taken.Contains(cell), cell.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Columns_ChooseTheirRowsIndependently()
    {
        using var game = new GameSession(seedStore: s => s.SetInt("LevelCount", 4));
        game.Settle();

        // Row numbers are sorted before joining, so two columns with the same rows give the same
        // text whatever order they were filled in.
        var rowSets = Enumerable.Range(0, 5)
            .Select(c => string.Join(",", Instance.activeEnemiesOnLevel.Where(e => e.myGrid!.columnIndex == c)
                .Select(e => (int)e.myGrid!.rowIndex).Order()))
            .ToList();
        // 14 rows choose 7 in 3432 ways: five equal columns would mean the draws are not per column.
        Assert.True(rowSets.Distinct().Count() > 1, string.Join(" | ", rowSets));
    }

    // Row bands: HARD below T = rows / 3, NORMAL below 2T, EASY beyond; the indices each band may get.
    [Theory]
    [InlineData(1, 1, "0", "0", "0")]
    [InlineData(2, 2, "0", "1", "1")]
    [InlineData(3, 3, "0", "1", "2")]
    [InlineData(4, 4, "0", "1", "2,3")]
    [InlineData(5, 5, "0", "1", "2,3,4")]
    [InlineData(6, 6, "0,1", "2,3", "4,5")]
    [InlineData(12, 6, "0,1", "2,3", "4,5")]
    public void EachRowBand_GetsTheIndicesOfItsTier(int level, int maxEnemyLevel, string easy, string normal, string hard)
    {
        // The two seeds act separately: the level sets how many rows there are and the highest
        // enemy level sets what may stand in them, which is why levels 6 and 12 expect the same
        // indices.
        using var game = new GameSession(seedStore: s =>
        {
            s.SetInt("LevelCount", level);
            s.SetInt("MaxEnemyLevel", maxEnemyLevel);
        });
        game.Settle();
        // Integer division leaves the remainder to the EASY band. With 8 rows a third is 2: rows 0
        // and 1 are HARD, 2 and 3 NORMAL, and 4 to 7 EASY.
        int rows = 2 * level + 6, third = rows / 3;

        var seen = new Dictionary<EnemyLevel, SortedSet<int>> { [EnemyLevel.EASY] = [], [EnemyLevel.NORMAL] = [], [EnemyLevel.HARD] = [] };
        foreach (var e in Instance.activeEnemiesOnLevel)
        {
            int r = (int)e.myGrid!.rowIndex;
            var tier = r < third ? EnemyLevel.HARD : r < 2 * third ? EnemyLevel.NORMAL : EnemyLevel.EASY;
            seen[tier].Add(e.enemyLevelIndex);
            Assert.Equal((e.enemyLevelIndex + 1).ToString(CultureInfo.InvariantCulture), e.enemyLevelText.text);
            // Health comes straight from the settings entry of the same index, while the label
            // shows that index plus one.
            Assert.Equal(Instance.enemySettingsList[e.enemyLevelIndex].health, e.health);
        }
        // Every allowed index turns up somewhere on a grid this size, and nothing else does.
        Assert.Equal(easy, string.Join(",", seen[EnemyLevel.EASY]));
        Assert.Equal(normal, string.Join(",", seen[EnemyLevel.NORMAL]));
        Assert.Equal(hard, string.Join(",", seen[EnemyLevel.HARD]));
    }

    /// <summary>
    /// With two levels unlocked NORMAL and HARD share index 1, and with six each tier has its own
    /// pair. The last case passes a value outside the enum, which falls back to index 0.
    /// </summary>
    [Theory]
    [InlineData(1, EnemyLevel.HARD, "0")]
    [InlineData(2, EnemyLevel.EASY, "0")]
    [InlineData(2, EnemyLevel.NORMAL, "1")]
    [InlineData(2, EnemyLevel.HARD, "1")]
    [InlineData(3, EnemyLevel.HARD, "2")]
    [InlineData(4, EnemyLevel.HARD, "2,3")]
    [InlineData(6, EnemyLevel.EASY, "0,1")]
    [InlineData(6, EnemyLevel.NORMAL, "2,3")]
    [InlineData(6, EnemyLevel.HARD, "4,5")]
    [InlineData(6, (EnemyLevel)7, "0")]
    public void Tier_MapsToTheUnlockedIndices(int maxEnemyLevel, EnemyLevel tier, string expected)
    {
        using var game = new GameSession(seedStore: s => s.SetInt("MaxEnemyLevel", maxEnemyLevel));
        var seen = new SortedSet<int>();
        // A tier has at most two possible indices here, so 400 draws leave practically no chance
        // of missing one.
        for (int i = 0; i < 400; i++) seen.Add(Instance.SeperateEnemiesToDifficulties(tier));
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Theory]
    [InlineData(EnemyLevel.EASY)]
    [InlineData(EnemyLevel.NORMAL)]
    [InlineData(EnemyLevel.HARD)]
    public void FromThreeLevelsOn_EveryTierDrawsBothBandsFirst(EnemyLevel tier)
    {
        // The easy and normal draws happen whatever the tier, so a seeded run places the same enemies
        // however the rows fall; HARD draws once more after them.
        using var game = new GameSession(seedStore: s => s.SetInt("MaxEnemyLevel", 6));
        var random = game.Runtime.Random;
        random.Reseed(7);
        int result = Instance.SeperateEnemiesToDifficulties(tier);
        // One more number is drawn as a probe. It matches the replay below only if the call used
        // up the same draws from the generator.
        int after = random.Range(0, 1000);

        random.Reseed(7);
        // The upper bound is exclusive, so these give 0 or 1 and then 2 or 3. The order matters,
        // because each draw advances the shared sequence.
        int easy = random.Range(0, 2), normal = random.Range(2, 4);
        int hard = tier == EnemyLevel.HARD ? random.Range(4, 6) : -1;
        Assert.Equal(tier switch { EnemyLevel.EASY => easy, EnemyLevel.NORMAL => normal, _ => hard }, result);
        Assert.Equal(random.Range(0, 1000), after);
    }

    [Fact]
    public void NextLevels_ReplaceTheEnemies_WithMoreRowsAndNeverAnIndexAboveFive()
    {
        using var game = new GameSession();
        game.Settle();
        // Copied into a new list, so the old enemies can still be checked after the roster is
        // refilled.
        var earlier = new List<Enemy>(Instance.activeEnemiesOnLevel);

        for (int level = 2; level <= 9; level++)
        {
            LevelEditor.Instance.NextLevelButtonEvent();
            game.Host.Step();

            var enemies = Instance.activeEnemiesOnLevel;
            // Half of 2 * level + 6 rows is level + 3 per column, so level 2 has 25 enemies and
            // level 9 has 60.
            Assert.Equal(5 * (level + 3), enemies.Count);
            // The highest index follows the level up to level 6 and then stays at 5.
            Assert.All(enemies, e => Assert.InRange(e.enemyLevelIndex, 0, Math.Min(level, 6) - 1));
            Assert.InRange(MaxEnemyLevel, 1, 6);
            Assert.All(earlier, e => Assert.False(e.IsAlive));
            Assert.All(enemies, e => Assert.True(e.myGrid!.IsAlive && e.myGrid.hasEnemyOnGrid));
            earlier = [.. enemies];
        }
        Assert.Equal(6, MaxEnemyLevel);
    }

    [Fact]
    public void DestroyEnemies_OnAnEmptyRoster_ChangesNothing()
    {
        using var game = new GameSession();
        game.Settle();
        // The first call empties the roster and the step lets the destruction finish, so the
        // object count taken next is a steady baseline for the second call.
        Instance.DestroyEnemies();
        game.Host.Step();
        int objects = game.Runtime.Objects.Count;
        int money = game.Money;

        Instance.DestroyEnemies();
        game.Host.Step();

        Assert.Empty(Instance.activeEnemiesOnLevel);
        Assert.Equal(objects, game.Runtime.Objects.Count);
        Assert.Equal(money, game.Money);
        Assert.All(game.Grid.activeEnemyGridList, c => Assert.True(c.IsAlive));
    }

    [Fact]
    public void ShortTables_UseTheirLastEntry()
    {
        using var game = new GameSession();
        game.Settle();
        var roster = Instance;
        var cell = game.Grid.gridDictionaryEnemy[new GridIndex(0, 0)];
        // Each table is cut to one or two entries while the enemy below asks for index 5, beyond
        // the end of all of them.
        roster.scales = [1f, 1.5f];
        roster.enemyColors = [new Color32(10, 20, 30)];
        roster.enemyInflateVal = [0f];
        roster.enemySettingsList = [new EnemySettings(5, 1, 3), new EnemySettings(7, 2, 4)];

        var go = game.Runtime.Instantiate(roster.enemyBasePrefab, cell.characterPositionOnGrid.Transform.Position, System.Numerics.Quaternion.Identity);
        var enemy = go.GetComponent<Enemy>()!;
        // Init is called by hand on a fresh copy of the prefab, so it reads the shortened tables;
        // enemies placed earlier were set up from the full ones.
        enemy.Init(5, cell);

        Assert.Equal(7f, enemy.health);
        Assert.Equal(1.5f, enemy.Transform.LocalScale.X, 4);
        // Only the table lookups stop at the last entry. The label still shows the requested index
        // plus one.
        Assert.Equal("6", enemy.enemyLevelText.text);
    }
}
