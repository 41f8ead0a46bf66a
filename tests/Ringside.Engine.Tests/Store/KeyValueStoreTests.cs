/*
 * Covers the everyday contract of KeyValueStore: reading, writing and deleting integers by key,
 * and finding them again after a reopen. Tests on persistence close one store and open another on
 * the same folder, so the second has to load from the file. ReadRawKeys and Execute go around the
 * store with plain SQLite connections, to see what was written or to plant values SetInt could not
 * produce. They are used while no store is open.
 */
using Microsoft.Data.Sqlite;
using Ringside.Engine.Store;

namespace Ringside.Engine.Tests.Store;

public sealed class KeyValueStoreTests : StoreFolderTest
{
    [Fact]
    public void GetSetHasAndDelete_DoWhatTheySay()
    {
        using var store = Open();

        Assert.False(store.HasKey("money"));
        Assert.Equal(0, store.GetInt("money"));
        // The fallback differs from zero here and below, so a missing key can be told from a
        // stored 0.
        Assert.Equal(-5, store.GetInt("money", -5));

        store.SetInt("money", 120);
        Assert.True(store.HasKey("money"));
        Assert.Equal(120, store.GetInt("money", -5));

        store.SetInt("money", 80);
        Assert.Equal(80, store.GetInt("money"));

        store.DeleteKey("money");
        Assert.False(store.HasKey("money"));
        Assert.Equal(-5, store.GetInt("money", -5));
        // Deleting a key that is already gone must pass without an exception.
        store.DeleteKey("money");

        // A stored zero is a value, not an absent key.
        store.SetInt("level", 0);
        Assert.True(store.HasKey("level"));
        Assert.Equal(0, store.GetInt("level", 9));
    }

    [Fact]
    public void ReopenedStore_ReadsEveryValueAndLogsNothing()
    {
        using (var store = Open())
        {
            store.SetInt("money", 1500);
            store.SetInt("level", 3);
            // The extremes of int show that no value is reserved as a marker for "absent".
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
        }

        using (var store = Open())
        {
            Assert.Equal(1500, store.GetInt("money"));
            Assert.Equal(3, store.GetInt("level"));
            Assert.Equal(int.MinValue, store.GetInt("min"));
            Assert.Equal(int.MaxValue, store.GetInt("max"));
            Assert.False(store.HasKey("gone"));
        }
        Assert.Empty(log.Recent);
        // A clean close leaves the database alone in the folder, with no write-ahead log,
        // shared-memory file or moved copy next to it.
        Assert.Equal([KeyValueStore.FileName], Directory.GetFiles(folder.Path, "progress.db*").Select(Path.GetFileName));
    }

    /// <summary>
    /// The keys look like quotes, SQL, parameter names, wildcards, non-Latin text or blanks. They
    /// come back unchanged only if they are treated as data and not trimmed or spliced into a
    /// statement.
    /// </summary>
    [Theory]
    [InlineData("(2.00, 0.00)")]
    [InlineData("it's")]
    [InlineData("say \"hi\"")]
    [InlineData("a;b;c")]
    [InlineData("'); DROP TABLE store; --")]
    [InlineData("x' OR '1'='1")]
    [InlineData("$key")]
    [InlineData("?1")]
    [InlineData("%_*")]
    [InlineData("ключ 鍵 🥊")]
    [InlineData("  padded  ")]
    [InlineData("two\nlines")]
    [InlineData("")]
    public void OddKeys_RoundTripAndAreStoredVerbatim(string key)
    {
        using (var store = Open())
        {
            // A second row exposes a statement that reads, overwrites or deletes more than the key
            // it was given.
            store.SetInt("neighbour", 7);
            store.SetInt(key, 42);
        }

        using (var store = Open())
        {
            Assert.True(store.HasKey(key));
            Assert.Equal(42, store.GetInt(key));
            Assert.Equal(7, store.GetInt("neighbour"));
        }
        // Another SQLite tool sees exactly the key the game wrote.
        Assert.Equal(new[] { "neighbour", key }.Order(StringComparer.Ordinal), ReadRawKeys().Order(StringComparer.Ordinal));

        using (var store = Open())
        {
            store.DeleteKey(key);
            Assert.False(store.HasKey(key));
            Assert.Equal(7, store.GetInt("neighbour"));
        }
    }

