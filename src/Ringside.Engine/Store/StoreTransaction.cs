namespace Ringside.Engine.Store;

/// <summary>
/// One step of the game written whole or not at all. While it is open, the store's sets and deletes
/// collect in one <see cref="StoreBatch"/> (its reads see them); <see cref="Commit"/> writes the batch
/// in one SQLite transaction, as durable as a single set. Disposed without a commit, the batch is
/// dropped. A transaction begun inside another joins it: the outermost commit writes everything.
/// </summary>
public sealed class StoreTransaction : IDisposable
{
    private readonly KeyValueStore store;
    private bool done;

    internal StoreTransaction(KeyValueStore store) => this.store = store;

    public void Commit()
    {
        ObjectDisposedException.ThrowIf(done, this);
        done = true;
        store.EndTransaction(commit: true);
    }

    public void Dispose()
    {
        if (done) return;
        done = true;
        store.EndTransaction(commit: false);
    }
}
