using Microsoft.Data.Sqlite;
using Ringside.Engine.Logging;

namespace Ringside.Engine.Store;

/// <summary>
/// Brings the save to disk off the frame loop. A commit in the write-ahead log only hands its pages to
/// the operating system, which keeps them when the process dies; this thread, on its own connection,
/// checkpoints the log shortly after commits (SQLite syncs the log, copies it into the database and
/// syncs that), so a power cut loses at most the commits of the last <see cref="Delay"/>, and the file
/// stays whole: SQLite drops a log frame that never fully reached the disk.
/// </summary>
internal sealed class StoreSyncer : IDisposable
{
    public static readonly TimeSpan DefaultDelay = TimeSpan.FromSeconds(1);

    private readonly SqliteConnection connection;
    private readonly SqliteCommand checkpoint;
    private readonly Logger log;
    private readonly AutoResetEvent wake = new(false);
    private readonly ManualResetEventSlim stop = new(false);
    private readonly Thread thread;
    private bool failing;

    public StoreSyncer(string path, Logger log, TimeSpan delay)
    {
        this.log = log;
        Delay = delay;
        connection = StoreFileCheck.Connect(path, SqliteOpenMode.ReadWrite);
        connection.Open();
        checkpoint = connection.CreateCommand();
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        thread = new Thread(Run) { IsBackground = true, Name = "Save sync" };
        thread.Start();
    }

    public TimeSpan Delay { get; }

    /// <summary>After each checkpoint, on the syncer's thread: every commit made before the request is on disk.</summary>
    public event Action? Synced;

    /// <summary>A commit was made: it reaches the disk within <see cref="Delay"/>. Cheap; never blocks.</summary>
    public void Request() => wake.Set();

    private void Run()
    {
        var handles = new WaitHandle[] { wake, stop.WaitHandle };
        while (WaitHandle.WaitAny(handles) == 0)
        {
            // Commits that come meanwhile ride on the same sync.
            if (stop.Wait(Delay)) return;
            try
            {
                checkpoint.ExecuteNonQuery();
                failing = false;
                Synced?.Invoke();
            }
            catch (SqliteException e)
            {
                // The commits are safe from a crash already; only a power cut could still take them. Try again.
                if (!failing) log.Warning($"The save could not be synced to disk ({e.Message}); retrying.");
                failing = true;
                wake.Set();
            }
        }
    }

    public void Dispose()
    {
        stop.Set();
        thread.Join();
        checkpoint.Dispose();
        connection.Dispose();
        wake.Dispose();
        stop.Dispose();
    }
}
