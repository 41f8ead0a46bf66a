/*
 * Starts the real program on data folders and paths that are unusable, in use or fresh, and checks
 * its exit code, its error text and what is left on disk. Each theory case builds one obstacle in
 * a TempFolder and picks the path and words the error line must hold; a single run and set of
 * assertions then serves them all. The lock test holds the folder in the test process while a
 * child process tries to use it. Both path errors and a missing display end in exit code 2, so the
 * message has to tell them apart.
 */
using Ringside.Engine.Logging;
using Ringside.Engine.Store;

namespace Ringside.Desktop.Tests;

/// <summary>
/// A save or data folder the game cannot use, or a screenshot path it cannot write: one line naming
/// the path and the cause and exit code 2, before any window opens (so no display is needed).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StartupErrorTests
{
    /// <summary>
    /// Each string must match a case label in the test's switch, except the last, which is handled
    /// by the default branch.
    /// </summary>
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
                // The folder "gone" is never made, so the link itself exists but leads nowhere.
                File.CreateSymbolicLink(save, dir.File("gone/progress.db"));
                (named, cause) = (save, "does not exist");
                break;
            case "data folder is a file":
                File.WriteAllText(dir.File("file"), "");
                args = ["--data-dir", dir.File("file"), "--mute"];
                (named, cause) = (dir.File("file"), "file");
                break;
            case "data folder cannot be made":
                // The parent of the requested folder is an ordinary file, so no folder can be
                // created beneath it.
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
            // Any string without a label of its own lands here, so a new situation needs its own
            // case.
            default:
                SkipAsRoot();
                // Read and execute let the folder be listed and entered, but no file can be
                // created in it. The save does not exist yet, so it is the save's path that the
                // error names.
                File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                (named, cause) = (save, "cannot be");
                break;
        }

        // DISPLAY is set so that a missing display cannot be what ends the run.
        var (code, output, errors) = WindowProgram.Run(false, new Dictionary<string, string?> { ["DISPLAY"] = ":0" }, args);
        // Write permission comes back before the assertions, so that a failing one still leaves a
        // folder whose contents can be deleted.
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.Equal(2, code);
        // Single fails on no line as well as on two, so a stack trace after the message would be
        // caught.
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

        // The null value removes DISPLAY from the child's environment. Neither "new" nor
        // "new/data" exists, so the program has to make both levels.
        var (code, _, errors) = WindowProgram.Run(false, new Dictionary<string, string?> { ["DISPLAY"] = null }, "--data-dir", dir.File("new/data"), "--mute");

        Assert.Equal(2, code);
        Assert.Contains("cannot open the display", errors);
        // The save's presence shows that the folder was set up before the display was tried.
        Assert.True(File.Exists(dir.File("new/data/progress.db")));
    }

    [Fact]
    public void ASecondCopyOnASaveInUse_IsRefusedInOneLine_AndLeavesTheSaveAsItWas()
    {
        using var dir = new TempFolder();
        string data = dir.File("data");
        // The store is disposed before the bytes are read, so the snapshot is not taken from a
        // save still open here.
        using (var store = new KeyValueStore(data, new Logger(null, TextWriter.Null))) store.SetInt("Money", 730);
        string save = Path.Combine(data, KeyValueStore.FileName);
        byte[] before = File.ReadAllBytes(save);

        using (var running = SaveFolderLock.TryTake(data))
        {
            Assert.NotNull(running);
            var (code, output, errors) = WindowProgram.Run(false, new Dictionary<string, string?> { ["DISPLAY"] = ":0" }, "--data-dir", data, "--mute");

            Assert.Equal(2, code);
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("ringside: ", line);
            Assert.Contains(data, line);
            Assert.Contains("in use by another copy", line);
            Assert.Empty(output);
            Assert.Contains("in use by another copy", File.ReadAllText(Path.Combine(data, "ringside.log")));
        }
        // The refused copy never opened the save, not even for its write check.
        Assert.Equal(before, File.ReadAllBytes(save));
        // SQLite's write-ahead mode puts a -wal file beside the database, so one found here would
        // be the trace of a connection.
        Assert.False(File.Exists(save + "-wal"));

        // Let go, the folder is the next copy's: it goes on to look for its display.
        var next = WindowProgram.Run(false, new Dictionary<string, string?> { ["DISPLAY"] = null }, "--data-dir", data, "--mute");
        Assert.Equal(2, next.ExitCode);
        Assert.Contains("cannot open the display", next.Errors);
    }

    // Root writes through file modes, so a read-only file is no obstacle to it.
    private static void SkipAsRoot() => Skip.If(Environment.UserName == "root", "running as root, which file modes do not stop");
}
