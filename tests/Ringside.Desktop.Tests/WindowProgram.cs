using System.Diagnostics;
using System.Reflection;

namespace Ringside.Desktop.Tests;

/// <summary>Runs the built window program as a child process, optionally under a virtual display.</summary>
internal static class WindowProgram
{
    /// <summary>Window tests run one at a time: each starts its own virtual display and software GL.</summary>
    public const string Collection = "Window program";

    private static readonly string DllPath = typeof(WindowProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "DesktopPath").Value!;

    public static bool HasVirtualDisplay => File.Exists("/usr/bin/xvfb-run") || File.Exists("/usr/local/bin/xvfb-run");

    /// <summary>
    /// True when the tests that need a virtual display can run. In CI they must: .ci/run installs it.
    /// </summary>
    public static bool CanRunWindowed()
    {
        if (HasVirtualDisplay) return true;
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "xvfb-run is missing; .ci/run should have installed it");
        return false;
    }

    public static bool HasInputDriver => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>True when a window can be run and driven with real X input events (xdotool); CI installs both.</summary>
    public static bool CanDriveWindow()
    {
        if (!CanRunWindowed()) return false;
        if (HasInputDriver) return true;
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "xdotool is missing; .ci/run should have installed it");
        return false;
    }

    /// <summary>
    /// Runs the window under a virtual display while a shell <paramref name="driver"/> sends it input
    /// (xdotool commands; <c>$win</c> holds the window's id once it is mapped), then waits for it to exit.
    /// </summary>
    public static (int ExitCode, string Output, string Errors) RunDriven(string driver, params string[] args)
    {
        string script = "\"$@\" & pid=$!; win=$(xdotool search --sync --name '^Ringside$' | head -1); " + driver + "; wait $pid";
        return Run(true, null, ["sh", "-c", script, "sh", DotnetHost(), DllPath, .. args], wrapInHost: false);
    }

    public static (int ExitCode, string Output, string Errors) Run(bool virtualDisplay, IDictionary<string, string?>? environment, params string[] args) =>
        Run(virtualDisplay, environment, args, wrapInHost: true);

    private static (int ExitCode, string Output, string Errors) Run(bool virtualDisplay, IDictionary<string, string?>? environment, string[] args, bool wrapInHost)
    {
        var result = RunOnce(virtualDisplay, environment, args, wrapInHost);
        // Software GL under a virtual display has, rarely, died by a signal while starting on a loaded
        // machine; one more try tells that apart from a program that crashes every time.
        if (virtualDisplay && result.ExitCode >= 128) result = RunOnce(virtualDisplay, environment, args, wrapInHost);
        return result;
    }

    private static (int ExitCode, string Output, string Errors) RunOnce(bool virtualDisplay, IDictionary<string, string?>? environment, string[] args, bool wrapInHost)
    {
        Assert.True(File.Exists(DllPath), $"The window program was not built at {DllPath}.");
        var start = new ProcessStartInfo(virtualDisplay ? "xvfb-run" : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (virtualDisplay)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24" }) start.ArgumentList.Add(a);
            if (wrapInHost) start.ArgumentList.Add(DotnetHost());
        }
        if (wrapInHost) start.ArgumentList.Add(DllPath);
        foreach (string a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                if (v == null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The window program did not finish.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        string? current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }
}
