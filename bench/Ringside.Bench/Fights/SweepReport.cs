/*
 * Times each requested level in three ways per repeat: standing frames, a normal fight and a
 * fast-simulation fight. Run reduces the repeats to one Row of medians per level and prints it as
 * progress. Once every level is measured, the rows go to Table for the markdown file and to Draw
 * for the PNG. The timing itself happens in StandingReport.Record and FightRecord.Run.
 */
using System.Globalization;
using System.Text;
using Ringside.Engine.Hosting;
using Ringside.Game.Enemies;
using ScottPlot;

namespace Ringside.Bench.Fights;

/// <summary>
/// <c>sweep OUT.md OUT.png [--frames N] [--repeat R] LEVEL...</c>: frame cost against the number of
/// enemies, a full board of level-6 boxers on each level: the standing frame before the bell, the
/// fight (median, p95, worst of the first N frames) and the fast simulation's fight, medians over R
/// runs. Writes a markdown table and a plot of milliseconds per frame against enemies.
/// </summary>
internal static class SweepReport
{
    /// <summary>
    /// One level's result. Each figure is a median over the repeats, taken column by column, so the
    /// values in a row may come from different runs.
    /// </summary>
    private sealed record Row(int Level, int Enemies, double IdleMs, double FightMs, double P95Ms, double WorstMs, double BytesPerFrame, double FastMs);

    public static void Run(string[] args)
    {
        string table = args[0], plot = args[1];
        int frames = 600, repeat = 3;
        var levels = new List<int>();
        // Starts at 2 because the first two arguments are the output paths. An option consumes the
        // argument after it through ++i, and whatever is not an option must parse as a level
        // number.
        for (int i = 2; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--repeat": repeat = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: levels.Add(int.Parse(args[i], CultureInfo.InvariantCulture)); break;
            }
        }
        // A short fight whose result is dropped, so that the first level's figures don't include
        // first-call compilation.
        FightRecord.Run(1, 120);
        var rows = new List<Row>();
        foreach (int level in levels)
        {
            var idle = new List<double>();
            var fight = new List<FightRecord>();
            var fast = new List<double>();
            for (int r = 0; r < repeat; r++)
            {
                idle.Add(IdleFrameMs(level));
                fight.Add(FightRecord.Run(level, frames));
                fast.Add(FightRecord.Run(level, frames, fast: true).MedianMs);
            }
            // Reading fight[0] needs at least one repeat. The enemy count is taken from the first
            // run alone.
            var row = new Row(level, fight[0].Enemies, Median(idle), Median(fight.Select(f => f.MedianMs)), Median(fight.Select(f => f.P95Ms)),
                Median(fight.Select(f => f.WorstMs)), Median(fight.Select(f => f.MeanBytes)), Median(fast));
            rows.Add(row);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {row.Level}: {row.Enemies} enemies, idle {row.IdleMs:F3} ms, fight {row.FightMs:F3} ms (p95 {row.P95Ms:F3}, worst {row.WorstMs:F2}), {row.BytesPerFrame:F0} B/frame, fast {row.FastMs:F3} ms"));
        }
        // Written before the plot, so the table is already on disk if drawing throws.
        File.WriteAllText(table, Table(rows, frames, repeat));
        Draw(rows, plot);
    }

    // The board stands before the bell: every enemy idles, nothing fights.
    private static double IdleFrameMs(int level)
    {
        // The array's length sets how many frames Record times, so the standing figure comes from
        // 120 frames whatever --frames says.
        var times = new double[120];
        StandingReport.Record(level, times);
        return Median(times);
    }

    private static string Table(List<Row> rows, int frames, int repeat)
    {
        var s = new StringBuilder();
        s.AppendLine(CultureInfo.InvariantCulture, $"| level | enemies | standing frame (ms) | fight frame, median (ms) | p95 (ms) | worst (ms) | bytes per frame | fast mode, median (ms) |");
        s.AppendLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
            s.AppendLine(CultureInfo.InvariantCulture,
                $"| {r.Level} | {r.Enemies} | {r.IdleMs:F3} | {r.FightMs:F3} | {r.P95Ms:F3} | {r.WorstMs:F2} | {r.BytesPerFrame:F0} | {r.FastMs:F3} |");
        s.AppendLine();
        s.AppendLine(CultureInfo.InvariantCulture, $"Medians of {repeat} runs; the fight is its first {frames} frames at 1/60 s from the bell.");
        return s.ToString();
    }

    private static void Draw(List<Row> rows, string path)
    {
        var plot = new Plot();
        // Points are joined in row order, so levels should be given in ascending order; the title
        // also takes its range from the first and last rows.
        double[] x = [.. rows.Select(r => (double)r.Enemies)];
        Line(plot, x, [.. rows.Select(r => r.FightMs)], "fight frame, median", Colors.Blue);
        Line(plot, x, [.. rows.Select(r => r.P95Ms)], "fight frame, p95", Colors.Orange);
        Line(plot, x, [.. rows.Select(r => r.IdleMs)], "standing frame, median", Colors.Green);
        Line(plot, x, [.. rows.Select(r => r.FastMs)], "fast mode fight frame, median", Colors.Gray);
        plot.Title("Frame cost against enemies (levels " + rows[0].Level + "–" + rows[^1].Level + ")");
        plot.XLabel("enemies on the level");
        plot.YLabel("ms per frame");
        // The axis is scaled to the highest p95 plus 10%; the worst frames appear only in the
        // table.
        plot.Axes.SetLimitsY(0, rows.Max(r => r.P95Ms) * 1.1);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, 1000, 600);
    }

    private static void Line(Plot plot, double[] x, double[] y, string label, Color color)
    {
        var line = plot.Add.Scatter(x, y, color);
        line.LegendText = label;
        line.LineWidth = 2;
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's order alone. An even count gives the upper middle value,
    /// not an average: 1, 2, 3, 4 gives v[2] = 3. Empty input gives 0.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var v = values.ToArray();
        Array.Sort(v);
        return v.Length == 0 ? 0 : v[v.Length / 2];
    }
}
