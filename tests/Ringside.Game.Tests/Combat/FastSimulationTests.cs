using Ringside.Game.Board;
using Ringside.Game.Combat;
using Ringside.Game.Enemies;
using Ringside.Game.Flow;
using Ringside.Game.Tests.Play;

namespace Ringside.Game.Tests.Combat;

/// <summary>
/// The fast simulation skips only what serves the picture, so a seeded fight must end exactly as it
/// does when simulated in full: on the same frame, with the same money, the same enemies standing
/// and the same boxers spent or at the finish, having drawn the same random numbers on the way.
/// </summary>
public class FastSimulationTests
{
    private sealed record FightEnd(
        GameManager.GameStates State, int Frames, int Money, string Enemies, string Boxers, bool ReachedFinish, int NextDraw);

    public static TheoryData<int, (int, int, int)[]> Fights => new()
    {
        // Won: strong boxers reach the bags past a field of enemies.
        { 3, [(0, 0, 5), (1, 0, 3), (2, 1, 4), (3, 2, 2), (4, 0, 1)] },
        // Lost: weak boxers trade standing punches until each is knocked out.
        { 6, [(1, 0, 0), (2, 0, 1), (3, 1, 0)] },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void ASeededFight_EndsTheSame_InBothModes(int level, (int, int, int)[] board)
    {
        var full = Fight(level, board, fast: false);
        var fast = Fight(level, board, fast: true);

        Assert.NotEqual(GameManager.GameStates.COMBAT, full.State);
        Assert.Equal(full, fast);
    }

    private static FightEnd Fight(int level, (int, int, int)[] board, bool fast)
    {
        var seedBoard = GameSession.Board(0, board);
        using var game = new GameSession(fastSimulation: fast, seedStore: store =>
        {
            seedBoard(store);
            store.SetInt("LevelCount", level);
            store.SetInt("MaxEnemyLevel", level);
        });
        game.Settle();
        var boxers = game.Roster.activeBoxersOnLevel.Select(b => b.GetComponent<BoxersFightController>()!).ToList();
        game.PressFight();
        int frames = 0;
        while (GameManager.gameState == GameManager.GameStates.COMBAT && frames < 60 * 120)
        {
            game.Host.Step();
            frames++;
        }
        var enemies = EnemyManager.Instance.activeEnemiesOnLevel
            .Select(e => $"{e.myGrid!.columnIndex},{e.myGrid.rowIndex}:{e.health}")
            .Order(StringComparer.Ordinal);
        var spent = boxers.Select(b => $"{b.boxerController.boxerLevel}:{b.health}:{b.permanentDead}:{b.reachedFinishLine}");
        // A skipped draw on the way (a show the fast mode leaves out) would shift every later one.
        int nextDraw = game.Runtime.Random.Range(0, int.MaxValue);
        return new FightEnd(GameManager.gameState, frames, game.Money, string.Join(' ', enemies), string.Join(' ', spent),
            BoxerManager.AtLeast1BoxerReachedFinish, nextDraw);
    }
}
