using System.Diagnostics;
using System.Globalization;

namespace Ringside.Bench.Fights;

/// <summary>
/// <c>fights [--fast] [--frames N] [--repeat R] [--warmup SECONDS] [--frames-file PREFIX] [--allocations] LEVEL...</c>:
/// records whole fights and prints one line of frame figures per fight; repeated runs show how much the
/// shared machine moves them. With --allocations, the types most often sampled by the runtime's
/// allocation events follow.
/// </summary>
internal static class FightReport
{
    public static void Run(string[] args)
    {
        bool fast = false, allocations = false;
        string? framesFile = null;
        int frames = 3600, repeat = 1;
        double warmup = 2;
        var levels = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--fast": fast = true; break;
                case "--allocations": allocations = true; break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--frames-file": framesFile = args[++i]; break;
                case "--repeat": repeat = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: levels.Add(int.Parse(args[i], CultureInfo.InvariantCulture)); break;
            }
        }
        // Whole fights until the runtime's optimised code is in place, so the recorded fights measure
        // the game, not the compiler: one of each level first (a deep level's fight is lost, and the
        // first level's are won, so its last frames ran code no warm-up fight had run), then the first
        // level's until the time is up; --warmup 0 records a fresh process.
        var warming = Stopwatch.StartNew();
        int warmups = 0;
        while (levels.Count > 0 && warmup > 0 && (warmups < levels.Count || warming.Elapsed.TotalSeconds < warmup))
        {
            FightRecord.Run(warmups < levels.Count ? levels[warmups] : levels[0], frames, fast);
            warmups++;
        }
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"warm-up: {warmups} fights, {warming.Elapsed.TotalSeconds:F1} s"));
        using var types = allocations ? new AllocationTypes() : null;
        Console.WriteLine("level enemies frames ended median_ms p95_ms worst_ms ko_frames ko_median_ms bytes_per_frame worst_bytes x_real_time cpu_median_ms cpu_worst_ms");
        foreach (int level in levels)
        {
            for (int r = 0; r < repeat; r++)
            {
                var f = FightRecord.Run(level, frames, fast);
                if (framesFile != null)
                {
                    using var file = File.CreateText(string.Create(CultureInfo.InvariantCulture, $"{framesFile}.{level}.{r}.txt"));
                    f.WriteFrames(file);
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{f.Level} {f.Enemies} {f.Frames} {f.Ended} {f.MedianMs:F3} {f.P95Ms:F3} {f.WorstMs:F2} {f.KnockOutFrames} {f.KnockOutMedianMs:F3} {f.MeanBytes:F0} {f.WorstBytes} {f.TimesRealTime:F1} {f.CpuMedianMs:F3} {f.CpuWorstMs:F2}"));
            }
        }
        if (types == null) return;
        foreach (var (type, count) in types.Top(25)) Console.WriteLine($"{count,6} {type}");
    }
}
