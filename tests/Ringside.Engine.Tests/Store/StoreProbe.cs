/*
 * Starts the probe program under the dotnet host, so tests can see what a separate process does to
 * a data folder. Run waits for the probe to end and returns its exit code and output, while
 * StartHolding returns a process that is still alive and holding the lock. Both go through Start,
 * which checks that the probe was built and redirects its output. A probe that hangs or gives the
 * wrong answer fails the test.
 */
using System.Diagnostics;
using System.Reflection;

namespace Ringside.Engine.Tests.Store;

/// <summary>Runs tests/Ringside.StoreProbe as a separate process on a data folder.</summary>
internal static class StoreProbe
{
    /// <summary>
    /// The path comes from an assembly metadata entry set at build time. Single throws when the
    /// entry is missing or doubled, so the first use of this class fails.
    /// </summary>
    private static readonly string DllPath = typeof(StoreProbe).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "StoreProbePath").Value!;

    public static (int ExitCode, string[] Lines, string Errors) Run(params string[] args)
    {
        using var process = Start(args);
        // Both pipes are drained while the probe runs. Waiting for exit first could hang, as a
        // process blocks once a pipe it writes to is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The store probe did not finish.");
        }
        // Empty entries are dropped, so the newline ending the last line adds no element:
        // "3\nmissing\n" gives two lines.
        return (process.ExitCode, output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries), errors.Result);
    }

    /// <summary>A probe that holds the folder's lock until the caller kills it (dispose it after).</summary>
    public static Process StartHolding(string directory)
    {
        var process = Start("hold", directory);
        // Blocks until the probe reports, so the lock is known to be held when the caller gets the
        // process. The result is null if the output closes without a line.
        string? said = process.StandardOutput.ReadLine();
        if (said == "held") return process;
        // The caller never receives this process, so it has to be ended and released here before
        // the test fails.
        process.Kill();
        process.Dispose();
        Assert.Fail($"The probe did not take the lock: it said {said ?? "nothing"}.");
        // Never reached, since Assert.Fail throws, but the compiler wants a value.
        return null;
    }

    private static Process Start(params string[] args)
    {
        Assert.True(File.Exists(DllPath), $"The store probe was not built at {DllPath}.");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList quotes entries itself, so a key with a space such as "(2.00, 0.00)" arrives
        // as one argument.
        start.ArgumentList.Add(DllPath);
        foreach (string a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Prefers the host named by the environment, then the current process if that is dotnet
    /// itself, and last whatever the PATH finds. The tests may run inside another executable, which
    /// could not start the probe's DLL.
    /// </summary>
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        string? current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }
}
