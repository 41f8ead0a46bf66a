using Microsoft.Data.Sqlite;
using Ringside.Engine.Logging;

namespace Ringside.Engine.Store;

/// <summary>
/// Integers under text keys in <c>progress.db</c>, one SQLite table <c>store(key, value)</c> that any
/// SQLite tool can read. Every set commits before it returns, unless a <see cref="StoreTransaction"/>
/// is open: then the step's writes commit together. A commit that returned survives a crash of the
/// process at once and a power cut once synced, within <see cref="SyncDelay"/> (see <see cref="StoreSyncer"/>). A file that is not a readable store is moved
/// aside (never overwritten), reported in one log line, and replaced by a fresh store.
/// Not thread-safe: the runtime uses it from the frame loop's thread.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "progress.db";

    private readonly SqliteConnection connection;
    private readonly PreparedStatement getStatement;
    private readonly PreparedStatement setStatement;
    private readonly PreparedStatement deleteStatement;
    private const string WriteCheckKey = "ringside.write-check";

    private readonly Logger log;
    private readonly StoreBatch pending = new();
    private readonly StoreBatch unsaved = new();
    private bool warnedUnsaved;
    private int transactionDepth;
    private bool transactionSpoiled;
    private readonly StoreSyncer? syncer;
    private bool disposed;

    /// <param name="dataDirectory">Folder of the save; created if missing.</param>
    /// <param name="log">Where the line about a damaged file goes.</param>
    /// <param name="clock">Stamps the name of a damaged file moved aside; the system clock when null.</param>
    /// <param name="syncDelay">At most this long after a commit it is synced to disk; a second when null.</param>
    public KeyValueStore(string dataDirectory, Logger log, TimeProvider? clock = null, TimeSpan? syncDelay = null)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        Directory.CreateDirectory(dataDirectory);
        FilePath = Path.GetFullPath(Path.Combine(dataDirectory, FileName));

        var opened = TryOpen(FilePath, out string? problem, out bool walMode);
        if (opened == null)
        {
            string movedTo = DamagedStoreFile.MoveAside(FilePath, (clock ?? TimeProvider.System).GetUtcNow());
            log.Warning($"The save file {FilePath} could not be read ({OneLine(problem!)}); it was moved to {movedTo} and a fresh save was started.");
            opened = TryOpen(FilePath, out problem, out walMode)
                ?? throw new IOException($"A fresh save file {FilePath} could not be opened: {problem}");
        }
        connection = opened;
        this.log = log;
        // Where the file system cannot keep a write-ahead log, every commit stays a synced one.
        try
        {
            if (walMode) syncer = new StoreSyncer(FilePath, log, syncDelay ?? StoreSyncer.DefaultDelay);
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        // Prepared once and reused: a set only rebinds its two parameters, and allocates nothing.
        try
        {
            getStatement = new PreparedStatement(connection, "SELECT value FROM store WHERE key = ?1");
            setStatement = new PreparedStatement(connection,
                "INSERT INTO store(key, value) VALUES (?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
            deleteStatement = new PreparedStatement(connection, "DELETE FROM store WHERE key = ?1");
        }
        catch
        {
            getStatement?.Dispose();
            setStatement?.Dispose();
            syncer?.Dispose();
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Full path of <c>progress.db</c>.</summary>
    public string FilePath { get; }

    // Tests cap the file's size through it to stand in for a full disk.
    internal SqliteConnection Connection => connection;

    /// <summary>
    /// After each commit is in the file (a process crash keeps it): the points where a crash leaves the
    /// file as it is now. Crash and atomicity tests stop or look at the save here.
    /// </summary>
    public event Action? Committed;

    /// <summary>
    /// After a background sync, on the syncer's thread: every commit made before it survives a power
    /// cut. Never raised where the file system keeps no write-ahead log, since every commit is synced there.
    /// </summary>
    public event Action? Synced
    {
        add { if (syncer != null) syncer.Synced += value; }
        remove { if (syncer != null) syncer.Synced -= value; }
    }

    /// <summary>How long a commit may wait for its sync to disk; zero where every commit is synced.</summary>
    public TimeSpan SyncDelay => syncer?.Delay ?? TimeSpan.Zero;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (FindUnwritten(key, out var change)) return change.Deleted ? defaultValue : change.Value;
        // INTEGER holds 64 bits; a value put there by another tool is clamped rather than wrapped.
        return Lookup(key, out long v) ? (int)Math.Clamp(v, int.MinValue, int.MaxValue) : defaultValue;
    }

    /// <summary>
    /// Stores the value and commits: when this returns, a crash of the process keeps it, and a power
    /// cut once <see cref="SyncDelay"/> has passed. Inside a transaction it joins the transaction's batch instead.
    /// </summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (transactionDepth > 0) pending.Set(key, value);
        else Save(new StoreBatch.Entry(key, value, Deleted: false));
    }

    public bool HasKey(string key)
    {
        if (FindUnwritten(key, out var change)) return !change.Deleted;
        ObjectDisposedException.ThrowIf(disposed, this);
        getStatement.Bind(1, key);
        return getStatement.HasRow();
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (transactionDepth > 0) pending.Delete(key);
        else Save(new StoreBatch.Entry(key, 0, Deleted: true));
    }

    /// <summary>Opens a step whose sets and deletes reach the file together; see <see cref="StoreTransaction"/>.</summary>
    public StoreTransaction BeginTransaction()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (transactionDepth == 0) transactionSpoiled = false;
        transactionDepth++;
        return new StoreTransaction(this);
    }

    /// <summary>Every key on file or held back by a full disk, in key order (not the pending changes of an open transaction).</summary>
    public IReadOnlyList<string> Keys()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        using var command = NewCommand("SELECT key FROM store");
        using var reader = command.ExecuteReader();
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        while (reader.Read()) keys.Add(reader.GetString(0));
        foreach (var change in unsaved.Entries)
        {
            if (change.Deleted) keys.Remove(change.Key);
            else keys.Add(change.Key);
        }
        return [.. keys];
    }

    /// <summary>True while a transaction is open.</summary>
    public bool InTransaction => transactionDepth > 0;

    /// <summary>Changes that a full or failing disk kept from the file; they are written with the next change.</summary>
    public int UnsavedCount => unsaved.Count;

    /// <summary>
    /// Writes the batch's changes in their order as one SQLite transaction, with the durability of a
    /// set; inside an open transaction they join it. A full disk keeps them as it keeps a set.
    /// </summary>
    public void Commit(StoreBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batch.Count == 0) return;
        foreach (var change in batch.Entries)
        {
            if (transactionDepth > 0) pending.Keep(change);
            else unsaved.Keep(change);
        }
        if (transactionDepth == 0) Flush();
    }

    private void WriteBatch(StoreBatch batch)
    {
        // The statements run on the same connection, so they belong to its open transaction.
        using (var transaction = connection.BeginTransaction(deferred: false))
        {
            foreach (var change in batch.Entries)
            {
                if (change.Deleted) WriteDelete(change.Key);
                else WriteSet(change.Key, change.Value);
            }
            transaction.Commit();
        }
        AfterCommit();
    }

    /// <summary>
    /// Writes and removes a key of its own in one commit, leaving the save as it was.
    /// </summary>
    /// <exception cref="IOException">The file, its folder or the disk takes no writes; the message names the file and the cause.</exception>
    public void CheckWritable()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var probe = new StoreBatch();
        probe.Set(WriteCheckKey, 1);
        probe.Delete(WriteCheckKey);
        try
        {
            WriteBatch(probe);
        }
        catch (SqliteException e)
        {
            throw StoreFileCheck.CannotWrite(FilePath, e);
        }
    }

    internal void EndTransaction(bool commit)
    {
        if (transactionDepth == 0 || disposed) return;
        // An inner step dropped: the outer one can no longer be written whole.
        if (!commit) transactionSpoiled = true;
        if (--transactionDepth > 0) return;
        try
        {
            if (commit && transactionSpoiled)
                throw new InvalidOperationException("A step inside this transaction was dropped, so the transaction cannot be committed whole.");
            if (!commit || pending.Count == 0) return;
            foreach (var change in pending.Entries) unsaved.Keep(change);
            Flush();
        }
        finally
        {
            pending.Clear();
        }
    }

    private void Save(StoreBatch.Entry change)
    {
        unsaved.Keep(change);
        Flush();
    }

    // Writes every unsaved change as one commit. A full or failing disk keeps them for the next try:
    // the game goes on, reads still see them, and the player hears of it once.
    private void Flush()
    {
        try
        {
            if (unsaved.Count == 1) CommitOne(unsaved.Entries[0]);
            else WriteBatch(unsaved);
        }
        catch (SqliteException e) when (StoreFileCheck.MeansDiskTrouble(e))
        {
            if (!warnedUnsaved)
                log.Warning($"The save file {FilePath} cannot be written ({OneLine(e.Message)}); the game goes on and saves again once the disk takes writes.");
            warnedUnsaved = true;
            return;
        }
        unsaved.Clear();
        if (!warnedUnsaved) return;
        warnedUnsaved = false;
        log.Warning($"The save file {FilePath} is written again; nothing was lost.");
    }

    // One change commits on its own, without the transaction object a batch needs.
    private void CommitOne(StoreBatch.Entry change)
    {
        if (change.Deleted) WriteDelete(change.Key);
        else WriteSet(change.Key, change.Value);
        AfterCommit();
    }

    private void AfterCommit()
    {
        syncer?.Request();
        Committed?.Invoke();
    }

    private void WriteSet(string key, int value)
    {
        setStatement.Bind(1, key);
        setStatement.Bind(2, value);
        setStatement.Execute();
    }

    private void WriteDelete(string key)
    {
        deleteStatement.Bind(1, key);
        deleteStatement.Execute();
    }

    // The open transaction's changes first, then those a full disk holds back.
    private bool FindUnwritten(string key, out StoreBatch.Entry change)
    {
        ArgumentNullException.ThrowIfNull(key);
        change = default;
        if (transactionDepth > 0 && pending.TryFind(key, out change)) return true;
        return unsaved.Count > 0 && unsaved.TryFind(key, out change);
    }

    public void Dispose()
    {
        if (disposed) return;
        if (unsaved.Count > 0) Flush();
        if (unsaved.Count > 0) log.Warning($"{unsaved.Count} changes could not be written to the save file {FilePath} before closing.");
        disposed = true;
        // The syncer's connection closes first, so that ours is the last and checkpoints on closing.
        syncer?.Dispose();
        getStatement.Dispose();
        setStatement.Dispose();
        deleteStatement.Dispose();
        // The last connection to close checkpoints the log into progress.db and removes the side files.
        connection.Dispose();
    }

    private bool Lookup(string key, out long value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        getStatement.Bind(1, key);
        return getStatement.TryReadInteger(out value);
    }

    private SqliteCommand NewCommand(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    /// <summary>An open, configured store, or null with the reason when the file is not a readable store.</summary>
    private static SqliteConnection? TryOpen(string path, out string? problem, out bool walMode)
    {
        walMode = false;
        problem = File.Exists(path) ? StoreFileCheck.FindProblem(path) : null;
        if (problem != null) return null;
        var connection = StoreFileCheck.Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            walMode = Configure(connection);
            return connection;
        }
        catch (SqliteException e) when (StoreFileCheck.MeansDamaged(e))
        {
            connection.Dispose();
            problem = e.Message;
            return null;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw StoreFileCheck.CannotOpen(path, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True when the file keeps a write-ahead log.</summary>
    private static bool Configure(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        bool wal = string.Equals(command.ExecuteScalar() as string, "wal", StringComparison.OrdinalIgnoreCase);
        // WAL with synchronous=NORMAL: a commit appends to the log and hands it to the operating system,
        // which a crash of the process does not undo; the syncer makes it safe from a power cut soon
        // after, off the frame loop. The rollback journal (a file system without WAL) keeps
        // synchronous=FULL, where a commit returns synced to disk.
        command.CommandText = wal
            ? "PRAGMA synchronous = NORMAL; CREATE TABLE IF NOT EXISTS store(key TEXT PRIMARY KEY, value INTEGER NOT NULL);"
            : "PRAGMA synchronous = FULL; CREATE TABLE IF NOT EXISTS store(key TEXT PRIMARY KEY, value INTEGER NOT NULL);";
        command.ExecuteNonQuery();
        return wal;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").TrimEnd('.', ' ');
}
