namespace Ringside.Engine.Store;

/// <summary>
/// Keeps a second copy of the game off a save folder that one copy already uses: each copy rebuilds
/// its board from the save only at its own start, so two copies overwrite each other's cells and
/// boxers vanish. The lock is the operating system's on an open <c>ringside.lock</c> (the runtime
/// takes it for <see cref="FileShare.None"/>: <c>flock</c> on Linux and macOS, a share lock on
/// Windows), so it goes with the process however that ends, a kill -9 included. On Linux and macOS
/// it is advisory: it keeps out every copy of the game, not other programs reading the save.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "ringside.lock";

    private readonly FileStream file;

    private SaveFolderLock(FileStream file) => this.file = file;

    /// <summary>The lock, held until disposed; null while another process (or another holder here) has it.</summary>
    /// <exception cref="IOException">The lock file cannot be made or opened for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the lock file takes no writes.</exception>
    public static SaveFolderLock? TryTake(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            // Read access is enough for the lock, so a lock file left by another account still serves.
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (e.HResult == HeldCode)
        {
            return null;
        }
    }

    // What opening a file that is locked elsewhere reports: flock's EWOULDBLOCK on Linux and macOS,
    // a sharing violation on Windows.
    private static int HeldCode =>
        OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsMacOS() ? 35 : 11;

    public void Dispose() => file.Dispose();
}
