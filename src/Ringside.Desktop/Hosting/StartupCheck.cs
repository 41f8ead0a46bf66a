using Ringside.Engine.Logging;
using Ringside.Engine.Store;

namespace Ringside.Desktop.Hosting;

/// <summary>
/// Before the window opens: the data folder, the save and the screenshot path must be usable, or the
/// player gets one line that names the path and the cause instead of a crash in a window.
/// </summary>
internal static class StartupCheck
{
    /// <summary>Null when all is well, with the data folder resolved; otherwise what is wrong.</summary>
    public static string? FindProblem(DesktopOptions options, out string dataDirectory)
    {
        dataDirectory = "";
        if (options.ScreenshotPath is { } shot && ScreenshotProblem(shot) is { } problem) return problem;
        try
        {
            dataDirectory = DataFolder.Resolve(options.DataDirectory);
        }
        catch (IOException e)
        {
            return e.Message;
        }
        return SaveProblem(dataDirectory);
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
