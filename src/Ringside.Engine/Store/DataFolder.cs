namespace Ringside.Engine.Store;

/// <summary>Where the per-user files (save, log) live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "ringside";

    /// <summary>
    /// The <c>--data-dir</c> value when given, else <c>$XDG_DATA_HOME/ringside</c>, else
    /// <c>~/.local/share/ringside</c>. The folder is created if missing; the result is a full path.
    /// </summary>
    /// <exception cref="IOException">No home folder is known, or the folder cannot be made; the message names the path and the cause.</exception>
    public static string Resolve(string? overrideDirectory) =>
        Resolve(overrideDirectory, Environment.GetEnvironmentVariable, () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDirectory, Func<string, string?> environment, Func<string> accountHome)
    {
        string folder;
        if (!string.IsNullOrEmpty(overrideDirectory))
        {
            folder = Path.GetFullPath(overrideDirectory);
        }
        else if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg))
        {
            // A relative XDG_DATA_HOME is invalid and must be ignored.
            folder = Path.Combine(xdg, AppFolderName);
        }
        else
        {
            folder = Path.Combine(Home(environment, accountHome), ".local", "share", AppFolderName);
        }
        Create(folder);
        return folder;
    }

    // A relative or missing HOME would put the save in whatever folder the game was started from.
    private static string Home(Func<string, string?> environment, Func<string> accountHome)
    {
        if (environment("HOME") is { Length: > 0 } home && Path.IsPathFullyQualified(home)) return home;
        string account = accountHome();
        if (Path.IsPathFullyQualified(account)) return account;
        throw new IOException("No home folder for the save: HOME is not set to a full path; give one with --data-dir DIR.");
    }

    private static void Create(string folder)
    {
        try
        {
            if (File.Exists(folder)) throw new IOException("it is a file, not a folder");
            for (string? up = Path.GetDirectoryName(folder); up != null; up = Path.GetDirectoryName(up))
                if (File.Exists(up)) throw new IOException($"{up} is a file, not a folder");
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder {folder} cannot be used: {Cause(e)}.", e);
        }
    }

    private static string Cause(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message.TrimEnd('.');
}
