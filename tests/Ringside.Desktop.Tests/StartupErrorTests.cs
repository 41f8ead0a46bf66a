namespace Ringside.Desktop.Tests;

/// <summary>
/// A save or data folder the game cannot use, or a screenshot path it cannot write: one line naming
/// the path and the cause and exit code 2, before any window opens (so no display is needed).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StartupErrorTests
{
    public static TheoryData<string> Cases => ["save is a folder", "save is a dangling link", "data folder is a file",
        "data folder cannot be made", "screenshot onto a folder", "read-only save", "read-only data folder"];

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void AnUnusablePath_EndsInOneLineAndExitCode2(string situation)
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        Directory.CreateDirectory(data);
        string save = Path.Combine(data, "progress.db");
        string[] args = ["--data-dir", data, "--frames", "1", "--mute"];
        string named, cause;
        switch (situation)
        {
            case "save is a folder":
                Directory.CreateDirectory(save);
                (named, cause) = (save, "folder");
                break;
            case "save is a dangling link":
                File.CreateSymbolicLink(save, dir.File("gone/progress.db"));
                (named, cause) = (save, "does not exist");
                break;
            case "data folder is a file":
                File.WriteAllText(dir.File("file"), "");
                args = ["--data-dir", dir.File("file"), "--mute"];
                (named, cause) = (dir.File("file"), "file");
                break;
            case "data folder cannot be made":
                File.WriteAllText(dir.File("file"), "");
                args = ["--data-dir", dir.File("file/data"), "--mute"];
                (named, cause) = (dir.File("file/data"), "is a file, not a folder");
                break;
            case "screenshot onto a folder":
                Directory.CreateDirectory(dir.File("shots"));
                args = [.. args, "--screenshot", dir.File("shots")];
                (named, cause) = (dir.File("shots"), "folder");
                break;
            case "read-only save":
                SkipAsRoot();
                File.WriteAllBytes(save, []);
                File.SetUnixFileMode(save, UnixFileMode.UserRead);
                (named, cause) = (save, "read-only");
                break;
            default:
                SkipAsRoot();
                File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                (named, cause) = (save, "cannot be");
                break;
        }

        var (code, output, errors) = WindowProgram.Run(false, new Dictionary<string, string?> { ["DISPLAY"] = ":0" }, args);
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.Equal(2, code);
        string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("ringside: ", line);
        Assert.Contains(named, line);
        Assert.Contains(cause, line);
        Assert.Empty(output);
    }

    [Fact]
    public void AFreshDataFolder_PassesTheChecksAndTheGameGoesOnToOpenItsDisplay()
    {
        using var dir = new TempFolder();

        var (code, _, errors) = WindowProgram.Run(false, new Dictionary<string, string?> { ["DISPLAY"] = null }, "--data-dir", dir.File("new/data"), "--mute");

        Assert.Equal(2, code);
        Assert.Contains("cannot open the display", errors);
        Assert.True(File.Exists(dir.File("new/data/progress.db")));
    }

    // Root writes through file modes, so a read-only file is no obstacle to it.
    private static void SkipAsRoot() => Skip.If(Environment.UserName == "root", "running as root, which file modes do not stop");
}
