using Ringside.Engine.Hosting;
using Ringside.Game.Flow;
using Ringside.Game.Scene;

namespace Ringside.Bench;

/// <summary>
/// The real game scene, headless, on a save past the first start: the common opening of the benchmarks
/// that measure whole frames of the game. The caller runs it past whatever start-up it must skip.
/// </summary>
internal static class SeededGameScene
{
    /// <param name="level">Sets LevelCount and MaxEnemyLevel; the save's own first level when null.</param>
    /// <param name="boardLevels">
    /// Fills all 15 cells with boxers of levels (column + row) mod this and sets MaxBoxerLevel to it;
    /// the board stays empty when null.
    /// </param>
    /// <param name="allTop">Every cell holds a boxer of the top level of <paramref name="boardLevels"/> instead.</param>
    public static GameHost Start(int? level = null, int? boardLevels = null, bool allTop = false, bool fast = false)
    {
        EventManager.ClearAll();
        return new GameHost(GameScene.Build, fastSimulation: fast, beforeLoad: r =>
        {
            r.Store.SetInt(StoreKeys.JustOnceOnGameStart, 1);
            if (level is int count)
            {
                r.Store.SetInt(StoreKeys.LevelCount, count);
                r.Store.SetInt(StoreKeys.MaxEnemyLevel, count);
            }
            if (boardLevels is not int levels) return;
            r.Store.SetInt(StoreKeys.MaxBoxerLevel, levels);
            for (int row = 0; row < 3; row++)
                for (int column = 0; column < 5; column++)
                    r.Store.SetInt(new GridIndex(column, row).ToKey(), allTop ? levels - 1 : (column + row) % levels);
        });
    }
}
