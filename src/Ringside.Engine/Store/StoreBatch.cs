namespace Ringside.Engine.Store;

/// <summary>
/// Sets and deletes in the order they were made, written to the store as one unit by
/// <see cref="KeyValueStore.Commit"/>: after a crash the file holds all of them or none.
/// </summary>
public sealed class StoreBatch
{
    private readonly List<Entry> entries = [];

    /// <summary>One change: a set of <see cref="Value"/>, or a delete when <see cref="Deleted"/>.</summary>
    public readonly record struct Entry(string Key, int Value, bool Deleted);

    public IReadOnlyList<Entry> Entries => entries;

    public int Count => entries.Count;

    public void Set(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries.Add(new Entry(key, value, Deleted: false));
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries.Add(new Entry(key, 0, Deleted: true));
    }

    /// <summary>The last change to <paramref name="key"/> in this batch, if any.</summary>
    public bool TryFind(string key, out Entry entry)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Key != key) continue;
            entry = entries[i];
            return true;
        }
        entry = default;
        return false;
    }

    public void Clear() => entries.Clear();

    // Changes written together keep only the last one per key: held back by a full disk, the batch
    // stays as small as the set of keys.
    internal void Keep(Entry change)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (entries[i].Key == change.Key) entries.RemoveAt(i);
        entries.Add(change);
    }
}
