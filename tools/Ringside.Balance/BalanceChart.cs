using ScottPlot;

namespace Ringside.Balance;

/// <summary>Fights per level and money per level, one line per seed, the game before the late-game change in grey.</summary>
internal static class BalanceChart
{
    public static void Draw(IReadOnlyList<LevelRecord> after, IReadOnlyList<LevelRecord> before, string path)
    {
        var chart = new Multiplot();
        chart.AddPlots(2);
        var fights = chart.GetPlot(0);
        var money = chart.GetPlot(1);

        // One legend entry for the grey lines: the seeds before the change read as one band.
        string? beforeLabel = "before the change";
        foreach (var seed in before.GroupBy(r => r.Seed))
        {
            AddSeed(fights, money, [.. seed.OrderBy(r => r.Level)], Colors.Gray, beforeLabel);
            beforeLabel = null;
        }
        var palette = new ScottPlot.Palettes.Category10();
        int n = 0;
        foreach (var seed in after.GroupBy(r => r.Seed))
            AddSeed(fights, money, [.. seed.OrderBy(r => r.Level)], palette.GetColor(n++), $"seed {seed.Key}");

        // Levels a board could not win in the fights allowed: the dead end.
        var stuck = before.Concat(after).Where(r => !r.Won).ToList();
        if (stuck.Count > 0)
        {
            var marks = fights.Add.Markers(stuck.Select(r => (double)r.Level).ToArray(), stuck.Select(r => (double)r.Fights).ToArray(),
                MarkerShape.Eks, 14, Colors.Red);
            marks.LegendText = "not won";
        }

        fights.Title("Fights needed per level");
        fights.YLabel("fights");
        fights.XLabel("level");
        fights.Axes.SetLimitsY(0, 6);
        fights.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        fights.ShowLegend(Alignment.UpperLeft);
        money.Title("Money at the end of each level");
        money.YLabel("money");
        money.XLabel("level");
        money.ShowLegend(Alignment.UpperLeft);
        chart.SavePng(path, 1200, 1000);
    }

    private static void AddSeed(Plot fights, Plot money, List<LevelRecord> rows, Color color, string? label)
    {
        double[] levels = [.. rows.Select(r => (double)r.Level)];
        var f = fights.Add.ScatterLine(levels, rows.Select(r => (double)r.Fights).ToArray(), color);
        var m = money.Add.ScatterLine(levels, rows.Select(r => (double)r.MoneyAfter).ToArray(), color);
        if (label == null) return;
        f.LegendText = label;
        m.LegendText = label;
    }
}
