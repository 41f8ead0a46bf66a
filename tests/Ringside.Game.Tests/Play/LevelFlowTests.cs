/*
 * Follows a level through its turning points: starting the fight, moving on to the next level and
 * restarting. Each test seeds or loads a board, triggers the step by a HUD press or a direct call
 * on LevelEditor, then compares the static level and enemy counters, the rebuilt grid, the HUD and
 * the analytics file. The managers are reached through static instances that a restart replaces,
 * so anything to be compared across a reload is captured beforehand.
 */
using Ringside.Game.Board;
using Ringside.Game.Enemies;
using Ringside.Game.Flow;

namespace Ringside.Game.Tests.Play;

public class LevelFlowTests
{
    [Fact]
    public void FightButton_StartsTheFight_AndReportsTheBoxersSent()
    {
        using var game = new GameSession(seedStore: store =>
        {
            GameSession.Board(100, (0, 0, 0), (2, 1, 1), (4, 2, 3))(store);
            store.SetInt("LevelCount", 7);
        });
        game.Settle();

        game.Press(game.Hud.fightButton);

        Assert.Equal(GameManager.GameStates.COMBAT, GameManager.gameState);
        Assert.False(game.Hud.fightButton.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(game.Hud.addNewboxerButton.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(100, GameManager.Instance.moneyOnLevelStart);
        Assert.All(game.Roster.activeBoxersOnLevel, b => Assert.True(b.rayBlock));
        // The fight's report must be the newest line. It goes out under the name BoxerBuy, though
        // nothing is bought here, and carries the seeded level 7 and the three boxers on the
        // board.
        var fight = game.AnalyticsLines().Last();
        Assert.Equal("BoxerBuy", fight.GetProperty("event").GetString());
        Assert.Equal("LevelNumber=7;boxerNumber=3;", fight.GetProperty("fields").GetProperty("value").GetString());
    }

    [Fact]
    public void NextLevelFromOne_CaptionsLevelTwo_TenEnemyRows_AndReportsCompleteThenStart()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (1, 1, 2)));
        game.Settle();
        EventManager.CanvasActions.NextLevelButtonSetActive?.Invoke(true);
        // Lines written while loading and settling are skipped by this count, leaving only what
        // the press reports.
        int before = game.AnalyticsLines().Count;

        game.Press(game.Hud.nextLevelButton);
        game.Settle();

        Assert.Equal(2, LevelEditor.LevelCount);
        Assert.Equal("Level 2", game.Hud.levelText.text);
        Assert.Equal(10, game.Grid.enemyGridRowCount);
        // Ten rows of five columns.
        Assert.Equal(50, game.Grid.activeEnemyGridList.Count);
        Assert.Equal(2, EnemyManager.MaxEnemyLevel);
        Assert.False(game.Hud.nextLevelButton.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(game.Hud.fightButton.Transform.Parent!.GameObject.ActiveSelf);
        var events = game.AnalyticsLines().Skip(before).Where(l => l.GetProperty("service").GetString() == "progress")
            .Select(l => (l.GetProperty("event").GetString(), l.GetProperty("level").GetInt32())).ToList();
        Assert.Equal([("LevelComplete", 1), ("LevelStart", 2)], events);
        // The board is rebuilt on the new cells from the saved board.
        Assert.Equal(new Dictionary<string, int> { ["(1.00, 1.00)"] = 2 }, game.BoardOnScreen());
        var finishZ = game.Grid.finishLine.Transform.Position.Z;
        // The finish line is tied to enemy cell (0, 0), 2 units further along Z, so it has to move
        // when the enemy grid is rebuilt.
        Assert.Equal(game.Grid.gridDictionaryEnemy[new GridIndex(0, 0)].Transform.Position.Z + 2f, finishZ, 3);
    }

    [Fact]
    public void EnemyLevel_RisesWithEachLevel_AndStopsAtSix()
    {
        using var game = new GameSession();
        game.Settle();
        var seen = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            LevelEditor.Instance.NextLevelButtonEvent();
            game.Host.Step();
            seen.Add(EnemyManager.MaxEnemyLevel);
        }
        // Seven advances lead from level 1 to 8; the enemy level equals the level number up to 6
        // and then holds, while the rows go on growing, from 10 at level 2 to 22 at level 8.
        Assert.Equal([2, 3, 4, 5, 6, 6, 6], seen);
        Assert.Equal(8, LevelEditor.LevelCount);
        Assert.Equal(22, game.Grid.enemyGridRowCount);
    }

    [Fact]
    public void RestartPressedTwice_ReloadsOnce_AndKeepsTheStore()
    {
        using var game = new GameSession(seedStore: GameSession.Board(120, (3, 2, 4)));
        game.Settle();
        var firstManager = GridManager.Instance;

        game.Host.PointerDown(RestartPoint(game));
        game.Host.Step();
        game.Host.PointerUp(RestartPoint(game));
        // No frame runs between the release and this direct call, so both restart requests meet in
        // the one Step that follows and must give a single reload and a single LevelRestart line.
        LevelEditor.Instance.RestartLevel();
        game.Host.Step();
        game.Settle();

        Assert.NotSame(firstManager, GridManager.Instance);
        var restarts = game.AnalyticsLines().Count(l => l.GetProperty("event").GetString() == "LevelRestart");
        Assert.Equal(1, restarts);
        Assert.Equal(120, game.Money);
        Assert.Equal("120", game.Hud.moneyText.text);
        Assert.Equal(new Dictionary<string, int> { ["(3.00, 2.00)"] = 4 }, game.BoardOnScreen());
    }

    /// <summary>
    /// The button's centre is in canvas units, while the pointer takes screen pixels.
    /// </summary>
    private static System.Numerics.Vector2 RestartPoint(GameSession game) =>
        Engine.UI.UiSystem.Of(game.Runtime).CanvasToScreen(game.Hud.restartButton.RectTransform.CanvasRect.Center);
}
