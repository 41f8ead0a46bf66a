/*
 * Both tests cap the store's database through its own connection, write 200 long keys, and follow
 * the changes that no longer fit. Such changes stay readable from the store and are counted by
 * UnsavedCount. In the first test the cap is lifted and a further write carries them to the file;
 * in the second the store closes while still capped and must report the loss.
 */
using Ringside.Engine.Store;

namespace Ringside.Engine.Tests.Store;

/// <summary>
/// A disk that fills during play: the file is capped at its size (SQLite then reports a full disk,
/// as it does when the disk itself is full), the game keeps writing, then space comes back.
/// </summary>
public sealed class FullDiskTests : StoreFolderTest
{
    /// <summary>
    /// SQLite applies max_page_count to a single connection, so this has to run on the store's own
    /// one. Capped, the file can still fill free space in its existing pages but cannot grow;
    /// otherwise the limit is raised far beyond what the tests write.
    /// </summary>
    private static void CapAtCurrentSize(KeyValueStore store, bool capped)
    {
        using var command = store.Connection.CreateCommand();
        command.CommandText = "PRAGMA page_count";
        long pages = (long)command.ExecuteScalar()!;
        command.CommandText = $"PRAGMA max_page_count = {(capped ? pages : 1_000_000)}";
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Padding to four digits keeps the keys equally long: 7 gives "0007".
    /// </summary>
    private static string Key(int i) => $"a key long enough to fill pages quickly {i:D4}";

    /// <summary>
    /// Each row writes the same keys by a different route, since single sets, batches and
    /// transactions must all hold back what fails.
    /// </summary>
    [Theory]
    [InlineData("sets")]
    [InlineData("transactions")]
    [InlineData("batches")]
    public void WritesOnAFullDisk_WarnOnceAreReadBackAndReachTheFileWhenSpaceReturns(string writes)
    {
        using var store = new KeyValueStore(folder.Path, log);
        store.SetInt("Money", 50);
        CapAtCurrentSize(store, capped: true);

        for (int i = 0; i < 200; i++)
        {
            if (writes == "sets")
            {
                store.SetInt(Key(i), i);
            }
            else if (writes == "batches")
            {
                var batch = new StoreBatch();
                batch.Set(Key(i), i);
                batch.Set("Money", 50 + i);
                store.Commit(batch);
            }
            else
            {
                using var step = store.BeginTransaction();
                store.SetInt(Key(i), i);
                store.SetInt("Money", 50 + i);
                step.Commit();
            }
        }
        // Keys must list held-back entries together with stored ones; the prefix leaves out
        // "Money".
        Assert.Equal(200, store.Keys().Count(k => k.StartsWith("a key", StringComparison.Ordinal)));
        // Deletes while the disk is full, so a removal has to be remembered like a value and must
        // win over earlier held-back amounts.
        store.DeleteKey("Money");

        // Guards the test itself: if the rows had fitted in the existing pages, the checks below
        // would prove nothing.
        Assert.True(store.UnsavedCount > 0, "the cap never filled the file");
        Assert.Single(log.Recent, line => line.Contains("cannot be written"));
        Assert.Contains(store.FilePath, log.Recent[0]);
        for (int i = 0; i < 200; i++) Assert.Equal(i, store.GetInt(Key(i), -1));
        Assert.False(store.HasKey("Money"));

        CapAtCurrentSize(store, capped: false);
        // Lifting the cap alone writes nothing back here; this next write is what gives the store
        // the occasion to flush the rest.
        store.SetInt("Level", 2);

        Assert.Equal(0, store.UnsavedCount);
        Assert.Contains(log.Recent, line => line.Contains("is written again"));
        // Read through a separate connection, so values held only in the store's memory cannot
        // satisfy the checks.
        var file = StoreFile.Read(folder);
        for (int i = 0; i < 200; i++) Assert.Equal(i, file[Key(i)]);
        Assert.False(file.ContainsKey("Money"));
        Assert.Equal(2, file["Level"]);
    }

    [Fact]
    public void ChangesStillHeldBackAtClose_AreTriedOnceMoreAndReportedIfLost()
    {
        // Not a using declaration, because Dispose is the step under test and the log is examined
        // after it.
        var store = new KeyValueStore(folder.Path, log);
        CapAtCurrentSize(store, capped: true);
        for (int i = 0; i < 200; i++) store.SetInt(Key(i), i);
        // Taken before Dispose, since the closing message must name this same number. The cap is
        // still on, so the last attempt fails as well.
        int unsaved = store.UnsavedCount;

        store.Dispose();

        Assert.True(unsaved > 0);
        Assert.Contains(log.Recent, line => line.Contains($"{unsaved} changes could not be written"));
    }
}
