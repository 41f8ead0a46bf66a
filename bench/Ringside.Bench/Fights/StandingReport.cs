using System.Diagnostics;
using System.Globalization;

namespace Ringside.Bench.Fights;

/// <summary>
/// <c>standing [--frames N] [--repeat R] LEVEL...</c>: the frame before the bell, every enemy idling, a
/// full board of level-6 boxers; one line per run with the median and p95 of N frames. Long runs of it
/// are what a profiler of the standing frame wants.
/// </summary>
internal static class StandingReport
{
    public static void Run(string[] args)
    {
        int frames = 600, repeat = 3;
        var levels = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--repeat": repeat = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: levels.Add(int.Parse(args[i], CultureInfo.InvariantCulture)); break;
            }
        }
        Console.WriteLine("level run median_ms p95_ms bytes_per_frame");
        var times = new double[frames];
        // One unrecorded run first, so the first line measures the game and not the compiler.
        if (levels.Count > 0) Record(levels[0], times);
        foreach (int level in levels)
        {
            for (int r = 0; r < repeat; r++)
            {
                double bytes = Record(level, times);
                var sorted = (double[])times.Clone();
                Array.Sort(sorted);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{level} {r} {sorted[frames / 2]:F3} {sorted[(int)(frames * 0.95)]:F3} {bytes:F0}"));
            }
        }
    }

    // The standing board's frames after 2 s: milliseconds of each into times; bytes a frame back.
    internal static double Record(int level, double[] times)
    {
        using var host = SeededGameScene.Start(level, boardLevels: FightScene.TopBoxerLevel, allTop: true);
        host.RunSeconds(2f);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / times.Length;
    }
}
