/*
 * Checks who owns the store: a Runtime opens it on first use of its Store property and closes it
 * when disposed, and a GameHost passes its own disposal on to that store and removes its data
 * folder. Whether the store is open is judged from outside, by the database and -wal files on disk
 * and by ObjectDisposedException after closing.
 */
using Ringside.Engine.Hosting;
using Ringside.Engine.Store;

namespace Ringside.Engine.Tests.Store;

public sealed class RuntimeStoreTests
{
    [Fact]
    public void ARuntimeWithoutADataDirectory_HasNoStore()
    {
        // Construction without a directory must succeed; it is reading Store that fails.
        var runtime = new Runtime(new RuntimeOptions { LogConsole = TextWriter.Null });

        var e = Assert.Throws<InvalidOperationException>(() => runtime.Store);
        Assert.Contains("data directory", e.Message);
    }

    [Fact]
    public void TheStore_OpensOnFirstUseInTheDataDirectoryAndClosesWithTheRuntime()
    {
        using var folder = new TempFolder();
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder.Path, LogConsole = TextWriter.Null });
        // Nothing may be created yet, as building the runtime does not open the store.
        Assert.False(File.Exists(folder.File(KeyValueStore.FileName)));

        runtime.Store.SetInt("money", 250);
        // Repeated reads must give one instance, or a second connection would open on the same
        // file.
        Assert.Same(runtime.Store, runtime.Store);
        Assert.Equal(folder.File(KeyValueStore.FileName), runtime.Store.FilePath);
        // The log file beside the database shows that the connection is open and gives the check
        // after Dispose its meaning.
        Assert.True(File.Exists(folder.File(KeyValueStore.FileName + "-wal")));

        runtime.Dispose();

        // Closing the last connection folds the log into the file and removes it; an open one would keep it.
        Assert.False(File.Exists(folder.File(KeyValueStore.FileName + "-wal")));
        Assert.Throws<ObjectDisposedException>(() => runtime.Store);
        // A new store reads the value from disk, which proves that disposal kept the write.
        using var reopened = new KeyValueStore(folder.Path, runtime.Log);
        Assert.Equal(250, reopened.GetInt("money"));
    }

    [Fact]
    public void DisposingAHost_ClosesItsStoreAndRemovesItsTemporaryFolder()
    {
        var host = new GameHost(_ => { });
        host.Runtime.Store.SetInt("money", 1);
        // Held in a local because the check after disposal must reach the store itself, not the
        // runtime's property.
        var store = host.Runtime.Store;

        host.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.GetInt("money"));
        Assert.False(Directory.Exists(host.DataDirectory));
    }
}
