/*
 * Builds a command line whose commands share one CSV format. The progression and wall commands
 * play the game through BalanceRuns and write LevelRecord rows; chart, like the end of
 * progression, draws such a CSV with BalanceChart. Rows are lazy sequences, so a level is played
 * only when WriteRows pulls its row through Report. With several seeds and jobs, progression runs
 * this same program once per seed and joins the results.
 */
using System.CommandLine;
using System.Diagnostics;
using Ringside.Balance;

var seeds = new Option<int[]>("--seeds") { Description = "Seeds to play, one run each", DefaultValueFactory = _ => [1], AllowMultipleArgumentsPerToken = true };
var last = new Option<int>("--last") { Description = "Last level to play", DefaultValueFactory = _ => 100 };
var fights = new Option<int>("--fights") { Description = "Fights allowed per level before the run counts as stuck", DefaultValueFactory = _ => 5 };
var output = new Option<string>("--out") { Description = "CSV to write, one row per level and seed", DefaultValueFactory = _ => "docs/balance.csv" };
var jobs = new Option<int>("--jobs") { Description = "Seeds played at once, each in its own process", DefaultValueFactory = _ => 3 };
var chart = new Option<string?>("--chart") { Description = "PNG to draw from the CSV when the run ends", DefaultValueFactory = _ => "docs/balance.png" };
var before = new Option<string?>("--before") { Description = "CSV of the game before the late-game change, drawn beside the run", DefaultValueFactory = _ => "docs/balance-before.csv" };
var noTraining = new Option<bool>("--no-training") { Description = "Never train: the greedy player of the game before a frozen board sold training" };
var levels = new Option<int[]>("--levels") { Description = "Levels to try the board at", AllowMultipleArgumentsPerToken = true, Required = true };
var board = new Option<int[]>("--board")
{
    Description = "Boxer levels (1 to 6) on the board's cells, row by row from the row nearest the enemies",
    AllowMultipleArgumentsPerToken = true,
    DefaultValueFactory = _ => [.. Enumerable.Repeat(6, 15)],
};

var progression = new Command("progression", "A greedy player from a fresh install up to --last, per seed") { seeds, last, fights, noTraining, output, jobs, chart, before };
progression.SetAction(r =>
{
    string csv = r.GetValue(output)!;
    var seedList = r.GetValue(seeds)!;
    // In one process the seeds run in turn: SelectMany finishes a seed, and Progression disposes
    // its host, before the next scene opens.
    if (seedList.Length == 1 || r.GetValue(jobs) <= 1)
        WriteRows(csv, seedList.SelectMany(s => Report(BalanceRuns.Progression(s, r.GetValue(last), r.GetValue(fights), !r.GetValue(noTraining)))));
    else
        PlayInChildren(csv, seedList, r.GetValue(jobs),
            ["--last", r.GetValue(last).ToString(), "--fights", r.GetValue(fights).ToString(), .. r.GetValue(noTraining) ? ["--no-training"] : Array.Empty<string>()]);
    // Comes after the rows are written and the file is closed, because DrawChart reads the CSV
    // back from disk.
    DrawChart(csv, r.GetValue(before), r.GetValue(chart));
});

var wall = new Command("wall", "One board (fifteen level-6 boxers unless --board) at each of --levels, up to --fights fights each") { seeds, levels, board, fights, output };
wall.SetAction(r =>
{
    var boxers = r.GetValue(board)!;
    // Checked before any play, since BalanceScene.Board takes the highest level, which throws on
    // an empty list, and stores each level less one (6 becomes 5).
    if (boxers.Length is 0 or > 15 || boxers.Any(b => b is < 1 or > 6))
    {
        Console.Error.WriteLine("--board takes 1 to 15 boxer levels, each 1 to 6.");
        return 2;
    }
    // Levels vary fastest: seeds 1 2 with levels 10 20 play as 1/10, 1/20, 2/10, 2/20.
    var rows = r.GetValue(seeds)!.SelectMany(s => BalanceRuns.Boards(s, r.GetValue(levels)!, boxers, r.GetValue(fights)));
    WriteRows(r.GetValue(output)!, Report(rows));
    return 0;
});

var draw = new Command("chart", "Draws the chart of a balance CSV") { output, before, chart };
draw.SetAction(r => DrawChart(r.GetValue(output)!, r.GetValue(before), r.GetValue(chart)));

var root = new RootCommand("Plays the game headless as a greedy player and tabulates what each level costs") { progression, wall, draw };
return root.Parse(args).Invoke();

static IEnumerable<LevelRecord> Report(IEnumerable<LevelRecord> rows)
{
    foreach (var row in rows)
    {
        Console.Error.WriteLine($"seed {row.Seed} level {row.Level}: {(row.Won ? "won" : "LOST")} in {row.Fights} fight(s), " +
            $"money {row.MoneyBefore} -> {row.MoneyAfter}, beaten {row.EnemiesBeaten}/{row.Enemies}, {row.GameSeconds:0} s");
        yield return row;
    }
}

// Each row is flushed as it comes, so a run cut short keeps every level it finished.
static void WriteRows(string path, IEnumerable<LevelRecord> rows)
{
    // A bare file name has an empty directory part, which CreateDirectory would reject with an
    // exception.
    if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
    using var writer = new StreamWriter(path) { AutoFlush = true };
    writer.WriteLine(LevelRecord.Header);
    foreach (var row in rows) writer.WriteLine(row.ToCsv());
}

// The scene's singletons are static, so seeds run side by side in processes, not threads.
static void PlayInChildren(string csv, int[] seedList, int jobs, string[] common)
{
    string self = Environment.ProcessPath!;
    // When run through the dotnet host, the process path is dotnet itself, so the child needs the
    // assembly's path as its first argument.
    string[] prefix = Path.GetFileNameWithoutExtension(self) == "dotnet" ? [typeof(LevelRecord).Assembly.Location] : [];
    // Part files sit beside the result: docs/balance.csv and seed 3 give docs/balance.csv.seed3.
    var parts = seedList.Select(s => csv + ".seed" + s).ToArray();
    // Each iteration blocks until its child exits, so the degree of parallelism also caps how many
    // games run at once.
    Parallel.For(0, seedList.Length, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
    {
        var start = new ProcessStartInfo(self);
        // A child gets a single seed, so it takes the in-process branch of progression and starts
        // no children of its own.
        foreach (var a in prefix.Concat(["progression", "--seeds", seedList[i].ToString(), "--out", parts[i], "--chart", ""]).Concat(common))
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        child.WaitForExit();
    });
    // Joins the parts in the order the seeds were given, whichever child finished first; ReadAll
    // skips each part's header and WriteRows writes one for the whole.
    WriteRows(csv, parts.SelectMany(LevelRecord.ReadAll));
    // Deleted only once the joined CSV is written, so an exception before this leaves the parts on
    // disk.
    foreach (var part in parts) File.Delete(part);
}

static void DrawChart(string csv, string? beforeCsv, string? png)
{
    if (string.IsNullOrEmpty(png)) return;
    // A missing comparison file only leaves out the grey lines, while the run's own CSV must exist
    // or ReadAll throws.
    var beforeRows = !string.IsNullOrEmpty(beforeCsv) && File.Exists(beforeCsv) ? LevelRecord.ReadAll(beforeCsv) : [];
    BalanceChart.Draw(LevelRecord.ReadAll(csv), beforeRows, png);
    Console.Error.WriteLine($"chart: {png}");
}
