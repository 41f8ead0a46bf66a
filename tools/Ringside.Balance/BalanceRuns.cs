namespace Ringside.Balance;

/// <summary>The two measurements: a greedy progression from a save, and one board at chosen levels.</summary>
internal static class BalanceRuns
{
    /// <summary>
    /// Plays from the save's level up to <paramref name="lastLevel"/>; stops at the first level the
    /// player could not win in <paramref name="maxFights"/>, since it cannot go on from there.
    /// </summary>
    public static IEnumerable<LevelRecord> Progression(int seed, int lastLevel, int maxFights, bool train = true, string? dataDirectory = null)
    {
        using var host = BalanceScene.Start(seed, dataDirectory);
        var player = new GreedyPlayer(host, train);
        while (Game.Flow.LevelEditor.LevelCount <= lastLevel)
        {
            var record = player.PlayLevel(seed, maxFights);
            yield return record;
            if (!record.Won) yield break;
        }
    }

    /// <summary>One board (boxer levels 1 to 6, row-major) at each level given, fighting up to <paramref name="maxFights"/> times.</summary>
    public static IEnumerable<LevelRecord> Boards(int seed, IEnumerable<int> levels, IReadOnlyList<int> boxerLevels, int maxFights)
    {
        foreach (int level in levels)
        {
            using var host = BalanceScene.Board(seed, level, boxerLevels);
            yield return new GreedyPlayer(host).PlayLevel(seed, maxFights);
        }
    }
}
