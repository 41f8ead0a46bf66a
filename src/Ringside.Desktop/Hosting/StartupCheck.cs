using Ringside.Engine.Logging;
using Ringside.Engine.Store;

namespace Ringside.Desktop.Hosting;

/// <summary>
/// Before the window opens: the data folder, the save and the screenshot path must be usable, and no
/// other copy of the game may be using the save, or the player gets one line that names the path and
/// the cause instead of a crash in a window or a board overwritten by the other copy.
/// </summary>
internal static class StartupCheck
{
    /// <summary>
    /// Null when all is well, with the data folder resolved and locked for this process (hold the lock
    /// until the game ends); otherwise what is wrong, and no lock.
    /// </summary>
    public static string? FindProblem(DesktopOptions options, out string dataDirectory, out SaveFolderLock? saveLock)
    {
        dataDirectory = "";
        saveLock = null;
        if (options.ScreenshotPath is { } shot && ScreenshotProblem(shot) is { } problem) return problem;
        try
        {
            dataDirectory = DataFolder.Resolve(options.DataDirectory);
        }
        catch (IOException e)
        {
            return e.Message;
        }
        // Taken before the save is opened at all: the copy that is refused leaves it untouched.
        SaveFolderLock? taken;
        try
        {
            taken = SaveFolderLock.TryTake(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder shows here first; the save's own check names it best.
            return SaveProblem(dataDirectory)
                ?? $"The data folder {dataDirectory} cannot be used: its lock file {SaveFolderLock.FileName} cannot be opened ({OneLine(e)}).";
        }
        if (taken == null) return InUse(dataDirectory);
        if (SaveProblem(dataDirectory) is { } saveProblem)
        {
            taken.Dispose();
            return saveProblem;
        }
        saveLock = taken;
        return null;
    }

    // Said in the log as well: a copy started from a menu has no terminal to show it.
    private static string InUse(string dataDirectory)
    {
        string problem = $"The save in {dataDirectory} is in use by another copy of Ringside that is running: close that one first, or give this one another --data-dir.";
        new Logger(dataDirectory, TextWriter.Null).Warning(problem);
        return problem;
    }

    private static string? ScreenshotProblem(string path)
    {
        if (Directory.Exists(path)) return $"The screenshot {path} cannot be written: it is a folder.";
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder)) return null;
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The screenshot {path} cannot be written: its folder cannot be made ({OneLine(e)}).";
        }
    }

    private static string? SaveProblem(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, KeyValueStore.FileName);
        if (Directory.Exists(path)) return $"The save file {path} cannot be used: it is a folder, not a file.";
        try
        {
            if (new FileInfo(path).LinkTarget != null && File.ResolveLinkTarget(path, returnFinalTarget: true) is { Exists: false } target)
                return $"The save file {path} cannot be used: it is a link to {target.FullName}, which does not exist.";
            using var store = new KeyValueStore(dataDirectory, new Logger(dataDirectory));
            store.CheckWritable();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return OneLine(e);
        }
    }

    private static string OneLine(Exception e) => e.Message.ReplaceLineEndings(" ").TrimEnd('.', ' ');
}
