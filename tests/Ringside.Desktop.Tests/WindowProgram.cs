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

    private static bool HasVirtualDisplay => OnPath("xvfb-run");

    /// <summary>
    /// Reports the calling test as Skipped when there is no virtual display, so a machine without one
    /// shows what it did not run. In CI it fails instead: .ci/run installs the display.
    /// Only a [SkippableFact] or [SkippableTheory] turns the skip into a Skipped result.
    /// </summary>
    public static void SkipWithoutVirtualDisplay()
    {
        if (HasVirtualDisplay) return;
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "xvfb-run is missing; .ci/run should have installed it");
        throw new SkipException("No virtual display: install xvfb (see the README) to run the window tests.");
    }

    private static bool HasInputDriver => OnPath("xdotool");

    /// <summary>As <see cref="SkipWithoutVirtualDisplay"/>, for tests that also drive the window with real X input events (xdotool).</summary>
    public static void SkipWithoutWindowDriver()
    {
        SkipWithoutVirtualDisplay();
        if (HasInputDriver) return;
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "xdotool is missing; .ci/run should have installed it");
        throw new SkipException("No xdotool: install it (see the README) to run the window tests that press keys.");
    }

    // Looked up the way the process start finds a program: on PATH.
    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));

    /// <summary>
    /// Runs the window under a virtual display while a shell <paramref name="driver"/> sends it input
    /// (xdotool commands; <c>$win</c> holds the window's id once it is mapped), then waits for it to exit.
    /// </summary>
    public static (int ExitCode, string Output, string Errors) RunDriven(string driver, params string[] args) =>
        RunDriven(driver, null, args);

    /// <summary>As <see cref="RunDriven(string, string[])"/>, with changes to the window's environment.</summary>
    public static (int ExitCode, string Output, string Errors) RunDriven(string driver, IDictionary<string, string?>? environment, params string[] args)
    {
        string script = "\"$@\" & pid=$!; win=$(xdotool search --sync --name '^Ringside$' | head -1); " + driver + "; wait $pid";
        return Run(true, environment, ["sh", "-c", script, "sh", DotnetHost(), DllPath, .. args], wrapInHost: false, ScreenArgs);
    }

    /// <summary>True when <paramref name="program"/> can be started from PATH.</summary>
    public static bool Installed(string program) => OnPath(program);

    public static (int ExitCode, string Output, string Errors) Run(bool virtualDisplay, IDictionary<string, string?>? environment, params string[] args) =>
        Run(virtualDisplay, environment, args, wrapInHost: true, ScreenArgs);

    /// <summary>Runs the window under a virtual display started with <paramref name="serverArgs"/> (Xvfb's options).</summary>
    public static (int ExitCode, string Output, string Errors) RunOnServer(string serverArgs, params string[] args) =>
        Run(true, null, args, wrapInHost: true, serverArgs);

    /// <summary>
    /// Xvfb's options for every window test. Without -noreset the server resets when its last client
    /// leaves and signals xvfb-run again; arriving during xvfb-run's clean-up, that signal fails it
    /// with exit 5 ("problem while cleaning up") in place of the program's own code.
    /// </summary>
    public const string ScreenArgs = "-screen 0 1280x1024x24 -noreset";

    private static (int ExitCode, string Output, string Errors) Run(bool virtualDisplay, IDictionary<string, string?>? environment, string[] args, bool wrapInHost, string serverArgs)
    {
        var result = RunOnce(virtualDisplay, environment, args, wrapInHost, serverArgs);
        // Software GL under a virtual display has, rarely, died by a signal while starting on a loaded
        // machine; one more try tells that apart from a program that crashes every time.
        if (virtualDisplay && result.ExitCode >= 128)
        {
            var retry = RunOnce(virtualDisplay, environment, args, wrapInHost, serverArgs);
            // raylib writes its GLFW and GL warnings to stdout: a test's message shows only the errors,
            // so a second death carries both tries' whole output.
            if (retry.ExitCode >= 128)
                retry.Errors = $"{retry.Errors}\n[first try: exit {result.ExitCode}]\n{result.Output}{result.Errors}\n[second try's output]\n{retry.Output}";
            result = retry;
        }
        return result;
    }

    private static (int ExitCode, string Output, string Errors) RunOnce(bool virtualDisplay, IDictionary<string, string?>? environment, string[] args, bool wrapInHost, string serverArgs)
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
            foreach (var a in new[] { "-a", "-s", serverArgs }) start.ArgumentList.Add(a);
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
