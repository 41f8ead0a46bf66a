/*
 * Plays complete fights and follows them across the systems they touch: boxers, enemies, money,
 * camera, analytics and game state. Two tests seed a GameSession with a board, settle it, press
 * the real fight button and run the host until a boxer finishes or is knocked out. The third uses
 * the smaller FightScene with two hand-placed enemies, so that its damage figures can be worked
 * out exactly.
 */
using Ringside.Game.Board;
using Ringside.Game.CameraDirector;
using Ringside.Game.Combat;
using Ringside.Game.Enemies;
using Ringside.Game.Finish;
using Ringside.Game.Flow;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.Combat;

/// <summary>Fights of the real scene, with the enemies the level lays out, from the fight button to the end.</summary>
public class WholeFightTests
{
    /// <summary>
    /// Sums the rewards of the enemies still in the roster for one column. Beaten enemies leave
    /// that roster, so call it before the fight starts.
    /// </summary>
    private static int MoneyOfColumn(int column)
    {
        int sum = 0;
        foreach (var e in EnemyManager.Instance.activeEnemiesOnLevel)
            if (e.myGrid!.columnIndex == column) sum += EnemyManager.Instance.GetEnemySettings(e.enemyLevelIndex).Money;
        return sum;
    }

    [Fact]
    public void TopBoxer_KnocksOutItsColumnOnTheRun_AtNoCost_AndEndsTheLevelAtTheBag()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (2, 0, 5)));
        game.Settle();
        var boxer = game.FightOn(2, 0);
        // Worked out before the fight, while the column is still full: the money held now, the
        // column's rewards and the bag at the end.
        int expected = game.Money + MoneyOfColumn(2) + FinishLine.MoneyBagReward;
        Assert.True(MoneyOfColumn(2) > 0);

        game.Press(game.Hud.fightButton);
        Assert.True(game.Host.RunUntil(() => boxer.reachedFinishLine, 60 * 20));
        Assert.Equal(boxer.GameObject, CameraController.Instance.target);
        // Unchanged health is the sign that the whole column fell to run punches, since standing
        // ones would have cost damage.
        Assert.Equal(boxer.boxerController.boxerSettings.health, boxer.health);
        Assert.True(game.Host.RunUntil(() => GameManager.gameState != GameManager.GameStates.COMBAT, 60 * 5));

        Assert.Equal(GameManager.GameStates.LEVEL_END, GameManager.gameState);
        Assert.Equal(expected, game.Money);
        Assert.Empty(game.Roster.activeBoxersOnLevel);
        Assert.DoesNotContain(EnemyManager.Instance.activeEnemiesOnLevel, e => e.myGrid!.columnIndex == 2);
        // Progress events are skipped, so this looks at the last line from the other services.
        Assert.Equal("BoxerBuy", game.AnalyticsLines().Last(l => l.GetProperty("service").GetString() != "progress").GetProperty("event").GetString());
    }

    [Fact]
    public void LoneFirstLevelBoxer_PaysForItsPunches_GivesIn_IsKnockedOut_AndTheBoardComesBack()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (1, 0, 0)));
        game.Settle();
        var boxer = game.FightOn(1, 0);
        int enemiesBefore = EnemyManager.Instance.activeEnemiesOnLevel.Count;

        game.Press(game.Hud.fightButton);
        // Being dead only means the health is spent; permanentDead comes later, once an enemy has
        // knocked the boxer out. Both are checked because the fight ends on the second.
        Assert.True(game.Host.RunUntil(() => boxer.permanentDead, 60 * 30));
        Assert.True(boxer.dead);
        Assert.True(boxer.health <= 0);
        Assert.False(boxer.reachedFinishLine);
        // It paid for every punch it landed: the enemies it beat paid their money.
        Assert.True(game.Money > 0);
        Assert.True(EnemyManager.Instance.activeEnemiesOnLevel.Count < enemiesBefore);

        Assert.True(game.Host.RunUntil(() => GameManager.gameState == GameManager.GameStates.MERGE, 120));
        Assert.False(BoxerManager.AtLeast1BoxerReachedFinish);
        game.Host.RunSeconds(1.5f);
        // The boxer is back on its starting cell at level index 0, after time is given for the
        // board to return.
        Assert.Equal(new Dictionary<string, int> { ["(1.00, 0.00)"] = 0 }, game.BoardOnScreen());
        Assert.False(game.FightOn(1, 0).canRun);
    }

    [Fact]
    public void ThreeStandingPunches_KillTheEnemy_TheSpentBoxerRunsOn_AndGivesInToTheNext()
    {
        using var game = FightScene.Board((0, 0, 0));
        var boxer = game.FightOn(0, 0);
        // Three punches of 4 take the boxer from 10 through 6 and 2 to -2, and the first enemy
        // from 12 to exactly 0, so both are spent by the same blow.
        boxer.health = 10;
        boxer.damage = 4;
        var first = game.AddEnemyAhead(boxer, 3f, health: 12);
        var second = game.AddEnemyAhead(boxer, 9f, health: 1000);
        game.PressFight();

        Assert.True(game.Host.RunUntil(() => first.IsFalling, 300));
        Assert.Equal(-2f, boxer.health);
        Assert.True(boxer.dead);
        Assert.Equal(0f, first.health);
        game.Host.Step(10);
        Assert.Equal(BoxersFightController.States.RUNNING, boxer.state);
        Assert.True(boxer.Z() > first.Z() - 1f);

        Assert.True(game.Host.RunUntil(() => second.myBoxer != null, 300));
        // The spent boxer has given in without swinging, so the second enemy keeps its full
        // health.
        Assert.Equal(1000f, second.health);
        Assert.True(game.Host.RunUntil(() => boxer.permanentDead, 200));
        Assert.Equal(-2f, boxer.health);
    }
}
