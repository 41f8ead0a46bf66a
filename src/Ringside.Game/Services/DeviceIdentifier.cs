using Ringside.Engine.Logging;

namespace Ringside.Game.Services;

/// <summary>
/// The device's unique identifier: 32 random hex digits made on the first run and kept in
/// <c>device-id</c> in the data folder. Without a data folder, or if the file cannot be written,
/// the identifier lasts for this run only.
/// </summary>
public static class DeviceIdentifier
{
    public const string FileName = "device-id";

    public static string Load(string? dataDirectory, Logger log)
    {
        if (dataDirectory == null) return NewIdentifier();
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (File.Exists(path))
            {
                string stored = File.ReadAllText(path).Trim();
                if (IsWellFormed(stored)) return stored;
                log.Warning($"{path} does not hold a device identifier; a new one replaces it.");
            }
            string id = NewIdentifier();
            File.WriteAllText(path, id + "\n");
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The device identifier cannot be kept in {path}: {e.Message}");
            return NewIdentifier();
        }
    }

    private static string NewIdentifier() => Guid.NewGuid().ToString("N");

    private static bool IsWellFormed(string id) => id.Length == 32 && id.All(char.IsAsciiHexDigitLower);
}
