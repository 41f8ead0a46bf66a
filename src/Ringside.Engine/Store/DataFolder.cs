namespace Ringside.Engine.Store;

/// <summary>Where the per-user files (save, log) live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "ringside";

    /// <summary>
    /// The <c>--data-dir</c> value when given, else <c>$XDG_DATA_HOME/ringside</c>, else
    /// <c>~/.local/share/ringside</c>. The folder is created if missing; the result is a full path.
    /// </summary>
    public static string Resolve(string? overrideDirectory) => Resolve(overrideDirectory, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? overrideDirectory, Func<string, string?> environment)
    {
        string folder;
        if (!string.IsNullOrEmpty(overrideDirectory))
        {
            folder = overrideDirectory;
        }
        else if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg))
        {
            // A relative XDG_DATA_HOME is invalid and must be ignored.
            folder = Path.Combine(xdg, AppFolderName);
        }
        else
        {
            string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            folder = Path.Combine(home, ".local", "share", AppFolderName);
        }
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
