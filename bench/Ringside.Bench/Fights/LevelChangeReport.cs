using System.Diagnostics;
using System.Globalization;
using Ringside.Game.Flow;

namespace Ringside.Bench.Fights;

/// <summary>
/// <c>levelchange [--repeat R] LEVEL...</c>: what pressing NEXT LEVEL costs on a board of level-6 boxers
/// standing on LEVEL: the press itself (the next level built), the frame after it (its parts started
/// and its bodies' first physics step) and the one after that, in milliseconds, with the bytes and
/// collections of the three. One line per run; one unrecorded change first.
/// </summary>
internal static class LevelChangeReport
{
    public static void Run(string[] args)
    {
        int repeat = 3;
        var levels = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--repeat") repeat = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else levels.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }
        Console.WriteLine("level run press_ms next_frame_ms frame_after_ms bytes collections");
        if (levels.Count > 0) Record(levels[0]);
        foreach (int level in levels)
        {
            for (int r = 0; r < repeat; r++)
            {
                var (press, next, after, bytes, collections) = Record(level);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{level} {r} {press:F2} {next:F2} {after:F2} {bytes} {collections}"));
            }
        }
    }

    private static (double Press, double Next, double After, long Bytes, int Collections) Record(int level)
    {
        using var host = SeededGameScene.Start(level, boardLevels: FightScene.TopBoxerLevel, allTop: true);
        host.RunSeconds(2f);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        long start = Stopwatch.GetTimestamp();
        LevelEditor.Instance.NextLevelButtonEvent();
        double press = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        host.Step();
        double next = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        host.Step();
        double after = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (press, next, after, GC.GetAllocatedBytesForCurrentThread() - bytes, GC.CollectionCount(0) - collections);
    }
}
