/*
 * Plays the same middle column twice with boxers of different levels to show that the level
 * decides the outcome. The weaker one pays for standing punches and is stopped by the fourth
 * enemy; the stronger one drops all four on the run and finishes. Both tests list the column's
 * enemies before pressing fight and inspect those same objects afterwards.
 */
using Ringside.Game.Board;
using Ringside.Game.Enemies;
using Ringside.Game.Flow;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.Enemies;

/// <summary>Whole fights of level 1 against the real enemies: the enemy tables must make boxer levels matter.</summary>
public class EnemyBalanceTests
{
    [Fact]
    public void LevelOneBoxerAlone_SpendsItsHealthOnThreeEnemies_AndIsPunchedOutByTheFourth()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (2, 0, 0)));
        game.Settle();
        // Taken before the fight because beaten enemies leave the roster; a later query would find
        // only the survivor.
        var column = ColumnEnemies(2);

        game.Press(game.Hud.fightButton);
        Assert.True(game.Host.RunUntil(() => game.Roster.activeBoxersOnLevel.Count == 0, 60 * 40));
        game.Host.RunSeconds(1f);

        // 60 health at 10 a punch: six punches, two for each enemy of 20 health.
        Assert.Equal(30, game.Money);
        Assert.Equal(3, column.Count(e => !e.IsAlive || e.IsFalling));
        var survivor = column.Single(e => e.IsAlive && !e.IsFalling);
        // The current state can lack a name, in which case the state being entered is read
        // instead.
        Assert.StartsWith("Victory", survivor.anim.GetCurrentAnimatorStateInfo(0).Name ?? survivor.anim.GetNextAnimatorStateInfo(0).Name);
        Assert.False(BoxerManager.AtLeast1BoxerReachedFinish);
        Assert.Equal(GameManager.GameStates.MERGE, GameManager.gameState);
        // Level 1 starts with 20 enemies and three were beaten.
        Assert.Equal(17, EnemyManager.Instance.activeEnemiesOnLevel.Count);
    }

    [Fact]
    public void LevelTwoBoxer_KnocksEveryLevelOneEnemyOutOnTheRun_AndReachesTheFinish()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (2, 0, 1)));
        game.Settle();
        var column = ColumnEnemies(2);

        game.Press(game.Hud.fightButton);
        Assert.True(game.Host.RunUntil(() => game.Roster.activeBoxersOnLevel.Count == 0, 60 * 40));

        Assert.All(column, e => Assert.True(e.dead, "knocked out in one blow"));
        Assert.True(BoxerManager.AtLeast1BoxerReachedFinish);
        // Four enemies at 10 each set the floor; anything else earned may come on top.
        Assert.True(game.Money >= 4 * 10);
    }

    private static List<Enemy> ColumnEnemies(int column) =>
        [.. EnemyManager.Instance.activeEnemiesOnLevel.Where(e => e.myGrid!.columnIndex == column)];
}
