using Ringside.Engine.Hosting;
using Ringside.Game.Board;
using Ringside.Game.CameraDirector;
using Ringside.Game.Flow;
using Ringside.Game.Scene;
using Ringside.Game.Ui;

namespace Ringside.Balance;

/// <summary>
/// The real game scene, headless and in the fast mode (the same fights, without the work that only
/// serves the picture), either as a fresh install or at a level with a board laid out.
/// </summary>
internal static class BalanceScene
{
    /// <summary>A fresh install, or the save in <paramref name="dataDirectory"/> if it holds one.</summary>
    public static GameHost Start(int seed, string? dataDirectory = null) => Open(seed, dataDirectory, null);

    /// <summary>
    /// A save at <paramref name="level"/> (enemy levels unlocked as a player arriving there would have
    /// them) with the board's cells in row-major order holding boxers of <paramref name="boxerLevels"/>
    /// (1 to 6), no money and every hint already seen.
    /// </summary>
    public static GameHost Board(int seed, int level, IReadOnlyList<int> boxerLevels) => Open(seed, null, store =>
    {
        store.SetInt(StoreKeys.LevelCount, level);
        store.SetInt(StoreKeys.MaxEnemyLevel, Math.Min(level, 6));
        store.SetInt(StoreKeys.MaxBoxerLevel, boxerLevels.Max());
        store.SetInt(StoreKeys.Money, 0);
        store.SetInt(StoreKeys.JustOnceOnGameStart, 1);
        store.SetInt(StoreKeys.MergeTutorial, 1);
        store.SetInt(StoreKeys.BuyNewBoxerTutorial, 1);
        store.SetInt(StoreKeys.FightTutorialDone, 1);
        for (int i = 0; i < boxerLevels.Count; i++)
            store.SetInt(new GridIndex(i % GridManager.MergeColumnCount, i / GridManager.MergeColumnCount).ToKey(), boxerLevels[i] - 1);
    });

    private static GameHost Open(int seed, string? dataDirectory, Action<Engine.Store.KeyValueStore>? seedStore)
    {
        // Channels are static: a scene of an earlier run in this process may still listen.
        EventManager.ClearAll();
        var host = new GameHost(GameScene.Build, seed, dataDirectory, beforeLoad: r => seedStore?.Invoke(r.Store), fastSimulation: true);
        host.Step();
        return host;
    }
}