    [Fact]
    public void KeysDifferingInCaseOrSpacing_AreSeparate()
    {
        // All three are kept at once, so any folding of case or trimming would make a later set
        // overwrite an earlier one.
        using var store = Open();
        store.SetInt("Money", 1);
        store.SetInt("money", 2);
        store.SetInt("money ", 3);

        Assert.Equal(1, store.GetInt("Money"));
        Assert.Equal(2, store.GetInt("money"));
        Assert.Equal(3, store.GetInt("money "));
    }

    [Fact]
    public void AFileMadeByAnotherSqliteToolWithTheSameTable_IsRead()
    {
        using (var other = new SqliteConnection($"Data Source={folder.File(KeyValueStore.FileName)};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            // Written in lower case on purpose of the check: the table has to be recognised by its
            // shape, not by the exact text that created it.
            command.CommandText = "create table store(key text primary key, value integer not null); insert into store values ('money', 900);";
            command.ExecuteNonQuery();
        }

        using var store = Open();
        Assert.Equal(900, store.GetInt("money"));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void AValueTooLargeForAnInt_IsClampedNotWrapped()
    {
        using (var store = Open()) store.SetInt("money", 1);
        // 5000000000 exceeds int.MaxValue, 2147483647. Cutting it to 32 bits would give 705032704,
        // a believable but wrong amount.
        Execute("UPDATE store SET value = 5000000000 WHERE key = 'money'");

        using (var store = Open())
            Assert.Equal(int.MaxValue, store.GetInt("money"));
    }

    /// <summary>
    /// SQLite lets a column hold text or a fraction despite its declared type. GetInt then gives
    /// the caller's default, while HasKey still reports the row.
    /// </summary>
    [Theory]
    [InlineData("'a lot'")]
    [InlineData("2.5")]
    public void AValueThatIsNoInteger_ReadsAsTheDefault_UnderAKeyThatExists(string sqlValue)
    {
        using (var store = Open()) store.SetInt("money", 1);
        Execute($"UPDATE store SET value = {sqlValue} WHERE key = 'money'");

        using var reopened = Open();
        Assert.Equal(-1, reopened.GetInt("money", -1));
        Assert.True(reopened.HasKey("money"));
    }

    // A payout reads and writes the money on the frame loop, which must allocate nothing. The
    // background syncer allocates on its own thread, which this counter does not see.
    [Fact]
    public void ReadsWritesAndDeletes_AllocateNothingOnTheCallersThread()
    {
        using var store = Open();
        // Called directly and never turned into a delegate, so the captured store costs no heap
        // allocation that would upset the count.
        void Round(int i)
        {
            store.SetInt("Money", i);
            _ = store.GetInt("Money");
            _ = store.HasKey("Money");
            _ = store.GetInt("absent", 3);
            store.SetInt("gone", i);
            store.DeleteKey("gone");
        }
        // A first pass outside the measurement absorbs one-time costs such as first-use set-up,
        // and creates the "Money" row.
        Round(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 50; i++) Round(i);
        // Exactly zero is required over 50 rounds, so even a single small allocation fails the
        // test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(50, store.GetInt("Money"));
        Assert.False(store.HasKey("gone"));
    }

    [Fact]
    public void AClosedStore_RefusesCalls()
    {
        var store = Open();
        store.Dispose();
        // Disposing twice must be harmless; the calls below must still be refused afterwards.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("money", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("money"));
    }

    /// <summary>
    /// Opens the file read-only on its own connection, so the keys come from disk and not from the
    /// store's memory.
    /// </summary>
    private List<string> ReadRawKeys()
    {
        using var connection = new SqliteConnection($"Data Source={folder.File(KeyValueStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM store";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }

    /// <summary>
    /// Changes the file behind the store's back. Callers close the store first and open a new one
    /// afterwards to see the effect.
    /// </summary>
    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={folder.File(KeyValueStore.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
