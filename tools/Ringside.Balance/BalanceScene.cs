using Ringside.Engine.Hosting;
using Ringside.Game.Board;
using Ringside.Game.CameraDirector;
using Ringside.Game.Flow;
using Ringside.Game.Scene;
using Ringside.Game.Ui;

namespace Ringside.Balance;

/// <summary>The real game scene, headless, either as a fresh install or at a level with a board laid out.</summary>
internal static class BalanceScene
{
    /// <summary>A fresh install, or the save in <paramref name="dataDirectory"/> if it holds one.</summary>
    public static GameHost Start(int seed, string? dataDirectory = null) => Open(seed, dataDirectory, null);

    /// <summary>
    /// A save at <paramref name="level"/> (enemy levels unlocked as a player arriving there would have
    /// them) with all fifteen cells holding a boxer of <paramref name="boxerLevel"/> (0 is level 1),
    /// no money and every hint already seen.
    /// </summary>
    public static GameHost FullBoard(int seed, int level, int boxerLevel) => Open(seed, null, store =>
    {
        store.SetInt("LevelCount", level);
        store.SetInt("MaxEnemyLevel", Math.Min(level, 6));
        store.SetInt("MaxBoxerLevel", boxerLevel + 1);
        store.SetInt("Money", 0);
        store.SetInt(BoxerManager.JustOnceOnGameStartKey, 1);
        store.SetInt(BoxerManager.MergeTutorialKey, 1);
        store.SetInt(CameraController.BuyNewBoxerTutorialKey, 1);
        store.SetInt(TutorialManager.FightTutorialDoneKey, 1);
        for (int row = 0; row < GridManager.MergeRowCount; row++)
            for (int column = 0; column < GridManager.MergeColumnCount; column++)
                store.SetInt(new GridIndex(column, row).ToKey(), boxerLevel);
    });

    private static GameHost Open(int seed, string? dataDirectory, Action<Engine.Store.KeyValueStore>? seedStore)
    {
        // Channels are static: a scene of an earlier run in this process may still listen.
        EventManager.ClearAll();
        var host = new GameHost(GameScene.Build, seed, dataDirectory, beforeLoad: r => seedStore?.Invoke(r.Store));
        host.Step();
        return host;
    }
}
