using Microsoft.Data.Sqlite;
using Ringside.Engine.Store;

namespace Ringside.Engine.Tests.Store;

/// <summary>
/// Commits return before they are synced; the background sync must still bring each of them, a
/// transaction whole, into the database file itself, which is what a power cut cannot take.
/// </summary>
public sealed class StoreSyncTests : StoreFolderTest
{
    [Fact]
    public void SetsAndATransaction_ReachTheDatabaseFileItselfAfterTheyReturn()
    {
        // Declared first so it is disposed last: the store's sync thread may still signal it until the store is disposed.
        using var synced = new SemaphoreSlim(0);
        using var store = new KeyValueStore(folder.Path, log, syncDelay: TimeSpan.FromMilliseconds(20));
        store.Synced += () => synced.Release();

        store.SetInt("money", 1500);
        using (var step = store.BeginTransaction())
        {
            store.SetInt("(0.00, 0.00)", 2);
            store.DeleteKey("money");
            store.SetInt("money", 1450);
            step.Commit();
        }

        // Without its log, the database file holds what was synced: all of it, once the sync caught up.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        Dictionary<string, long> onDisk;
        do
        {
            synced.Wait(TimeSpan.FromSeconds(1));
            onDisk = DatabaseFileAlone();
        } while (onDisk.Count < 2 && DateTime.UtcNow < deadline);

        Assert.Equal(new Dictionary<string, long> { ["money"] = 1450, ["(0.00, 0.00)"] = 2 }, onDisk);
        // The game itself never waited: what it reads is what it wrote.
        Assert.Equal(1450, store.GetInt("money"));
    }

    private Dictionary<string, long> DatabaseFileAlone()
    {
        string copy = folder.File("alone-" + Guid.NewGuid().ToString("N") + ".db");
        File.Copy(folder.File(KeyValueStore.FileName), copy);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM store";
        var values = new Dictionary<string, long>();
        try
        {
            using var reader = command.ExecuteReader();
            while (reader.Read()) values[reader.GetString(0)] = reader.GetInt64(1);
        }
        catch (SqliteException)
        {
            // Not even the table has reached the file yet.
        }
        return values;
    }
}
