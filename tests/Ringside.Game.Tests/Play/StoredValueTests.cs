/*
 * Puts out-of-range numbers into the store and checks that the game's static properties bring them
 * into range both on reading and on writing, and that a whole session starts and plays on such a
 * save. Read and Write map a store key to its property, and their default arms serve
 * MoneyBagReward, so a new key needs an arm in both.
 */
using Ringside.Engine.Hosting;
using Ringside.Game.Enemies;
using Ringside.Game.Finish;
using Ringside.Game.Flow;

namespace Ringside.Game.Tests.Play;

/// <summary>Values in the save that another version, a tool or a damaged file left out of range.</summary>
public class StoredValueTests
{
    [Theory]
    [InlineData("LevelCount", -4, 1)]
    [InlineData("LevelCount", 0, 1)]
    [InlineData("LevelCount", 1_000_000_000, 999)]
    [InlineData("MaxEnemyLevel", 1_000_000_000, 6)]
    [InlineData("MaxEnemyLevel", -3, 1)]
    [InlineData("Money", -120, 0)]
    [InlineData("Money", int.MaxValue, 999_999_999)]
    [InlineData("NewBoxerCost", -50, 0)]
    [InlineData("MoneyBagReward", int.MaxValue, 999_999_999)]
    public void OutOfRangeValues_AreReadAndWrittenAsTheNearestUsableOne(string key, int outside, int usable)
    {
        using var host = new GameHost(runtime => GameRuntime.Attach(runtime));
        var store = host.Runtime.Store;
        // Written past the property, so the getter has to bring it into range.
        store.SetInt(key, outside);

        Assert.Equal(usable, Read(key));

        // With the key gone, the value checked next can only come from the setter: for LevelCount,
        // writing -4 must store 1.
        store.DeleteKey(key);
        Write(key, outside);
        Assert.Equal(usable, store.GetInt(key));
    }

    private static int Read(string key) => key switch
    {
        "LevelCount" => LevelEditor.LevelCount,
        "MaxEnemyLevel" => EnemyManager.MaxEnemyLevel,
        "Money" => MoneyManager.Money,
        "NewBoxerCost" => MoneyManager.NewBoxerCost,
        _ => FinishLine.MoneyBagReward,
    };

    private static void Write(string key, int value)
    {
        switch (key)
        {
            case "LevelCount": LevelEditor.LevelCount = value; break;
            case "MaxEnemyLevel": EnemyManager.MaxEnemyLevel = value; break;
            case "Money": MoneyManager.Money = value; break;
            case "NewBoxerCost": MoneyManager.NewBoxerCost = value; break;
            default: FinishLine.MoneyBagReward = value; break;
        }
    }

    // A level below -3 once gave the enemy grid a negative row count and aborted every start.
    [Theory]
    [InlineData("LevelCount", -4)]
    [InlineData("MaxEnemyLevel", 1_000_000_000)]
    [InlineData("Money", int.MaxValue)]
    public void TheGame_StartsAndPlaysOnASaveWithAnOutOfRangeValue(string key, int stored)
    {
        using var game = new GameSession(seedStore: store =>
        {
            GameSession.Board(50, (2, 0, 0))(store);
            store.SetInt(key, stored);
        });
        game.Settle();

        // The rows follow the level as read, not as stored: -4 reads as 1 and gives 2 * 1 + 6 = 8
        // rows, where -4 itself would give -2.
        Assert.Equal(2 * LevelEditor.LevelCount + 6, game.Grid.enemyGridRowCount);
        Assert.NotEmpty(EnemyManager.Instance.activeEnemiesOnLevel);
        Assert.All(EnemyManager.Instance.activeEnemiesOnLevel, e => Assert.InRange(e.enemyLevelIndex, 0, 5));
        Assert.Single(game.Roster.activeBoxersOnLevel);
        Assert.DoesNotContain("-", game.Hud.moneyText.text);
    }

    // Near the top, a fight's payouts stop at the most money there can be instead of wrapping negative.
    [Fact]
    public void PayoutsNearTheTop_StopAtTheMostMoneyOnScreenAndInTheSave()
    {
        // Starts 40 below the limit of 999,999,999, so the fight has to pay at least 40 to reach
        // it.
        using var game = new GameSession(seedStore: GameSession.Board(999_999_959, (2, 0, 5)));
        game.Settle();

        game.Press(game.Hud.fightButton);
        // Ends as soon as the fight is over, won or lost; the two seconds after it let the payouts
        // and the money text finish.
        Assert.True(game.Host.RunUntil(() => GameManager.gameState != GameManager.GameStates.COMBAT, 60 * 60));
        game.Host.RunSeconds(2f);

        Assert.Equal(999_999_999, game.Runtime.Store.GetInt("Money"));
        // Only the digits are compared, so separators or other signs in the shown text don't
        // matter.
        Assert.Equal(999_999_999.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new string([.. game.Hud.moneyText.text.Where(char.IsAsciiDigit)]));
    }
}
