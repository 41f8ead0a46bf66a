using Ringside.Desktop.AutoPlay;
using Ringside.Engine.Hosting;
using Ringside.Game.Board;
using Ringside.Game.Flow;
using Ringside.Game.Scene;

namespace Ringside.Desktop.Tests;

/// <summary>The bot on the real scene, headless, through the same pointer queue as the mouse.</summary>
public sealed class AutoPlayerTests
{
    [Fact]
    public void OnAFreshSave_ItBuysMergesDismissesThePanelAndFights()
    {
        EventManager.ClearAll();
        using var dir = new TempFolder();
        // The go-fight hint of the very first start would send it straight into a fight; it is taken as seen.
        using var host = new GameHost(GameScene.Build, dataDirectory: dir.Path,
            beforeLoad: r => r.Store.SetInt(StoreKeys.FightTutorialDone, 1));
        var bot = new AutoPlayer();
        var store = host.Runtime.Store;

        bool fought = false;
        for (int frame = 0; frame < 60 * 20 && !fought; frame++)
        {
            bot.Feed(host.Runtime);
            host.Step();
            fought = GameManager.gameState == GameManager.GameStates.COMBAT;
        }

        Assert.True(fought, "the bot never pressed FIGHT");
        Assert.Equal(0, store.GetInt("Money", -1));             // one boxer bought with the 50 it had
        Assert.Equal(2, store.GetInt("MaxBoxerLevel", -1));     // the gift and the bought one merged
        Assert.Single(BoxerManager.Instance.activeBoxersOnLevel);
        Assert.False(Ringside.Game.Ui.CanvasManager.Instance.boxerPanel.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void FromAFreshSave_ItPlaysThroughTheFirstLevels()
    {
        EventManager.ClearAll();
        using var dir = new TempFolder();
        using var host = new GameHost(GameScene.Build, dataDirectory: dir.Path);
        var bot = new AutoPlayer();

        // Lost fights, won fights, next levels and hints all come up on the way; the save follows.
        for (int frame = 0; frame < 60 * 120 && LevelEditor.LevelCount < 3; frame++)
        {
            bot.Feed(host.Runtime);
            host.Step();
            Assert.True(MoneyManager.Money >= 0, $"money went below zero at frame {frame}");
        }

        Assert.Equal(3, LevelEditor.LevelCount);
        Assert.Equal(3, host.Runtime.Store.GetInt("MaxEnemyLevel", -1));
        Assert.Equal(1, host.Runtime.Store.GetInt(StoreKeys.FightTutorialDone, 0));
    }
}
