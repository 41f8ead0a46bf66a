using System.Diagnostics;
using Ringside.Game.Tests.Play;
using Ringside.Monkey;

namespace Ringside.Game.Tests.Reliability;

/// <summary>
/// The program is killed the moment each commit of a short random session is on disk, once per
/// commit. Every time, the save must open clean, hold exactly what the uninterrupted session held
/// after that commit, and give back a board on show that agrees with it; and no commit may hold a
/// board step by halves (a boxer gone from the board, money gone without a boxer or training).
/// </summary>
public class KillTests
{
    private const int Seed = 3;
    private const int Frames = 1500;

    [Fact]
    public void AKillAtAnyCommit_LeavesTheSaveAsThatCommitLeftIt()
    {
        using var root = new TempRoot();
        string reference = Path.Combine(root.Path, "commits.txt");
        var whole = Monkey(root.Folder("whole"), "--record", reference);
        Assert.True(whole.ExitCode == 0, whole.Output);
        string[] afterCommit = File.ReadAllLines(reference);
        Assert.True(afterCommit.Length > 10, $"only {afterCommit.Length} commits");
        for (int n = 1; n < afterCommit.Length; n++) AssertWholeStep(afterCommit[n - 1], afterCommit[n], n + 1);

        var killed = new (int ExitCode, string Output)[afterCommit.Length];
        Parallel.For(0, afterCommit.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 },
            n => killed[n] = Monkey(root.Folder($"kill-{n + 1}"), "--kill-after", (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));

        for (int n = 0; n < afterCommit.Length; n++)
        {
            string folder = root.Folder($"kill-{n + 1}");
            Assert.True(killed[n].ExitCode != 0, $"the run to be killed at commit {n + 1} finished: {killed[n].Output}");
            Assert.Equal(afterCommit[n], StoreDump.Read(folder));

            using var game = new GameSession(dataDirectory: folder);
            game.Settle();
            Assert.Empty(game.BoardDisagreements());
            Assert.DoesNotContain(game.Runtime.Log.Recent, line => line.Contains("could not be read"));
        }
    }

    // Between two commits: the board's worth never falls, the level never falls, and money falls
    // only in the commit that also adds what it bought.
    private static void AssertWholeStep(string before, string after, int commit)
    {
        var a = Parse(before);
        var b = Parse(after);
        string where = $"commit {commit}: {before} -> {after}";
        if (!b.ContainsKey("JustOnceOnGameStart"))
        {
            // The settings' reset: all progress goes in one commit, the settings stay.
            Assert.True(b.Keys.All(k => k.StartsWith("Settings", StringComparison.Ordinal)), "a reset left progress behind at " + where);
            return;
        }
        Assert.True(Worth(b) >= Worth(a), "a boxer was lost at " + where);
        Assert.True(Get(b, "LevelCount", 1) >= Get(a, "LevelCount", 1), "the level fell at " + where);
        if (Get(b, "Money", 50) < Get(a, "Money", 50))
            Assert.True(Worth(b) > Worth(a) || Get(b, "BoxerTraining", 0) > Get(a, "BoxerTraining", 0), "money was spent on nothing at " + where);
    }

    private static Dictionary<string, long> Parse(string dump) =>
        dump.Split("; ", StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).ToDictionary(p => p[0], p => long.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));

    private static long Get(Dictionary<string, long> save, string key, long fallback) => save.TryGetValue(key, out long v) ? v : fallback;

    private static long Worth(Dictionary<string, long> save) => save.Where(e => e.Key.StartsWith('(')).Sum(e => 1L << (int)e.Value);

    private static (int ExitCode, string Output) Monkey(string folder, params string[] more)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Ringside.Monkey.dll");
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])[dll, "--seeds", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder, .. more])
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the monkey did not finish");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        string? current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }

    private sealed class TempRoot : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ringside-kill-" + Guid.NewGuid().ToString("N"));

        public string Folder(string name)
        {
            string folder = System.IO.Path.Combine(Path, name);
            Directory.CreateDirectory(folder);
            return folder;
        }

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // Left to the system's temp cleaning.
            }
        }
    }
}
