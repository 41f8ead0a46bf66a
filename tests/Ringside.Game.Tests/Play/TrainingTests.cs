using Ringside.Game.Board;
using Ringside.Game.Combat;

namespace Ringside.Game.Tests.Play;

/// <summary>A frozen board (full, nothing left to merge) sells training for every boxer instead of a boxer.</summary>
public class TrainingTests
{
    // Ten level-6 boxers and one of each lower level: where every merging player's board ends.
    private static readonly int[] Frozen = [5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 0, 1, 2, 3, 4];

    [Theory]
    [InlineData(new[] { 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 0, 1, 2, 3, 4 }, true)]
    [InlineData(new[] { 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5 }, true)]
    [InlineData(new[] { 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 0, 0, 2, 3, 4 }, false)]   // two level-1 boxers can merge
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, false)]
    [InlineData(new[] { 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 0, 1, 2, 3 }, false)]      // a free cell
    public void BoardIsFrozen_OnlyWhenFull_WithNoTwoBoxersAbleToMerge(int[] levels, bool frozen)
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, Cells(levels)));
        game.Settle();

        Assert.Equal(frozen, BoxerTraining.IsBoardFrozen(game.Grid));
        Assert.Equal(frozen ? "TRAIN" : "BOXER", game.Hud.buyCaption!.text);
        Assert.Equal(frozen ? "1000" : "50", game.Hud.buyCost!.text);
    }

    [Fact]
    public void TrainingOnAFrozenBoard_TakesItsPrice_KeepsTheBoard_AndStrengthensEveryBoxer()
    {
        using var game = new GameSession(seedStore: GameSession.Board(2500, Cells(Frozen)));
        game.Settle();
        var board = game.SavedBoard();

        game.Press(game.Hud.addNewboxerButton);
        // A training is the whole answer to the press: no hunt for a free cell, no board-full warning.
        Assert.False(game.Hud.boardFull.warning.ActiveSelf);
        game.Settle();
        Assert.Equal(1500, game.Money);
        Assert.Equal(1, BoxerTraining.Level);
        Assert.Equal("2000", game.Hud.buyCost!.text);
        Assert.Equal(board, game.SavedBoard());
        AssertStats(game, 1.1f);

        // The second costs more than is left: refused with the warning, nothing spent.
        game.Press(game.Hud.addNewboxerButton);
        Assert.True(game.Hud.notEnoughMoney.warning.ActiveSelf);
        game.Settle();
        Assert.Equal(1500, game.Money);
        Assert.Equal(1, BoxerTraining.Level);
    }

    [Theory]
    [InlineData(null, 1f)]   // a save from before training existed
    [InlineData(3, 1.3f)]
    [InlineData(-2, 1f)]     // damaged: counts as none
    public void StoredTraining_SetsTheStatsOfTheRebuiltBoard(int? stored, float factor)
    {
        using var game = new GameSession(seedStore: store =>
        {
            GameSession.Board(0, Cells(Frozen))(store);
            if (stored is int t) store.SetInt(StoreKeys.BoxerTraining, t);
        });
        game.Settle();

        AssertStats(game, factor);
    }

    private static void AssertStats(GameSession game, float factor) => Assert.All(game.Roster.activeBoxersOnLevel, b =>
    {
        var fight = b.GetComponent<BoxersFightController>()!;
        Assert.Equal(b.boxerSettings.damage * factor, fight.damage, 3);
        Assert.Equal(b.boxerSettings.health * factor, fight.health, 3);
    });

    private static (int Column, int Row, int Level)[] Cells(int[] levels) =>
        [.. levels.Select((level, i) => (i % 5, i / 5, level))];
}
