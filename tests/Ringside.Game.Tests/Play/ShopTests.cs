/*
 * Buys boxers with the HUD's button and checks money, warnings and the saved board after the
 * presses. GameSession.Board seeds a save from an amount of money and triples of column, row and
 * level index, while the save itself uses keys such as "(2.00, 0.00)" with the level index as
 * value. A boxer costs 50 throughout, and Settle runs after a press before money and board are
 * read.
 */
using Ringside.Game.Board;

namespace Ringside.Game.Tests.Play;

public class ShopTests
{
    [Fact]
    public void FreshInstall_ShowsFiftyInRed_GivesOneBoxerAtTwoZero_OnlyOnce()
    {
        string dir;
        // Both sessions use this folder: the first saves the gift boxer, and the second must find
        // it there without adding another.
        using (var game = new GameSession(dataDirectory: NewDataDir()))
        {
            dir = game.DataDirectory;
            game.Settle();
            Assert.Equal("50", game.Hud.moneyText.text);
            Assert.True(game.Hud.redMoneyObject.ActiveSelf);
            Assert.Equal("Level 1", game.Hud.levelText.text);
            Assert.Equal(new Dictionary<string, int> { ["(2.00, 0.00)"] = 0 }, game.SavedBoard());
            Assert.Equal(game.SavedBoard(), game.BoardOnScreen());
        }
        using (var again = new GameSession(dataDirectory: dir))
        {
            again.Settle();
            Assert.Single(again.Roster.activeBoxersOnLevel);
            Assert.Equal(new Dictionary<string, int> { ["(2.00, 0.00)"] = 0 }, again.SavedBoard());
        }
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void OnePurchaseThenARefusedOne_WithTheWarning()
    {
        // The first-start money and gift boxer, with the go-fight hint already behind the player.
        using var game = new GameSession(seedStore: store => store.SetInt(StoreKeys.FightTutorialDone, 1));
        game.Settle();

        game.Press(game.Hud.addNewboxerButton);
        game.Settle();
        // The first start's 50 pays for exactly one boxer, which takes (0, 0), the first free
        // cell, as the gift stands on (2, 0).
        Assert.Equal(0, game.Money);
        Assert.Equal(0, game.SavedBoard()["(0.00, 0.00)"]);
        Assert.False(game.Hud.notEnoughMoney.warning.ActiveSelf);

        game.Press(game.Hud.addNewboxerButton);
        Assert.True(game.Hud.notEnoughMoney.warning.ActiveSelf);
        game.Settle();
        Assert.Equal(0, game.Money);
        // Two entries, the gift and the boxer bought: the refused press added none.
        Assert.Equal(2, game.SavedBoard().Count);
        Assert.Equal("0", game.Hud.moneyText.text);
    }

    [Fact]
    public void FortyNine_IsRefusedWithTheWarning()
    {
        // One below the price on an empty board, so a lack of money is the only reason to refuse.
        using var game = new GameSession(seedStore: GameSession.Board(49));
        game.Settle();

        game.Press(game.Hud.addNewboxerButton);
        game.Settle();

        Assert.Equal(49, game.Money);
        Assert.Empty(game.SavedBoard());
        Assert.True(game.Hud.notEnoughMoney.warning.ActiveSelf);
    }

    [Fact]
    public void Purchase_TakesTheFirstFreeCellInRowOrder()
    {
        var boxers = new List<(int, int, int)>();
        // Fills 13 of the 15 cells. Searched by rows, the free cell (4, 0) comes first; searched
        // by columns, (0, 1) would, so the first purchase tells the two orders apart.
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 5; column++)
                if ((column, row) is not (4, 0) and not (0, 1)) boxers.Add((column, row, 5));
        using var game = new GameSession(seedStore: GameSession.Board(500, [.. boxers]));
        game.Settle();

        game.Press(game.Hud.addNewboxerButton);
        game.Settle();
        Assert.Equal(0, game.SavedBoard()["(4.00, 0.00)"]);
        Assert.False(game.SavedBoard().ContainsKey("(0.00, 1.00)"));

        game.Press(game.Hud.addNewboxerButton);
        game.Settle();
        Assert.Equal(0, game.SavedBoard()["(0.00, 1.00)"]);
        Assert.Equal(400, game.Money);

        // Full board: money and board stay; the board's own warning answers, not the money one.
        game.Press(game.Hud.addNewboxerButton);
        Assert.True(game.Hud.boardFull.warning.ActiveSelf);
        game.Settle();
        Assert.Equal(400, game.Money);
        Assert.Equal(15, game.SavedBoard().Count);
        Assert.False(game.Hud.notEnoughMoney.warning.ActiveSelf);
    }

    [Fact]
    public void SavedValueOutOfRange_IsSkippedWithAWarningAndLeftInTheStore()
    {
        using var game = new GameSession(seedStore: store =>
        {
            GameSession.Board(100, (1, 1, 2))(store);
            // Index 9 is no boxer level. The valid boxer on (1, 1) shows that one bad entry
            // doesn't stop the rest of the board from loading.
            store.SetInt("(3.00, 2.00)", 9);
        });
        game.Settle();

        Assert.Null(game.BoxerOn(3, 2));
        Assert.NotNull(game.BoxerOn(1, 1));
        Assert.Equal(9, game.Runtime.Store.GetInt("(3.00, 2.00)", -1));
        Assert.Contains(game.Runtime.Log.Recent, line => line.Contains("(3.00, 2.00)"));
        // Stored indices count from 0 and the enum's names from 1, so the seeded 2 is LEVEL3.
        Assert.Equal(BoxerController.BoxerLevel.LEVEL3, game.BoxerOn(1, 1)!.boxerLevel);
    }

    private static string NewDataDir() => Path.Combine(Path.GetTempPath(), "ringside-shop-" + Guid.NewGuid().ToString("N"));
}
