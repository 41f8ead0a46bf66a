using System.Globalization;

namespace Ringside.Engine.Store;

/// <summary>Moves a damaged save out of the way, with its side files, without overwriting anything.</summary>
internal static class DamagedStoreFile
{
    // The side files keep their suffix after the new name, so a SQLite tool opening the moved file
    // still sees its unsaved log, exactly as the game would have.
    private static readonly string[] SideSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Renames <paramref name="path"/> to <c>path.damaged-yyyyMMdd-HHmmss</c> (UTC, plus -2, -3… if taken) and returns the new path.</summary>
    public static string MoveAside(string path, DateTimeOffset now)
    {
        string stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = $"{path}.damaged-{stamp}";
        string target = baseName;
        for (int n = 2; Taken(target); n++) target = $"{baseName}-{n}";
        try
        {
            if (File.Exists(path)) File.Move(path, target, overwrite: false);
            foreach (string suffix in SideSuffixes)
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The save file {path} is damaged and could not be moved aside to {target}: {e.Message}", e);
        }
        return target;
    }

    private static bool Taken(string target)
    {
        if (File.Exists(target) || Directory.Exists(target)) return true;
        foreach (string suffix in SideSuffixes)
            if (File.Exists(target + suffix)) return true;
        return false;
    }
}
