/*
 * Holds one boxer over an empty cell, then over a boxer of another level, and reads the two marks
 * of the cells concerned. The drag is stepped by hand and not released until the end, since the
 * marks belong to a held boxer.
 */
using System.Numerics;

namespace Ringside.Game.Tests.Play;

/// <summary>The check and cross that go with the drag's green and red outlines, for players who cannot tell those colours apart.</summary>
public class DropMarkTests
{
    private static (bool Yes, bool No) Marks(GameSession game, int column, int row)
    {
        var cell = game.Cell(column, row);
        return (cell.dropYesMark!.ActiveSelf, cell.dropNoMark!.ActiveSelf);
    }

    [Fact]
    public void ADrag_ShowsACheckWhereTheBoxerCanGoACrossWhereItCannotAndNoneOnceDropped()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (1, 0, 0), (3, 0, 1)));
        game.Settle();
        var boxer = game.BoxerOn(1, 0)!;
        var start = game.BoxerGrip(boxer);
        game.Host.PointerDown(start);
        game.Host.Step();

        void HoverOver(int column, int row)
        {
            var to = game.CellScreen(column, row);
            for (int i = 1; i <= 8; i++)
            {
                // The start of each interpolation is the pointer's present position, so the steps
                // are uneven: an eighth of the way, then a quarter of what is left, and so on. The
                // last factor is 1, which lands exactly on the cell.
                game.Host.PointerMove(Vector2.Lerp(game.Runtime.Input.PointerPosition, to, i / 8f));
                game.Host.Step();
            }
        }

        HoverOver(1, 1);   // empty: green
        Assert.Equal((true, false), Marks(game, 1, 1));
        Assert.Equal((false, false), Marks(game, 3, 0));

        HoverOver(3, 0);   // a boxer of another level: red
        Assert.Equal((false, true), Marks(game, 3, 0));
        Assert.Equal((false, false), Marks(game, 1, 1));

        // Going back to the empty cell makes the drop a plain move, which the last check confirms.
        HoverOver(1, 1);
        game.Host.PointerUp(game.CellScreen(1, 1));
        game.Host.Step();
        game.Settle();
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 5; column++)
                Assert.Equal((false, false), Marks(game, column, row));
        Assert.Same(boxer, game.BoxerOn(1, 1));
    }
}
