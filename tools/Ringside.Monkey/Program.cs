/*
 * Plays the headless game once per seed, prints each report, and exits with 1 if any run reported
 * a fault, else 0. Each run gets a save folder and a callback through which Watch hooks the
 * store's commits. That hook counts commits, optionally dumps the save through StoreDump, and can
 * kill the process.
 */
using System.CommandLine;
using System.Diagnostics;
using Ringside.Monkey;

var seeds = new Option<int[]>("--seeds") { Description = "Seeds to play, one run each", DefaultValueFactory = _ => [1], AllowMultipleArgumentsPerToken = true };
var frames = new Option<long>("--frames") { Description = "Frames per seed, at 60 a second of game time", DefaultValueFactory = _ => 100_000 };
var dataDir = new Option<string?>("--data-dir") { Description = "Save folder of a single seed's run; a fresh temporary one when left out" };
var record = new Option<string?>("--record") { Description = "Writes the whole save as one line after every commit to this file" };
var killAfter = new Option<int>("--kill-after") { Description = "Kills the program the moment the save's N-th commit is on disk", DefaultValueFactory = _ => 0 };

var root = new RootCommand("A random player on the headless game, its rules checked after every frame") { seeds, frames, dataDir, record, killAfter };
root.SetAction(r =>
{
    int faults = 0;
    foreach (int seed in r.GetValue(seeds)!)
    {
        string folder = r.GetValue(dataDir) ?? Path.Combine(Path.GetTempPath(), $"ringside-monkey-{seed}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var report = MonkeyRun.Play(seed, r.GetValue(frames), folder, store => Watch(store, folder, r.GetValue(record), r.GetValue(killAfter)));
        Console.WriteLine(report);
        if (report.Fault != null) faults++;
        // Only the temporary folder is deleted; one named by --data-dir is kept.
        if (r.GetValue(dataDir) == null) Directory.Delete(folder, recursive: true);
    }
    return faults == 0 ? 0 : 1;
});
return root.Parse(args).Invoke();

// Commits are counted over the whole run, across restarts of the program.
static void Watch(Ringside.Engine.Store.KeyValueStore store, string folder, string? record, int killAfter)
{
    store.Committed += () =>
    {
        Commits.Count++;
        if (record != null) File.AppendAllText(record, StoreDump.Read(folder) + "\n");
        // Count is already at least 1 here, so the default 0 does not kill. With 3, the third
        // commit's line is recorded first, and a temporary folder stays on disk because the
        // deletion after Play is not reached.
        if (Commits.Count == killAfter) Process.GetCurrentProcess().Kill();
    };
}

internal static class Commits
{
    public static int Count;
}
