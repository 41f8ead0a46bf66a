using Ringside.Engine.Hosting;
using Ringside.Game.Flow;

namespace Ringside.Bench.Fights;

/// <summary>
/// A fight on a given level with a full board of fifteen level-6 boxers, started and ready to step:
/// the opening every whole-fight measurement shares.
/// </summary>
internal static class FightScene
{
    public const int TopBoxerLevel = 6;

    public static GameHost Start(int level, bool fast = false)
    {
        var host = SeededGameScene.Start(level, boardLevels: TopBoxerLevel, allTop: true, fast: fast);
        // The board's boxers land and settle before the bell.
        host.RunSeconds(2f);
        GameManager.Instance.StartFight();
        return host;
    }

    public static bool InFight => GameManager.gameState == GameManager.GameStates.COMBAT;
}
