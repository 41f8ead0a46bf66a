using Microsoft.Data.Sqlite;
using Ringside.Engine.Logging;

namespace Ringside.Engine.Store;

/// <summary>
/// Integers under text keys in <c>progress.db</c>, one SQLite table <c>store(key, value)</c> that any
/// SQLite tool can read. Every set commits before it returns, unless a <see cref="StoreTransaction"/>
/// is open: then the step's writes commit together. A file that is not a readable store is moved
/// aside (never overwritten), reported in one log line, and replaced by a fresh store.
/// Not thread-safe: the runtime uses it from the frame loop's thread.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "progress.db";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand getCommand;
    private readonly SqliteCommand setCommand;
    private readonly SqliteCommand deleteCommand;
    private readonly SqliteParameter getKey;
    private readonly SqliteParameter setKey;
    private readonly SqliteParameter setValue;
    private readonly SqliteParameter deleteKey;
    private readonly StoreBatch pending = new();
    private int transactionDepth;
    private bool transactionSpoiled;
    private bool disposed;

    /// <param name="dataDirectory">Folder of the save; created if missing.</param>
    /// <param name="log">Where the line about a damaged file goes.</param>
    /// <param name="clock">Stamps the name of a damaged file moved aside; the system clock when null.</param>
    public KeyValueStore(string dataDirectory, Logger log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        Directory.CreateDirectory(dataDirectory);
        FilePath = Path.GetFullPath(Path.Combine(dataDirectory, FileName));

        var opened = TryOpen(FilePath, out string? problem);
        if (opened == null)
        {
            string movedTo = DamagedStoreFile.MoveAside(FilePath, (clock ?? TimeProvider.System).GetUtcNow());
            log.Warning($"The save file {FilePath} could not be read ({OneLine(problem!)}); it was moved to {movedTo} and a fresh save was started.");
            opened = TryOpen(FilePath, out problem)
                ?? throw new IOException($"A fresh save file {FilePath} could not be opened: {problem}");
        }
        connection = opened;

        // Prepared once and reused: a set only rebinds its two parameters.
        getCommand = NewCommand("SELECT value FROM store WHERE key = $key");
        getKey = getCommand.Parameters.Add("$key", SqliteType.Text);
        setCommand = NewCommand(
            "INSERT INTO store(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
        setKey = setCommand.Parameters.Add("$key", SqliteType.Text);
        setValue = setCommand.Parameters.Add("$value", SqliteType.Integer);
        deleteCommand = NewCommand("DELETE FROM store WHERE key = $key");
        deleteKey = deleteCommand.Parameters.Add("$key", SqliteType.Text);
        getCommand.Prepare();
        setCommand.Prepare();
        deleteCommand.Prepare();
    }

    /// <summary>Full path of <c>progress.db</c>.</summary>
    public string FilePath { get; }

    /// <summary>
    /// After each commit is on disk: the points where a crash leaves the file as it is now. Crash
    /// and atomicity tests stop or look at the save here.
    /// </summary>
    public event Action? Committed;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (FindPending(key, out var change)) return change.Deleted ? defaultValue : change.Value;
        object? value = Lookup(key);
        // INTEGER holds 64 bits; a value put there by another tool is clamped rather than wrapped.
        return value is long v ? (int)Math.Clamp(v, int.MinValue, int.MaxValue) : defaultValue;
    }

    /// <summary>
    /// Stores the value and commits: when this returns, a crash or power cut keeps it. Inside a
    /// transaction it joins the transaction's batch instead.
    /// </summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (transactionDepth > 0)
        {
            pending.Set(key, value);
            return;
        }
        WriteSet(key, value);
        Committed?.Invoke();
    }

    public bool HasKey(string key) => FindPending(key, out var change) ? !change.Deleted : Lookup(key) != null;

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (transactionDepth > 0)
        {
            pending.Delete(key);
            return;
        }
        WriteDelete(key);
        Committed?.Invoke();
    }

    /// <summary>Opens a step whose sets and deletes reach the file together; see <see cref="StoreTransaction"/>.</summary>
    public StoreTransaction BeginTransaction()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (transactionDepth == 0) transactionSpoiled = false;
        transactionDepth++;
        return new StoreTransaction(this);
    }

    /// <summary>Every key on file, in key order (not the pending changes of an open transaction).</summary>
    public IReadOnlyList<string> Keys()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        using var command = NewCommand("SELECT key FROM store ORDER BY key");
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }

    /// <summary>True while a transaction is open.</summary>
    public bool InTransaction => transactionDepth > 0;

    /// <summary>Writes the batch's changes in their order as one SQLite transaction, durable when this returns.</summary>
    public void Commit(StoreBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batch.Count == 0) return;
        using var transaction = connection.BeginTransaction(deferred: false);
        setCommand.Transaction = transaction;
        deleteCommand.Transaction = transaction;
        try
        {
            foreach (var change in batch.Entries)
            {
                if (change.Deleted) WriteDelete(change.Key);
                else WriteSet(change.Key, change.Value);
            }
            transaction.Commit();
        }
        finally
        {
            setCommand.Transaction = null;
            deleteCommand.Transaction = null;
        }
        Committed?.Invoke();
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
            if (commit) Commit(pending);
        }
        finally
        {
            pending.Clear();
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        getCommand.Dispose();
        setCommand.Dispose();
        deleteCommand.Dispose();
        // The last connection to close checkpoints the log into progress.db and removes the side files.
        connection.Dispose();
    }

    private void WriteSet(string key, int value)
    {
        setKey.Value = key;
        setValue.Value = (long)value;
        setCommand.ExecuteNonQuery();
    }

    private void WriteDelete(string key)
    {
        deleteKey.Value = key;
        deleteCommand.ExecuteNonQuery();
    }

    private bool FindPending(string key, out StoreBatch.Entry change)
    {
        ArgumentNullException.ThrowIfNull(key);
        change = default;
        return transactionDepth > 0 && pending.TryFind(key, out change);
    }

    private object? Lookup(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        getKey.Value = key;
        return getCommand.ExecuteScalar();
    }

    private SqliteCommand NewCommand(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    /// <summary>An open, configured store, or null with the reason when the file is not a readable store.</summary>
    private static SqliteConnection? TryOpen(string path, out string? problem)
    {
        problem = File.Exists(path) ? StoreFileCheck.FindProblem(path) : null;
        if (problem != null) return null;
        var connection = StoreFileCheck.Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            Configure(connection);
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

    private static void Configure(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        // WAL with synchronous=FULL: a commit appends to the log and syncs it once, so a set is durable
        // when it returns at the price of one fsync. The rollback journal would sync the journal and
        // then the database on every commit. Where the file system cannot do WAL the mode stays the
        // rollback journal, which synchronous=FULL also makes durable.
        command.CommandText = """
            PRAGMA journal_mode = WAL;
            PRAGMA synchronous = FULL;
            CREATE TABLE IF NOT EXISTS store(key TEXT PRIMARY KEY, value INTEGER NOT NULL);
            """;
        command.ExecuteNonQuery();
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").TrimEnd('.', ' ');
}
