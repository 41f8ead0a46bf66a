/*
 * Drags boxers with a simulated pointer and checks where they end, both in the save and on screen.
 * Most tests seed a board as (column, row, level), settle, drag from a boxer's grip to a cell's
 * screen point, settle again, then compare SavedBoard with BoardOnScreen or with literal keys.
 * Where timing matters they drive the host directly and act while a slide is still running. The
 * class is inherited to run again under a decimal-comma culture, so the expected keys are written
 * with a point.
 */
using Ringside.Engine.Rendering;
using Ringside.Game.Board;
using Ringside.Game.Flow;

namespace Ringside.Game.Tests.Play;

public class DragAndMergeTests
{
    /// <summary>
    /// Keys are column then row with two decimals, and levels count from zero. A key given twice
    /// makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, int> Saved(params (string Key, int Level)[] entries) => entries.ToDictionary(e => e.Key, e => e.Level);

    [Fact]
    public void MoveThenMoveBack_LeavesTheBoardExactlyAsItWas()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (2, 0, 0), (1, 2, 3)));
        game.Settle();
        var before = game.SavedBoard();

        game.DragBoxer((2, 0), (3, 1));
        Assert.Equal(Saved(("(3.00, 1.00)", 0), ("(1.00, 2.00)", 3)), game.SavedBoard());
        Assert.Equal(game.SavedBoard(), game.BoardOnScreen());

        game.DragBoxer((3, 1), (2, 0));
        Assert.Equal(before, game.SavedBoard());
        Assert.Equal(before, game.BoardOnScreen());
    }

    [Fact]
    public void DropOnADifferentLevel_Swaps()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (0, 0, 0), (4, 2, 2)));
        game.Settle();

        game.DragBoxer((0, 0), (4, 2));

        Assert.Equal(Saved(("(4.00, 2.00)", 0), ("(0.00, 0.00)", 2)), game.SavedBoard());
        Assert.Equal(game.SavedBoard(), game.BoardOnScreen());
    }

    [Fact]
    public void TwoTopLevelBoxers_Swap_InsteadOfMerging()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (1, 0, 5), (3, 0, 5)));
        game.Settle();
        // Both boxers are level 5, so the saved board reads the same before and after a swap. Only
        // the identity of the boxer on (3, 0) shows that they changed places.
        var left = game.BoxerOn(1, 0)!;

        game.DragBoxer((1, 0), (3, 0));

        Assert.Equal(Saved(("(1.00, 0.00)", 5), ("(3.00, 0.00)", 5)), game.SavedBoard());
        Assert.Same(left, game.BoxerOn(3, 0));
        Assert.Equal(2, game.Roster.activeBoxersOnLevel.Count);
    }

    [Fact]
    public void FirstMergeToLevelTwo_RaisesTheHighestLevel_AndOpensThePanelOnce()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (0, 0, 0), (1, 0, 0), (2, 0, 0), (3, 0, 0)));
        game.Settle();

        game.DragBoxer((0, 0), (1, 0));

        Assert.Equal(Saved(("(1.00, 0.00)", 1), ("(2.00, 0.00)", 0), ("(3.00, 0.00)", 0)), game.SavedBoard());
        Assert.Equal(game.SavedBoard(), game.BoardOnScreen());
        // Saved levels start at 0 but this one counts from 1: two boxers saved as 0 merge into one
        // saved as 1, which makes the highest level 2.
        Assert.Equal(2, BoxerManager.MaxBoxerLevel);
        var panel = game.Hud.boxerPanel;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal([true, false, false, false, false], panel.boxers.Select(b => b.ActiveSelf));

        // Closed by hand so that the second merge can be seen not to reopen it. That merge gives
        // another boxer saved as 1, a level already reached.
        panel.GameObject.SetActive(false);
        game.DragBoxer((2, 0), (3, 0));
        Assert.Equal(Saved(("(1.00, 0.00)", 1), ("(3.00, 0.00)", 1)), game.SavedBoard());
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(2, game.Roster.activeBoxersOnLevel.Count);
    }

    // The pointer jumps from the target straight onto the boxer's own cell, so no frame over the gap
    // between cells (where the no-hit branch forgets the target anyway) comes between them.
    [Theory]
    [InlineData(-1)]    // an empty cell: it would move there
    [InlineData(1)]     // a boxer of another level: they would swap
    [InlineData(0)]     // a boxer of its level: they would merge
    public void BackOverItsOwnCell_ForgetsTheTarget_AndGoesHome(int targetLevel)
    {
        // The dragged boxer is level 0, so a target of 0 would merge and 1 would swap. With -1 the
        // second boxer is left out and the target cell stays empty.
        var board = targetLevel < 0 ? GameSession.Board(0, (2, 1, 0)) : GameSession.Board(0, (2, 1, 0), (4, 2, targetLevel));
        using var game = new GameSession(seedStore: board);
        game.Settle();
        var boxer = game.BoxerOn(2, 1)!;
        var home = boxer.Transform.Position;
        var before = game.SavedBoard();

        var start = game.BoxerGrip(boxer);
        var target = game.CellScreen(4, 2);
        game.Host.PointerDown(start);
        game.Host.Step();
        game.Glide(start, target);
        var own = game.CellScreen(2, 1);
        game.Host.PointerMove(own);
        // Frames over its own cell before the release let the drag notice the new position while
        // the button is still down.
        game.Host.Step(2);
        game.Host.PointerUp(own);
        game.Host.Step();
        game.Settle();

        Assert.Equal(before, game.SavedBoard());
        Assert.Same(boxer, game.BoxerOn(2, 1));
        Assert.True(System.Numerics.Vector3.Distance(home, boxer.Transform.Position) < 0.01f);
    }

    [Fact]
    public void DroppedOffTheBoard_SlidesBack()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (0, 2, 1)));
        game.Settle();
        var boxer = game.BoxerOn(0, 2)!;
        var home = boxer.Transform.Position;

        // The screen point (20, 40) lies off the board, so the release finds no cell to drop on.
        game.Host.Drag(game.BoxerGrip(boxer), new System.Numerics.Vector2(20, 40), frames: 12);
        // The slide home takes a quarter second, and the boxer counts as settling until it ends.
        game.Host.RunSeconds(0.2f);
        // Despite its name, this flag is true while the boxer is still sliding and turns false
        // when the slide ends. The checks stand at 0.2 s and 0.3 s, on either side of the 0.25 s
        // slide.
        Assert.True(boxer.canClickBoxer);
        Assert.True(System.Numerics.Vector3.Distance(home, boxer.Transform.Position) > 0.01f);
        game.Host.RunSeconds(0.1f);
        Assert.False(boxer.canClickBoxer);
        Assert.True(System.Numerics.Vector3.Distance(home, boxer.Transform.Position) < 0.01f);
        game.Settle();

        Assert.Equal(Saved(("(0.00, 2.00)", 1)), game.SavedBoard());
        Assert.True(System.Numerics.Vector3.Distance(home, boxer.Transform.Position) < 0.01f);
    }

    // A boxer dropped off the board slides home for 0.25 s; another boxer dropped on its cell in that
    // time swaps with it. Both must end on their own cells, saved as shown, also after a later move.
    [Theory]
    [InlineData(2)]     // dropped 4 frames after: the swap's slide would end before the slide home
    [InlineData(8)]
    public void SwapWithABoxerStillSlidingHome_LeavesBoardAndSaveAgreeing(int dragFrames)
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (0, 0, 0), (4, 2, 2)));
        game.Settle();
        var sliding = game.BoxerOn(0, 0)!;
        var other = game.BoxerOn(4, 2)!;

        game.Host.Drag(game.BoxerGrip(sliding), new System.Numerics.Vector2(20, 40), frames: 4);
        // No settling between the two drags: even 8 frames take about 0.13 s, so the second drop
        // lands while the first boxer is still on its way home.
        game.Host.Drag(game.BoxerGrip(other), game.CellScreen(0, 0), dragFrames);
        game.Settle();

        Assert.Empty(game.BoardDisagreements());
        Assert.Same(other, game.BoxerOn(0, 0));
        Assert.Same(sliding, game.BoxerOn(4, 2));
        Assert.Equal(Saved(("(0.00, 0.00)", 2), ("(4.00, 2.00)", 0)), game.SavedBoard());

        // One more move from the swapped cell would bring out a boxer that still remembers its old
        // cell, even if the board looked right after the swap.
        game.DragBoxer((4, 2), (2, 1));
        Assert.Empty(game.BoardDisagreements());
        Assert.Equal(Saved(("(0.00, 0.00)", 2), ("(2.00, 1.00)", 0)), game.SavedBoard());
    }

    // The partner of a swap slides to its new cell without settling first; picked up on the way and
    // dropped off the board, it must go home to that cell, not to where the hand caught it.
    [Fact]
    public void SwapPartnerCaughtMidSlide_GoesHomeToItsNewCell()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (3, 1, 0), (4, 1, 2)));
        game.Settle();
        var partner = game.BoxerOn(4, 1)!;

        game.Host.Drag(game.BoxerGrip(game.BoxerOn(3, 1)!), game.CellScreen(4, 1), frames: 6);
        // Two frames are enough to set the partner moving towards (3, 1) but not to bring it
        // there, so the next drag catches it between cells.
        game.Host.Step(2);
        game.Host.Drag(game.BoxerGrip(partner), new System.Numerics.Vector2(20, 40), frames: 4);
        game.Settle();

        Assert.Same(partner, game.BoxerOn(3, 1));
        Assert.Empty(game.BoardDisagreements());
    }

    [Fact]
    public void WhileHeld_CellsShowGreenWhereItCanGo_RedWhereItWouldSwap()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (0, 0, 0), (4, 0, 3)));
        game.Settle();
        var boxer = game.BoxerOn(0, 0)!;
        var grip = game.BoxerGrip(boxer);
        // The button stays down until the end of the test, because the outlines are shown only
        // during a drag.
        game.Host.PointerDown(grip);
        game.Host.Step();
        Assert.True(boxer.outline!.Enabled);

        game.Glide(grip, game.CellScreen(2, 1), frames: 6);
        Assert.Equal(Color.Green, game.Cell(2, 1).OutlineColor);
        // The other boxer's cell stays white until the pointer reaches it: only the cell under the
        // drag is coloured.
        Assert.Equal(Color.White, game.Cell(4, 0).OutlineColor);

        game.Glide(game.CellScreen(2, 1), game.CellScreen(4, 0), frames: 6);
        Assert.Equal(Color.Red, game.Cell(4, 0).OutlineColor);
        // The cell left behind must turn white again, so the colour follows the pointer and does
        // not pile up.
        Assert.Equal(Color.White, game.Cell(2, 1).OutlineColor);

        game.Host.PointerUp(game.CellScreen(4, 0));
        game.Host.Step();
        Assert.False(boxer.outline.Enabled);
        Assert.All(game.Grid.activeGridList, cell => Assert.Equal(Color.White, cell.OutlineColor));
    }

    [Fact]
    public void PressWhileSettling_OrAfterTheFightButton_IsIgnored()
    {
        using var game = new GameSession(seedStore: GameSession.Board(0, (0, 0, 0), (4, 1, 2)));
        game.Settle();
        var boxer = game.BoxerOn(0, 0)!;

        // Dropped on (2, 0); pressed again while it is still sliding there.
        game.Host.Drag(game.BoxerGrip(boxer), game.CellScreen(2, 0), frames: 8);
        game.Host.PointerDown(game.BoxerGrip(boxer));
        game.Host.Step();
        Assert.False(boxer.outline!.Enabled);
        game.Host.PointerMove(game.CellScreen(3, 2));
        game.Host.Step(4);
        game.Host.PointerUp(game.CellScreen(3, 2));
        game.Settle();
        // The boxer stays on (2, 0), where the first drop put it. Had the second press taken hold,
        // the save would show it on (3, 2).
        Assert.Equal(Saved(("(2.00, 0.00)", 0), ("(4.00, 1.00)", 2)), game.SavedBoard());

        // From here the fight has begun, so a boxer at rest must refuse the drag too, and the
        // board must stay as it was.
        GameManager.Instance.StartFight();
        var other = game.BoxerOn(4, 1)!;
        game.Host.Drag(game.BoxerGrip(other), game.CellScreen(0, 2), frames: 8);
        game.Settle();
        Assert.Equal(Saved(("(2.00, 0.00)", 0), ("(4.00, 1.00)", 2)), game.SavedBoard());
        Assert.False(other.outline!.Enabled);
    }
}
