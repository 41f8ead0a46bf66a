/*
 * Checks what KeyValueStore does when the file it opens is not a usable store: the file is moved
 * aside under a time-stamped name, one warning is logged and an empty store takes its place.
 * MakeDamagedFile plants the damage at path and returns its bytes, and Open then starts the store
 * with a fixed clock so the new name is known beforehand. WriteStore and ExecuteRaw supply the
 * real databases that some kinds of damage start from. The store must be closed before a test
 * reads or replaces its file.
 */
using Microsoft.Data.Sqlite;
using Ringside.Engine.Logging;
using Ringside.Engine.Store;

namespace Ringside.Engine.Tests.Store;

public sealed class DamagedStoreTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 12, 22, 20, 14, 8, TimeSpan.Zero);
    /// <summary>
    /// The suffix is Now in UTC as year, month, day, a dash, then hours, minutes and seconds.
    /// Change the two together.
    /// </summary>
    private const string MovedName = "progress.db.damaged-20261222-201408";

    private readonly TempFolder folder = new();
    private readonly Logger log;
    private readonly string path;

    public DamagedStoreTests()
    {
        // Console output is discarded, while log.Recent and ringside.log in the folder still
        // receive the lines that the tests check.
        log = new Logger(folder.Path, TextWriter.Null);
        path = folder.File(KeyValueStore.FileName);
    }

    public void Dispose() => folder.Dispose();

    private KeyValueStore Open() => new(folder.Path, log, new FixedClock(Now));

    [Theory]
    [InlineData("random bytes")]
    [InlineData("a text file")]
    [InlineData("only the first 50 bytes of a store")]
    [InlineData("the first half of a store")]
    [InlineData("a store with a page overwritten")]
    [InlineData("another program's database")]
    [InlineData("a store table of another shape")]
    public void ADamagedFile_IsMovedAsideUntouchedReportedOnceAndReplaced(string damage)
    {
        // Kept in memory so the moved file can be compared byte for byte, proving that the failed
        // open wrote nothing into it.
        byte[] original = MakeDamagedFile(damage);

        using (var store = Open())
        {
            // The same key exists in several of the damaged files, so this also shows that nothing
            // is salvaged from them.
            Assert.False(store.HasKey("money"));
            store.SetInt("money", 5);
            Assert.Equal(5, store.GetInt("money"));
        }

        string moved = folder.File(MovedName);
        Assert.Equal(original, File.ReadAllBytes(moved));

        string line = Assert.Single(log.Recent);
        Assert.Contains("warning: The save file " + path + " could not be read (", line);
        Assert.EndsWith("; it was moved to " + moved + " and a fresh save was started.", line);
        Assert.Contains(line, File.ReadAllText(folder.File("ringside.log")));

        // The replacement must be an ordinary store: it opens again with its value and adds no
        // second warning.
        using (var store = Open()) Assert.Equal(5, store.GetInt("money"));
        Assert.Single(log.Recent);
    }

    [Fact]
    public void TheReason_IsNamedInTheLine()
    {
        // Plain text makes SQLite answer with its "file is not a database" error, and that text
        // has to appear in the warning as the reason.
        File.WriteAllText(path, "not a save at all, just some words that are long enough to fill a header page");
        using (Open()) { }

        Assert.Contains("file is not a database", Assert.Single(log.Recent));
    }

    [Fact]
    public void SideFiles_MoveWithTheDamagedFileAndATakenNameGetsACounter()
    {
        byte[] earlier = [1, 2, 3];
        // Occupies the name the move would pick first, so the store has to choose another without
        // overwriting this file.
        File.WriteAllBytes(folder.File(MovedName), earlier);
        byte[] damaged = MakeDamagedFile("random bytes");
        byte[] wal = [9, 9, 9, 9];
        File.WriteAllBytes(path + "-wal", wal);

        using (var store = Open()) store.SetInt("money", 1);

        Assert.Equal(earlier, File.ReadAllBytes(folder.File(MovedName)));
        Assert.Equal(damaged, File.ReadAllBytes(folder.File(MovedName + "-2")));
        // The counter goes before the -wal suffix, so the moved database and its log still pair up
        // by name.
        Assert.Equal(wal, File.ReadAllBytes(folder.File(MovedName + "-2-wal")));
        // The trailing space pins the end of the name: the line must give the database's new path,
        // not that of the side file.
        Assert.Contains("moved to " + folder.File(MovedName + "-2") + " ", Assert.Single(log.Recent));
    }

    [Fact]
    public void AnEmptyFile_IsTakenAsAFreshStore()
    {
        // An empty file is what SQLite itself leaves before the first write: a valid, empty database.
        File.WriteAllBytes(path, []);
        using (var store = Open()) store.SetInt("money", 3);

        Assert.Empty(log.Recent);
        Assert.False(File.Exists(folder.File(MovedName)));
    }

    /// <summary>
    /// Leaves the chosen damage at path and returns what is on disk there. Each name must match an
    /// InlineData string above; an unknown one throws, so a misspelt case cannot pass as an
    /// undamaged folder.
    /// </summary>
    private byte[] MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "a text file":
                File.WriteAllText(path, string.Concat(Enumerable.Repeat("money=1500\nlevel=3\n", 50)));
                break;
            case "only the first 50 bytes of a store":
                // SQLite's header is 100 bytes long, so this cuts it in the middle.
                File.WriteAllBytes(path, WriteStore()[..50]);
                break;
            case "the first half of a store":
                byte[] whole = WriteStore();
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case "a store with a page overwritten":
                byte[] store = WriteStore();
                // SQLite keeps the page size big-endian at offsets 16 and 17: bytes 0x10 and 0x00
                // give 4096.
                int pageSize = (store[16] << 8) | store[17];
                // Overwrites the third page, bytes 8192 to 12287 with 4096-byte pages. The header
                // stays valid, so the damage is not visible from the start of the file.
                Array.Fill(store, (byte)0xA5, 2 * pageSize, pageSize);
                File.WriteAllBytes(path, store);
                break;
            case "another program's database":
                // A sound SQLite file that lacks the store table, so opening without an error is
                // not enough to accept it.
                ExecuteRaw("CREATE TABLE scores(name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;
            case "a store table of another shape":
                // The table name matches but value is TEXT, so the columns have to be checked as
                // well.
                ExecuteRaw("CREATE TABLE store(key TEXT PRIMARY KEY, value TEXT); INSERT INTO store VALUES ('money', 'lots');");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
        return File.ReadAllBytes(path);
    }

    /// <summary>The bytes of a closed store big enough to span many pages.</summary>
    private byte[] WriteStore()
    {
        // The store is disposed before the file is read, because until then recent writes may sit
        // in the write-ahead log and be missing from the main file.
        using (var store = new KeyValueStore(folder.Path, log))
            for (int i = 0; i < 2000; i++) store.SetInt($"cell ({i}.00, 0.00)", i);
        byte[] bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    private void ExecuteRaw(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // when the store later moves it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
